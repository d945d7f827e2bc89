using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.IO;

namespace utils;

/// <summary>
/// The scene's music player and the keeper of both volumes: stores them in the preferences,
/// gives the effect volume to every registered effect player, and pauses or resumes all sound.
/// </summary>
public sealed class AudioManager : Component
{
    public enum BGM { Normal = 0, Shop = 1, Game = 2 }

    public const string _keyEffectVolume = "keyEffectVolume";
    private const string _keyMusicVolume = "musicEffectVolume";
    public const float defaultVolume = 0.8f;

    /// <summary>The manager that came up last; null once it is gone.</summary>
    public static AudioManager? Instance { get => EngineContext.Current.Find<AudioManager>(); private set => EngineContext.Current.Set(value); }

    public AudioClip? bg_music;
    public AudioClip? bg_music_shop;
    public AudioClip? bg_music_game;

    private AudioSource _music_source = null!;
    private readonly HashSet<AudioSource> _effect_sources = new();
    private float _effectVolume;
    private float _musicVolume;

    /// <summary>Told after either volume changed, whoever changed it (a toggle, a slider), so every control shows it.</summary>
    public event Action? VolumesChanged;

    public float EffectVolume
    {
        get => _effectVolume;
        set
        {
            _effectVolume = value;
            foreach (var source in _effect_sources) source.Volume = value;
            Prefs.SetFloat(_keyEffectVolume, value);
            Prefs.Save();
            VolumesChanged?.Invoke();
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            _music_source.Volume = value;
            Prefs.SetFloat(_keyMusicVolume, value);
            Prefs.Save();
            VolumesChanged?.Invoke();
        }
    }

    protected override void Awake()
    {
        Instance = this;
        _music_source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _music_source.Loop = true;
        if (!Prefs.HasKey(_keyEffectVolume))
        {
            Prefs.SetFloat(_keyEffectVolume, defaultVolume);
            Prefs.SetFloat(_keyMusicVolume, defaultVolume);
            Prefs.Save();
        }
        EffectVolume = storedVolume(_keyEffectVolume);
        MusicVolume = storedVolume(_keyMusicVolume);
    }

    /// <summary>A stored volume, 0 to 1; anything else (an edit, a damaged file) is said and replaced by the default.</summary>
    public static float storedVolume(string key)
    {
        float volume = Prefs.GetFloat(key, defaultVolume);
        if (volume >= 0f && volume <= 1f) return volume;
        Tarnel.Engine.Diagnostics.Log.Warning($"AudioManager: the stored volume {key} = {volume} is not from 0 to 1; {defaultVolume} is used");
        return defaultVolume;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void addAudioSource(AudioSource? player)
    {
        if (player != null) _effect_sources.Add(player);
    }

    public void removeAudioSource(AudioSource? player)
    {
        if (player != null) _effect_sources.Remove(player);
    }

    /// <summary>Switches to the tune of <paramref name="type"/> from its start, unless it is the one already playing.</summary>
    public void playBackGroundMusic(BGM type = BGM.Normal)
    {
        var clip = type switch
        {
            BGM.Game => bg_music_game,
            BGM.Shop => bg_music_shop,
            _ => bg_music,
        };
        if (_music_source.IsPlaying && ReferenceEquals(_music_source.Clip, clip)) return;
        _music_source.Clip = clip;
        _music_source.Play();
    }

    public void pauseAll()
    {
        _music_source.Pause();
        foreach (var source in _effect_sources) source.Pause();
    }

    public void resumeAll()
    {
        _music_source.UnPause();
        foreach (var source in _effect_sources) source.UnPause();
    }
}
