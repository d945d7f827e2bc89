using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Tarnel.Engine.Drawing.Color;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// Collects the triangles of a frame in managed memory and sends them to the GPU in one upload per
/// flush (feeding raylib vertex by vertex costs a native call per coordinate). A software renderer
/// pays mostly per triangle, so soft edges come from a small shader instead of extra geometry:
/// every vertex says how its fragments get their alpha (see <see cref="ShapeShader"/>). Shapes
/// and sprites are drawn by shaders of their own, so a draw call ends where one follows the
/// other, or where a sprite samples another texture.
/// </summary>
internal sealed unsafe class TriangleBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct GpuVertex
    {
        public float X, Y, U, V;
        public uint Rgba;
        public Vector4 Shape;
    }

    private readonly record struct Run(ShapeShader.Pass Pass, uint Texture, int Start, int Count);

    /// <summary>A pass's shader and where its uniforms are.</summary>
    private readonly record struct Program(Shader Shader, int Mvp, int Sampler);

    /// <summary>Coordinate far inside every soft edge: fully opaque.</summary>
    public const float Solid = 1e4f;

    private const int Capacity = 1 << 16;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private static readonly Vector4 Ramps = new(ShapeShader.Ramps, 0f, 0f, 0f);

    private readonly GpuVertex[] _vertices = new GpuVertex[Capacity];
    private readonly List<Run> _runs = new(64);
    private readonly uint[] _arrays = new uint[2], _buffers = new uint[2];
    private readonly Program[] _programs;
    private int _count, _ring, _runStart;
    private ShapeShader.Pass _pass;
    private uint _texture;

    public TriangleBatch()
    {
        _programs = Enum.GetValues<ShapeShader.Pass>().Select(static pass =>
        {
            var shader = ShapeShader.Load(pass);
            return new Program(shader, shader.Locs[(int)ShaderLocationIndex.MatrixMvp], shader.Locs[(int)ShaderLocationIndex.MapAlbedo]);
        }).ToArray();
        int stride = sizeof(GpuVertex);
        // Two buffers in turn, so filling one need not wait for the GPU to finish with the other.
        for (int i = 0; i < _arrays.Length; i++)
        {
            _arrays[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_arrays[i]);
            _buffers[i] = Rlgl.LoadVertexBuffer(null, Capacity * stride, true);
            Attribute(ShaderLocationIndex.VertexPosition, 2, GlFloat, false, stride, 0);
            Attribute(ShaderLocationIndex.VertexTexcoord01, 2, GlFloat, false, stride, 8);
            Attribute(ShaderLocationIndex.VertexColor, 4, GlUnsignedByte, true, stride, 16);
            Attribute(ShaderLocationIndex.VertexTangent, 4, GlFloat, false, stride, 20);
            Rlgl.DisableVertexArray();
        }
        _texture = Rlgl.GetTextureIdDefault();
    }

    private void Attribute(ShaderLocationIndex which, int size, int type, bool normalized, int stride, int offset)
    {
        // raylib binds every shader's attributes to the same locations by name; the shapes' shader reads them all.
        int location = _programs[(int)ShapeShader.Pass.Shapes].Shader.Locs[(int)which];
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Room for <paramref name="vertices"/> more, flushing first if they would not fit. Reserve whole primitives: a triangle must not straddle a flush.</summary>
    public void Reserve(int vertices)
    {
        if (_count + vertices > Capacity) Flush();
    }

    /// <summary>Ends the present run when the next primitive needs another pass or texture.</summary>
    private void Use(ShapeShader.Pass pass, uint texture)
    {
        if (pass == _pass && (pass is ShapeShader.Pass.Flat or ShapeShader.Pass.Shapes || texture == _texture)) return;
        CloseRun();
        _pass = pass;
        _texture = texture;
    }

    private void Put(Vector2 p, Color c, float u, float v, Vector4 shape)
    {
        ref var slot = ref _vertices[_count++];
        slot.X = p.X;
        slot.Y = p.Y;
        slot.U = u;
        slot.V = v;
        slot.Rgba = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
        slot.Shape = shape;
    }

    /// <summary>
    /// A vertex of a shape with up to two soft edges: <paramref name="u"/> and <paramref name="v"/>
    /// are its distances in pixels inside them (0 transparent, 1 and more opaque; <see cref="Solid"/>
    /// for no edge). Room must have been reserved.
    /// </summary>
    public void Put(Vector2 p, Color c, float u, float v)
    {
        Use(ShapeShader.Pass.Shapes, 0);
        Put(p, c, u, v, Ramps);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Reserve(3);
        Use(ShapeShader.Pass.Flat, 0);
        Put(a, color, 0f, 0f, default);
        Put(b, color, 0f, 0f, default);
        Put(c, color, 0f, 0f, default);
    }

    /// <summary>The quad a-b-c-d (in order around it) with a colour per corner and hard edges.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Reserve(6);
        Use(ShapeShader.Pass.Flat, 0);
        Put(a, ca, 0f, 0f, default);
        Put(b, cb, 0f, 0f, default);
        Put(c, cc, 0f, 0f, default);
        Put(a, ca, 0f, 0f, default);
        Put(c, cc, 0f, 0f, default);
        Put(d, cd, 0f, 0f, default);
    }

    /// <summary>
    /// A rounded box (a disc when the radius is the half size) filled, or stroked along its outline
    /// when <paramref name="stroke"/> is above 0: one quad whatever its size, edges from the shader.
    /// </summary>
    public void RoundedBox(Vector2 centre, Vector2 half, float radius, float stroke, Color color)
    {
        var shape = new Vector4(stroke > 0f ? ShapeShader.Stroke + stroke : ShapeShader.Fill, half.X, half.Y, radius);
        var reach = half + new Vector2(stroke / 2f + 1f);
        Reserve(6);
        Use(ShapeShader.Pass.Shapes, 0);
        Put(centre - reach, color, -reach.X, -reach.Y, shape);
        Put(centre + new Vector2(reach.X, -reach.Y), color, reach.X, -reach.Y, shape);
        Put(centre + reach, color, reach.X, reach.Y, shape);
        Put(centre - reach, color, -reach.X, -reach.Y, shape);
        Put(centre + reach, color, reach.X, reach.Y, shape);
        Put(centre + new Vector2(-reach.X, reach.Y), color, -reach.X, reach.Y, shape);
    }

    /// <summary>A quad from p0 (top left) to p1 (bottom right) sampling <paramref name="texture"/>.</summary>
    public void Sprite(uint texture, Vector2 p0, Vector2 p1, float u0, float v0, float u1, float v1, Color tint)
        => SpriteQuad(texture, p0, new Vector2(p1.X, p0.Y), p1, new Vector2(p0.X, p1.Y), u0, v0, u1, v1, tint, premultiplied: false);

    /// <summary>
    /// A texture rectangle (u0, v0)–(u1, v1) on any four corners, given for its top left, top right,
    /// bottom right and bottom left; <paramref name="premultiplied"/> for a texture whose colours carry their alpha.
    /// </summary>
    public void SpriteQuad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1, float v1, Color tint, bool premultiplied)
    {
        Reserve(6);
        Use(premultiplied ? ShapeShader.Pass.Premultiplied : ShapeShader.Pass.Sampled, texture);
        Put(a, tint, u0, v0, default);
        Put(b, tint, u1, v0, default);
        Put(c, tint, u1, v1, default);
        Put(a, tint, u0, v0, default);
        Put(c, tint, u1, v1, default);
        Put(d, tint, u0, v1, default);
    }

    /// <summary>Set while drawing into a render texture: there alpha must add up rather than be squared, which leaves the texture premultiplied.</summary>
    public bool IntoTexture { get; set; }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private void SetBlend(ShapeShader.Pass pass)
    {
        if (pass == ShapeShader.Pass.Premultiplied)
        {
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            return;
        }
        if (!IntoTexture)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            return;
        }
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void CloseRun()
    {
        if (_count > _runStart) _runs.Add(new Run(_pass, _texture, _runStart, _count - _runStart));
        _runStart = _count;
    }

    /// <summary>Runs before the collected triangles are drawn (to bring textures they sample up to date).</summary>
    public Action? BeforeDraw { get; set; }

    /// <summary>Draws what was collected. Needed before the target, the clip or a texture in use changes.</summary>
    public void Flush()
    {
        CloseRun();
        if (_count > 0)
        {
            BeforeDraw?.Invoke();
            // raylib's own batch may hold drawing made before ours.
            Rlgl.DrawRenderBatchActive();
            uint array = _arrays[_ring], buffer = _buffers[_ring];
            _ring = (_ring + 1) % _arrays.Length;
            fixed (GpuVertex* data = _vertices) Rlgl.UpdateVertexBuffer(buffer, data, _count * sizeof(GpuVertex), 0);

            var mvp = Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
            Rlgl.ActiveTextureSlot(0);
            ShapeShader.Pass? current = null;
            foreach (var run in _runs)
            {
                if (run.Pass != current)
                {
                    current = run.Pass;
                    var program = _programs[(int)run.Pass];
                    // A new blend mode draws raylib's own batch first, which leaves its arrays bound.
                    SetBlend(run.Pass);
                    Rlgl.EnableVertexArray(array);
                    Rlgl.EnableShader(program.Shader.Id);
                    Rlgl.SetUniformMatrix(program.Mvp, mvp);
                    if (program.Sampler >= 0)
                    {
                        int slot = 0;
                        Rlgl.SetUniform(program.Sampler, &slot, (int)ShaderUniformDataType.Int, 1);
                    }
                }
                if (run.Pass is ShapeShader.Pass.Sampled or ShapeShader.Pass.Premultiplied) Rlgl.EnableTexture(run.Texture);
                Rlgl.DrawVertexArray(run.Start, run.Count);
            }
            Rlgl.DisableTexture();
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }
        Discard();
    }

    /// <summary>Drops what was collected (it is about to be covered anyway).</summary>
    public void Discard()
    {
        _runs.Clear();
        _count = 0;
        _runStart = 0;
    }

    public void Dispose()
    {
        for (int i = 0; i < _arrays.Length; i++)
        {
            Rlgl.UnloadVertexArray(_arrays[i]);
            Rlgl.UnloadVertexBuffer(_buffers[i]);
        }
        foreach (var program in _programs) RL.UnloadShader(program.Shader);
    }
}
