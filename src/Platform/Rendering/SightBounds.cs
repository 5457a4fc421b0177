using System.Numerics;

namespace PodiumRush.Platform.Rendering;

/// <summary>
/// A renderer's sphere in the world for sight tests, with the placement's inverse and axis scales, kept
/// until its placement, shape or mesh changes, so a scene's unmoved scenery costs no matrix work frame
/// after frame. The inverse is made when first asked for: a crowd's stickmen move every frame, and most
/// are ruled out by their sphere alone.
/// </summary>
internal sealed class SightBounds
{
    private int _worldVersion = -1;
    private MeshData? _mesh;
    private int _meshVersion;
    private PrimitiveShape _shape;
    private Matrix4x4 _world;
    private Matrix4x4 _toLocal;
    private bool _isInvertible;
    // Nothing to invert before the first refresh: not invertible, as a sphere never refreshed is never tested.
    private bool _inverted = true;

    public Vector3 Centre { get; private set; }

    /// <summary>The sphere's radius before any margin.</summary>
    public float Radius { get; private set; }

    /// <summary>How much the placement stretches each local axis.</summary>
    public Vector3 Scale { get; private set; }

    /// <summary>World to local space; only when <see cref="IsInvertible"/>.</summary>
    public Matrix4x4 ToLocal
    {
        get
        {
            Invert();
            return _toLocal;
        }
    }

    public bool IsInvertible
    {
        get
        {
            Invert();
            return _isInvertible;
        }
    }

    public void Refresh(MeshRenderer renderer, Vector3 localMin, Vector3 localMax)
    {
        var transform = renderer.Transform;
        // Reading the matrix first brings the transform up to date, so its version is the one this sphere is of.
        var world = transform.LocalToWorldMatrix;
        var mesh = renderer.Mesh;
        if (transform.WorldVersion == _worldVersion && mesh == _mesh && (mesh is null || mesh.Version == _meshVersion) && renderer.Shape == _shape)
        {
            return;
        }

        _worldVersion = transform.WorldVersion;
        _mesh = mesh;
        _meshVersion = mesh?.Version ?? 0;
        _shape = renderer.Shape;
        var scale = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        Centre = Vector3.Transform((localMin + localMax) * 0.5f, world);
        Radius = ((localMax - localMin) * 0.5f * scale).Length();
        Scale = scale;
        _world = world;
        _inverted = false;
    }

    private void Invert()
    {
        if (!_inverted)
        {
            _isInvertible = Matrix4x4.Invert(_world, out _toLocal);
            _inverted = true;
        }
    }
}
