namespace Tarnel.Engine.IO;

/// <summary>The desktops whose habits for a user's files differ.</summary>
public enum DesktopKind { Linux, Windows, MacOS }

/// <summary>
/// Where a user's files go on each desktop: the saves (data), the preferences (config) and what
/// the game keeps of its runs, the log (state). Linux follows the XDG base directories (a relative
/// value is ignored, as they ask); Windows keeps all three in the local application data; macOS in
/// Application Support, the log in the user's Logs.
/// </summary>
public sealed record PlatformFolders(string Data, string Config, string State)
{
    public const string AppName = "Tarnel";

    /// <summary>This machine's.</summary>
    public static PlatformFolders Current
        => For(CurrentKind, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static DesktopKind CurrentKind
        => OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux;

    public static PlatformFolders For(DesktopKind kind, Func<string, string?> env, string home)
    {
        switch (kind)
        {
            case DesktopKind.Windows:
                var local = Path.Combine(Absolute(env("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"), AppName);
                return new PlatformFolders(local, local, local);
            case DesktopKind.MacOS:
                var library = Path.Combine(home, "Library");
                var support = Path.Combine(library, "Application Support", AppName);
                return new PlatformFolders(support, support, Path.Combine(library, "Logs", AppName));
            default:
                return new PlatformFolders(Xdg(env, "XDG_DATA_HOME", home, ".local", "share"), Xdg(env, "XDG_CONFIG_HOME", home, ".config"),
                    Xdg(env, "XDG_STATE_HOME", home, ".local", "state"));
        }
    }

    /// <summary>Where builds before these habits kept everything, on every desktop: $XDG_DATA_HOME/tarnel.</summary>
    public static string Legacy(Func<string, string?> env, string home) => Xdg(env, "XDG_DATA_HOME", home, ".local", "share");

    /// <summary>One folder for all three, as --data-dir gives.</summary>
    public static PlatformFolders In(string folder) => new(folder, folder, folder);

    private static string Xdg(Func<string, string?> env, string variable, string home, params string[] fallback)
        => Path.Combine(Absolute(env(variable)) ?? Path.Combine([home, .. fallback]), "tarnel");

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;
}
