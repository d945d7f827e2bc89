using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Raylib.Platform;
using Tarnel.Engine.Raylib.Text;
using Color = Tarnel.Engine.Drawing.Color;
using Rect = Tarnel.Engine.Drawing.Rect;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Drawing;

/// <summary>
/// Draws through raylib's batch as triangles only (see <see cref="TriangleBatch"/>), with soft
/// edges from <see cref="Tessellator"/>. Off-screen textures are render textures; clipping is the
/// scissor test.
/// </summary>
internal sealed class RaylibDrawContext : IDrawContext, IDisposable
{
    /// <summary>Distance between baselines, in text sizes.</summary>
    private const float LineSpacing = 1.25f;

    private readonly TriangleBatch _batch = new();
    private readonly Tessellator _shapes;
    private readonly GlyphAtlas _glyphs;
    private readonly Dictionary<int, RenderTexture2D> _textures = new();
    private readonly HashSet<int> _unfiltered = new();
    private readonly List<Rect> _clips = new();
    private int _nextTexture = 1;
    private int _textureTarget;
    private int _screenClipDepth;
    /// <summary>
    /// Frames until the heap's free pages go back to the system, after a texture went. The
    /// rasteriser frees a texture's memory only once the frames that drew with it are done, so
    /// handing pages back at once missed it and it stayed resident.
    /// </summary>
    private int _trimInFrames;
    private const int TrimDelay = 2;

    public RaylibDrawContext(FontChoice font)
    {
        _shapes = new Tessellator(_batch);
        _glyphs = new GlyphAtlas(font, _batch.Flush);
        _batch.BeforeDraw = _glyphs.Upload;
    }

    public int Width => _textureTarget != 0 ? _textures[_textureTarget].Texture.Width : RL.GetScreenWidth();
    public int Height => _textureTarget != 0 ? _textures[_textureTarget].Texture.Height : RL.GetScreenHeight();

