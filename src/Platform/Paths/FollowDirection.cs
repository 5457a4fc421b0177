namespace PodiumRush.Platform.Paths;

/// <summary>Which way a path follower travels: towards path position 1 or towards 0.</summary>
public enum FollowDirection
{
    Forward,
    Backward,
}
