namespace PodiumRush.Game.Interactions;

/// <summary>The names of the game's sound cues, as the audio side knows them.</summary>
public static class SoundCues
{
    public const string Coin = "coin";
    public const string Pickup = "pickup";
    public const string Hazard = "hazard";
    public const string Fall = "fall";
    public const string Points = "points";
}
