using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Gathers round capsules (<see cref="CapsuleShape"/>, any of its levels: a sphere split at its equator,
/// the halves drawn apart along the axis, each with its own radius) into one batch.
/// </summary>
internal sealed class CapsuleMeshBuilder : CapsuleBatch
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Adds a segment given in the space that <paramref name="toWorld"/> maps to the game's world.</summary>
    public void Add(CapsuleShape shape, in RigSegment segment, in Matrix4x4 toWorld, RaylibColor color, Vector2 rim)
    {
        Append(shape, color, rim, out var positions, out var normalsOut);
        // Each half is the template sphere scaled by its radius, turned onto the axis, moved to its end,
        // placed in the world and mirrored into raylib's space: one matrix per half, one for the normals.
        var turn = Matrix4x4.CreateFromQuaternion(BasisAlong(segment.End - segment.Start));
        var toRaylib = toWorld * Mirror;
        var normals = turn * toRaylib;
        var startHalf = Matrix4x4.CreateScale(segment.StartRadius) * turn * Matrix4x4.CreateTranslation(segment.Start) * toRaylib;
        var endHalf = Matrix4x4.CreateScale(segment.EndRadius) * turn * Matrix4x4.CreateTranslation(segment.End) * toRaylib;
        var directions = shape.Directions;
        var firstEnd = shape.FirstEndVertex;
        for (var i = 0; i < positions.Length; i++)
        {
            var direction = directions[i];
            positions[i] = Vector3.Transform(direction, i < firstEnd ? startHalf : endHalf);
            var normal = Vector3.TransformNormal(direction, normals);
            var length = normal.Length();
            normalsOut[i] = length > 1e-8f ? normal / length : Vector3.UnitY;
        }
    }

    /// <summary>A proper rotation taking +y onto the axis (any turn about it will do: the shape is round).</summary>
    private static Quaternion BasisAlong(Vector3 axis)
    {
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var y = axis / length;
        var dot = y.Y;
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var turnAxis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, y));
        return Quaternion.CreateFromAxisAngle(turnAxis, MathF.Acos(dot));
    }
}
