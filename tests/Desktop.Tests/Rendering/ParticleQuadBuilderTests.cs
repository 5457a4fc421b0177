/*
 * Checks which particles ParticleQuadBuilder turns into quads and that a Build keeps nothing from
 * the one before. Each test adds burst systems to a headless RenderScene, steps the engine so that
 * the bursts go off, then calls Build with the scene and the camera's view and reads Quads. The
 * steps must come before Build, since a system has no particles until the engine has run it.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Particles;

namespace PodiumRush.Desktop.Tests.Rendering;

public class ParticleQuadBuilderTests
{
    private readonly RenderScene _scene = new();
    private readonly ParticleQuadBuilder _builder = new();

    [Fact]
    public void EveryLiveParticleOfTheActiveSystemsInViewBecomesOneQuadOfItsSizeAndColour()
    {
        var near = AddBurst(new Vector3(0f, 0f, 10f), 12, new Color(1f, 0.5f, 0f, 0.8f));
        var far = AddBurst(new Vector3(1f, 0f, 30f), 7, Color.White);
        // Behind the camera, so it must add nothing; nor may the inactive and the disabled system
        // below, which leaves 12 + 7 = 19 quads.
        AddBurst(new Vector3(0f, 0f, -10f), 9, Color.White);
        AddBurst(new Vector3(0f, 0f, 10f), 5, Color.White).GameObject.SetActive(false);
        AddBurst(new Vector3(0f, 0f, 10f), 4, Color.White).Enabled = false;
        _scene.Step(2);

        _builder.Build(_scene.Scene, _scene.View);

        Assert.Equal(12, near.Particles.Length);
        Assert.Equal(near.Particles.Length + far.Particles.Length, _builder.Quads.Count);
        var first = near.Particles[0];
        // Centre is compared unconverted, so quads stay in the game's space, while their colour is
        // already raylib's.
        Assert.Contains(_builder.Quads, q => q.Centre == first.Position && q.HalfSize == first.Size * 0.5f && q.Color.Equals(RaylibSpace.ToRaylib(first.Color)));
    }

    [Fact]
    public void ParticlesThatCannotBeSeenAreLeftOut()
    {
        AddBurst(new Vector3(0f, 0f, 10f), 6, new Color(1f, 1f, 1f, 0f));
        var shrunk = AddBurst(new Vector3(0f, 0f, 10f), 6, Color.White);
        // Set before the first step, so the burst still takes it.
        shrunk.StartSize = FloatRange.Constant(0f);
        _scene.Step(2);

        _builder.Build(_scene.Scene, _scene.View);

        Assert.Empty(_builder.Quads);
    }

    [Fact]
    public void QuadsAreGatheredAfreshEachFrameAsParticlesDie()
    {
        var system = AddBurst(new Vector3(0f, 0f, 10f), 8, Color.White);
        system.StartLifetime = FloatRange.Constant(0.1f);
        _scene.Step(2);
        _builder.Build(_scene.Scene, _scene.View);
        Assert.Equal(8, _builder.Quads.Count);

        // The 0.1 s lifetime runs out within these frames.
        _scene.Step(12);
        _builder.Build(_scene.Scene, _scene.View);

        Assert.Empty(_builder.Quads);
    }

    private ParticleSystem AddBurst(Vector3 position, int count, Color color)
    {
        var effect = _scene.Add("Effect", position);
        // One burst at time 0 and no steady emission give exactly count particles; equal start
        // colours leave nothing to chance.
        var system = new ParticleSystem
        {
            Looping = false,
            Duration = 1f,
            EmissionRate = 0f,
            Bursts = [new ParticleBurst(0f, count)],
            MaxParticles = count,
            StartLifetime = FloatRange.Constant(2f),
            StartSpeed = FloatRange.Constant(0.5f),
            StartSize = FloatRange.Constant(0.2f),
            StartColorA = color,
            StartColorB = color,
        };
        effect.Attach(system);
        return system;
    }
}
