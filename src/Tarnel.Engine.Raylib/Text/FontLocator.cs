using System.Diagnostics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;

namespace Tarnel.Engine.Raylib.Text;

/// <summary>
/// Finds a system font: one that covers Chinese if the machine has it, else a Latin one. On Linux
/// fontconfig is asked first; Windows and macOS (and a Linux without fontconfig) have their fonts
/// in known folders, looked through in order.
/// </summary>
internal static class FontLocator
{
    // ":lang=zh" alone can rank a Latin font first, so the regional tags are asked as well.
    private static readonly string[] ChinesePatterns = { ":lang=zh", ":lang=zh-cn", ":lang=zh-tw" };

    /// <summary>
    /// Starts looking for the font to draw with on a thread of its own: asking fontconfig takes
    /// a few processes' time, which passes while the window opens.
    /// </summary>
    public static Task<FontChoice> Search() => Task.Run(Look);

    /// <summary>The font found (no path when nothing usable was), the log told when it draws no Chinese.</summary>
    public static FontChoice Chosen(Task<FontChoice> search)
    {
        var found = search.GetAwaiter().GetResult();
        if (!found.Chinese)
            Log.Warning(found.Path is { } path
                ? $"No font with Chinese glyphs found; Chinese text will not show (using {path}; install a Chinese font such as fonts-wqy-microhei)"
                : "No system font found; using the built-in Latin font");
        return found;
    }

    private static FontChoice Look()
    {
        var kind = PlatformFolders.CurrentKind;
        var asked = kind == DesktopKind.Linux ? FromFontconfig() : null;
        if (asked is { Chinese: true } chinese) return chinese;
        var known = Candidates(kind, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            .FirstOrDefault(c => File.Exists(c.Path));
        return known.Chinese ? known : asked ?? known;
    }

    private static readonly string[] LinuxFolders =
    [
        "/usr/share/fonts/truetype/wqy", "/usr/share/fonts/wenquanyi/wqy-microhei", "/usr/share/fonts/opentype/noto", "/usr/share/fonts/noto-cjk",
        "/usr/share/fonts/google-noto-cjk", "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
    ];
    private static readonly string[] LinuxChinese = ["wqy-microhei.ttc", "wqy-zenhei.ttc", "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf"];
    private static readonly string[] LinuxLatin = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf"];

    /// <summary>The font files a desktop usually has, Chinese ones first, each with whether it covers Chinese.</summary>
    public static IEnumerable<FontChoice> Candidates(DesktopKind kind, Func<string, string?> env, string home)
    {
        switch (kind)
        {
            case DesktopKind.Windows:
                string[] folders = [Path.Combine(env("WINDIR") ?? @"C:\Windows", "Fonts"), Path.Combine(env("LOCALAPPDATA") ?? home, "Microsoft", "Windows", "Fonts")];
                // Under Wine the Windows folders hold no fonts; the host's are on drive Z:, Wine's own among them.
                string[] wine = [.. LinuxFolders.Select(f => "Z:" + f), "Z:/usr/share/wine/fonts"];
                string[] chinese = ["msyh.ttc", "msyh.ttf", "Deng.ttf", "simhei.ttf", "simsun.ttc", "msjh.ttc", "mingliu.ttc"];
                string[] latin = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];
                return In(folders, chinese, []).Concat(In(wine, LinuxChinese, [])).Concat(In(folders, [], latin)).Concat(In(wine, [], [.. LinuxLatin, "tahoma.ttf"]));
            case DesktopKind.MacOS:
                return In(["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")],
                    ["PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc", "STHeiti Light.ttc", "Songti.ttc", "Arial Unicode.ttf"],
                    ["Helvetica.ttc", "HelveticaNeue.ttc", "Arial.ttf", "Geneva.ttf"]);
            default:
                return In([.. LinuxFolders, Path.Combine(home, ".local", "share", "fonts")], LinuxChinese, LinuxLatin);
        }
    }

    private static IEnumerable<FontChoice> In(string[] folders, string[] chinese, string[] latin)
    {
        foreach (var name in chinese)
            foreach (var folder in folders) yield return new FontChoice(Path.Combine(folder, name), true);
        foreach (var name in latin)
            foreach (var folder in folders) yield return new FontChoice(Path.Combine(folder, name), false);
    }

    /// <summary>fontconfig's Chinese font, else its sans font; null without fontconfig or a match.</summary>
    private static FontChoice? FromFontconfig()
    {
        foreach (var pattern in ChinesePatterns)
        {
            var (file, langs) = Match(pattern);
            if (file != null && langs.Split('|').Any(l => l.StartsWith("zh", StringComparison.Ordinal)))
                return new FontChoice(file, true);
        }
        return Match("sans").File is { } latin ? new FontChoice(latin, false) : null;
    }

    private static (string? File, string Langs) Match(string pattern)
    {
        var output = Run("fc-match", "-f", "%{file}\n%{lang}", pattern);
        if (output == null) return (null, "");
        var lines = output.Split('\n', 2);
        var file = lines[0].Trim();
        return (file.Length > 0 && File.Exists(file) ? file : null, lines.Length > 1 ? lines[1] : "");
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
