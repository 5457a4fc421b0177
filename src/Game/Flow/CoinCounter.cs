using System.Globalization;
using PodiumRush.Game.Race;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Flow;

/// <summary>The race screen's count of the coins the player has taken; the text changes only with the count.</summary>
public sealed class CoinCounter : Component
{
    public Text? CountText;

    private int _shown = -1;

    protected override void OnUpdate()
    {
        var coins = GameSession.Of(Engine).TrackManager?.Tally?.Coins ?? 0;
        if (coins == _shown || CountText is null)
        {
            return;
        }

        _shown = coins;
        CountText.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
