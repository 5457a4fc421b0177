using GameColor = PodiumRush.Platform.Mathematics.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>Distance fog: surfaces fade into <see cref="Color"/> from <see cref="Start"/> to <see cref="End"/> units from the eye.</summary>
internal readonly record struct SceneFog(GameColor Color, float Start, float End)
{
    /// <summary>Where the fog starts and ends, as shares of the camera's far plane (capped, so long views still fade).</summary>
    private const float StartShare = 0.16f;
    private const float EndShare = 0.5f;
    private const float MaxEnd = 190f;

    /// <summary>The horizon's colour: the sky's, paled towards white as the air thickens.</summary>
    public static GameColor HorizonColor(GameColor sky) =>
        new(sky.R + (1f - sky.R) * 0.45f, sky.G + (1f - sky.G) * 0.45f, sky.B + (1f - sky.B) * 0.35f);

    /// <summary>The fog for a camera: its own fog colour or the horizon's, ending well inside the far plane.</summary>
    public static SceneFog For(GameColor sky, GameColor? color, float near, float far)
    {
        var end = MathF.Min(far * EndShare, MaxEnd);
        var start = MathF.Max(near, end * StartShare / EndShare);
        return new SceneFog(color ?? HorizonColor(sky), start, end);
    }
}
