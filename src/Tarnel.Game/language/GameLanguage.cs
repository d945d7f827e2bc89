namespace tarnel.language;

/// <summary>The languages the game can be shown in.</summary>
public enum GameLanguage
{
    /// <summary>The game's own texts, as written.</summary>
    Chinese,
    English,
}
