namespace Tarnel.Engine.Raylib.Text;

/// <summary>A font file (null for the built-in Latin font) and whether it has Chinese glyphs.</summary>
internal readonly record struct FontChoice(string? Path, bool Chinese);
