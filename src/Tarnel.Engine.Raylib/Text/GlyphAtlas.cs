using System.Text;
using Raylib_cs;
using Tarnel.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Text;

/// <summary>
/// A font whose atlas holds only the glyphs texts have asked for. A text with new characters
/// rasterises just those and repacks the atlas, so Chinese costs what is shown, not the whole range.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; smaller text samples the mipmaps.</summary>
    public const int RasterSize = 48;
    private const int Padding = 4;

    private readonly byte[]? _fontData;
    private readonly bool _builtIn;
    private Font _font;
    private readonly Dictionary<int, int> _index = new();
    private readonly List<int> _missing = new();
    private int _fallback;
    private readonly Action _beforeTextureChange;

    /// <param name="beforeTextureChange">Sends queued text, which still points at the old atlas.</param>
    public GlyphAtlas(string? path, Action beforeTextureChange)
    {
        _beforeTextureChange = beforeTextureChange;
        _fontData = path == null ? null : Read(path);
        if (_fontData != null)
        {
            for (int c = 32; c < 127; c++) _missing.Add(c);
            Grow();
        }
        if (_font.GlyphCount == 0)
        {
            _builtIn = true;
            _font = RL.GetFontDefault();
            for (int i = 0; i < _font.GlyphCount; i++) _index[_font.Glyphs[i].Value] = i;
        }
        _fallback = _index.GetValueOrDefault('?');
    }

    public Texture2D Texture => _font.Texture;
    public float BaseSize => _font.BaseSize;
    public float GlyphPadding => _font.GlyphPadding;
    /// <summary>Extra advance per glyph in base units (raylib's built-in font needs one).</summary>
    public float Spacing => _builtIn ? 1f : 0f;

    /// <summary>Adds the glyphs of <paramref name="text"/> that the atlas lacks.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        if (_builtIn) return;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c >= 32 && !_index.ContainsKey(c) && !_missing.Contains(c)) _missing.Add(c);
        }
        if (_missing.Count > 0) Grow();
    }

    /// <summary>The glyph for a codepoint, or the '?' glyph when the atlas has none.</summary>
    public void Glyph(int codepoint, out GlyphInfo glyph, out Rectangle source)
    {
        int i = _index.TryGetValue(codepoint, out var found) ? found : _fallback;
        glyph = _font.Glyphs[i];
        source = _font.Recs[i];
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

    private void Grow()
    {
        var codepoints = _missing.ToArray();
        _missing.Clear();
        GlyphInfo* fresh;
        fixed (byte* data = _fontData)
        fixed (int* cps = codepoints)
            fresh = RL.LoadFontData(data, _fontData!.Length, RasterSize, cps, codepoints.Length, FontType.Default);
        if (fresh == null)
        {
            Log.Warning("The font could not be rasterised; its characters show as '?'");
            foreach (var c in codepoints) _index[c] = _fallback;
            return;
        }

        int oldCount = _font.GlyphCount, total = oldCount + codepoints.Length;
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        if (oldCount > 0) Buffer.MemoryCopy(_font.Glyphs, glyphs, total * sizeof(GlyphInfo), oldCount * sizeof(GlyphInfo));
        Buffer.MemoryCopy(fresh, glyphs + oldCount, codepoints.Length * sizeof(GlyphInfo), codepoints.Length * sizeof(GlyphInfo));
        RL.MemFree(fresh);

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, total, RasterSize, Padding, 1);
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        RL.GenTextureMipmaps(&texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);

        if (oldCount > 0)
        {
            _beforeTextureChange();
            RL.UnloadTexture(_font.Texture);
            RL.MemFree(_font.Recs);
            RL.MemFree(_font.Glyphs);
        }
        _font = new Font { BaseSize = RasterSize, GlyphCount = total, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        for (int i = oldCount; i < total; i++) _index[codepoints[i - oldCount]] = i;
    }

    public void Dispose()
    {
        if (!_builtIn && _font.GlyphCount > 0) RL.UnloadFont(_font);
        _font = default;
    }
}
