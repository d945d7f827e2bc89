using Raylib_cs;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Audio;

/// <summary>Plays clips through raylib's audio device: one sound per clip, one alias of it per voice.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly HashSet<RaylibVoice> _voices = new();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            // raylib cannot make a sound of no samples, and an alias of an invalid sound crashes it.
            if (clip.SampleCount == 0) return SilentAudioBackend.Instance.CreateVoice(clip);
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                // raylib copies the samples into the sound's own buffer.
                sound = RL.LoadSoundFromWave(wave);
            }
            if (!RL.IsSoundValid(sound))
            {
                Log.Warning($"The sound {clip.Path} could not be loaded; it stays silent");
                return SilentAudioBackend.Instance.CreateVoice(clip);
            }
            _sounds[clip] = sound;
        }
        var voice = new RaylibVoice(RL.LoadSoundAlias(sound), _voices);
        _voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        // Aliases share the sounds' samples, so they go first.
        foreach (var voice in _voices.ToArray()) voice.Dispose();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
    }
}
