namespace Tarnel.Engine.Audio;

/// <summary>Headless runs and machines without a sound device: playback state goes on, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public void Play() { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public void SetVolume(float volume) { }
        public void Dispose() { }
    }

    public IAudioVoice CreateVoice(AudioClip clip) => SilentVoice.Instance;
}
