/*
 * Tests the particle system's emission, lifetime, stop actions, shapes, simulation spaces and
 * gravity by stepping an engine at 60 frames a second. Most tests build their effect through
 * MakeSystem, directly or through MakeStill and MakeShape, then count or inspect the live
 * particles. Expected counts follow from rate, lifetime and number of steps, so changing a step
 * count usually means working out the numbers again.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Particles;

public class ParticleSystemTests
{
    private readonly Engine _engine = TestEngine.Create();

    [Fact]
    public void StopEndsEmissionAndLetsLiveParticlesFadeOut()
    {
        var system = MakeSystem(s =>
        {
            s.EmissionRate = 60f;
            s.StartLifetime = FloatRange.Constant(0.99f); // dies on its 60th frame
            s.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            s.SizeOverLifetimeEnd = 0f;
        });
        _engine.Step(30);
        var live = system.ParticleCount;
        // At 60 a second one particle is born per frame, so 30 steps give about 30; the margin of
        // one allows for rounding at either end.
        Assert.InRange(live, 29, 31);

        system.Stop();
        _engine.Step(15);

        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive);
        Assert.Equal(live, system.ParticleCount); // none born since, none old enough to die
        foreach (var particle in system.Particles)
        {
            var t = particle.Age / particle.Lifetime;
            Assert.Equal(1f - t, particle.Color.A, 4);
            // Alpha and size both run in a straight line from their start values to zero. The 0.1
            // is the default start size, as this test sets none.
            Assert.Equal(0.1f * (1f - t), particle.Size, 4);
        }

        // The youngest particle was born by frame 30 and lives 60 frames; 30 + 15 + 45 steps reach
        // frame 90, when it too is gone.
        _engine.Step(45);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
        Assert.False(system.GameObject.IsDestroyed);
    }

    [Fact]
    public void AOneShotEffectRemovesItsObjectWhenDone()
    {
        var system = MakeSystem(s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.EmissionRate = 0f;
            s.Bursts = [new ParticleBurst(0f, 10)];
            s.StartLifetime = FloatRange.Constant(0.3f);
            s.StopAction = ParticleStopAction.Destroy;
        });

        _engine.Step();
        Assert.Equal(10, system.ParticleCount);

        // 26 frames are about 0.43 s: past the 0.3 s lifetime but short of the 0.5 s duration. An
        // effect with no particles must not be removed while a later burst could still come.
        _engine.Step(25); // the particles have died, emission still runs
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsEmitting);
        Assert.False(system.GameObject.IsDestroyed);

        // Frame 31 is about 0.52 s, past the duration, so the effect ends and its stop action
        // runs.
        _engine.Step(5);
        Assert.False(system.IsAlive);
        Assert.True(system.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void AStoppedLastingEffectRunsItsStopActionOnceItsParticlesAreGone(ParticleStopAction action)
    {
        var system = MakeSystem(s =>
        {
            s.EmissionRate = 30f;
            s.StartLifetime = FloatRange.Constant(0.49f); // dies on its 30th frame
            s.StopAction = action;
        });
        _engine.Step(60);
        Assert.True(system.GameObject.ActiveSelf);

        system.Stop();
        // 20 frames after the stop the youngest particles are still alive, so the action must
        // wait; 11 more pass their 30-frame life.
        _engine.Step(20);
        Assert.False(system.GameObject.IsDestroyed);
        Assert.True(system.GameObject.ActiveSelf);

        _engine.Step(11);
        Assert.Equal(action == ParticleStopAction.Destroy, system.GameObject.IsDestroyed);
        // Destroy leaves ActiveSelf true and sets IsDestroyed, while Disable does the reverse, so
        // the same comparison serves both rows.
        Assert.Equal(action == ParticleStopAction.Destroy, system.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A capacity of zero or less means no particles at all, not an error.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void TheBufferBoundsTheLiveParticles(int capacity, int expected)
    {
        var system = MakeSystem(s =>
        {
            s.MaxParticles = capacity;
            // Without a limit, 120 a second living 0.25 s would hold about 30 particles, plus the
            // burst of 20, so the cap of 5 is really put to the test.
            s.EmissionRate = 120f;
            s.Bursts = [new ParticleBurst(0f, 20)];
            s.StartLifetime = FloatRange.Constant(0.25f);
        });

        for (var frame = 0; frame < 40; frame++)
        {
            _engine.Step();
            Assert.InRange(system.ParticleCount, 0, expected);
        }

        // Asking for more than there is room for fills the buffer and drops the rest.
        system.Emit(50);
        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(expected, system.Particles.Length);
    }

    [Fact]
    public void EmissionFollowsTheRateAndRepeatsBurstsEachCycle()
    {
        var steady = MakeSystem(s =>
        {
            s.EmissionRate = 10f;
            // The 5 s lifetime outlasts the run, so the live count equals the number born: 45
            // frames are 0.75 s, which at 10 a second is 7.5.
            s.StartLifetime = FloatRange.Constant(5f);
        });
        var pulsing = MakeSystem(s =>
        {
            s.Duration = 0.5f;
            s.EmissionRate = 0f;
            s.Bursts = [new ParticleBurst(0f, 3), new ParticleBurst(0.25f, 1)];
            s.StartLifetime = FloatRange.Constant(5f);
        });

        _engine.Step(45);

        Assert.InRange(steady.ParticleCount, 7, 8);
        Assert.Equal(8, pulsing.ParticleCount); // 3 + 1 at 0 s and 0.25 s, again at 0.5 s and 0.75 s
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitterAndWorldParticlesStayBehind()
    {
        var local = MakeStill(SimulationSpace.Local);
        var world = MakeStill(SimulationSpace.World);
        // The burst must be born before the emitters move, so that both sets start at the origin.
        _engine.Step();

        local.Transform.Position = new Vector3(10, 0, 0);
        world.Transform.Position = new Vector3(10, 0, 0);
        _engine.Step();

        // Positions are read in world coordinates even for a locally simulated system, hence 10
        // and not 0.
        Assert.All(local.Particles.ToArray(), p => Assert.Equal(10f, p.Position.X, 4));
        Assert.All(world.Particles.ToArray(), p => Assert.Equal(0f, p.Position.X, 4));
    }

    [Fact]
    public void ParticlesAreBornInTheirShapeAndSetOffItsWay()
    {
        var cone = MakeShape(EmitterShape.Cone);
        var sphere = MakeShape(EmitterShape.Sphere);
        var box = MakeShape(EmitterShape.Box);
        _engine.Step();
        // Copies of the birth positions are kept, because the next step moves the particles.
        var coneStarts = cone.Particles.ToArray();
        var sphereStarts = sphere.Particles.ToArray();

        // The cone's particles start on a flat disc of radius 2 at height zero. The box limits are
        // half of its size (1, 2, 3).
        Assert.All(coneStarts, p => Assert.True(p.Position.Y == 0f && new Vector2(p.Position.X, p.Position.Z).Length() <= 2f + 1e-4f));
        Assert.All(sphereStarts, p => Assert.True(p.Position.Length() <= 2f + 1e-4f));
        Assert.All(box.Particles.ToArray(), p =>
            Assert.True(MathF.Abs(p.Position.X) <= 0.5f && MathF.Abs(p.Position.Y) <= 1f && MathF.Abs(p.Position.Z) <= 1.5f, $"{p.Position}"));

        _engine.Step();
        // This is a cosine, not an angle: a heading within 30 degrees of straight up has a dot
        // product of at least about 0.866, less a little for rounding.
        var maxTilt = MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-3f;
        for (var i = 0; i < coneStarts.Length; i++)
        {
            // Matching by index works because nothing is born or dies between the two steps: the
            // single burst fills the buffer and the particles live 10 s.
            var heading = Vector3.Normalize(cone.Particles[i].Position - coneStarts[i].Position);
            Assert.True(Vector3.Dot(heading, Vector3.UnitY) >= maxTilt, $"cone particle leaves at {heading}");
            var outward = sphere.Particles[i].Position - sphereStarts[i].Position;
            Assert.True(Vector3.Dot(outward, sphereStarts[i].Position) >= 0f, "sphere particle heads inwards");
        }
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var system = MakeStill(SimulationSpace.Local);
        system.GravityModifier = 1f;
        system.Transform.LocalRotation = Euler.ToQuaternion(0, 0, 90); // gravity stays the world's
        _engine.Step();

        _engine.Step(60);

        var fallen = system.Particles[0].Position;
        Assert.Equal(0f, fallen.X, 3);
        // Free fall for one second is 9.81 / 2 = 4.9 units; adding velocity before position at 60
        // steps gives about 4.99. The range admits both. Gravity turned with the emitter would
        // show up in X instead.
        Assert.InRange(fallen.Y, -5.05f, -4.85f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        Vector3[] Run()
        {
            // Each run has an engine of its own, so the second starts from the same random state
            // as the first.
            var engine = TestEngine.Create(seed: 42);
            var system = engine.Scene.CreateObject("effect").AddComponent<ParticleSystem>();
            system.Shape = EmitterShape.Sphere;
            system.StartSpeed = new FloatRange(1f, 3f);
            system.EmissionRate = 30f;
            engine.Step(20);
            return [.. system.Particles.ToArray().Select(p => p.Position)];
        }

        var first = Run();
        // Two empty runs would also be equal, so this makes sure there is something to compare.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    /// <summary>
    /// Speed is set to zero before configure runs, so a caller can override it. The returned
    /// component belongs to the instance in the scene; changes made to it later do not go through
    /// the template.
    /// </summary>
    private ParticleSystem MakeSystem(Action<ParticleSystem> configure)
    {
        // Configured on a template, as effects are, then brought to life by instantiation.
        var template = new GameObject("effect");
        var settings = template.AddComponent<ParticleSystem>();
        settings.StartSpeed = FloatRange.Constant(0f);
        configure(settings);
        return _engine.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
    }

    /// <summary>
    /// A box of zero size and no start speed put the four particles exactly on the emitter, so any
    /// later offset comes from the emitter's movement or from gravity.
    /// </summary>
    private ParticleSystem MakeStill(SimulationSpace space) => MakeSystem(s =>
    {
        s.SimulationSpace = space;
        s.Shape = EmitterShape.Box;
        s.BoxSize = Vector3.Zero;
        s.Looping = false;
        s.EmissionRate = 0f;
        s.Bursts = [new ParticleBurst(0f, 4)];
        s.StartLifetime = FloatRange.Constant(10f);
    });

    private ParticleSystem MakeShape(EmitterShape shape) => MakeSystem(s =>
    {
        s.Shape = shape;
        s.Radius = 2f;
        s.ConeAngle = 30f;
        s.BoxSize = new Vector3(1, 2, 3);
        s.StartSpeed = FloatRange.Constant(1f);
        s.EmissionRate = 0f;
        s.Bursts = [new ParticleBurst(0f, 50)];
        // Equal to the burst, so all 50 particles fit.
        s.MaxParticles = 50;
        s.StartLifetime = FloatRange.Constant(10f);
    });
}
