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

    /// <summary>One directional light plus ambient.</summary>
    public const string LitFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * diffuse), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The lit colour plus a rim where the surface turns away from the viewer: the rim ramps up as
    /// (1 - facing) goes from rimMin to rimMax, so values above 1 (the game's resting 2 and 2) show none.
    /// </summary>
    public const string RimFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float rimMin;
        uniform float rimMax;
        uniform vec3 rimColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse);
            float edge = 1.0 - max(dot(n, normalize(viewPosition - fragPosition)), 0.0);
            float rim = rimMax > rimMin ? smoothstep(rimMin, rimMax, edge) : step(rimMin, edge);
            finalColor = vec4(lit + rimColor * rim, colDiffuse.a);
        }
        """;

    /// <summary>Unlit colour with its alpha, for water and effects.</summary>
    public const string TransparentFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
