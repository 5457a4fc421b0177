/*
 * Exercises the state stack of GameManager by comparing exact call sequences. Build puts one
 * JournalState per name under a root object, attaches the manager and runs one frame, during which
 * the manager registers the states and enters the first. Each state writes its enter, exit and
 * tick calls into the one list the test owns, together with the state that was on top at that
 * moment. Tests that look only at later transitions clear the list first, because that first frame
 * has already written to it.
 */
using PodiumRush.Game.Flow;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Support;
using PodiumRush.Platform;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Game.Tests.Flow;

public sealed class GameManagerTests
{
    private readonly GameTestServices _services = new();
    /// <summary>
    /// Handed by reference to each JournalState in Build, so it has to be emptied with Clear; a new
    /// list would leave the states writing to the old one.
    /// </summary>
    private readonly List<string> _journal = [];
    private readonly Engine _engine;

    public GameManagerTests()
    {
        _engine = _services.CreateEngine();
    }


    [Fact]
    public void StartEntersTheFirstStateWithNoPreviousStateAndNoExit()
    {
        var manager = Build("Menu", "Race");

        // There is no " top=" suffix here: the stack is still empty while the first state's Enter
        // runs, and the state counts as the top only afterwards.
        Assert.Equal(["Menu:enter(none)"], _journal);
        Assert.Equal("Menu", manager.TopState!.GetName());
        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(60, _engine.Time.TargetFrameRate);
        Assert.NotNull(PlayerData.Instance);
    }

    [Fact]
    public void SwitchExitsTheOldStateCompletelyBeforeEnteringTheNewOne()
    {
        var manager = Build("Menu", "Race");
        _journal.Clear();

        manager.SwitchState("Race");

        // Both lines say top=Menu, so the old state stays on the stack until the new state's Enter
        // has returned. Code in Enter that reads TopState therefore sees the state being left.
        Assert.Equal(["Menu:exit(Race) top=Menu", "Race:enter(Menu) top=Menu"], _journal);
        Assert.Equal("Race", manager.TopState!.GetName());
    }

    [Fact]
    public void SwitchToTheStateOnTopExitsAndReentersIt()
    {
        var manager = Build("Menu");
        _journal.Clear();

        manager.SwitchState("Menu");

        Assert.Equal(["Menu:exit(Menu) top=Menu", "Menu:enter(Menu) top=Menu"], _journal);
        // With one state on the stack a pop is refused and logged, which proves that the re-entry
        // replaced the entry and did not stack a second one.
        manager.PopState();
        Assert.Equal(["Can't pop states, only one in stack."], _services.Log.Errors);
    }

    [Fact]
    public void PushCoversAStateAndSwitchReplacesOnlyTheTop()
    {
        var manager = Build("Menu", "Race", "Finish");
        manager.PushState("Race");
        Assert.Contains("Menu:exit(Race) top=Menu", _journal);
        _journal.Clear();

        manager.SwitchState("Finish");
        // Race is exited and Menu, covered below it, is not called at all.
        Assert.Equal(["Race:exit(Finish) top=Race", "Finish:enter(Race) top=Race"], _journal);
        _journal.Clear();

        manager.PopState();
        // A pop names the uncovered state as the target of the exit, then enters it with the
        // popped state as the origin, which is still the top until that Enter returns.
        Assert.Equal(["Finish:exit(Menu) top=Finish", "Menu:enter(Finish) top=Finish"], _journal);
        Assert.Equal("Menu", manager.TopState!.GetName());
    }

