/*
 * Steps a test engine frame by frame and checks which hooks ran, in what order and in which frame.
 * Recorder components write "label:hook" entries into a journal list shared within a test, while
 * small probes keep a frame number or a count instead. Objects are put together first and then
 * added to the scene, and the starts wait for a Step or for StartScene.
 */
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Scenes;

public class FrameOrderTests
{
    [Fact]
    public void HooksRunInTheDocumentedOrderWithinAFrame()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var go = new GameObject("probe");
        go.Attach(new TaskProbe { Journal = journal, Label = "a" });
        engine.Scene.Add(go);

        // Frame 1 has no fixed step yet (1/60 s < 0.02 s); frame 2 has one.
        engine.Step(2);

        // The routine runs up to its first wait inside start, so task-first comes before the first
        // update. The end-of-frame wait resumes after late in the same frame, and the next-frame
        // wait resumes between update and late of frame 2.
        Assert.Equal(
            [
                "a:create", "a:enable",
                "a:start", "a:task-first", "a:update", "a:late", "a:end-of-frame",
                "a:fixed", "a:update", "a:task-next-frame", "a:late",
            ],
            journal);
    }

    [Fact]
    public void LowerRunOrderStartsFirstThenCreationOrder()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var root = new GameObject("root");
        root.Attach(new Recorder { Journal = journal, Label = "plain1" });
        // Attached second but expected first, so creation order alone cannot pass; plain1 and
        // plain2 tie and keep the order they were attached in.
        root.Attach(new EarlyRecorder { Journal = journal, Label = "early" });
        root.Attach(new Recorder { Journal = journal, Label = "plain2" });
        engine.Scene.Add(root);
        journal.Clear();

        engine.Step();

        Assert.Equal(["early:start", "plain1:start", "plain2:start"], journal.Where(j => j.EndsWith(":start", StringComparison.Ordinal)));
    }

    [Fact]
    public void ComponentsCreatedDuringStartStartInTheSameFrame()
    {
        var engine = TestEngine.Create();
        var spawner = new GameObject("spawner");
        var probe = new SpawnsOnStart();
        spawner.Attach(probe);
        engine.Scene.Add(spawner);

        engine.Step();

        Assert.NotNull(probe.Spawned);
        // The first Step is frame 1, the frame in which the spawner itself starts.
        Assert.True(probe.Spawned!.StartedInFrame == 1);
    }

    [Fact]
    public void StartingTheSceneAheadRunsEachStartOnceAndLeavesLaterComponentsToTheirFrame()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var early = new GameObject("early");
        early.Attach(new Recorder { Journal = journal, Label = "early" });
        var spawner = new GameObject("spawner");
        var spawns = new SpawnsOnStart();
        spawner.Attach(spawns);
        engine.Scene.Add(early);
        engine.Scene.Add(spawner);

        // Runs the pending starts without a frame: the count is still 0, and the child spawned
        // during a start is started in the same call.
        engine.StartScene();
        var late = new GameObject("late");
        late.Attach(new Recorder { Journal = journal, Label = "late" });
        engine.Scene.Add(late);
        Assert.Equal(["early:start"], journal.Where(j => j.EndsWith(":start", StringComparison.Ordinal)));
        Assert.Equal(0, spawns.Spawned!.StartedInFrame);

        engine.Step();

        // The early recorder must not start a second time in the frame; the late one, added after
        // StartScene, starts here.
        Assert.Equal(["early:start", "late:start"], journal.Where(j => j.EndsWith(":start", StringComparison.Ordinal)));
        Assert.Equal(["early:update", "late:update"], journal.Where(j => j.EndsWith(":update", StringComparison.Ordinal)));
    }

    [Fact]
    public void FixedStepsFollowGameTimeAtTwoHundredthsOfASecond()
    {
        var engine = TestEngine.Create();
        var counter = new FixedCounter();
        var go = new GameObject("c");
        go.Attach(counter);
        engine.Scene.Add(go);

        // 60 frames of 1/60 s make one second, and 1 / 0.02 gives the 50 steps expected.
        engine.Step(60); // one second

        Assert.Equal(50, counter.Count);
    }

    private sealed class TaskProbe : Recorder
    {
        private bool _taskStarted;

        protected internal override void OnStart()
        {
            // The base notes the start, so it has to come before StartTask, which runs the
            // routine's first part at once.
            base.OnStart();
            // The flag holds the routine to a single run per component.
            if (!_taskStarted)
            {
                _taskStarted = true;
                StartTask(Routine());
            }
        }

        private IEnumerator<Wait> Routine()
        {
            Note("task-first");
            yield return Wait.EndOfFrame;
            Note("end-of-frame");
            yield return Wait.NextFrame;
            Note("task-next-frame");
        }
    }

    [RunOrder(-10)]
    private sealed class EarlyRecorder : Recorder
    {
    }

    private sealed class SpawnsOnStart : Component
    {
        public StartFrameProbe? Spawned;

        protected internal override void OnStart()
        {
            // An object created while the starts are under way; OnStart runs on an object in a
            // scene, hence the non-null Scene.
            var child = GameObject.Scene!.CreateObject("child");
            Spawned = child.AddComponent<StartFrameProbe>();
        }
    }

    private sealed class StartFrameProbe : Component
    {
        /// <summary>
        /// -1 stands for not started, since 0 is a real answer after StartScene.
        /// </summary>
        public long StartedInFrame = -1;

        protected internal override void OnStart() => StartedInFrame = Engine.Time.FrameCount;
    }

    private sealed class FixedCounter : Component
    {
        public int Count;

        protected internal override void OnFixedUpdate() => Count++;
    }
}
