using Tarnel.Engine;
using Tarnel.Engine.Audio;

namespace utils;

/// <summary>
/// An object's effect player: registered with the scene's audio manager while active, so it
/// takes the effect volume and pauses with everything else.
/// </summary>
public sealed class AudioClient : Component
{
    private AudioSource _audioSource = null!;

    protected override void Awake()
        => _audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void OnEnable()
    {
        var manager = AudioManager.Instance;
        if (manager == null) return;
        _audioSource.Volume = manager.EffectVolume;
        manager.addAudioSource(_audioSource);
    }

    protected override void OnDisable() => AudioManager.Instance?.removeAudioSource(_audioSource);

    /// <summary>Plays the clip at <paramref name="path"/> from its start, cutting off this player's previous effect; a missing clip plays nothing.</summary>
    public void playEffect(string path)
    {
        var clip = AudioClips.Load(path);
        if (clip == null) return;
        _audioSource.Clip = clip;
        _audioSource.Play();
    }
}
