using PodiumRush.Game.Characters;
using PodiumRush.Game.Content;
using PodiumRush.Game.Flow;
using PodiumRush.Game.Interactions;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Race;
using PodiumRush.Game.Telemetry;
using PodiumRush.Platform;

namespace PodiumRush.Game;

/// <summary>
/// The game's state for the life of one engine: the player data store, the content, the contact sets,
/// the analytics events and the managers of the scene now loaded. Scene reloads keep it; a second engine
/// has a session of its own, so nothing is shared between them.
/// </summary>
public sealed class GameSession
{
    private GameSession(Engine engine)
    {
        PlayerData = PlayerData.Load(engine.Services.Preferences, engine.Log, () => WorldParameters);
        Analytics = new Analytics(engine.Services.Analytics, engine.Log, PlayerData);
    }

    /// <summary>The session of the engine this thread runs; none before any engine exists.</summary>
    public static GameSession? Current => Engine.Current is { } engine ? Of(engine) : null;

    public PlayerData PlayerData { get; }

    public Analytics Analytics { get; }

    public ContactSets Contacts { get; } = new();

    /// <summary>The lane choice of the autopilot and the bots, with the lists it reuses from one choice to the next.</summary>
    public LineChooser LineChooser { get; } = new();

    /// <summary>
    /// Runners every race starts with, the player included, when a developer asks for a crowd; 0: each
    /// level's own number. The extra bots stand in rows behind the level's start places.
    /// </summary>
    public int CrowdSize { get; internal set; }

    /// <summary>The levels and templates; none until the host has configured the engine with content.</summary>
    public GameContent? Content { get; internal set; }

    public GameManager? GameManager { get; internal set; }

    public TrackManager? TrackManager { get; internal set; }

    public WorldParametersManager? WorldParameters { get; internal set; }

    public VibrationManager? Vibration { get; internal set; }

    public InGameLeaderBoard? Standings { get; internal set; }

    public SemiStaticElementsManager? Hud { get; internal set; }

    /// <summary>The engine's session, made on first use.</summary>
    public static GameSession Of(Engine engine)
    {
        if (engine.Session is GameSession session)
        {
            return session;
        }

        session = new GameSession(engine);
        engine.Session = session;
        return session;
    }
}
