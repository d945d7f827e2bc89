using System.Text;
using Raylib_cs;
using Tarnel.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Text;

/// <summary>
/// A font whose atlas holds only the glyphs texts have asked for, so Chinese costs what is shown,
/// not the whole range. Glyphs are rasterised at a few sizes (text picks the smallest that is not
/// smaller than itself, so it is only ever scaled down by up to half, which bilinear filtering
/// does well) and packed onto shelves of one texture that grows downwards. Mipmaps would be
/// rebuilt whole for every new glyph, which a software renderer takes tens of milliseconds for;
/// instead new rows are sent once before the next draw (<see cref="Upload"/>).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Four at most: the index key keeps the size in two bits.
    private static readonly int[] RasterSizes = { 12, 24, 48, 96 };
    private const int Padding = 2;
    private const int Width = 1024;
    private const int MaxHeight = 8192;

    /// <summary>Where a glyph lies in the atlas and how it sits on the pen, in pixels of its raster size.</summary>
    public readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);

    private readonly byte[]? _fontData;
    private readonly Action _beforeTextureChange;
    /// <summary>Glyph index by codepoint and raster size (codepoint × 4 + size class).</summary>
    private readonly Dictionary<int, int> _index = new();
    private readonly List<Glyph> _glyphs = new();
    private readonly List<int> _missing = new();
    private readonly bool _builtIn;
    private readonly bool _chinese;
    private readonly float _builtInSize;
    private Texture2D _texture;
    private byte[] _pixels = [];
    private int _height;
    private int _shelfX = Padding, _shelfY = Padding, _shelfHeight;
    private int _dirtyTop = int.MaxValue, _dirtyBottom;
    private bool _full, _warned;

    /// <param name="beforeTextureChange">Sends queued text, which still points at the old texture.</param>
    public GlyphAtlas(FontChoice choice, Action beforeTextureChange)
    {
        _beforeTextureChange = beforeTextureChange;
        _fontData = choice.Path == null ? null : Read(choice.Path);
        _chinese = choice.Chinese;
        if (_fontData != null)
        {
            Resize(256);
            Require("", RasterSizes[0]);
        }
        if (_glyphs.Count == 0)
        {
            _builtIn = true;
            var font = RL.GetFontDefault();
            _builtInSize = font.BaseSize;
            _texture = font.Texture;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                _index[g.Value * 4] = i;
                _glyphs.Add(new Glyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX != 0 ? g.AdvanceX : r.Width));
            }
        }
    }

    public uint TextureId => _texture.Id;
    public float TextureWidth => _texture.Width;
    public float TextureHeight => _texture.Height;
    /// <summary>Transparent border around each glyph in the atlas, drawn with it so edges filter cleanly.</summary>
    public float GlyphPadding => _builtIn ? 0f : Padding;
    /// <summary>Extra advance per glyph in raster pixels (raylib's built-in font needs one).</summary>
    public float Spacing => _builtIn ? 1f : 0f;

    /// <summary>
    /// Whether a codepoint has a glyph of its own: the built-in font's few, Latin and other narrow
    /// scripts in a font file, wide ones (Chinese) only in a font that fontconfig says covers them.
    /// </summary>
    public bool Covers(int codepoint)
        => codepoint < 32 || (_builtIn ? _index.ContainsKey(codepoint * 4) : codepoint < 0x2E80 || _chinese);

    /// <summary>The raster size text of <paramref name="size"/> pixels is drawn from.</summary>
    public float RasterSize(float size) => _builtIn ? _builtInSize : RasterSizes[SizeClass(size)];

    private static int SizeClass(float size)
    {
        for (int i = 0; i < RasterSizes.Length - 1; i++)
            if (size <= RasterSizes[i]) return i;
        return RasterSizes.Length - 1;
    }

    /// <summary>Adds the glyphs of <paramref name="text"/> at <paramref name="size"/> that the atlas lacks.</summary>
    public void Require(ReadOnlySpan<char> text, float size)
    {
        if (_builtIn) return;
        int sizeClass = SizeClass(size);
        // Every size has the glyph that stands in for missing ones.
        if (!_index.ContainsKey('?' * 4 + sizeClass)) _missing.Add('?');
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c >= 32 && !_index.ContainsKey(c * 4 + sizeClass) && !_missing.Contains(c)) _missing.Add(c);
        }
        if (_missing.Count > 0) Rasterise(sizeClass);
    }

    /// <summary>The glyph of a codepoint at the raster size for <paramref name="size"/>; the '?' glyph when there is none.</summary>
    public Glyph Get(int codepoint, float size)
    {
        int sizeClass = _builtIn ? 0 : SizeClass(size);
        if (_index.TryGetValue(codepoint * 4 + sizeClass, out var i)) return _glyphs[i];
        return _glyphs[_index.GetValueOrDefault('?' * 4 + sizeClass)];
    }

    /// <summary>Sends the rows that gained glyphs since the last draw to the GPU.</summary>
    public void Upload()
    {
        if (_dirtyTop >= _dirtyBottom) return;
        fixed (byte* pixels = _pixels)
            RL.UpdateTextureRec(_texture, new Rectangle(0, _dirtyTop, Width, _dirtyBottom - _dirtyTop), pixels + _dirtyTop * Width * 2);
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
    }

    private static byte[]? Read(string path)
    {
        try { return TrueTypeCollection.FirstFont(File.ReadAllBytes(path)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Cannot read the font {path} ({ex.Message}); using the built-in Latin font");
            return null;
        }
    }

    private void Rasterise(int sizeClass)
    {
        var codepoints = _missing.ToArray();
        _missing.Clear();
        GlyphInfo* fresh;
        fixed (byte* data = _fontData)
        fixed (int* cps = codepoints)
            fresh = RL.LoadFontData(data, _fontData!.Length, RasterSizes[sizeClass], cps, codepoints.Length, FontType.Default);
        if (fresh == null)
        {
            if (!_warned) Log.Warning("The font could not be rasterised; its characters show as '?'");
            _warned = true;
            return;
        }
        for (int i = 0; i < codepoints.Length; i++) Place(codepoints[i] * 4 + sizeClass, fresh[i]);
        RL.UnloadFontData(fresh, codepoints.Length);
    }

    private void Place(int key, GlyphInfo info)
    {
        int w = info.Image.Width, h = info.Image.Height;
        if (info.Value == ' ' || w == 0 || h == 0 || info.Image.Data == null)
        {
            // Nothing to draw, only an advance.
            _index[key] = _glyphs.Count;
            _glyphs.Add(new Glyph(0, 0, 0, 0, 0, 0, info.AdvanceX));
            return;
        }
        // Each glyph keeps its own clear border, so filtering at a quad's edge never reaches a neighbour.
        if (_shelfX + w + Padding > Width)
        {
            _shelfX = Padding;
            _shelfY += _shelfHeight + 2 * Padding;
            _shelfHeight = 0;
        }
        while (!_full && _shelfY + h + Padding > _height)
        {
            if (_height * 2 <= MaxHeight) Resize(_height * 2);
            else
            {
                _full = true;
                Log.Warning("The glyph atlas is full; further characters show as '?'");
            }
        }
        if (_full) return;

        var source = (byte*)info.Image.Data;
        for (int y = 0; y < h; y++)
        {
            int row = ((_shelfY + y) * Width + _shelfX) * 2 + 1;
            for (int x = 0; x < w; x++) _pixels[row + x * 2] = source[y * w + x];
        }
        _dirtyTop = Math.Min(_dirtyTop, _shelfY);
        _dirtyBottom = Math.Max(_dirtyBottom, _shelfY + h);

        _index[key] = _glyphs.Count;
        _glyphs.Add(new Glyph(_shelfX, _shelfY, w, h, info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : w));
        _shelfX += w + 2 * Padding;
        _shelfHeight = Math.Max(_shelfHeight, h);
    }

    /// <summary>A taller atlas: the pixels are kept, the texture made anew with all of them.</summary>
    private void Resize(int height)
    {
        var pixels = new byte[Width * height * 2];
        _pixels.CopyTo(pixels, 0);
        // Gray-alpha texels: white, with the glyph coverage in the alpha byte.
        for (int i = _pixels.Length; i < pixels.Length; i += 2) pixels[i] = 255;
        _pixels = pixels;
        _height = height;
        if (_texture.Id != 0)
        {
            _beforeTextureChange();
            RL.UnloadTexture(_texture);
        }
        fixed (byte* data = _pixels)
            _texture = RL.LoadTextureFromImage(new Image { Data = data, Width = Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        RL.SetTextureFilter(_texture, TextureFilter.Bilinear);
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
    }

    public void Dispose()
    {
        if (!_builtIn && _texture.Id != 0) RL.UnloadTexture(_texture);
        _texture = default;
    }
}
