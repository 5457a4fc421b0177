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

    /// <summary>
    /// Adds a segment given in the space that <paramref name="toWorld"/> maps to the game's world (turning
    /// and scaling alike every way), seen from <paramref name="localEye"/> in that space: unless it is too
    /// near the eye, only its front (<see cref="CapsuleFront"/>) goes in.
    /// </summary>
    public void Add(CapsuleShape shape, in RigSegment segment, in Matrix4x4 toWorld, Vector3 localEye, RaylibColor color, Vector2 rim)
    {
        var (turn, template) = Facing(shape, segment, localEye);
        Append(template, color, rim, out var positions, out var normalsOut);
        // Each half is the template sphere scaled by its radius, turned onto the axis, moved to its end,
        // placed in the world and mirrored into raylib's space: one matrix per half, one for the normals.
        var toRaylib = toWorld * Mirror;
        var normals = turn * toRaylib;
        var startHalf = Matrix4x4.CreateScale(segment.StartRadius) * turn * Matrix4x4.CreateTranslation(segment.Start) * toRaylib;
        var endHalf = Matrix4x4.CreateScale(segment.EndRadius) * turn * Matrix4x4.CreateTranslation(segment.End) * toRaylib;
        var directions = template.Directions;
        var firstEnd = template.FirstEndVertex;
        for (var i = 0; i < positions.Length; i++)
        {
            var direction = directions[i];
            positions[i] = Vector3.Transform(direction, i < firstEnd ? startHalf : endHalf);
            var normal = Vector3.TransformNormal(direction, normals);
            var length = normal.Length();
            normalsOut[i] = length > 1e-8f ? normal / length : Vector3.UnitY;
        }
    }

    /// <summary>
    /// The turn taking the template's +y onto the axis and its +z to the eye's side of it, with the front
    /// seen from there; the whole shape, turned any way about the axis, when the eye is too near.
    /// </summary>
    private static (Matrix4x4 Turn, RoundCapsuleTemplate Template) Facing(CapsuleShape shape, in RigSegment segment, Vector3 localEye)
    {
        var axis = segment.End - segment.Start;
        var length = axis.Length();
        var toEye = localEye - (segment.Start + segment.End) * 0.5f;
        var distance = toEye.Length();
        var reach = length * 0.5f + MathF.Max(segment.StartRadius, segment.EndRadius);
        if (reach > distance * CapsuleFront.NearestShare)
        {
            return (Matrix4x4.CreateFromQuaternion(BasisAlong(axis)), shape);
        }

        var sight = toEye / distance;
        // A sphere (both ends at one point) may take any axis: one square to the sight leaves out the most.
        var y = length > 1e-6f ? axis / length : Perpendicular(sight);
        var along = Vector3.Dot(sight, y);
        var side = sight - along * y;
        var sideLength = side.Length();
        var z = sideLength > 1e-4f ? side / sideLength : Perpendicular(y);
        var x = Vector3.Cross(y, z);
        var turn = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return (turn, shape.FrontFor(along));
    }

    /// <summary>Some unit direction square to the given unit one.</summary>
    private static Vector3 Perpendicular(Vector3 unit) =>
        Vector3.Normalize(Vector3.Cross(unit, MathF.Abs(unit.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));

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
