using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// Gathers capsules turned to face the eye (<see cref="FacingCapsuleShape"/>, any of its levels) into one batch. Each vertex's
/// normal is its offset from its end in radii, square to the line of sight, unit length on the outline.
/// Interpolated across a triangle it stays the offset of that pixel (zero on the axis): the facing shader
/// adds the part towards the eye that makes it a unit normal, which is the normal of the round capsule
/// there, so the light and the rim fall as on the round shape.
/// </summary>
internal sealed class FacingCapsuleBuilder : CapsuleBatch
{
    /// <summary>Adds a capsule given in the game's world, seen from <paramref name="eye"/>.</summary>
    public void Add(FacingCapsuleShape shape, Vector3 start, Vector3 end, float startRadius, float endRadius, Vector3 eye, RaylibColor color, Vector2 rim)
    {
        Append(shape, color, rim, out var positions, out var normals);
        var from = RaylibSpace.ToRaylib(start);
        var to = RaylibSpace.ToRaylib(end);
        var eyePoint = RaylibSpace.ToRaylib(eye);
        var sight = (from + to) * 0.5f - eyePoint;
        var sightLength = sight.Length();
        sight = sightLength > 1e-6f ? sight / sightLength : -Vector3.UnitZ;

        // Along: the axis as the eye sees it; any direction square to the sight when it points at the eye.
        var axis = to - from;
        var along = axis - (sight * Vector3.Dot(axis, sight));
        var seenLength = along.Length();
        along = seenLength > 1e-6f
            ? along / seenLength
            : Vector3.Normalize(Vector3.Cross(sight, MathF.Abs(sight.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        if (seenLength <= MathF.Abs(startRadius - endRadius))
        {
            // Seen nearly end on, one end's circle holds the other's: the outline is the larger circle.
            startRadius = endRadius = MathF.Max(startRadius, endRadius);
        }

        // Counter-clockwise in (along, across) is then counter-clockwise seen from the eye.
        var across = Vector3.Cross(along, sight);
        var offsets = shape.Offsets;
        var firstEnd = shape.FirstEndVertex;
        var startPull = Pull(from, startRadius, eyePoint);
        var endPull = Pull(to, endRadius, eyePoint);
        for (var i = 0; i < positions.Length; i++)
        {
            var offset = offsets[i];
            var normal = (along * offset.X) + (across * offset.Y);
            normals[i] = normal;
            var outline = i < firstEnd ? from + (normal * startRadius) : to + (normal * endRadius);
            positions[i] = eyePoint + ((outline - eyePoint) * (i < firstEnd ? startPull : endPull));
        }
    }

    /// <summary>
    /// How far along the line from the eye an end's outline is moved, so it stands as deep as the front of
    /// its sphere: pieces then hide each other as their round surfaces would (an eye in front of the head,
    /// a forearm's end inside the hand), and the outline seen from the eye stays where it was.
    /// </summary>
    private static float Pull(Vector3 centre, float radius, Vector3 eye)
    {
        var distance = Vector3.Distance(centre, eye);
        return distance > 2f * radius ? (distance - radius) / distance : 0.5f;
    }
}
