/*
 * Checks how a component's tasks are started, stepped, stopped and taken up again. Tests build an
 * engine, add an empty Host component and start iterator routines on it. Engine.Step then advances
 * whole frames, and the test reads what the routines left in a list or counter. The first step of
 * a routine runs inside StartTask or RestartTask, so the counts include one entry made before any
 * frame.
 */
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Tasks;

public class TaskTests
{
    [Fact]
    public void FirstStepRunsInsideStartAndWaitsCountGameTime()
    {
        var engine = TestEngine.Create();
        var host = AddHost(engine);
        var ticks = new List<long>();

        host.StartTask(Every(0.3f, ticks, engine));

        Assert.Equal([0L], ticks);
        engine.Step(60);
        // 0.3 s at 1/60 s per frame is 18 frames.
        Assert.Equal([0L, 18, 36, 54], ticks);
    }

    /// <summary>
    /// At 0.1 s a tick falls every 6 frames, so the 7 frames give ticks at 0 and 6 and the count is
    /// 2. The third tick comes from starting the second task; destroying the object ends that task
    /// before it can add a fourth.
    /// </summary>
    [Fact]
    public void StoppingIsHarmlessAndTasksEndWithTheirComponent()
    {
        var engine = TestEngine.Create();
        var host = AddHost(engine);
        var ticks = new List<long>();
        var handle = host.StartTask(Every(0.1f, ticks, engine));
        engine.Step(7);
        handle.Stop();
        handle.Stop();
        engine.Step(30);
        Assert.Equal(2, ticks.Count);

        // Once finishes during its first step, so StartTask already returns an ended handle, and
        // stopping that must do nothing.
        var ended = host.StartTask(Once());
        Assert.False(ended.IsRunning);
        ended.Stop();

        var second = host.StartTask(Every(0.1f, ticks, engine));
        host.GameObject.Destroy();
        engine.Step(30);
        Assert.False(second.IsRunning);
        Assert.Equal(3, ticks.Count);
    }

    /// <summary>
    /// The first step runs before StartTask has returned, while self is still null, so the routine
    /// waits for its second step to stop itself. The body still runs on to its yield after Stop,
    /// but is not resumed, which leaves steps at 2.
    /// </summary>
    [Fact]
    public void ATaskCanStopItselfFromItsOwnStep()
    {
        var engine = TestEngine.Create();
        var host = AddHost(engine);
        TaskHandle? self = null;
        var steps = 0;

        IEnumerator<Wait> Routine()
        {
            while (true)
            {
                steps++;
                if (steps == 2)
                {
                    self!.Stop();
                }

                yield return Wait.NextFrame;
            }
        }

        self = host.StartTask(Routine());
        engine.Step(5);
        Assert.Equal(2, steps);
    }

    /// <summary>
    /// A handle is reused only if its task has ended and it came from the same component. A running
    /// handle, or one from another host, is left alone and a new handle comes back.
    /// </summary>
    [Fact]
    public void RestartReusesAnEndedHandleAndNeverHijacksARunningOne()
    {
        var engine = TestEngine.Create();
        var host = AddHost(engine);
        var other = AddHost(engine);
        var ticks = new List<long>();

        var first = host.StartTask(Once());
        var again = host.RestartTask(first, Every(0.1f, ticks, engine));
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        Assert.Single(ticks);

        var whileRunning = host.RestartTask(again, Once());
        Assert.NotSame(again, whileRunning);
        Assert.True(again.IsRunning);

        again.Stop();
        var foreign = other.RestartTask(again, Once());
        Assert.NotSame(again, foreign);
        // The one tick came from the restart itself. Had the restart on the other host revived the
        // stopped routine, 30 frames would add more.
        engine.Step(30);
        Assert.Single(ticks);
    }

    [Fact]
    public void TasksBehindAGapKeepTheirOrderAndTheirHandlesStillReachThem()
    {
        var engine = TestEngine.Create();
        var host = AddHost(engine);
        var log = new List<int>();
        var handles = new TaskHandle[6];
        for (var i = 0; i < handles.Length; i++)
        {
            handles[i] = host.StartTask(Logging(i, log));
        }

        // Two gaps in the middle, then one at the front a frame later: the list closes up each time.
        handles[3].Stop();
        handles[1].Stop();
        engine.Step();
        handles[0].Stop();
        log.Clear();
        engine.Step();
        Assert.Equal([2, 4, 5], log);

        // A handle moved forward by the closing up stops its own task, not the one now behind it.
        handles[4].Stop();
        log.Clear();
        engine.Step();
        Assert.Equal([2, 5], log);
        Assert.True(handles[5].IsRunning);
    }

    /// <summary>
    /// The old routine is still in the middle of a step when its handle gets a new one. Its closing
    /// yield of NextFrame must not replace the half-second wait that the new routine asked for, or
    /// a tick would show up at frame 2.
    /// </summary>
    [Fact]
    public void ATaskTakenUpAgainFromItsOwnStepWaitsAsItsNewRoutineAsks()
    {
        var engine = TestEngine.Create();
        var host = AddHost(engine);
        var ticks = new List<long>();
        TaskHandle? self = null;

        IEnumerator<Wait> Restarting()
        {
            yield return Wait.NextFrame;
            self!.Stop();
            host.RestartTask(self, Every(0.5f, ticks, engine));
            yield return Wait.NextFrame;
        }

        self = host.StartTask(Restarting());
        engine.Step(40);

        // Taken up again in frame 1; its next step half a second (30 frames) later, not the next frame.
        Assert.Equal([1L, 31], ticks);
        Assert.True(self.IsRunning);
    }

    private static IEnumerator<Wait> Logging(int id, List<int> log)
    {
        while (true)
        {
            log.Add(id);
            yield return Wait.NextFrame;
        }
    }

    private static Host AddHost(Engine engine)
    {
        var go = engine.Scene.CreateObject("host");
        return go.AddComponent<Host>();
    }

    /// <summary>
    /// Notes the frame before waiting, so the first entry is the frame in which the task was
    /// started.
    /// </summary>
    private static IEnumerator<Wait> Every(float seconds, List<long> ticks, Engine engine)
    {
        while (true)
        {
            ticks.Add(engine.Time.FrameCount);
            yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>
    /// The yield break makes this an iterator with no steps, so a task running it ends at once.
    /// </summary>
    private static IEnumerator<Wait> Once()
    {
        yield break;
    }

    private sealed class Host : Component
    {
    }
}
