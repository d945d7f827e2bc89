namespace Tarnel.Engine;

/// <summary>Size of the current game's drawing surface in pixels; the host keeps it current.</summary>
public static class Screen
{
    public static int Width { get => EngineContext.Current.Screen.Width; set => EngineContext.Current.Screen.Width = value; }
    public static int Height { get => EngineContext.Current.Screen.Height; set => EngineContext.Current.Screen.Height = value; }
    /// <summary>Whether the window fills the screen; a desktop host follows it (and F11 flips it). Headless it changes nothing.</summary>
    public static bool FullScreen { get => EngineContext.Current.Screen.FullScreen; set => EngineContext.Current.Screen.FullScreen = value; }
}