    [Fact]
    public void UnknownNamesAndDestroyedStatesLogAndChangeNothing()
    {
        var manager = Build("Menu", "Race");
        _journal.Clear();

        manager.SwitchState("Nowhere");
        manager.PushState("Nowhere2");
        manager.FindState("Race")!.GameObject.Destroy();
        // The frame lets the destruction take effect before the name is looked up again.
        _engine.RunFrame(GameClock.HeadlessDeltaTime);
        manager.SwitchState("Race");

        Assert.Equal(
            ["Can't find the state named Nowhere", "Can't find the state named Nowhere2", "Can't find the state named Race"],
            _services.Log.Errors);
        // No exit may be journalled: the target has to be found before the top state is left, or a
        // bad name would leave the game in a state already exited.
        Assert.DoesNotContain(_journal, j => j.Contains("exit", StringComparison.Ordinal));
        Assert.Equal("Menu", manager.TopState!.GetName());
    }

    [Fact]
    public void NoStatesMeansNothingRunsOrIsLoggedAtStart()
    {
        var manager = Build();

        Assert.Null(manager.TopState);
        Assert.Empty(_services.Log.Lines);
        // A switch on an empty stack gets as far as the name lookup and logs, without throwing for
        // want of a state to exit.
        manager.SwitchState("Menu");
        Assert.Equal(["Can't find the state named Menu"], _services.Log.Errors);
    }

    [Fact]
    public void DuplicateNamesStopRegistrationAndNoStateIsEntered()
    {
        var manager = Build("Menu", "Menu");

        Assert.Null(manager.TopState);
        Assert.Empty(_journal);
        // One error for the second "Menu", and the start is given up there: even the first,
        // validly named state is not entered.
        Assert.Single(_services.Log.Errors);
    }

    [Fact]
    public void TheTopStateIsTickedEveryFrameAndASwitchInsideTickTakesEffectAtOnce()
    {
        var manager = Build("Menu", "Race");
        var menu = (JournalState)manager.FindState("Menu")!;
        menu.SwitchOnTick = "Race";
        menu.RecordTicks = true;
        ((JournalState)manager.FindState("Race")!).RecordTicks = true;
        _journal.Clear();

        _engine.RunFrame(GameClock.HeadlessDeltaTime);
        _engine.RunFrame(GameClock.HeadlessDeltaTime);

        // In the first frame Menu ticks and switches, and Race is entered but not ticked. Race
        // gets its first tick in the second frame, so two frames give one tick each.
        Assert.Equal(["Menu:tick", "Menu:exit(Race) top=Menu", "Race:enter(Menu) top=Menu", "Race:tick"], _journal);
    }

    private GameManager Build(params string[] names)
    {
        var root = new GameObject("GameManager");
        var states = new List<AState>();
        foreach (var name in names)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(root.Transform, false);
            var state = new JournalState { StateName = name, Journal = _journal };
            child.Attach(state);
            states.Add(state);
        }

        var manager = new GameManager { States = [.. states] };
        // The states are attached and listed before the root joins the scene, so the manager finds
        // them complete when the frame below starts it.
        root.Attach(manager);
        _engine.Scene.Add(root);
        _engine.RunFrame(GameClock.HeadlessDeltaTime);
        return manager;
    }

    private sealed class JournalState : AState
    {
        public string StateName = "";
        public List<string> Journal = [];
        public string? SwitchOnTick;
        public bool RecordTicks;

        public override void Enter(AState? from) => Journal.Add($"{StateName}:enter({from?.GetName() ?? "none"}){Top()}");

        public override void Exit(AState to) => Journal.Add($"{StateName}:exit({to.GetName()}){Top()}");

        public override void Tick()
        {
            if (RecordTicks)
            {
                Journal.Add($"{StateName}:tick");
            }
            if (SwitchOnTick is { } target)
            {
                // Cleared before the switch so that it fires once; a state entered again would
                // otherwise switch away on its next tick.
                SwitchOnTick = null;
                Manager!.SwitchState(target);
            }
        }

        public override string GetName() => StateName;

        /// <summary>
        /// Read while Enter or Exit is running, so it records the top as it stands during the call.
        /// It is empty when there is no manager or nothing on the stack yet.
        /// </summary>
        private string Top() => Manager?.TopState is { } top ? $" top={top.GetName()}" : string.Empty;
    }
}
