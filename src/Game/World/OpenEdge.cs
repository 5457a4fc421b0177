using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.World;

/// <summary>
/// A stretch of road with no curb on one or both sides, narrowed to a bridge: a runner who goes past its
/// edge falls. Distances are along the track from its start, in world units.
/// </summary>
public sealed class OpenEdge : Component
{
    /// <summary>Past the deck's edge by this much, a runner's feet are off the road.</summary>
    public const float FallMargin = 0.15f;

    /// <summary>Over this length at each end the deck narrows from its full width to the bridge.</summary>
    public const float TaperLength = 1.5f;

    public float From;
    public float To;
    public EdgeSide Side = EdgeSide.Both;

    /// <summary>Half the deck's width along the open stretch.</summary>
    public float DeckHalfWidth = 1.5f;

    public bool IsOpenLeft => Side != EdgeSide.Right;

    public bool IsOpenRight => Side != EdgeSide.Left;

    /// <summary>Whether a runner at this distance and lateral offset has gone past the open edge.</summary>
    public bool IsOffTheRoad(float distance, float lateral)
    {
        if (distance < From || distance > To)
        {
            return false;
        }

        var limit = DeckHalfWidth + FallMargin;
        return (IsOpenLeft && lateral < -limit) || (IsOpenRight && lateral > limit);
    }

    /// <summary>The deck's half-width on one side at a distance: full width away from the stretch, tapering in at its ends.</summary>
    public float HalfWidthAt(float distance, float fullHalfWidth, bool leftSide)
    {
        if (leftSide ? !IsOpenLeft : !IsOpenRight)
        {
            return fullHalfWidth;
        }

        var inside = MathF.Min(distance - (From - TaperLength), (To + TaperLength) - distance);
        if (inside <= 0f)
        {
            return fullHalfWidth;
        }

        var t = MathF.Min(inside / TaperLength, 1f);
        return fullHalfWidth + (DeckHalfWidth - fullHalfWidth) * t;
    }
}
