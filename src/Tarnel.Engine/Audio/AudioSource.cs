namespace Tarnel.Engine.Audio;

/// <summary>
/// Plays one clip at a time. The playback position is kept here, in unscaled time, so a clip ends
/// at the same frame with or without a sound device; the backend's voice only makes it heard.
/// </summary>
public sealed class AudioSource : Component
{
    private enum PlayState { Stopped, Playing, Paused }

    private AudioClip? _clip;
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private PlayState _state;
    internal bool Tracked;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    /// <summary>A looping clip starts over when it ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends or is stopped; false while paused.</summary>
    public bool IsPlaying => _state == PlayState.Playing;
    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Plays the clip from its beginning (nothing without a clip).</summary>
    public void Play()
    {
        if (_clip == null) return;
        _voice ??= AudioSystem.Backend.CreateVoice(_clip);
        _voice.SetVolume(_volume);
        _voice.Play();
        Time = 0f;
        _state = PlayState.Playing;
        AudioSystem.Track(this);
    }

    public void Pause()
    {
        if (_state != PlayState.Playing) return;
        _voice?.Pause();
        _state = PlayState.Paused;
    }

    /// <summary>Goes on from where <see cref="Pause"/> stopped.</summary>
    public void UnPause()
    {
        if (_state != PlayState.Paused) return;
        _voice?.Resume();
        _state = PlayState.Playing;
        AudioSystem.Track(this);
    }

    public void Stop()
    {
        if (_state == PlayState.Stopped) return;
        _voice?.Stop();
        _state = PlayState.Stopped;
        Time = 0f;
    }

    /// <summary>Moves the position on; false once the source no longer needs ticking.</summary>
    internal bool Advance(float delta)
    {
        if (_state != PlayState.Playing || _clip == null) return false;
        Time += delta;
        float length = _clip.Length;
        if (Time < length) return true;
        if (Loop && length > 0f)
        {
            Time %= length;
            _voice?.Play();
            return true;
        }
        _state = PlayState.Stopped;
        Time = 0f;
        return false;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => ReleaseVoice();

    /// <summary>Used again, it holds no clip, as a new one.</summary>
    protected internal override void Rearm() => Clip = null;

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
