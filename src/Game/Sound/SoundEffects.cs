namespace PodiumRush.Game.Sound;

/// <summary>
/// The names of the game's sound effects, as the audio service knows them. Game code plays them with
/// <c>Engine.Services.Audio.PlayEffect(SoundEffects.Kick)</c>; the desktop synthesizes one sound per name.
/// </summary>
public static class SoundEffects
{
    public const string Kick = "kick";
    public const string Kicked = "kicked";
    public const string BarHit = "bar_hit";
    public const string BlockSmash = "block_smash";
    public const string Splash = "splash";
    public const string SwimStroke = "swim_stroke";
    public const string Coin = "coin";
    public const string Pickup = "pickup";
    public const string Hazard = "hazard";
    public const string Fall = "fall";
    public const string FinishLine = "finish_line";
    public const string Fanfare = "fanfare";
    public const string Cheer = "cheer";
    public const string Button = "button";
    public const string Purchase = "purchase";
    public const string RaceStart = "race_start";

    /// <summary>Every effect, for hosts that prepare them all up front.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Kick, Kicked, BarHit, BlockSmash, Splash, SwimStroke, Coin, Pickup, Hazard, Fall,
        FinishLine, Fanfare, Cheer, Button, Purchase, RaceStart,
    ];

    /// <summary>The usual pitch spread of an effect, so repeats do not sound stamped out.</summary>
    public const float PitchVariation = 0.08f;
}
