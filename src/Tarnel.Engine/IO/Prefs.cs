namespace Tarnel.Engine.IO;

/// <summary>
/// The current game's small key/value settings (see <see cref="PrefsState"/>), kept in
/// "prefs.json" of the preferences' folder. Changes live in memory until <see cref="Save"/>.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    /// <summary>A handful of settings take a few hundred bytes; a larger file is not one of ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static PrefsState S => EngineContext.Current.Prefs;

    /// <summary>Changes whenever a value may have changed.</summary>
    public static int Version => S.Version;
    public static bool HasKey(string key) => S.HasKey(key);
    public static IReadOnlyCollection<string> Keys => S.Keys;
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>A text as stored, a number as the file writes it (invariantly); null for anything else.</summary>
    public static string? GetText(string key) => S.GetText(key);

    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>
    /// Writes the file; false, and logged, when it cannot be (a full disk, a read-only folder, a
    /// folder in its place): the values stay in memory for this run, and nothing the save holds
    /// depends on them.
    /// </summary>
    public static bool Save() => S.Save();

    /// <summary>Forgets what is in memory; the next access reads the file again.</summary>
    public static void Reload() => S.Reload();
}
