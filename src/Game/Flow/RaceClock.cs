using PodiumRush.Game.Race;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Flow;

/// <summary>
/// Drives the HUD timer with the race time: shown from the start while the race screen is up, in m:ss,
/// running on through a fall and a retry; hidden on the other screens.
/// </summary>
public sealed class RaceClock : Component
{
    public SemiStaticElementsManager? Timer;

    private bool _shown;

    protected override void OnStart()
    {
        Timer?.HideCanvas();
        Timer?.ShowTimer();
    }

    protected override void OnUpdate()
    {
        var track = GameSession.Of(Engine).TrackManager;
        var racing = track is { IsRaceUnderWay: true } && GameSession.Of(Engine).GameManager?.TopState is CoreGameState;
        if (racing != _shown)
        {
            _shown = racing;
            if (racing)
            {
                Timer?.ShowCanvas();
            }
            else
            {
                Timer?.HideCanvas();
            }
        }

        if (racing)
        {
            Timer?.SetTime((int)track!.RaceSeconds);
        }
    }
}
