using Raylib_cs;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The 3D shader: light from the sun per vertex (the meshes carry face normals, so faces come
/// out flat), vertex colour × material colour, and linear distance fog to the sky colour.
/// Everything is worked out per vertex because fragments are what software GL pays for. Its
/// facet form, for meshes uploaded with shared corners, takes each triangle's lit colour from
/// its last corner and only the fog from all three.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    // What both forms share: the inputs, the light at a corner and the fog share at it.
    const string Common = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogParams;
        uniform vec3 viewPos;
        vec4 litColor()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 base = vertexColor * colDiffuse;
            return vec4(base.rgb * (ambient + lightColor * max(dot(n, -lightDir), 0.0)), base.a);
        }
        float fogShare()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            return fogParams.z * clamp((distance(world, viewPos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        }

        """;

    const string Vertex = Common + """
        uniform vec3 fogColor;
        out vec4 shade;
        void main()
        {
            vec4 lit = litColor();
            shade = vec4(mix(lit.rgb, fogColor, fogShare()), lit.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade;
        }
        """;

    // The same light and fog; the lit colour is the last corner's, the fog share is blended across.
    const string FacetVertex = Common + """
        flat out vec4 lit;
        out float fog;
        void main()
        {
            lit = litColor();
            fog = fogShare();
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FacetFragment = """
        #version 330
        flat in vec4 lit;
        in float fog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(lit.rgb, fogColor, fog), lit.a);
        }
        """;

    /// <param name="facets">The facet form, for meshes whose triangles take their light from their last corner.</param>
    public FlatShader(bool facets = false)
    {
        Shader = facets ? Raylib.LoadShaderFromMemory(FacetVertex, FacetFragment) : Raylib.LoadShaderFromMemory(Vertex, Fragment);
        LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    public int LightDir { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int FogColor { get; }

    public int FogParams { get; }

    public int ViewPos { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
