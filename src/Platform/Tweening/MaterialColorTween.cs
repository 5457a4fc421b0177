/*
 * Blends a material colour in a straight line per channel, from the colour Begin reads once the
 * delay is over to an end fixed at that moment.
 */
using System.Numerics;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;

namespace PodiumRush.Platform.Tweening;

/// <summary>A named colour property of a material, all four channels together.</summary>
public sealed class MaterialColorTween : Tween
{
    private readonly Material _material;
    private readonly Vector4 _endOrOffset;
    private Vector4 _start;
    private Vector4 _end;
    private Vector4 _last;

    internal MaterialColorTween(Material material, string property, Color endOrOffset, float duration, Ease ease)
        : base(material, duration, ease)
    {
        _material = material;
        Property = property;
        _endOrOffset = endOrOffset.ToVector4();
    }

    public string Property { get; }

    protected override void Begin()
    {
        _start = Read();
        // Worked out here and not in the constructor, because the option chain sets IsRelative
        // only after construction.
        _end = IsRelative ? _start + _endOrOffset : _endOrOffset;
        _last = _start;
    }

    protected override void Apply(double progress, double linear)
    {
        var value = _start + (_end - _start) * (float)progress;
        // Additive steps add just the change since _last: a channel going from 0.2 to 0.6 has
        // added 0.2 by progress 0.5, whatever others wrote meanwhile.
        _material.SetColor(Property, Color.FromVector4(IsAdditive ? Read() + (value - _last) : value));
        _last = value;
    }

    private Vector4 Read() => _material.GetColor(Property).ToVector4();
}
