/*
 * Checks how StickmanBodyCustomizer shapes and colours a stickman and blinks its rim. AddBody puts
 * a customizer with known materials and weights into a booted RaceWorld, which already runs it
 * once, so some tests assert straight away and others call Initialize again. The mesh carries
 * copies of the authored materials, and the blink tests must therefore read ActiveCostumeMaterial
 * rather than the material AddBody made. Blink timing is driven by stepping the world's clock.
 */
using PodiumRush.Game.Presentation;
using PodiumRush.Game.Progress;
using PodiumRush.Game.Tests.Race;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.Presentation;

/// <summary>Body shape, colour and rim blink of a stickman, and its label.</summary>
public sealed class StickmanLookTests
{
    private static readonly Color Costume = new(0.2f, 0.4f, 0.6f);
    private static readonly Color Skin = new(0.9f, 0.8f, 0.7f);

    /// <summary>A stickman body put into a running scene, with authored blend-shape weights on its mesh.</summary>
    private static StickmanBodyCustomizer AddBody(RaceWorld world, float head = 0f, float fat = 0f)
    {
        var body = new GameObject("Body");
        var mesh = new StickmanMesh();
        // Shape 0 is one the customizer's fields can drive and shape 6 lies beyond those five, so
        // the two marks show which weights were overwritten and which were kept.
        mesh.BlendShapeWeights[0] = 11f;
        mesh.BlendShapeWeights[6] = 66f;
        body.Attach(mesh);
        var costume = new Material("Costume", Color.White) { Shader = MaterialShader.Rim };
        // Both rim values start at 2, the level a blink returns to, so a finished blink is
        // indistinguishable from one that never ran.
        costume.SetFloat(StickmanBodyCustomizer.RimMin, 2f);
        costume.SetFloat(StickmanBodyCustomizer.RimMax, 2f);
        var customizer = new StickmanBodyCustomizer
        {
            StickmanMesh = mesh,
            BaseColor = Costume,
            HeadSizeBlendShape = head,
            FatAmountBlendShape = fat,
            StickmanBodyMaterial = new Material("Skin", Skin),
            StickmanCostumeMaterial = costume,
        };
        body.Attach(customizer);
        world.Engine.Scene.Add(body);
        return customizer;
    }

    private static StickmanMesh Mesh(StickmanBodyCustomizer customizer) => customizer.StickmanMesh!;

    [Fact]
    public void EachRunGivesTheMeshFreshCopiesWithOnlyTheCostumeColoured()
    {
        using var world = new RaceWorld().Boot();
        var body = AddBody(world);
        // Keeps the copy from the run that adding the body triggered, to prove that the next run
        // makes a new one.
        var first = Mesh(body).Materials[0];

        // Null for both arguments keeps the current BaseColor and applies no preset.
        body.Initialize(null, null);

        var materials = Mesh(body).Materials;
        Assert.NotSame(first, materials[0]);
        Assert.NotSame(body.StickmanCostumeMaterial, materials[0]);
        Assert.NotSame(body.StickmanBodyMaterial, materials[1]);
        Assert.Same(body.ActiveCostumeMaterial, materials[0]);
        Assert.Equal(Costume, materials[0]!.GetColor(Material.ColorProperty));
        Assert.Equal(Skin, materials[1]!.Color);
        // The authored costume must stay white: colouring it directly would tint every stickman
        // sharing that material.
        Assert.Equal(Color.White, body.StickmanCostumeMaterial!.GetColor(Material.ColorProperty));

        var red = new Color(1f, 0f, 0f);
        // A given colour also replaces BaseColor, so a later run with null would keep red.
        body.Initialize(red, null);
        Assert.Equal(red, Mesh(body).Materials[0]!.GetColor(Material.ColorProperty));
        Assert.Equal(red, body.BaseColor);
    }

