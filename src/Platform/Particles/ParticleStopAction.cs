namespace PodiumRush.Platform.Particles;

/// <summary>What a particle system does to its object once it has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
