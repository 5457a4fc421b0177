namespace PodiumRush.Desktop.Rendering;

/// <summary>GLSL 330 sources. Attribute and matrix names are raylib's defaults, so DrawMesh fills them.</summary>
internal static class ShaderSources
{
    public const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit pieces drawn many at once: each instance brings its own model matrix (raylib's instanced
    /// draw fills the attribute and passes view times projection as the mvp).
    /// </summary>
    public const string InstancedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The stickmen's batch and merged scenery: colour per vertex, and the rim ramp (min, max) in the texture coordinates.</summary>
    public const string StickmanVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragRim;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragRim = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Shared lighting: a sun plus an ambient that is brighter from the sky than from the ground, and a
    /// distance fog into the horizon colour (none when the fog's end is not past its start).
    /// </summary>
    private const string Lighting =
        """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        vec3 shade(vec3 albedo, vec3 n)
        {
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = mix(0.72, 1.12, 0.5 + 0.5 * n.y);
            return albedo * (ambientColor * sky + lightColor * diffuse);
        }
        vec3 fogged(vec3 color, vec3 position)
        {
            if (fogEnd <= fogStart) return color;
            float f = clamp((length(position - viewPosition) - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            return mix(color, fogColor, f * f * (3.0 - 2.0 * f));
        }
        float rimLight(vec3 n, vec3 position, float rimMin, float rimMax)
        {
            float edge = 1.0 - max(dot(n, normalize(viewPosition - position)), 0.0);
            return rimMax > rimMin ? smoothstep(rimMin, rimMax, edge) : step(rimMin, edge);
        }
        """;

    /// <summary>One directional light plus ambient.</summary>
    public const string LitFragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            finalColor = vec4(fogged(shade(colDiffuse.rgb, n), fragPosition), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The lit colour plus a rim where the surface turns away from the viewer: the rim ramps up as
    /// (1 - facing) goes from rimMin to rimMax, so values above 1 (the game's resting 2 and 2) show none.
    /// </summary>
    public const string RimFragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform float rimMin;
        uniform float rimMax;
        uniform vec3 rimColor;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 lit = shade(colDiffuse.rgb, n) + rimColor * rimLight(n, fragPosition, rimMin, rimMax);
            finalColor = vec4(fogged(lit, fragPosition), colDiffuse.a);
        }
        """;

    /// <summary>The stickmen: the rim fragment with colour and rim ramp from the vertices.</summary>
    public const string StickmanFragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragRim;
        uniform vec4 colDiffuse;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 albedo = fragColor.rgb * colDiffuse.rgb;
            vec3 lit = shade(albedo, n) + vec3(rimLight(n, fragPosition, fragRim.x, fragRim.y));
            finalColor = vec4(fogged(lit, fragPosition), 1.0);
        }
        """;

    /// <summary>
    /// The stickmen's capsules turned to face the eye: drawn in raylib's world space as they are built, the
    /// normal is the offset from the axis square to the sight (see <see cref="FacingCapsuleBuilder"/>),
    /// passed on unnormalised so it interpolates across the outline as the round shape's would.
    /// </summary>
    public const string FacingStickmanVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragRim;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragRim = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The stickman fragment for facing capsules: the normal is the interpolated offset plus the part
    /// towards the eye that makes it unit length, the normal of the sphere or cylinder at that pixel.
    /// </summary>
    public const string FacingStickmanFragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragRim;
        uniform vec4 colDiffuse;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = normalize(viewPosition - fragPosition);
            float across = min(dot(fragNormal, fragNormal), 1.0);
            vec3 n = normalize(fragNormal + toEye * sqrt(1.0 - across));
            vec3 albedo = fragColor.rgb * colDiffuse.rgb;
            vec3 lit = shade(albedo, n) + vec3(rimLight(n, fragPosition, fragRim.x, fragRim.y));
            finalColor = vec4(fogged(lit, fragPosition), 1.0);
        }
        """;

    /// <summary>
    /// Merged scenery that shows no rim, lit per vertex: its faces are flat (boxes, planes, the flat-shaded
    /// generated meshes), where that is the same light as per pixel, or round with 12 to 16 sides, where
    /// it differs by about 2 % mid-face. Only the fog, which changes across large faces, is worked out per
    /// pixel. The vertex colour and rim ramp come as in <see cref="StickmanVertex"/>.
    /// </summary>
    public const string PlainSceneryVertex =
        $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        {{Lighting}}
        out vec3 fragPosition;
        out vec3 fragLit;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLit = shade(vertexColor.rgb * colDiffuse.rgb, n);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fog over the light <see cref="PlainSceneryVertex"/> worked out.</summary>
    public const string PlainSceneryFragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragLit;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fogged(fragLit, fragPosition), 1.0);
        }
        """;

    /// <summary>Unlit colour with its alpha, for water and effects, fogged like the rest.</summary>
    public const string TransparentFragment =
        $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fogged(colDiffuse.rgb, fragPosition), colDiffuse.a);
        }
        """;
}
