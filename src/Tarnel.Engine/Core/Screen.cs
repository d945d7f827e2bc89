namespace Tarnel.Engine;

/// <summary>Size of the drawing surface in pixels; the host keeps it current.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    /// <summary>Whether the window fills the screen; a desktop host follows it (and F11 flips it). Headless it changes nothing.</summary>
    public static bool FullScreen { get; set; }
}
