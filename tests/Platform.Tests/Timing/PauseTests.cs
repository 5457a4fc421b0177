/*
 * Checks what a time scale of zero halts and how a scene load lifts it. The first test takes a
 * snapshot of a Probe component and a moving object, steps the engine while paused, compares, and
 * then resumes. The second sets the pause before a load and reads the time scale and handoff word
 * after the next step.
 */
using System.Numerics;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Timing;

public sealed class PauseTests
{
    [Fact]
    public void WithTimeScaleZeroGameTimeTweensTasksAndFixedStepsStandStillWhileFrameHooksRun()
    {
        var engine = TestEngine.Create();
        var probe = engine.Scene.CreateObject("Probe").AddComponent<Probe>();
        var mover = engine.Scene.CreateObject("Mover");
        engine.Tweens.Move(mover.Transform, new Vector3(10f, 0f, 0f), 2f);
        engine.Step(30);
        // The snapshot is taken 0.5 s into a 2 s move, so the tween still has way to go both
        // during the pause and after it.
        var before = (engine.Time.Time, probe.Fixed, probe.Ticks, mover.Transform.LocalPosition, probe.Updates);

        engine.Time.TimeScale = 0f;
        // 120 frames are 2 s of unscaled time, enough to finish the move if it ignored the time
        // scale.
        engine.Step(120);

        Assert.Equal(before.Time, engine.Time.Time);
        Assert.Equal(before.Fixed, probe.Fixed);
        Assert.Equal(before.Ticks, probe.Ticks);
        Assert.Equal(before.LocalPosition, mover.Transform.LocalPosition);
        Assert.Equal(before.Updates + 120, probe.Updates);
        Assert.Equal(0f, engine.Time.FrameDeltaTime);
        Assert.Equal(1f / 60f, engine.Time.UnscaledDeltaTime, 5);

        engine.Time.TimeScale = 1f;
        engine.Step(30);
        Assert.True(probe.Ticks > before.Ticks && probe.Fixed > before.Fixed);
        Assert.True(mover.Transform.LocalPosition.X > before.LocalPosition.X);
    }

    [Fact]
    public void ALoadOfTheSceneEndsThePauseAndCarriesItsHandoffWordOnlyOnce()
    {
        var engine = TestEngine.Create();
        engine.RegisterScene(0, _ => { });
        engine.Time.TimeScale = 0f;

        engine.LoadScene(0, "start-race");
        engine.Step();

        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal("start-race", engine.SceneHandoff);
        // A load given no word must clear the earlier one, so a scene does not act on "start-race"
        // twice.
        engine.LoadScene(0);
        engine.Step();
        Assert.Null(engine.SceneHandoff);
    }

    /// <summary>
    /// Counts frame updates, fixed steps and task steps separately, so the test can tell which of
    /// them a pause holds back.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Updates;
        public int Fixed;
        public int Ticks;

        protected internal override void OnStart() => StartTask(Tick());

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnFixedUpdate() => Fixed++;

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(0.1f);
            }
        }
    }
}
