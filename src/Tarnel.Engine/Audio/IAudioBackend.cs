namespace Tarnel.Engine.Audio;

/// <summary>The host's sound output. The engine keeps the playback state; a backend only makes it audible.</summary>
public interface IAudioBackend
{
    /// <summary>A player for one source and one clip; several voices may play the same clip at once.</summary>
    IAudioVoice CreateVoice(AudioClip clip);
}

public interface IAudioVoice : IDisposable
{
    /// <summary>Starts the clip from its beginning.</summary>
    void Play();
    void Pause();
    void Resume();
    void Stop();
    /// <summary>0 (silent) to 1.</summary>
    void SetVolume(float volume);
}