    /// <summary>Called after BeginDrawing: raylib culls back faces by default, and our triangles have either winding.</summary>
    public void BeginFrame()
    {
        Rlgl.DisableBackfaceCulling();
        // A renderer that failed half-way may have left a clip or a texture open.
        if (_textureTarget != 0) EndTexture();
        _clips.Clear();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Sends the frame's last triangles; called before the frame is shown or read back.</summary>
    public void Flush() => _batch.Flush();

    /// <summary>A texture went: its pages go back once the frames that drew with it are done (not later, while others follow).</summary>
    private void TrimSoon()
    {
        NativeHeap.Trim();
        if (_trimInFrames == 0) _trimInFrames = TrimDelay;
    }

    /// <summary>Called once the frame has been shown.</summary>
    public void EndFrame()
    {
        if (_trimInFrames > 0 && --_trimInFrames == 0) NativeHeap.Trim();
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[] { a, b };
        Polyline(points, thickness, color);
    }

    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed = false)
    {
        _shapes.Stroke(points, thickness, color, closed);
    }

    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (color.A == 0) return;
        for (int i = 0; i + 2 < vertices.Length; i += 3) _batch.Triangle(vertices[i], vertices[i + 1], vertices[i + 2], color);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        _shapes.Fill(points, color);
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        if (radius > 0f && color.A > 0) _batch.RoundedBox(centre, new Vector2(radius), radius, 0f, color);
    }

    public void CircleOutline(Vector2 centre, float radius, float thickness, Color color)
    {
        if (radius > 0f && thickness > 0f && color.A > 0) _batch.RoundedBox(centre, new Vector2(radius), radius, thickness, color);
    }

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        if (MathF.Abs(endDegrees - startDegrees) >= 360f)
        {
            // Whole rings are one quad for the shader; only sectors need cutting into segments.
            float inner = MathF.Max(innerRadius, 0f);
            if (inner <= 0f) Circle(centre, outerRadius, color);
            else CircleOutline(centre, (inner + outerRadius) / 2f, outerRadius - inner, color);
            return;
        }
        _shapes.Arc(centre, innerRadius, outerRadius, startDegrees, endDegrees, color);
    }

    public void Rect(Rect rect, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (color.A == 255 && _clips.Count == _screenClipDepth && rect.X <= 0 && rect.Y <= 0 && rect.XMax >= Width && rect.YMax >= Height)
        {
            // A backdrop over the whole target: clearing costs a fraction of shading every pixel,
            // and whatever was drawn before it would be covered.
            _batch.Discard();
            RL.ClearBackground(new Raylib_cs.Color(color.R, color.G, color.B, color.A));
            return;
        }
        GradientRect(rect, color, color);
    }

    public void RectOutline(Rect rect, float thickness, Color color)
    {
        float t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        if (t <= 0f) return;
        // Four bars inside the rectangle that do not overlap, so translucent outlines stay even.
        Rect(new Rect(rect.X, rect.Y, rect.Width, t), color);
        Rect(new Rect(rect.X, rect.YMax - t, rect.Width, t), color);
        Rect(new Rect(rect.X, rect.Y + t, t, rect.Height - 2 * t), color);
        Rect(new Rect(rect.XMax - t, rect.Y + t, t, rect.Height - 2 * t), color);
    }

    public void RoundedRect(Rect rect, float radius, Color color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        _batch.RoundedBox(rect.Center, rect.Size / 2f, radius, 0f, color);
    }

    public void GradientRect(Rect rect, Color top, Color bottom)
    {
        if ((top.A == 0 && bottom.A == 0) || rect.Width <= 0 || rect.Height <= 0) return;
        _batch.Quad(rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax), top, top, bottom, bottom);
    }

    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (text.IsEmpty || size <= 0f || color.A == 0) return;
        _glyphs.Require(text, size);
        uint texture = _glyphs.TextureId;
        float scale = size / _glyphs.RasterSize(size), pad = _glyphs.GlyphPadding;
        float tw = _glyphs.TextureWidth, th = _glyphs.TextureHeight;
        // Whole-pixel origin keeps glyph edges from smearing across two pixels.
        var origin = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var pen = origin;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(origin.X, pen.Y + size * LineSpacing);
                continue;
            }
            var g = _glyphs.Get(rune.Value, size);
            if (g.Width > 0 && rune.Value != '\t')
            {
                var p0 = pen + new Vector2(g.OffsetX - pad, g.OffsetY - pad) * scale;
                var p1 = p0 + new Vector2(g.Width + 2 * pad, g.Height + 2 * pad) * scale;
                _batch.Sprite(texture, p0, p1, (g.X - pad) / tw, (g.Y - pad) / th, (g.X + g.Width + pad) / tw, (g.Y + g.Height + pad) / th, color);
            }
            pen.X += (g.Advance + _glyphs.Spacing) * scale;
        }
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0f) return Vector2.Zero;
        _glyphs.Require(text, size);
        float scale = size / _glyphs.RasterSize(size), line = 0f, widest = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += (_glyphs.Get(rune.Value, size).Advance + _glyphs.Spacing) * scale;
        }
        return new Vector2(MathF.Max(widest, line), size + (lines - 1) * size * LineSpacing);
    }

    public bool HasGlyphs(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!_glyphs.Covers(rune.Value)) return false;
        return true;
    }

    public int CreateTexture(int width, int height, bool smooth = true)
    {
        var target = LoadColorTarget(Math.Max(1, width), Math.Max(1, height));
        RL.SetTextureFilter(target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Filtering at an edge must not fetch the opposite edge: cached layers are copied in strips.
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        int id = _nextTexture++;
        _textures[id] = target;
        if (!smooth) _unfiltered.Add(id);
        return id;
    }

    /// <summary>
    /// A render texture with only a colour buffer: nothing here tests depth, and raylib's own
    /// would add a depth buffer as large as the colours (on a software renderer, in main memory).
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException($"The GPU refused a {width} x {height} render texture");
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
    }

    public void DestroyTexture(int id)
    {
        if (!_textures.Remove(id, out var target)) return;
        _unfiltered.Remove(id);
        _batch.Flush();
        RL.UnloadRenderTexture(target);
        TrimSoon();
    }

    public void ResizeTexture(int id, int width, int height)
    {
        if (!_textures.TryGetValue(id, out var old)) return;
        int grown = CreateTexture(width, height, smooth: !_unfiltered.Contains(id));
        var kept = new Rect(0, 0, Math.Min(old.Texture.Width, width), Math.Min(old.Texture.Height, height));
        BeginTexture(grown, Color.Clear);
        // Drawn texel for texel, and its premultiplied colours divided and multiplied back: an exact copy.
        Texture(id, kept, kept, Color.White);
        EndTexture();
        _textures[id] = _textures[grown];
        _textures.Remove(grown);
        _unfiltered.Remove(grown);
        RL.UnloadRenderTexture(old);
        TrimSoon();
    }

    public void BeginTexture(int id, Color clear)
    {
        ContinueTexture(id);
        RL.ClearBackground(new Raylib_cs.Color(clear.R, clear.G, clear.B, clear.A));
    }

    public void ContinueTexture(int id)
    {
        if (_textureTarget != 0) throw new InvalidOperationException("Drawing into a texture already; end it first");
        if (!_textures.TryGetValue(id, out var target)) throw new ArgumentException($"No texture {id}", nameof(id));
        _batch.Flush();
        if (_clips.Count > 0) Rlgl.DisableScissorTest();
        _screenClipDepth = _clips.Count;
        _textureTarget = id;
        RL.BeginTextureMode(target);
        Rlgl.DisableBackfaceCulling();
        _batch.IntoTexture = true;
    }

    public void EndTexture()
    {
        if (_textureTarget == 0) return;
        _batch.Flush();
        _batch.IntoTexture = false;
        _clips.RemoveRange(_screenClipDepth, _clips.Count - _screenClipDepth);
        RL.EndTextureMode();
        _textureTarget = 0;
        _screenClipDepth = 0;
        ApplyClip();
    }

    public void Texture(int id, Rect source, Rect destination, Color tint)
        => TextureQuad(id, source, destination.Min, new Vector2(destination.XMax, destination.Y), destination.Max, new Vector2(destination.X, destination.YMax), tint);

    public void TextureQuad(int id, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        if (!_textures.TryGetValue(id, out var target) || tint.A == 0) return;
        var texture = target.Texture;
        float w = texture.Width, h = texture.Height;
        // Render textures are stored bottom-up, their colours premultiplied by alpha.
        float u0 = source.X / w, u1 = source.XMax / w, v0 = 1f - source.Y / h, v1 = 1f - source.YMax / h;
        _batch.SpriteQuad(texture.Id, topLeft, topRight, bottomRight, bottomLeft, u0, v0, u1, v1, tint, premultiplied: true);
    }

    public void PushClip(Rect rect)
    {
        var bounds = _clips.Count > _screenClipDepth ? _clips[^1] : new Rect(0, 0, Width, Height);
        float x0 = MathF.Max(rect.X, bounds.X), y0 = MathF.Max(rect.Y, bounds.Y);
        float x1 = MathF.Min(rect.XMax, bounds.XMax), y1 = MathF.Min(rect.YMax, bounds.YMax);
        _clips.Add(new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0)));
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == _screenClipDepth) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    private void ApplyClip()
    {
        _batch.Flush();
        if (_clips.Count == _screenClipDepth)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = _clips[^1];
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.XMax) - x, h = (int)MathF.Ceiling(r.YMax) - y;
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom.
        Rlgl.Scissor(x, Height - (y + h), w, h);
    }

    public void Dispose()
    {
        foreach (var target in _textures.Values) RL.UnloadRenderTexture(target);
        _textures.Clear();
        _unfiltered.Clear();
        _glyphs.Dispose();
        _batch.Dispose();
    }
}
