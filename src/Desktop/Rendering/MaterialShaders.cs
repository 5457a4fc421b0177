using System.Numerics;
using PodiumRush.Platform.Rendering;
using Raylib_cs;
using GameMaterial = PodiumRush.Platform.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace PodiumRush.Desktop.Rendering;

/// <summary>
/// One raylib material per shader family. A game material is applied by writing its colour and floats
/// into the family's material and uniforms just before its draw call.
/// </summary>
internal sealed unsafe class MaterialShaders : IDisposable
{
    public const string RimMinProperty = "_RimMin";
    public const string RimMaxProperty = "_RimMax";
    public const string RimColorProperty = "_RimColor";

    /// <summary>The game's resting rim values: no rim at all.</summary>
    private const float RestingRim = 2f;

    private static readonly Vector3 LightColor = new(0.75f, 0.75f, 0.72f);
    private static readonly Vector3 AmbientColor = new(0.42f, 0.44f, 0.48f);

    private readonly Family _lit;
    private readonly Family _rim;
    private readonly Family _transparent;

    public MaterialShaders()
    {
        _lit = new Family(ShaderSources.LitFragment);
        _rim = new Family(ShaderSources.RimFragment);
        _transparent = new Family(ShaderSources.TransparentFragment);
    }

    /// <summary>Light and viewer for this frame, in raylib space.</summary>
    public void BeginFrame(Vector3 lightDirection, Vector3 viewPosition)
    {
        _lit.SetLighting(lightDirection);
        _rim.SetLighting(lightDirection);
        _rim.SetVector(_rim.ViewPosition, viewPosition);
    }

    public RaylibMaterial Apply(GameMaterial material)
    {
        var family = material.Shader switch
        {
            MaterialShader.Rim => _rim,
            MaterialShader.Transparent => _transparent,
            _ => _lit,
        };
        family.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(material.Color);
        if (family == _rim)
        {
            family.SetFloat(family.RimMin, material.HasFloat(RimMinProperty) ? material.GetFloat(RimMinProperty) : RestingRim);
            family.SetFloat(family.RimMax, material.HasFloat(RimMaxProperty) ? material.GetFloat(RimMaxProperty) : RestingRim);
            var rimColor = material.HasColor(RimColorProperty) ? material.GetColor(RimColorProperty) : Platform.Mathematics.Color.White;
            family.SetVector(family.RimColor, new Vector3(rimColor.R, rimColor.G, rimColor.B));
        }

        return family.Material;
    }

    public void Dispose()
    {
        _lit.Dispose();
        _rim.Dispose();
        _transparent.Dispose();
    }

    private sealed class Family : IDisposable
    {
        public readonly RaylibMaterial Material;
        public readonly int ViewPosition;
        public readonly int RimMin;
        public readonly int RimMax;
        public readonly int RimColor;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientColor;

        public Family(string fragmentSource)
        {
            var shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragmentSource);
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            RimMin = Raylib.GetShaderLocation(shader, "rimMin");
            RimMax = Raylib.GetShaderLocation(shader, "rimMax");
            RimColor = Raylib.GetShaderLocation(shader, "rimColor");
        }

        public void SetLighting(Vector3 lightDirection)
        {
            SetVector(_lightDirection, lightDirection);
            SetVector(_lightColor, LightColor);
            SetVector(_ambientColor, AmbientColor);
        }

        public void SetVector(int location, Vector3 value)
        {
            if (location >= 0)
            {
                Raylib.SetShaderValue(Material.Shader, location, value, ShaderUniformDataType.Vec3);
            }
        }

        public void SetFloat(int location, float value)
        {
            if (location >= 0)
            {
                Raylib.SetShaderValue(Material.Shader, location, value, ShaderUniformDataType.Float);
            }
        }

        /// <summary>Unloading the material also unloads its shader.</summary>
        public void Dispose() => Raylib.UnloadMaterial(Material);
    }
}
