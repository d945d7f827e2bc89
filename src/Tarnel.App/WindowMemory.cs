using System.Text;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;
using Tarnel.Engine.Raylib.Platform;

namespace Tarnel.App;

/// <summary>The window's place and size when the game last closed, one line in the preferences' folder.</summary>
public static class WindowMemory
{
    public const string FileName = "window.txt";

    private static string FilePath => Storage.ConfigPath(FileName);

    /// <summary>The remembered placement; null when there is none or it cannot be read (the window then opens as it would the first time).</summary>
    public static WindowPlacement? Read()
    {
        try { return File.Exists(FilePath) ? WindowPlacement.Parse(File.ReadAllText(FilePath)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {FilePath} ({e.Message}); the window opens at its first size");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="placement"/> for the next start; a full-screen or minimised window (null) keeps the last one.</summary>
    public static void Write(WindowPlacement? placement)
    {
        if (placement == null) return;
        try { Storage.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(placement.Value + "\n")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the window's place in {FilePath} ({e.Message})");
        }
    }
}
