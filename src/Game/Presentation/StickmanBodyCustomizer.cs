/*
 * Applies a runner's shape and colours to its StickmanMesh and pulses the costume's rim light.
 * OnCreate and Initialize both go through ApplyProperties, which sets the blend-shape weights and
 * then builds the materials. ApplyColor keeps the coloured costume copy in _activeCostumeMaterial,
 * and RimBlink animates that copy, so it does nothing until colours have been applied. Calling
 * Initialize again is allowed and replaces both materials.
 */
using PodiumRush.Game.Progress;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Game.Presentation;

/// <summary>
/// Gives a runner its look: body shape through five blend-shape weights, colour through a per-runner copy
/// of the costume material, and a short rim-light blink.
/// </summary>
public sealed class StickmanBodyCustomizer : Component
{
    public const string RimMin = "_RimMin";
    public const string RimMax = "_RimMax";

    public StickmanMesh? StickmanMesh;
    public Color BaseColor = Color.White;
    [FormerName("headSizeBlandShape")]
    public float HeadSizeBlendShape;
    [FormerName("chubbySizeBlandShape")]
    public float ChubbySizeBlendShape;
    [FormerName("fatAmountBlandShape")]
    public float FatAmountBlendShape;
    [FormerName("femaleAmountBlandShape")]
    public float FemaleAmountBlendShape;
    [FormerName("sphereHeadSizeBlandShape")]
    public float SphereHeadSizeBlendShape;
    public Material? StickmanBodyMaterial;
    public Material? StickmanCostumeMaterial;
    public StickmanTextController? StickmanTextController;

    /// <summary>
    /// Null means the five fields above supply the weights. Otherwise it needs at least five
    /// entries, in the order of those fields; further entries also go to the mesh by index.
    /// </summary>
    [RuntimeOnly]
    public float[]? BodyParams;

    private Material? _activeCostumeMaterial;

    public Material? ActiveCostumeMaterial => _activeCostumeMaterial;

    public StickmanBodyCustomizer Initialize(Color? color, float[]? bodyParams)
    {
        // A null colour keeps the present BaseColor, whereas null bodyParams does replace the
        // stored preset.
        if (color is { } c)
        {
            BaseColor = c;
        }

        this.BodyParams = bodyParams;
        ApplyProperties();
        return this;
    }

    public void ApplyProperties()
    {
        // The order is the blend-shape index: head size is 0, sphere head is 4. It must match the
        // order in which ApplyBodyParams reads a preset.
        List<float> weights = [HeadSizeBlendShape, ChubbySizeBlendShape, FatAmountBlendShape, FemaleAmountBlendShape, SphereHeadSizeBlendShape];
        ApplyBodyParams(weights, BodyParams);
        ApplyColor();
    }

    /// <summary>A preset replaces the five fields and, whole, the list of weights; all-zero weights leave the mesh as authored.</summary>
    public void ApplyBodyParams(List<float> bodyProps, float[]? bodyPresetParameters)
    {
        IReadOnlyList<float> weights = bodyProps;
        if (bodyPresetParameters is not null)
        {
            // Copies the preset into the fields so they show the shape in use. An array with fewer
            // than five entries throws here, before the mesh is touched.
            HeadSizeBlendShape = bodyPresetParameters[0];
            ChubbySizeBlendShape = bodyPresetParameters[1];
            FatAmountBlendShape = bodyPresetParameters[2];
            FemaleAmountBlendShape = bodyPresetParameters[3];
            SphereHeadSizeBlendShape = bodyPresetParameters[4];
            weights = bodyPresetParameters;
        }

        var allZero = true;
        foreach (var weight in weights)
        {
            allZero &= weight == 0f;
        }

        // An empty list counts as all zero too. Nothing is written in that case, so weights
        // already on the mesh remain.
        if (allZero || StickmanMesh is null)
        {
            return;
        }

        for (var i = 0; i < weights.Count; i++)
        {
            StickmanMesh.SetBlendShapeWeight(i, weights[i]);
        }
    }

    /// <summary>Fresh copies of both materials, the costume coloured; slot 0 costume, slot 1 body.</summary>
    public void ApplyColor()
    {
        // Copying keeps one runner's colour and blink off the source materials, which others may
        // share. Without a source, a plain white material stands in.
        var body = StickmanBodyMaterial?.Copy() ?? new Material("StickmanBody", Color.White);
        var costume = StickmanCostumeMaterial?.Copy() ?? new Material("StickmanCostume", Color.White) { Shader = MaterialShader.Rim };
        costume.SetColor(Material.ColorProperty, BaseColor);
        _activeCostumeMaterial = costume;
        if (StickmanMesh is not null)
        {
            StickmanMesh.Materials = [costume, body];
        }
    }

    /// <summary>A short pulse of the costume's rim light; a new blink completes the one still running.</summary>
    public void RimBlink()
    {
        var material = _activeCostumeMaterial;
        if (material is null)
        {
            return;
        }

        var tweens = Engine.Tweens;
        // Must come before the new tweens, which use the same material as their target and would
        // otherwise be ended as well.
        tweens.Kill(material, complete: true);
        tweens.MaterialFloat(material, RimMin, 0f, 0.05f);
        var magnetTime = (GameSession.Of(Engine).WorldParameters ?? WorldParametersManager.Defaults).DropItemMagnetTime;
        // Two yoyo loops take RimMax to 1 and back, each way lasting 0.8 of the magnet time: with
        // a magnet time of 0.5, that is 0.4 out and 0.4 back.
        tweens.MaterialFloat(material, RimMax, 1f, 0.8f * magnetTime)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() =>
            {
                // Puts both rim values at 2 when the pulse ends; RimMin would otherwise stay at
                // the 0 its own tween reached.
                material.SetFloat(RimMin, 2f);
                material.SetFloat(RimMax, 2f);
            });
    }

    protected override void OnCreate()
    {
        StickmanTextController?.SetNameText(null);
        ApplyProperties();
    }
}
