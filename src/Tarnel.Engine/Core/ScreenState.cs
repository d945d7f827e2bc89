namespace Tarnel.Engine;

/// <summary>One game's drawing surface, read through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
}
