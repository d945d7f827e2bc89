using Tarnel.Engine;
using Tarnel.Engine.IO;

namespace utils;

/// <summary>Whether the window fills the screen, as the player chose it in the settings: remembered and applied as the game starts.</summary>
public static class FullScreenSetting
{
    public const string PrefsKey = "fullScreen";

    public static bool Stored => Prefs.GetInt(PrefsKey, 0) != 0;

    /// <summary>Fills the screen (or not) now and remembers it.</summary>
    public static void Set(bool fullScreen)
    {
        Screen.FullScreen = fullScreen;
        Prefs.SetInt(PrefsKey, fullScreen ? 1 : 0);
        Prefs.Save();
    }

    public static void ApplyStored() => Screen.FullScreen = Stored;
}
