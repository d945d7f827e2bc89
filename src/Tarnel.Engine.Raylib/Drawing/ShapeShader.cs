using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// The one shader everything is drawn with. Each vertex carries a shape word (x: kind, y z w:
/// its numbers) that decides the fragment's alpha:
/// <list type="bullet">
/// <item><see cref="Sampled"/>: the texture, tinted (text, render textures); y = 1 for a texture of premultiplied colours;</item>
/// <item><see cref="Ramps"/>: the texture coordinates are distances in pixels inside up to two soft
/// edges, each fading over one pixel (lines, arcs, polygon edges);</item>
/// <item><see cref="Fill"/>: inside a rounded box of half size (y, z) and corner radius w, the
/// texture coordinates being the offset from its centre (discs, rounded rectangles);</item>
/// <item><see cref="Stroke"/> + t: a band of thickness t along that box's outline (circle and
/// rounded outlines).</item>
/// </list>
/// </summary>
internal static class ShapeShader
{
    public const float Sampled = 0f;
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

    private const string Fragment = """
        #version 330
        in vec2 coord;
        in vec4 tint;
        flat in vec4 shape;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (shape.x < 0.5)
            {
                // Render textures hold premultiplied colours (see TriangleBatch.IntoTexture).
                vec4 t = texture(texture0, coord);
                if (shape.y > 0.5 && t.a > 0.0) t.rgb /= t.a;
                finalColor = t * tint;
                return;
            }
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

    /// <exception cref="InvalidOperationException">The GPU driver rejected the shader.</exception>
    public static Shader Load()
    {
        var shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The drawing shader did not compile (OpenGL 3.3 is needed)");
        return shader;
    }
}
