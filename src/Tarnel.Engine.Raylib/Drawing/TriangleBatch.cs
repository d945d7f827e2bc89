using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Tarnel.Engine.Drawing.Color;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// Collects indexed triangles in managed arrays and hands them to the GPU in one upload and one
/// draw call; the batch only breaks when the texture changes (shapes use the white default
/// texture, text its atlas) or the arrays are full. Going around raylib's per-vertex calls, and
/// sharing the vertices of a shape's fan and its soft rim, matters on a software renderer: a
/// crowded battle is several hundred thousand vertices a frame otherwise.
/// </summary>
internal sealed unsafe class TriangleBatch : IDisposable
{
    /// <summary>Vertices per upload; indices are 16 bits.</summary>
    private const int VertexCapacity = 65535;
    private const int IndexCapacity = 3 * 65536;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vert
    {
        public Vector2 Position;
        public Vector2 Uv;
        public uint Rgba;
    }

    private readonly Vert[] _vertices = new Vert[VertexCapacity];
    private readonly ushort[] _indices = new ushort[IndexCapacity];
    private int _vertexCount, _indexCount;
    private uint _texture;
    private bool _premultiplied;
    private uint _vao, _vbo, _ebo;
    private float _u, _v;

    public uint White { get; } = Rlgl.GetTextureIdDefault();

    /// <summary>
    /// Starts triangles on <paramref name="texture"/>, whose colours are <paramref name="premultiplied"/>
    /// by their alpha (render textures are); what was gathered otherwise is drawn first.
    /// </summary>
    public void Begin(uint texture, bool premultiplied = false)
    {
        if (texture != _texture || premultiplied != _premultiplied) Flush();
        _texture = texture;
        _premultiplied = premultiplied;
        _u = _v = 0f;
    }

    /// <summary>Set while drawing into a render texture: its alpha must add up, not be squared.</summary>
    public bool IntoTexture { get; set; }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Straight colours blend as usual on the screen; into a texture their alpha is kept (so the
    /// texture ends up premultiplied); premultiplied texels blend as they are.
    /// </summary>
    private void SetBlend()
    {
        if (_premultiplied) Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        else if (IntoTexture)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        else Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void End() { }

    /// <summary>Makes room for a shape of this many vertices and indices, so no shape is split by a flush.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > VertexCapacity || _indexCount + indices > IndexCapacity) Flush();
    }

    /// <summary>A vertex for <see cref="Index"/>; call <see cref="Reserve"/> for the whole shape first.</summary>
    public int Add(Vector2 p, Color c)
    {
        ref var v = ref _vertices[_vertexCount];
        v.Position = p;
        v.Uv = new Vector2(_u, _v);
        v.Rgba = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
        return _vertexCount++;
    }

    public void Index(int a, int b, int c)
    {
        _indices[_indexCount++] = (ushort)a;
        _indices[_indexCount++] = (ushort)b;
        _indices[_indexCount++] = (ushort)c;
    }

    /// <summary>One corner of an unshared triangle; three calls in a row make it.</summary>
    public void Vertex(Vector2 p, Color c)
    {
        if (_indexCount % 3 == 0) Reserve(3, 3);
        _indices[_indexCount++] = (ushort)Add(p, c);
    }

    public void Vertex(Vector2 p, Color c, float u, float v)
    {
        _u = u;
        _v = v;
        Vertex(p, c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Reserve(3, 3);
        Index(Add(a, color), Add(b, color), Add(c, color));
    }

    /// <summary>The quad a-b-c-d (in order around it) with a colour per corner.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Reserve(4, 6);
        int ia = Add(a, ca), ib = Add(b, cb), ic = Add(c, cc), id = Add(d, cd);
        Index(ia, ib, ic);
        Index(ia, ic, id);
    }

    /// <summary>Draws what has been gathered, after anything raylib itself still holds.</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }
        if (_vbo == 0) Load();
        SetBlend();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixModelview() * Rlgl.GetMatrixProjection());
        var white = new Vector4(1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);

        if (_vao != 0) Rlgl.EnableVertexArray(_vao);
        fixed (Vert* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, _vertexCount * sizeof(Vert), 0);
        Attributes(locs);
        Rlgl.EnableVertexBufferElement(_ebo);
        fixed (ushort* data = _indices) Rlgl.UpdateVertexBufferElements(_ebo, data, _indexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        if (_vao != 0) Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _vertexCount = _indexCount = 0;
    }

    private void Load()
    {
        _vao = Rlgl.LoadVertexArray();
        if (_vao != 0) Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, VertexCapacity * sizeof(Vert), true);
        Attributes(Rlgl.GetShaderLocsDefault());
        _ebo = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), true);
        if (_vao != 0) Rlgl.DisableVertexArray();
    }

    private void Attributes(int* locs)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int stride = sizeof(Vert);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, stride, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, stride, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, stride, 16);
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _ebo = _vao = 0;
    }
}
