/*
 * Ties a FloatTween to one named material property by overriding how the value is read and
 * written.
 */
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Platform.Tweening;

/// <summary>A named float property of a material.</summary>
public sealed class MaterialFloatTween : FloatTween
{
    private readonly Material _material;

    internal MaterialFloatTween(Material material, string property, float endOrOffset, float duration, Ease ease)
        : base(material, endOrOffset, duration, ease)
    {
        _material = material;
        Property = property;
    }

    public string Property { get; }

    /// <summary>
    /// Asks the material on each call and keeps no copy here.
    /// </summary>
    protected override float Read() => _material.GetFloat(Property);

    protected override void Write(float value) => _material.SetFloat(Property, value);
}
