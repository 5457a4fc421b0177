/*
 * Runs small behaviour trees in a stepped engine and checks how composites, waits and repeats pass
 * on results, and when tasks are woken, started, ticked and interrupted. MakeTree puts a tree and
 * a TreeJournal on the same object, and the Recorded tasks write each hook into that journal, so a
 * test can compare the exact order of calls. Nothing runs until StartTree is called or a tree set
 * to start when enabled becomes enabled; after that an engine step ticks a running tree once,
 * unless it is disabled or resting. Other tasks check the variables that a tree shares with its
 * tasks by name.
 */
using System.Numerics;
using PodiumRush.Platform.Behaviour;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Tests.Support;
using static PodiumRush.Platform.Behaviour.BehaviourNode;

namespace PodiumRush.Platform.Tests.Behaviour;

public class BehaviourTreeTests
{
    private readonly MemoryLog _log = new();
    private readonly Engine _engine;

    public BehaviourTreeTests()
    {
        // The engine gets the same log that the tests read, so errors reported by a tree can be
        // checked afterwards.
        _engine = TestEngine.Create(_log);
    }

    /// <summary>
    /// A composite goes on to its next child within the same tick, so two Slow tasks of three ticks
    /// take 3 + 3 - 1 = 5 frames. A half-second wait starts on frame 1 and passes 30 frames later,
    /// on frame 31. Slow at the end of some rows is a guard: if it ran, the frame count would be
    /// too high.
    /// </summary>
    public static TheoryData<string, BehaviourNode, int, NodeStatus> Outcomes => new()
    {
        // case, root, frames until the root finishes, result
        { "sequence of successes", Sequence(Action<Ok>(), Action<Ok>()), 1, NodeStatus.Success },
        { "sequence fails at the first failure", Sequence(Action<Ok>(), Action<No>(), Action<Slow>()), 1, NodeStatus.Failure },
        { "empty sequence", Sequence(), 1, NodeStatus.Success },
        { "selector of failures", Selector(Action<No>(), Action<No>()), 1, NodeStatus.Failure },
        { "selector takes the first success", Selector(Action<No>(), Action<Ok>(), Action<Slow>()), 1, NodeStatus.Success },
        { "selector waits for a running child", Selector(Action<No>(), Action<Slow>()), 3, NodeStatus.Success },
        { "empty selector", Selector(), 1, NodeStatus.Failure },
        { "running children in a row", Sequence(Action<Slow>(), Action<Slow>()), 5, NodeStatus.Success },
        { "wait counts from the tick it starts", Sequence(Wait(0.5f), Action<Ok>()), 31, NodeStatus.Success },
        { "zero wait passes at once", Sequence(Wait(0f), Action<No>()), 1, NodeStatus.Failure },
        { "nested composites", Selector(Sequence(Action<Ok>(), Action<No>()), Sequence(Action<Slow>(), Action<Ok>())), 3, NodeStatus.Success },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void CompositesAndWaitsFinishAsTheirChildrenSay(string name, BehaviourNode root, int frames, NodeStatus result)
    {
        var (tree, _) = MakeTree(root);
        tree.StartTree();

        var ran = 0;
        // The limit of 1000 keeps a tree that never finishes from hanging the run; the frame count
        // below then fails the case.
        while (tree.IsRunning && ran < 1000)
        {
            _engine.Step();
            ran++;
        }

        // Written as Assert.True so that the failure text can give the row's name and the actual
        // number of frames.
        Assert.True(frames == ran, $"{name}: finished after {ran} frames");
        Assert.Equal(result, tree.LastResult);
    }

    [Fact]
    public void SequenceResumesItsRunningChildWithoutRerunningEarlierOnes()
    {
        var (tree, journal) = MakeTree(Sequence(Action<Ok>(), Action<Slow>(), Action<No>()));
        tree.StartTree();

        // Ok and the first tick of Slow share frame 1, and No runs on frame 3 right after Slow's
        // third tick. All three tasks wake before the first one starts.
        _engine.Step(3);

        Assert.Equal(
            ["Ok:wake", "Slow:wake", "No:wake", "Ok:start", "Ok:tick", "Slow:start", "Slow:tick", "Slow:tick", "Slow:tick", "No:start", "No:tick"],
            journal.Lines);
        Assert.Equal(NodeStatus.Failure, tree.LastResult);
    }

    [Fact]
    public void RepeatForeverRerunsItsChildOncePerFinishAndNeverEnds()
    {
        var (pacedTree, paced) = MakeTree(RepeatForever(Sequence(Action<Ok>(), Wait(0.1f))));
        // The child fails each time, which shows that the repeat goes on whatever result its child
        // gives.
        var (instantTree, instant) = MakeTree(RepeatForever(Action<No>()));
        pacedTree.StartTree();
        instantTree.StartTree();

        // With runs on frames 1, 8 and 15, the fourth would come on frame 22, so 21 is the last
        // frame with exactly three.
        _engine.Step(21);

        // The wait of 6 frames puts a run on frames 1, 8 and 15.
        Assert.Equal(3, paced.Lines.Count(l => l == "Ok:tick"));
        Assert.Equal(21, instant.Lines.Count(l => l == "No:tick"));
        Assert.True(pacedTree.IsRunning);
        Assert.True(instantTree.IsRunning);
        // The root has never finished, so there is no result yet.
        Assert.Null(instantTree.LastResult);
    }

    [Fact]
    public void TasksWakeOnceAndRunsStartAgainAfterAStop()
    {
        var (tree, journal) = MakeTree(RepeatForever(Action<Slow>()));
        tree.StartTree();
        // Three ticks finish the first run and the fourth frame begins another, so the stop
        // catches a task in mid-run.
        _engine.Step(4);

        tree.StopTree();
        _engine.Step(3);
        // A restart begins a new run without waking the task again: the expected lines have a
        // single wake and a second start after the interruption.
        tree.StartTree();
        _engine.Step();

        Assert.Equal(
            ["Slow:wake", "Slow:start", "Slow:tick", "Slow:tick", "Slow:tick", "Slow:start", "Slow:tick", "Slow:interrupted", "Slow:start", "Slow:tick"],
            journal.Lines);
    }

    [Fact]
    public void ATreeDoesNothingUntilStarted()
    {
        var (tree, journal) = MakeTree(RepeatForever(Action<Ok>()));
        var (enabledLater, laterJournal) = MakeTree(RepeatForever(Action<Ok>()));
        enabledLater.StartWhenEnabled = true;
        // Disabled before the first step, so the automatic start has to wait until the tree is
        // enabled.
        enabledLater.Enabled = false;

        _engine.Step(5);
        Assert.Empty(journal.Lines);
        // The task list is still empty because tasks are made when the tree starts, not when the
        // asset is assigned.
        Assert.Empty(tree.Tasks);
        Assert.False(tree.IsRunning);
        Assert.Empty(laterJournal.Lines);

        enabledLater.Enabled = true;
        _engine.Step();
        Assert.Equal(["Ok:wake", "Ok:start", "Ok:tick"], laterJournal.Lines);
    }

    [Fact]
    public void DisablingPausesTheTree()
    {
        var (tree, journal) = MakeTree(RepeatForever(Action<Ok>()));
        tree.StartTree();
        _engine.Step(2);

        tree.Enabled = false;
        _engine.Step(5);
        tree.Enabled = true;
        _engine.Step();

        // Two ticks before the pause and one after. The five disabled frames add none, and unlike
        // a stop they leave the tree running.
        Assert.Equal(3, journal.Lines.Count(l => l == "Ok:tick"));
        Assert.True(tree.IsRunning);
    }

    [Fact]
    public void ARestingTreeIsNotTickedUntilWokenAndThenGoesOnWhereItWas()
    {
        var (tree, journal) = MakeTree(RepeatForever(Sequence(Action<Ok>(), Action<Waits>())));
        tree.StartTree();
        // Four steps give only one tick, because Waits puts the tree to rest on the first.
        _engine.Step(4);
        Assert.Equal(["Ok:wake", "Waits:wake", "Ok:start", "Ok:tick", "Waits:start", "Waits:tick"], journal.Lines);

        // The list holds the action tasks in the order they are written, without the composites,
        // so index 1 is Waits.
        var waits = (Waits)tree.Tasks[1];
        waits.Done = true;
        tree.WakeTree();
        _engine.Step();
        // The range skips the six lines from before the rest. The one new line shows that the
        // sequence went on at Waits without running Ok again.
        Assert.Equal(["Waits:tick"], journal.Lines[6..]);

        // The repeat starts over on the next tick; a stop and a start while it rests put it back on the walk.
        waits.Done = false;
        _engine.Step(2);
        tree.StopTree();
        tree.StartTree();
        _engine.Step(2);
        // The stop interrupts the resting task, and the start clears the rest as well. Otherwise
        // the last two steps would add nothing after the interruption.
        Assert.Equal(["Ok:start", "Ok:tick", "Waits:start", "Waits:tick", "Waits:interrupted", "Ok:start", "Ok:tick", "Waits:start", "Waits:tick"], journal.Lines[7..]);
        Assert.True(tree.IsRunning);
    }

    [Fact]
    public void SharedIntFieldsAreBoundToTheTreesVariablesByName()
    {
        var root = Sequence(
            Action<ReadsDifficulty>(new SharedIntBinding(nameof(ReadsDifficulty.Difficulty), "BotDifficulty")),
            Action<ReadsDifficulty>(new SharedIntBinding(nameof(ReadsDifficulty.Difficulty), "BotDifficulty")));
        var (tree, _) = MakeTree(root, new TreeVariable("BotDifficulty", 1));
        // Set before the start, so the tasks must see 2 when they wake and not the declared 1.
        tree.SetInt("BotDifficulty", 2);

        tree.StartTree();

        var first = (ReadsDifficulty)tree.Tasks[0];
        var second = (ReadsDifficulty)tree.Tasks[1];
        Assert.Equal(2, first.SeenAtWake);
        // Binding puts the tree's own SharedInt object into both fields, so a write through either
        // task or through the tree is seen by the others.
        Assert.Same(first.Difficulty, second.Difficulty);
        Assert.Equal("BotDifficulty", first.Difficulty.Name);

        first.Difficulty.Value = 0;
        Assert.Equal(0, tree.GetInt("BotDifficulty"));
        tree.SetInt("BotDifficulty", 1);
        Assert.Equal(1, second.Difficulty.Value);

        // An unbound field keeps its own value, different per task.
        first.Own.Value = 3;
        Assert.False(first.Own.IsBound);
        // The second task still holds its initial 7 after the first wrote 3, so unbound fields are
        // not shared between tasks of one type.
        Assert.Equal(7, second.Own.Value);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void UndeclaredVariablesAreLoggedAndLeaveTheFieldItsOwnValue()
    {
        var root = Action<ReadsDifficulty>(new SharedIntBinding(nameof(ReadsDifficulty.Difficulty), "Missing"));
        var (tree, _) = MakeTree(root);

        tree.StartTree();
        tree.SetInt("Other", 4);

        var task = (ReadsDifficulty)Assert.Single(tree.Tasks);
        Assert.False(task.Difficulty.IsBound);
        // Reading an undeclared variable gives 0 and logs an error of its own, which is why Other
        // appears twice below: once for the set and once for this get.
        Assert.Equal(0, tree.GetInt("Other"));
        Assert.Equal(
            ["Can't find the tree variable named Missing", "Can't find the tree variable named Other", "Can't find the tree variable named Other"],
            _log.Errors);
    }

    /// <summary>
    /// SeenAtWake is a plain int, so the binding is refused while the node is being built, before a
    /// tree exists.
    /// </summary>
    [Fact]
    public void BindingsMustNameASharedIntField() =>
        Assert.Throws<ArgumentException>(() => Action<ReadsDifficulty>(new SharedIntBinding("SeenAtWake", "BotDifficulty")));

    [Fact]
    public void EveryCopyOfATemplateRunsItsOwnTasksAndVariables()
    {
        var asset = new BehaviourTreeAsset("bot", RepeatForever(Sequence(
            Action<Counts>(new SharedIntBinding(nameof(Counts.Difficulty), "BotDifficulty")),
            Action<Slow>())));
        var template = new GameObject("bot");
        template.AddComponent<TreeJournal>();
        var templateTree = template.AddComponent<BehaviourTree>();
        templateTree.Asset = asset;
        templateTree.Variables.Add(new TreeVariable("BotDifficulty", 1));

        var first = _engine.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<BehaviourTree>()!;
        first.StartTree();
        first.SetInt("BotDifficulty", 2);
        // Slow takes three ticks per run, so the sequence starts on frames 1, 4 and 7. The tree is
        // copied in mid-run, to show that running tasks are not carried over.
        _engine.Step(7);
        var second = ObjectCloner.Clone(first.GameObject).GetComponent<BehaviourTree>()!;
        // The clone is not in the scene until it is added, so it would not be stepped without
        // this.
        _engine.Scene.Add(second.GameObject);
        second.StartTree();
        _engine.Step();

        var firstCounter = (Counts)first.Tasks[0];
        var secondCounter = (Counts)second.Tasks[0];
        Assert.NotSame(firstCounter, secondCounter);
        Assert.NotSame(first.Tasks[1], second.Tasks[1]);
        Assert.Equal(3, firstCounter.Runs); // frames 1, 4 and 7
        Assert.Equal(1, secondCounter.Runs);
        Assert.Equal(2, first.GetInt("BotDifficulty"));
        // The copy begins with the declared value 1, although the tree it was cloned from had been
        // set to 2.
        Assert.Equal(1, second.GetInt("BotDifficulty"));
        Assert.Equal(1, templateTree.Variables[0].Value);
        Assert.Same(asset, second.Asset);
    }

    /// <summary>
    /// The variables are added before the caller starts the tree, because bindings are resolved by
    /// name at the start.
    /// </summary>
    private (BehaviourTree Tree, TreeJournal Journal) MakeTree(BehaviourNode root, params TreeVariable[] variables)
    {
        var gameObject = _engine.Scene.CreateObject("bot");
        var journal = gameObject.AddComponent<TreeJournal>();
        var tree = gameObject.AddComponent<BehaviourTree>();
        tree.Asset = new BehaviourTreeAsset("test", root);
        tree.Variables.AddRange(variables);
        return (tree, journal);
    }

    private sealed class TreeJournal : Component
    {
        public List<string> Lines = [];
    }

    /// <summary>
    /// Base for tasks that log their hooks. It finds the journal on the tree's own object, so it
    /// works only where a TreeJournal has been added. The derived tasks note their own ticks.
    /// </summary>
    private abstract class Recorded : ActionTask
    {
        protected internal override void OnWake() => Note("wake");

        protected internal override void OnRunStart() => Note("start");

        protected internal override void OnInterrupted() => Note("interrupted");

        /// <summary>
        /// The line begins with the class name of the task, so renaming one of these classes
        /// changes the text that the tests expect.
        /// </summary>
        protected void Note(string hook) => GetComponent<TreeJournal>()!.Lines.Add($"{GetType().Name}:{hook}");
    }

    private sealed class Ok : Recorded
    {
        protected internal override NodeStatus OnTick()
        {
            Note("tick");
            return NodeStatus.Success;
        }
    }

    private sealed class No : Recorded
    {
        protected internal override NodeStatus OnTick()
        {
            Note("tick");
            return NodeStatus.Failure;
        }
    }

    /// <summary>Succeeds on the third tick of each run.</summary>
    private sealed class Slow : Recorded
    {
        private int _ticks;

        protected internal override void OnRunStart()
        {
            base.OnRunStart();
            // One task object serves each run of a repeat, so the count must go back to 0; without
            // this the second run would succeed on its first tick.
            _ticks = 0;
        }

        protected internal override NodeStatus OnTick()
        {
            Note("tick");
            // Counts before comparing: ticks 1 and 2 return Running and tick 3 returns Success.
            return ++_ticks < 3 ? NodeStatus.Running : NodeStatus.Success;
        }
    }

    /// <summary>Runs, resting the tree, until the test says it is done.</summary>
    private sealed class Waits : Recorded
    {
        public bool Done;

        protected internal override NodeStatus OnTick()
        {
            Note("tick");
            if (Done)
            {
                return NodeStatus.Success;
            }

            // Asks for rest again on each unfinished tick, so a tree woken before Done is set goes
            // straight back to rest. Running keeps this task as the place to resume.
            RestTree();
            return NodeStatus.Running;
        }
    }

    private sealed class ReadsDifficulty : ActionTask
    {
        public SharedInt Difficulty = new();
        public SharedInt Own = new(7);
        /// <summary>
        /// -1 is not a value the tests assign, so it would show that the task was never woken.
        /// </summary>
        public int SeenAtWake = -1;

        /// <summary>
        /// Reading here checks the order of starting: the field must be bound before the task
        /// wakes, or it would see its own value of 0.
        /// </summary>
        protected internal override void OnWake() => SeenAtWake = Difficulty.Value;
    }

    private sealed class Counts : ActionTask
    {
        public SharedInt Difficulty = new();

        public int Runs { get; private set; }

        /// <summary>
        /// Counts starts, not ticks. OnTick is not overridden, and the base version lets the
        /// sequence go on to Slow within the same frame.
        /// </summary>
        protected internal override void OnRunStart() => Runs++;
    }
}
