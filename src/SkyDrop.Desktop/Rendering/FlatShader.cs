using Raylib_cs;
using SkyDrop.Engine.Rendering;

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

    // The facet form that also paints window grids on walls: each pane is where the wall's
    // point falls inside one (as WindowGrid.PaneAt tells), in the glass or lit colour under the
    // wall's light; the rest of the wall and every other triangle as the facet form draws them.
    const string WindowVertex = Common + """
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        flat out vec4 lit;
        flat out vec3 light;
        flat out vec4 grid;
        flat out ivec2 panes;
        flat out vec3 glass;
        flat out vec3 bright;
        out vec2 place;
        out float fog;
        vec3 rgb(float word)
        {
            int v = int(word + 0.5);
            return vec3(float(v & 255), float((v >> 8) & 255), float((v >> 16) & 255)) / 255.0;
        }
        void main()
        {
            lit = litColor();
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            light = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            int code = int(vertexTangent.x + 0.5);
            grid = vec4(float(code & 63), float((code >> 6) & 63), float((code >> 12) & 1), vertexTangent.y);
            panes = ivec2(int(vertexTexCoord2.x + 0.5), int(vertexTexCoord2.y + 0.5));
            glass = rgb(vertexTangent.z);
            bright = rgb(vertexTangent.w);
            place = vertexTexCoord;
            fog = fogShare();
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    static readonly string WindowFragment = string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
        #version 330
        flat in vec4 lit;
        flat in vec3 light;
        flat in vec4 grid;
        flat in ivec2 panes;
        flat in vec3 glass;
        flat in vec3 bright;
        in vec2 place;
        in float fog;
        uniform vec3 fogColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 colour = lit.rgb;
            float columns = grid.x;
            if (columns > 0.5)
            {
                float start = -(columns - 1.0) * 0.5 * {{Glsl(WindowGrid.Spacing)}};
                float column = floor((place.x - start) / {{Glsl(WindowGrid.Spacing)}} + 0.5);
                float storey = floor(place.y / grid.w);
                vec2 middle = vec2(start + column * {{Glsl(WindowGrid.Spacing)}}, storey * grid.w + grid.w * {{Glsl(WindowGrid.MiddleShare)}});
                bool door = grid.z > 0.5 && storey < 0.5 && abs(middle.x) < {{Glsl(WindowGrid.DoorHalfWidth)}};
                if (column >= 0.0 && column < columns && storey >= 0.0 && storey < grid.y && !door
                    && abs(place.x - middle.x) < {{Glsl(WindowGrid.HalfWidth)}} && abs(place.y - middle.y) < {{Glsl(WindowGrid.HalfHeight)}})
                {
                    int bit = int(storey * columns + column + 0.5);
                    int bits = bit < 24 ? panes.x : panes.y;
                    bool on = ((bits >> (bit < 24 ? bit : bit - 24)) & 1) != 0;
                    colour = ((on ? bright : glass) * colDiffuse.rgb) * light;
                }
            }
            finalColor = vec4(mix(colour, fogColor, fog), lit.a);
        }
        """);

    static string Glsl(float f) => f.ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture);

    /// <param name="facets">The facet form, for meshes whose triangles take their light from their last corner.</param>
    /// <param name="windows">The facet form that also paints window grids.</param>
    public FlatShader(bool facets = false, bool windows = false)
    {
        Shader = windows ? Raylib.LoadShaderFromMemory(WindowVertex, WindowFragment)
            : facets ? Raylib.LoadShaderFromMemory(FacetVertex, FacetFragment) : Raylib.LoadShaderFromMemory(Vertex, Fragment);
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
