namespace Tarnel.Engine.UI;

/// <summary>
/// What a text looks like on screen in the current game (see <see cref="TextDisplayState"/>).
/// Texts keep the game's own wording; a game shown in another language sets
/// <see cref="Translate"/>, and every label (and any renderer that draws words) asks
/// <see cref="Shown"/> when it lays a text out, so no screen has to know the language.
/// </summary>
public static class TextDisplay
{
    private static TextDisplayState S => EngineContext.Current.Text;

    /// <summary>Grows whenever the translation changes, so laid-out texts know to ask again.</summary>
    public static int Version => S.Version;

    /// <summary>Maps a text as written to the text shown; null shows texts as written.</summary>
    public static Func<string, string>? Translate { get => S.Translate; set => S.Translate = value; }

    public static string Shown(string text) => S.Shown(text);
}
