using System.Globalization;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;
using Tarnel.Engine.UI;

namespace tarnel.language;

/// <summary>
/// Which language the game is shown in: the player's choice in the settings when there is one,
/// else Chinese on a machine whose language is Chinese and English elsewhere, and English
/// whenever no font with Chinese glyphs is there to draw Chinese with, whatever was chosen. A
/// language given for one run (the command line) goes before all of them and is not remembered.
/// </summary>
public static class Languages
{
    /// <summary>The preference holding the player's choice, "zh" or "en"; absent, the machine decides.</summary>
    public const string PrefsKey = "language";

    /// <summary>What one game shows and can show.</summary>
    private sealed class State
    {
        public GameLanguage Current = GameLanguage.Chinese;
        public bool ChineseFont = true;
    }

    private static State S => EngineContext.Current.Service(static () => new State());

    /// <summary>The language shown now.</summary>
    public static GameLanguage Current => S.Current;

    /// <summary>Whether Chinese can be drawn at all on this machine.</summary>
    public static bool ChineseFont => S.ChineseFont;

    /// <summary>The language of the machine: Chinese for a Chinese locale, otherwise English.</summary>
    public static GameLanguage Machine(CultureInfo culture)
        => culture.TwoLetterISOLanguageName == "zh" || culture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? GameLanguage.Chinese : GameLanguage.English;

    /// <summary>The language without a choice of the player's: the machine's, if its font can show it.</summary>
    public static GameLanguage Automatic(CultureInfo culture) => ChineseFont ? Machine(culture) : GameLanguage.English;

    /// <summary>The player's remembered choice, or null.</summary>
    public static GameLanguage? Stored => Parse(Prefs.GetString(PrefsKey, ""));

    /// <summary>Decides the language as the app starts (see the class).</summary>
    public static void Start(GameLanguage? forRun, bool chineseFont, CultureInfo culture)
    {
        S.ChineseFont = chineseFont;
        if (!chineseFont) Log.Info("No font with Chinese glyphs: texts are shown in English unless Chinese is asked for on the command line");
        // A choice made while a font was there would now show boxes, the settings' own button too;
        // it stays stored for when the font is back.
        var stored = chineseFont ? Stored : null;
        Show(forRun ?? stored ?? Automatic(culture));
    }

    /// <summary>The player's choice from the settings, shown at once and remembered; null goes back to the machine's.</summary>
    public static void Choose(GameLanguage? choice)
    {
        if (choice is { } language) Prefs.SetString(PrefsKey, Code(language));
        else Prefs.DeleteKey(PrefsKey);
        Prefs.Save();
        Show(choice ?? Automatic(CultureInfo.CurrentUICulture));
    }

    public static void Show(GameLanguage language)
    {
        S.Current = language;
        TextDisplay.Translate = language == GameLanguage.English ? Catalogue.EnglishShown : null;
    }

    public static string Code(GameLanguage language) => language == GameLanguage.English ? "en" : "zh";

    /// <summary>"zh" or "en" (any case); anything else is no language.</summary>
    public static GameLanguage? Parse(string code) => code.ToLowerInvariant() switch
    {
        "zh" => GameLanguage.Chinese,
        "en" => GameLanguage.English,
        _ => null,
    };
}
