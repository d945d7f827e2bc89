namespace Tarnel.Engine.Audio;

/// <summary>
/// One game's sound: the backend its voices come from, the sources playing, and its clips by
/// resource path (see <see cref="AudioSystem"/> and <see cref="AudioClips"/>).
/// </summary>
public sealed class AudioState
{
    private readonly List<AudioSource> _active = new();
    private readonly Dictionary<string, Func<AudioClip>> _generators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _loaded = new(StringComparer.Ordinal);

    public IAudioBackend Backend { get; set; } = SilentAudioBackend.Instance;

    internal void Track(AudioSource source)
    {
        if (source.Tracked) return;
        source.Tracked = true;
        _active.Add(source);
    }

    /// <summary>Advances every playing source by the frame's unscaled time: sound ignores the time scale.</summary>
    internal void Tick(float delta)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var source = _active[i];
            if (source.Advance(delta)) continue;
            source.Tracked = false;
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
        }
    }

    public void Register(string path, Func<(short[] Samples, int SampleRate)> generate)
    {
        _generators[path] = () =>
        {
            var (samples, rate) = generate();
            return new AudioClip(path, samples, rate);
        };
        _loaded.Remove(path);
    }

    public void Register(string path, int sampleRate, int sampleCount, Func<short[]> samples)
    {
        _generators[path] = () => new AudioClip(path, sampleCount, sampleRate, samples);
        _loaded.Remove(path);
    }

    public bool Contains(string path) => _generators.ContainsKey(path);

    public AudioClip? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var clip)) return clip;
        if (!_generators.TryGetValue(path, out var generate)) return null;
        clip = generate();
        _loaded[path] = clip;
        return clip;
    }
}
