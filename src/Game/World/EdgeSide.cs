namespace PodiumRush.Game.World;

/// <summary>Which side of the road an open edge leaves without a curb.</summary>
public enum EdgeSide
{
    Left = 0,
    Right = 1,
    Both = 2,
}
