using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Platform;

/// <summary>A square icon as rows of RGBA bytes, top row first.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba)
{
    /// <summary>Writes the icon as a PNG file (no window needed); false when it could not be written.</summary>
    public bool WritePng(string path) => With(image => (bool)RL.ExportImage(image, path));

    /// <summary>Sets it as the open window's icon.</summary>
    internal void Apply() => With(image =>
    {
        RL.SetWindowIcon(image);
        return true;
    });

    private unsafe T With<T>(Func<Image, T> use)
    {
        fixed (byte* pixels = Rgba)
            return use(new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
