namespace PodiumRush.Platform.Particles;

/// <summary>Where particles are born and which way they set off, in the emitter's local space.</summary>
public enum EmitterShape
{
    /// <summary>From a disc of the radius in the local xz plane, within the cone angle of local up.</summary>
    Cone,

    /// <summary>From inside a sphere of the radius, outwards from its centre.</summary>
    Sphere,

    /// <summary>From inside a box of the box size, along local up.</summary>
    Box,
}
