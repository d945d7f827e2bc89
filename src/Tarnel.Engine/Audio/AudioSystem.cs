namespace Tarnel.Engine.Audio;

/// <summary>Plays the current game's clips through the host's sound backend; silent when there is none (see <see cref="AudioState"/>).</summary>
public static class AudioSystem
{
    /// <summary>Set by the host before the first scene; voices come from it.</summary>
    public static IAudioBackend Backend { get => EngineContext.Current.Audio.Backend; set => EngineContext.Current.Audio.Backend = value; }

    internal static void Track(AudioSource source) => EngineContext.Current.Audio.Track(source);
}
