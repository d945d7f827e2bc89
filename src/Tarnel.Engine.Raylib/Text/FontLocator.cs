using System.Diagnostics;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Raylib.Text;

/// <summary>Finds a font file through fontconfig: one that covers Chinese if the machine has it, else a Latin one.</summary>
internal static class FontLocator
{
    // ":lang=zh" alone can rank a Latin font first, so the regional tags are asked as well.
    private static readonly string[] ChinesePatterns = { ":lang=zh", ":lang=zh-cn", ":lang=zh-tw" };

    /// <summary>The font to draw with; no path when fontconfig finds nothing usable.</summary>
    public static FontChoice Find()
    {
        foreach (var pattern in ChinesePatterns)
        {
            var (file, langs) = Match(pattern);
            if (file != null && langs.Split('|').Any(l => l.StartsWith("zh", StringComparison.Ordinal)))
                return new FontChoice(file, true);
        }
        var latin = Match("sans").File;
        Log.Warning(latin != null
            ? $"No font with Chinese glyphs found; Chinese text will not show (using {latin}; install fonts-wqy-microhei)"
            : "No font found through fontconfig; using the built-in Latin font");
        return new FontChoice(latin, false);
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
