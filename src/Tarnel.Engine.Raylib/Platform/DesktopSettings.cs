namespace Tarnel.Engine.Raylib.Platform;

/// <summary>How the desktop window opens.</summary>
public sealed record DesktopSettings
{
    public string Title { get; init; } = "Tarnel";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second at most; 0 leaves the rate to vsync alone.</summary>
    public int MaxFps { get; init; } = 60;
    /// <summary>Where the window stood when the game last closed; used unless a size was asked for.</summary>
    public WindowPlacement? Remembered { get; init; }
    /// <summary>The size was asked for (--size): the window opens at it, moved onto the screen only to fit.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>The window's icon; none leaves the system's.</summary>
    public WindowIcon? Icon { get; init; }
}
