using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// The shaders everything is drawn with, one per way a fragment gets its colour. A software
/// renderer runs every branch of a shader for every fragment, so texture sampling and the
/// shapes' edge arithmetic live in shaders of their own: a sprite's fragment only samples, a
/// shape's never does.
/// <list type="bullet">
/// <item><see cref="Pass.Flat"/>: the vertices' colours alone (hard-edged triangles and rectangles, gradients).</item>
/// <item><see cref="Pass.Shapes"/>: each vertex carries a shape word (x: kind, y z w: its numbers)
/// that decides the fragment's alpha: <see cref="Ramps"/>, the texture coordinates are distances
/// in pixels inside up to two soft edges, each fading over one pixel (lines, arcs, polygon edges);
/// <see cref="Fill"/>, inside a rounded box of half size (y, z) and corner radius w, the texture
/// coordinates being the offset from its centre (discs, rounded rectangles); <see cref="Stroke"/>
/// + t, a band of thickness t along that box's outline (circle and rounded outlines).</item>
/// <item><see cref="Pass.Sampled"/>: the texture, tinted (text).</item>
/// <item><see cref="Pass.Premultiplied"/>: a texture whose colours carry their alpha (render
/// textures), tinted, written premultiplied for a blend that adds it over what is there.</item>
/// </list>
/// </summary>
internal static class ShapeShader
{
    public enum Pass
    {
        Flat,
        Shapes,
        Sampled,
        Premultiplied,
    }

    public const float Ramps = 1f;
    public const float Fill = 2f;
    public const float Stroke = 3f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec2 coord;
        out vec4 tint;
        flat out vec4 shape;
        void main()
        {
            coord = vertexTexCoord;
            tint = vertexColor;
            shape = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>For the passes that need no shape word, which only the shapes' shader reads.</summary>
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 coord;
        out vec4 tint;
        void main()
        {
            coord = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    private const string Shapes = """
        #version 330
        in vec2 coord;
        in vec4 tint;
        flat in vec4 shape;
        out vec4 finalColor;
        void main()
        {
            float alpha;
            if (shape.x < 1.5) alpha = clamp(coord.x, 0.0, 1.0) * clamp(coord.y, 0.0, 1.0);
            else
            {
                vec2 q = abs(coord) - shape.yz + shape.w;
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - shape.w;
                if (shape.x < 2.5) alpha = clamp(0.5 - d, 0.0, 1.0);
                else
                {
                    // Thinner than a pixel: a pixel-wide band at the thickness's share of alpha.
                    float t = shape.x - 3.0;
                    alpha = clamp(0.5 - (abs(d) - max(t, 1.0) / 2.0), 0.0, 1.0) * min(t, 1.0);
                }
            }
            finalColor = vec4(tint.rgb, tint.a * alpha);
        }
        """;

    private const string Flat = """
        #version 330
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = tint;
        }
        """;

    private static readonly string Sampled = SampledTimes("tint");

    private static readonly string Premultiplied = SampledTimes("vec4(tint.rgb * tint.a, tint.a)");

    // The two sampled passes differ only in what the texel is multiplied by.
    private static string SampledTimes(string factor) => $$"""
        #version 330
        in vec2 coord;
        in vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, coord) * {{factor}};
        }
        """;

    /// <exception cref="InvalidOperationException">The GPU driver rejected a shader.</exception>
    public static Shader Load(Pass pass)
    {
        var shader = RL.LoadShaderFromMemory(pass == Pass.Shapes ? Vertex : PlainVertex, pass switch
        {
            Pass.Flat => Flat,
            Pass.Shapes => Shapes,
            Pass.Sampled => Sampled,
            _ => Premultiplied,
        });
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The drawing shaders did not compile (OpenGL 3.3 is needed)");
        return shader;
    }
}
