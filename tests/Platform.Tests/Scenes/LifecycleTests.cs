/*
 * Follows components through creation, enabling, resting, destruction and scene reloads by
 * comparing the entries their recorders leave in a journal. Switching an object or component
 * writes its enable and disable entries at once, whereas starts and updates wait for engine.Step.
 * Several tests therefore run one frame to get the starts over with, clear the journal and examine
 * the next frame. The later ones have a component in the middle of a row change its neighbours
 * during its own update, which shows how the running loop copes with changes on both sides of it.
 */
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void InactiveObjectsComeToLifeOnlyWhenActivated()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Attach(new Recorder { Journal = journal, Label = "c" });
        child.Transform.SetParent(parent.Transform, false);
        // The child stays active in its own right; the inactive parent alone holds back its hooks,
        // OnCreate included.
        parent.SetActive(false);
        engine.Scene.Add(parent);
        engine.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        engine.Step();
        // No Step follows, so the last two entries come straight from these calls, and switching
        // back on does not start the component again.
        parent.SetActive(false);
        parent.SetActive(true);

        // The second frame holds a fixed step, but c has not started when it comes, so no c:fixed
        // is expected.
        Assert.Equal(["c:create", "c:enable", "c:start", "c:update", "c:late", "c:disable", "c:enable"], journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var go = new GameObject("doomed");
        go.Attach(new DestroysSelfOnUpdate { Journal = journal, Label = "d" });
        engine.Scene.Add(go);

        engine.Step();

        // The frame in which Destroy is called is still finished, late included; disable and
        // destroy follow after it.
        Assert.Equal(["d:create", "d:enable", "d:start", "d:update", "d:late", "d:disable", "d:destroy"], journal);
        Assert.True(go.IsDestroyed);
        Assert.Empty(engine.Scene.RootObjects);
        engine.Step();
        // Seven entries were there after the first frame, so the destroyed object added nothing in
        // the second.
        Assert.Equal(7, journal.Count);
    }

    [Fact]
    public void DisabledComponentsRunNoFrameHooks()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var go = new GameObject("x");
        var recorder = new Recorder { Journal = journal, Label = "r", Enabled = false };
        go.Attach(recorder);
        engine.Scene.Add(go);
        engine.Step();
        // Being disabled does not hold back create, unlike being inactive; enable and start wait
        // for the switch.
        Assert.Equal(["r:create"], journal);

        recorder.Enabled = true;
        engine.Step();
        Assert.Equal(["r:create", "r:enable", "r:start", "r:update", "r:late"], journal);
    }

    [Fact]
    public void SceneReloadRebuildsTheSceneAndKeepsProcessState()
    {
        var engine = TestEngine.Create();
        // Lives outside the scenes, so it keeps counting across the reload and gives each build
        // its own names.
        var builds = 0;
        var destroyed = new List<string>();
        engine.RegisterScene(0, scene =>
        {
            builds++;
            var go = new GameObject($"root{builds}");
            go.Attach(new Recorder { Journal = destroyed, Label = $"b{builds}" });
            scene.Add(go);
        });
        engine.LoadSceneNow(0);
        engine.Step();
        var firstScene = engine.Scene;

        // This merely asks for the load; the next Step carries it out, unlike LoadSceneNow above.
        engine.LoadScene(0);
        Assert.Same(firstScene, engine.Scene); // only between frames
        engine.Step();

        Assert.NotSame(firstScene, engine.Scene);
        Assert.Equal(2, builds);
        // The label carries the build number, so this entry can come only from the first scene's
        // object.
        Assert.Contains("b1:destroy", destroyed);
        Assert.Equal("root2", Assert.Single(engine.Scene.RootObjects).Name);
    }

    [Fact]
    public void CollectingBetweenScenesComesAfterTheOldSceneIsLetGoAndBeforeTheNewOneIsBuilt()
    {
        var engine = TestEngine.Create();
        engine.CollectsBetweenScenes = true;
        // A weak reference does not keep the old root alive, so it can tell whether the collection
        // has happened.
        WeakReference? oldRoot = null;
        var oldRootAliveAtBuild = new List<bool>();
        engine.RegisterScene(0, scene =>
        {
            // The first build has no old root and records false; the second records false only if
            // the old root was already collected by then.
            oldRootAliveAtBuild.Add(oldRoot?.IsAlive ?? false);
            var go = new GameObject("root");
            // The journal is a fresh list and the object stays local to the builder, so the test
            // itself holds nothing that would keep the old scene alive.
            go.Attach(new Recorder { Journal = [], Label = "r" });
            scene.Add(go);
            oldRoot = new WeakReference(go);
        });
        engine.LoadSceneNow(0);
        engine.Step();

        engine.LoadScene(0);
        engine.Step();

        Assert.Equal([false, false], oldRootAliveAtBuild);
    }

    [Fact]
    public void ObjectsSwitchedDuringTheUpdatesRunOnlyIfTheLoopHasNotPassedThem()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var switcher = new SwitchesOthersOnUpdate { Journal = journal, Label = "c" };
        var objects = AddRow(engine, journal, switcher, 5);

        engine.Step();
        // b and e have started and sit idle; in the next frame c wakes them both and puts d to sleep.
        objects[1].SetActive(false);
        objects[4].SetActive(false);
        // Seen from c, b lies behind the loop while e and d lie ahead, so both sides are covered.
        switcher.Wake = [objects[1], objects[4]];
        switcher.Sleep = objects[3];
        journal.Clear();

        engine.Step();

        // b is enabled too late for its update but still gets its late hook; e gets both, and d,
        // put to sleep before its turn, gets neither. Fixed entries are filtered out because this
        // second frame also holds a fixed step.
        Assert.Equal(
            ["a:update", "c:update", "b:enable", "e:enable", "d:disable", "e:update", "a:late", "b:late", "c:late", "e:late"],
            journal.Where(entry => !entry.EndsWith(":fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ObjectsSwitchedOffAndOnAgainDuringTheUpdatesRunOnceAFrame()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var switcher = new SwitchesOthersOnUpdate { Journal = journal, Label = "c" };
        var objects = AddRow(engine, journal, switcher, 4);

        engine.Step();
        // c switches itself (the member the loop stands on) and a (one it passed) off and on again.
        switcher.Toggle = [objects[2], objects[0]];
        journal.Clear();

        engine.Step();

        // Neither c nor a updates a second time, d is not skipped, and the late hooks keep the
        // order of the row.
        Assert.Equal(
            ["a:update", "b:update", "c:update", "c:disable", "c:enable", "a:disable", "a:enable", "d:update", "a:late", "b:late", "c:late", "d:late"],
            journal.Where(entry => !entry.EndsWith(":fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void RestingComponentsLeaveTheUpdatesUntilWokenAndKeepTheirPlace()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var waker = new WakesOthersOnUpdate { Journal = journal, Label = "c" };
        var restersAt = new[] { 1, 3, 4 };
        var objects = new GameObject[5];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = new GameObject(((char)('a' + i)).ToString());
            // Gives a plain recorder at a, the waker at c and resting components at b, d and e.
            objects[i].Attach(i == 2 ? waker : restersAt.Contains(i) ? new RestsWhenIdle { Journal = journal, Label = objects[i].Name } : new Recorder { Journal = journal, Label = objects[i].Name });
            engine.Scene.Add(objects[i]);
        }

        engine.Step();
        // b, d and e rest after their first update; e is switched off before c wakes them all.
        objects[4].GetComponent<RestsWhenIdle>()!.Enabled = false;
        // e is in the list although it is disabled, to show that a wake given then is not lost.
        waker.Wake = [.. restersAt.Select(i => objects[i].GetComponent<RestsWhenIdle>()!)];
        journal.Clear();

        engine.Step();
        // Updates also empties the journal, so each of the three lists covers a single frame.
        var woken = Updates(journal);
        engine.Step();
        var after = Updates(journal);
        objects[4].GetComponent<RestsWhenIdle>()!.Enabled = true;
        engine.Step();

        // d, ahead of c, runs in the frame it is woken; b, behind it, from the next; e once it is enabled.
        Assert.Equal(["a:update", "c:update", "d:update"], woken);
        Assert.Equal(["a:update", "b:update", "c:update", "d:update"], after);
        Assert.Equal(["a:update", "b:update", "c:update", "d:update", "e:update"], Updates(journal));
    }

    private static List<string> Updates(List<string> journal)
    {
        // ToList has to run before the Clear: the filter is lazy and would otherwise read an
        // emptied journal.
        var updates = journal.Where(entry => entry.EndsWith(":update", StringComparison.Ordinal)).ToList();
        journal.Clear();
        return updates;
    }

    /// <summary>Objects a, b, c, ... in the scene's order, each with a recorder, the third with the switcher.</summary>
    private static GameObject[] AddRow(Engine engine, List<string> journal, SwitchesOthersOnUpdate switcher, int count)
    {
        var objects = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            objects[i] = new GameObject(((char)('a' + i)).ToString());
            // The switcher always sits at index 2, so a count below 3 would leave it out of the
            // scene.
            objects[i].Attach(i == 2 ? switcher : new Recorder { Journal = journal, Label = objects[i].Name });
            engine.Scene.Add(objects[i]);
        }

        return objects;
    }

    private sealed class SwitchesOthersOnUpdate : Recorder
    {
        public GameObject[] Wake = [];

        public GameObject[] Toggle = [];

        public GameObject? Sleep;

        protected internal override void OnUpdate()
        {
            // The base notes the update first, so the switched objects' entries follow c:update.
            // Waking comes next, then sleeping, then toggling, and the expected journals depend on
            // that order.
            base.OnUpdate();
            foreach (var other in Wake)
            {
                other.SetActive(true);
            }

            Sleep?.SetActive(false);
            foreach (var other in Toggle)
            {
                // Both calls fall within one update, so the object leaves the running loop and
                // comes back before the loop moves on.
                other.SetActive(false);
                other.SetActive(true);
            }
        }
    }

    /// <summary>Rests whenever it updates with nothing given to do; a wake gives it work for good.</summary>
    private sealed class RestsWhenIdle : Recorder
    {
        private bool _busy;

        public void Give()
        {
            // Set before the wake and never cleared, so the next update finds work and does not go
            // back to rest.
            _busy = true;
            WakeUpdates();
        }

        protected internal override void OnUpdate()
        {
            base.OnUpdate();
            // Checked after the base has noted the update, so an idle component still shows one
            // update before it rests.
            if (!_busy)
            {
                RestUpdates();
            }
        }
    }

    private sealed class WakesOthersOnUpdate : Recorder
    {
        public RestsWhenIdle[] Wake = [];

        protected internal override void OnUpdate()
        {
            base.OnUpdate();
            foreach (var other in Wake)
            {
                other.Give();
            }

            // Emptied after use, so the others are woken once and their later updates come from
            // staying awake.
            Wake = [];
        }
    }

    private sealed class DestroysSelfOnUpdate : Recorder
    {
        protected internal override void OnUpdate()
        {
            base.OnUpdate();
            GameObject.Destroy();
            // Destroy only marks the object for the end of the frame, so it must not count as
            // destroyed yet.
            Assert.False(GameObject.IsDestroyed);
        }
    }
}
