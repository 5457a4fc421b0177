/*
 * Tests how the scene's effect pool hands out copies of a particle template. Spawn places a free
 * copy under the given parent and restarts it, or makes a new one if none is free, while Reserve
 * creates copies ahead of time. A copy becomes free once its effect has played out, which the
 * tests bring about by stepping 60 frames. Copies live under the parents they were spawned on, so
 * destroying a parent takes its copies along.
 */
using System.Numerics;
using PodiumRush.Platform.Particles;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Particles;

public class ParticleEffectPoolTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no pool is shared between tests.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    [Fact]
    public void APlayedOutCopyIsTakenUpAgainUnderTheNewParentAndPlaysFromTheStart()
    {
        var template = OneShot();
        var first = _engine.Scene.CreateObject("First").Transform;
        var second = _engine.Scene.CreateObject("Second").Transform;
        var pool = _engine.Scene.Effects;

        var effect = pool.Spawn(template, first, new Vector3(0f, 1f, 0f), Vector3.One)!;
        // Still playing: a second spawn needs a copy of its own.
        Assert.NotSame(effect, pool.Spawn(template, first, Vector3.Zero, Vector3.One));
        _engine.Step(60);
        // The template's stop action is Destroy, yet a pooled copy is only switched off when it
        // ends, which is what lets it be used again.
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.False(effect.GameObject.IsDestroyed);

        var again = pool.Spawn(template, second, new Vector3(2f, 0f, 0f), new Vector3(3f));

        Assert.Same(effect, again);
        Assert.Same(second, again!.Transform.Parent);
        Assert.Equal(new Vector3(2f, 0f, 0f), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f), again.Transform.LocalScale);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(again.IsEmitting);
        // The restart clears old particles; the burst comes with the next step, so the count is
        // still zero here.
        Assert.Equal(0, again.ParticleCount);
    }

    [Fact]
    public void ACopyDestroyedWithItsParentIsForgotten()
    {
        var template = OneShot();
        var parent = _engine.Scene.CreateObject("Runner");
        var effect = _engine.Scene.Effects.Spawn(template, parent.Transform, Vector3.Zero, Vector3.One)!;
        // The effect must finish first, so that the copy lying under the parent is a free one the
        // pool could otherwise offer.
        _engine.Step(60);
        parent.Destroy();
        _engine.Step(1);

        var fresh = _engine.Scene.Effects.Spawn(template, _engine.Scene.CreateObject("Other").Transform, Vector3.Zero, Vector3.One);

        Assert.True(effect.IsDestroyed || effect.GameObject.IsDestroyed);
        Assert.NotSame(effect, fresh);
        Assert.False(fresh!.GameObject.IsDestroyed);
    }

    [Fact]
    public void ASpawnTakesAFreeCopyUnderItsParentFirstThenTheOldestFreeOneElsewhere()
    {
        var template = OneShot();
        var first = _engine.Scene.CreateObject("First").Transform;
        var second = _engine.Scene.CreateObject("Second").Transform;
        var pool = _engine.Scene.Effects;
        pool.Reserve(template, first, 1);
        pool.Reserve(template, second, 1);

        // The first spawn gets the copy reserved under the second parent. With that one busy, the
        // next spawn moves over the copy reserved under the first parent, leaving the first with
        // none.
        var own = pool.Spawn(template, second, Vector3.Zero, Vector3.One)!;
        var older = pool.Spawn(template, second, Vector3.Zero, Vector3.One)!;
        Assert.NotSame(own, older);
        Assert.Same(second, older.Transform.Parent);
        _engine.Step(60);

        // Moved in, the older copy comes before the parent's own; the first parent, left with none, borrows.
        Assert.Same(older, pool.Spawn(template, second, Vector3.Zero, Vector3.One));
        var borrowed = pool.Spawn(template, first, Vector3.Zero, Vector3.One)!;
        Assert.Same(own, borrowed);
        Assert.Same(first, borrowed.Transform.Parent);
    }

    /// <summary>
    /// Emission lasts 0.2 s and the four particles of the opening burst live 0.3 s, so a copy is
    /// done after about 0.3 s, or 18 frames, well inside the 60 steps the tests wait.
    /// </summary>
    private static GameObject OneShot()
    {
        var template = new GameObject("Puff");
        template.Attach(new ParticleSystem
        {
            Looping = false,
            Duration = 0.2f,
            EmissionRate = 0f,
            Bursts = [new ParticleBurst(0f, 4)],
            StartLifetime = FloatRange.Constant(0.3f),
            StopAction = ParticleStopAction.Destroy,
        });
        return template;
    }
}
