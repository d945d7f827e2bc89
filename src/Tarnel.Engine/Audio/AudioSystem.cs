namespace Tarnel.Engine.Audio;

/// <summary>Plays clips through the host's sound backend; silent when there is none.</summary>
public static class AudioSystem
{
    private static readonly List<AudioSource> Active = new();

    /// <summary>Set by the host before the first scene; voices come from it.</summary>
    public static IAudioBackend Backend { get; set; } = SilentAudioBackend.Instance;

    internal static void Track(AudioSource source)
    {
        if (source.Tracked) return;
        source.Tracked = true;
        Active.Add(source);
    }

    /// <summary>Advances every playing source by the frame's unscaled time: sound ignores the time scale.</summary>
    internal static void Tick()
    {
        float delta = Time.UnscaledDeltaTime;
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            var source = Active[i];
            if (source.Advance(delta)) continue;
            source.Tracked = false;
            Active[i] = Active[^1];
            Active.RemoveAt(Active.Count - 1);
        }
    }

    internal static void Reset(bool clearRegistries)
    {
        foreach (var source in Active) source.Tracked = false;
        Active.Clear();
        AudioClips.Reset(clearRegistries);
    }
}