    /// <summary>
    /// With the five weights at zero, the mesh's own 11 at shape 0 survives instead of being
    /// overwritten with 0.
    /// </summary>
    [Fact]
    public void AllZeroWeightsLeaveTheAuthoredShapeButStillColourTheBody()
    {
        using var world = new RaceWorld().Boot();
        var body = AddBody(world);

        Assert.Equal(11f, Mesh(body).GetBlendShapeWeight(0));
        Assert.Equal(66f, Mesh(body).GetBlendShapeWeight(6));
        Assert.Equal(Costume, Mesh(body).Materials[0]!.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void TheFiveWeightsDriveTheFirstFiveBlendShapes()
    {
        using var world = new RaceWorld().Boot();
        var body = AddBody(world, head: 30f, fat: 45f);

        // Head size goes to shape 0 and fat amount to shape 2. One non-zero weight is enough to
        // replace the authored 11, while shape 6 keeps its 66.
        Assert.Equal([30f, 0f, 45f, 0f, 0f, 0f, 66f], Mesh(body).BlendShapeWeights);
    }

    [Fact]
    public void APresetSetsTheFiveFieldsAndDrivesEveryBlendShapeItHas()
    {
        using var world = new RaceWorld().Boot();
        var body = AddBody(world, head: 30f);

        // The preset is longer than the five fields: its values 6 and 7 reach the mesh alone, and
        // its first value replaces the head size of 30 set above.
        body.Initialize(null, [1f, 2f, 3f, 4f, 5f, 6f, 7f]);

        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f], Mesh(body).BlendShapeWeights);
        Assert.Equal(
            [1f, 2f, 3f, 4f, 5f],
            [body.HeadSizeBlendShape, body.ChubbySizeBlendShape, body.FatAmountBlendShape, body.FemaleAmountBlendShape, body.SphereHeadSizeBlendShape]);
    }

    /// <summary>
    /// Callers index the list by the enum value, so list order and enum order must agree. Presets
    /// left unset still occupy their slot, which keeps the count at seven and the later indices
    /// right.
    /// </summary>
    [Fact]
    public void ThePresetsComeInTheirNamedOrder()
    {
        var presets = new StickmanBodyPresets { Body1 = [1f], Body4 = [4f], Body7 = [7f] };

        var list = presets.GetStickmanBodyPresets();

        Assert.Equal(7, list.Count);
        Assert.Equal(1f, list[(int)Enums.StickmanBodyPresets.Body1][0]);
        Assert.Equal(4f, list[(int)Enums.StickmanBodyPresets.Body4][0]);
        Assert.Equal(7f, list[(int)Enums.StickmanBodyPresets.Body7][0]);
    }

    [Fact]
    public void TheRimBlinkFollowsTheMagnetTimeAndRestsAtTwo()
    {
        using var world = new RaceWorld().Boot();
        // A magnet time of 0.5 gives 0.4 s down and 0.4 s back, by the same ratio that turns 0.3
        // into 0.24.
        WorldParametersManager.Instance!.DropItemMagnetTime = 0.5f;
        var body = AddBody(world);
        var costume = body.ActiveCostumeMaterial!;

        body.RimBlink();
        world.StepSeconds(0.1);
        Assert.Equal(0f, costume.GetFloat(StickmanBodyCustomizer.RimMin));

        // Now 0.4 s in, the turning point, where RimMax is at its lowest, 1. At 0.75 s it is
        // nearly back, and at 0.85 s the 0.8 s blink is over.
        world.StepSeconds(0.3);
        Assert.Equal(1f, costume.GetFloat(StickmanBodyCustomizer.RimMax), 0.05f);
        world.StepSeconds(0.35);
        Assert.True(costume.GetFloat(StickmanBodyCustomizer.RimMax) > 1.5f);
        world.StepSeconds(0.1);
        Assert.Equal(2f, costume.GetFloat(StickmanBodyCustomizer.RimMin));
        Assert.Equal(2f, costume.GetFloat(StickmanBodyCustomizer.RimMax));
        // No tween may stay behind on the material once the values have come to rest.
        Assert.False(world.Engine.Tweens.IsTweening(costume));
    }

    [Fact]
    public void ASecondBlinkCompletesTheFirstAndRunsFromTheRestingValues()
    {
        using var world = new RaceWorld().Boot();
        var body = AddBody(world);
        var costume = body.ActiveCostumeMaterial!;
        body.RimBlink();
        world.StepSeconds(0.15);
        Assert.True(costume.GetFloat(StickmanBodyCustomizer.RimMax) < 2f);

        // At 0.15 s the first blink is still on its way down. Completing it puts both values back
        // to 2 at once; starting from the half-way values instead would make the new blink run
        // from the wrong level.
        body.RimBlink();
        Assert.Equal(2f, costume.GetFloat(StickmanBodyCustomizer.RimMin));
        Assert.Equal(2f, costume.GetFloat(StickmanBodyCustomizer.RimMax));

        // The default magnet time 0.3 gives 0.24 s each way.
        world.StepSeconds(0.24);
        Assert.Equal(1f, costume.GetFloat(StickmanBodyCustomizer.RimMax), 0.05f);
        // Another 0.3 s exceeds the 0.24 s return, so the blink has ended.
        world.StepSeconds(0.3);
        Assert.Equal(2f, costume.GetFloat(StickmanBodyCustomizer.RimMax));
    }
}
