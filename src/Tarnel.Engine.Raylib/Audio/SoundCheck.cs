namespace Tarnel.Engine.Raylib.Audio;

/// <summary>
/// Opening the audio device on a machine without one makes the sound libraries print a screen of
/// their own complaints; asking first lets the window say it once, in its own words.
/// </summary>
public static class SoundCheck
{
    /// <summary>Whether a sound card is listed, a sound server is there to talk to, or ALSA was given a configuration of its own.</summary>
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A configuration named on purpose may route the default device anywhere, a null sink included.
        var alsaConfig = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        if (!string.IsNullOrEmpty(alsaConfig) && File.Exists(alsaConfig)) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        const string cards = "/proc/asound/cards";
        try
        {
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase)
                && File.ReadAllText(cards).Trim().Length > 0;
        }
        catch (IOException) { return true; }
    }
}
