using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Platform.Rendering;

/// <summary>
/// A surface description with named colour and float properties ("_Color", "_RimMin", "_RimMax").
/// Copies are independent; renderers read the properties every frame.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        _colors[ColorProperty] = color;
    }

    public string Name { get; set; }

    /// <summary>The shader family the renderer uses for this material.</summary>
    public MaterialShader Shader { get; set; } = MaterialShader.Lit;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.White;

    public void SetColor(string property, Color value) => _colors[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>An independent copy with the same properties.</summary>
    public Material Copy()
    {
        var copy = new Material(Name, Color) { Shader = Shader };
        foreach (var (key, value) in _colors)
        {
            copy._colors[key] = value;
        }

        foreach (var (key, value) in _floats)
        {
            copy._floats[key] = value;
        }

        return copy;
    }
}
