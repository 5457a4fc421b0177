/*
 * Compiles the game's shader programs at start-up and hands out raylib materials ready to draw
 * with. BeginFrame sends light, viewer and fog to each program once, and these stay set until the
 * next call, so it has to run before the frame's draws. Game materials then go through Apply or
 * ApplyInstanced, while vertex-coloured meshes take one of the material properties and need no
 * step per draw. The materials returned share their colour maps and shader with the family kept
 * here, so each must be drawn before the next material of the same family is applied.
 */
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
    /// <summary>
    /// Apply looks the rim up in the game material under these names; each one missing falls back
    /// on its own, to RestingRim or to white.
    /// </summary>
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
    private readonly Family _stickman;
    private readonly Family _facingStickman;
    private readonly Family _plainVertexColored;
    private readonly Family _litInstanced;

    /// <summary>
    /// Compiling and looking up locations are GL work, so the window's context must exist by now.
    /// </summary>
    public MaterialShaders()
    {
        _lit = new Family(ShaderSources.Vertex, ShaderSources.LitFragment);
        _rim = new Family(ShaderSources.Vertex, ShaderSources.RimFragment);
        _transparent = new Family(ShaderSources.Vertex, ShaderSources.TransparentFragment);
        _stickman = new Family(ShaderSources.StickmanVertex, ShaderSources.StickmanFragment);
        // Apply never picks the vertex-coloured families, so this tint is set once; white
        // multiplies the vertices' own colours by one and leaves them as they are.
        _stickman.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        _facingStickman = new Family(ShaderSources.FacingStickmanVertex, ShaderSources.FacingStickmanFragment);
        _facingStickman.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        _plainVertexColored = new Family(ShaderSources.PlainSceneryVertex, ShaderSources.PlainSceneryFragment);
        _plainVertexColored.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        _litInstanced = new Family(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        // DrawMeshInstanced feeds its per-instance matrices to the attribute whose location stands
        // in this slot, so the slot must hold instanceTransform's location. Locs is a pointer, so
        // the write reaches the shader that later copies of the material use.
        _litInstanced.Material.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_litInstanced.Material.Shader, "instanceTransform");
    }

    /// <summary>The material of the stickmen's batch and of merged scenery: colours and rim ramps come with their vertices.</summary>
    public RaylibMaterial VertexColored => _stickman.Material;

    /// <summary>The material of the stickmen's facing capsules: colours and rim ramps come with their vertices.</summary>
    public RaylibMaterial FacingVertexColored => _facingStickman.Material;

    /// <summary>The vertex-coloured material for merged scenery none of whose vertices shows a rim: lit per vertex, fogged per pixel.</summary>
    public RaylibMaterial PlainVertexColored => _plainVertexColored.Material;

    /// <summary>Light, viewer and fog for this frame, in raylib space.</summary>
    public void BeginFrame(Vector3 lightDirection, Vector3 viewPosition, in SceneFog fog)
    {
        // Uniforms belong to one program, so a family missing from this list would keep stale
        // lighting and fog; a new family has to be added here and in Dispose.
        foreach (var family in (ReadOnlySpan<Family>)[_lit, _rim, _transparent, _stickman, _facingStickman, _plainVertexColored, _litInstanced])
        {
            family.SetLighting(lightDirection);
            family.SetVector(family.ViewPosition, viewPosition);
            family.SetFog(fog);
        }
    }

    /// <summary>Sets up the material's shader family; <paramref name="opacity"/> scales its alpha (scenery faded out of the way).</summary>
    public RaylibMaterial Apply(GameMaterial material, float opacity = 1f)
    {
        // Any shader kind without an arm of its own is drawn as lit.
        var family = material.Shader switch
        {
            MaterialShader.Rim => _rim,
            MaterialShader.Transparent => _transparent,
            _ => _lit,
        };
        var color = material.Color;
        // The clamp keeps opacity from raising alpha above the material's own: alpha 0.8 at
        // opacity 0.5 gives 0.4, and at opacity 3 stays 0.8.
        family.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color with { A = color.A * Math.Clamp(opacity, 0f, 1f) });
        if (family == _rim)
        {
            // All three rim uniforms are written on each call, defaults included, because the
            // program still holds the values of the last rim material drawn.
            family.SetFloat(family.RimMin, material.HasFloat(RimMinProperty) ? material.GetFloat(RimMinProperty) : RestingRim);
            family.SetFloat(family.RimMax, material.HasFloat(RimMaxProperty) ? material.GetFloat(RimMaxProperty) : RestingRim);
            var rimColor = material.HasColor(RimColorProperty) ? material.GetColor(RimColorProperty) : Platform.Mathematics.Color.White;
            family.SetVector(family.RimColor, new Vector3(rimColor.R, rimColor.G, rimColor.B));
        }

        return family.Material;
    }

    /// <summary>The instanced lit family in a plain lit material's colour.</summary>
    public RaylibMaterial ApplyInstanced(GameMaterial material)
    {
        // One colour serves a whole instanced call, which is why InstancedPieces groups its pieces
        // by colour as well as shape.
        _litInstanced.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(material.Color);
        return _litInstanced.Material;
    }

    /// <summary>
    /// Needs the GL context still open. Each family compiled its own program, even where two share
    /// a fragment source, so none is unloaded twice.
    /// </summary>
    public void Dispose()
    {
        _litInstanced.Dispose();
        _lit.Dispose();
        _rim.Dispose();
        _transparent.Dispose();
        _stickman.Dispose();
        _facingStickman.Dispose();
        _plainVertexColored.Dispose();
    }

    /// <summary>
    /// A shader program with the material that draws through it and its uniform locations, looked
    /// up once. The Material field is readonly, but its maps sit behind a pointer, so their colours
    /// can still be changed.
    /// </summary>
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
        private readonly int _fogColor;
        private readonly int _fogStart;
        private readonly int _fogEnd;

        public Family(string vertexSource, string fragmentSource)
        {
            var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
            // Each call allocates separate maps, so a colour set for one family does not show in
            // another.
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            // A lookup gives -1 for a uniform the linked program does not use, as a family without
            // a rim may have for the rim names; the setters rely on that.
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            ViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
            RimMin = Raylib.GetShaderLocation(shader, "rimMin");
            RimMax = Raylib.GetShaderLocation(shader, "rimMax");
            RimColor = Raylib.GetShaderLocation(shader, "rimColor");
            _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            _fogStart = Raylib.GetShaderLocation(shader, "fogStart");
            _fogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
        }

        public void SetFog(in SceneFog fog)
        {
            SetVector(_fogColor, new Vector3(fog.Color.R, fog.Color.G, fog.Color.B));
            SetFloat(_fogStart, fog.Start);
            SetFloat(_fogEnd, fog.End);
        }

        public void SetLighting(Vector3 lightDirection)
        {
            SetVector(_lightDirection, lightDirection);
            SetVector(_lightColor, LightColor);
            SetVector(_ambientColor, AmbientColor);
        }

        public void SetVector(int location, Vector3 value)
        {
            // Skipping negative locations lets the same calls serve each family, whichever
            // uniforms its shaders use.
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
