/*
 * Checks AudioSource and AudioClips without a sound device. A recording backend takes the place of
 * the real one and lists each call made to a voice, while Step moves playback time, so tests
 * compare both the source's state and the exact order of calls. Clips are registered with
 * generator functions at 1000 samples per second, which makes 500 samples last 0.5 s.
 */
using Tarnel.Engine.Audio;

namespace Tarnel.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    private readonly RecordingAudioBackend _backend = new();
    /// <summary>
    /// Counts runs of the generator of "musics/half", to show that loading twice makes the samples
    /// once.
    /// </summary>
    private int _generated;

    public AudioSourceTests()
    {
        // The backend is static, so it must be in place before a source plays, and Dispose has to
        // put it back.
        AudioSystem.Backend = _backend;
        // Half a second at 1000 samples per second.
        AudioClips.Register("musics/half", () => { _generated++; return (new short[500], 1000); });
        AudioClips.Register("musics/other", () => (new short[100], 1000));
    }

    public override void Dispose()
    {
        // Done before the base cleanup, so that what it tears down no longer reaches this test's
        // recorder.
        AudioSystem.Backend = SilentAudioBackend.Instance;
        base.Dispose();
    }

    /// <summary>
    /// Load gives null for an unregistered path, which would leave the source without a clip and
    /// silent.
    /// </summary>
    private static AudioSource NewSource(string clip = "musics/half")
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClips.Load(clip);
        return source;
    }

    [Fact]
    public void Clips_load_by_path_generate_once_and_unknown_paths_give_null()
    {
        var a = AudioClips.Load("musics/half");
        Assert.Same(a, AudioClips.Load("musics/half"));
        Assert.Equal(1, _generated);
        Assert.Equal(0.5f, a!.Length, 3);
        Assert.Null(AudioClips.Load("musics/none"));
    }

    [Fact]
    public void A_clip_of_known_length_plays_out_on_a_silent_device_without_making_its_samples_which_are_made_once_when_heard()
    {
        int made = 0;
        AudioClips.Register("musics/known", 1000, 500, () => { made++; return new short[500]; });
        // Declares 500 samples but makes 499; the mismatch surfaces only when Samples is read, not
        // on registering or loading.
        AudioClips.Register("musics/miscounted", 1000, 500, () => new short[499]);
        AudioSystem.Backend = SilentAudioBackend.Instance;
        var source = NewSource("musics/known");
        source.Play();
        // 49 frames reach 0.49 s of the 0.5 s that the declared count gives; two more pass the
        // end. Nothing has asked for samples by then.
        Step(49, 0.01f);
        Assert.True(source.IsPlaying);
        Step(2, 0.01f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, made);

        var clip = AudioClips.Load("musics/known")!;
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
        Assert.Throws<InvalidOperationException>(() => AudioClips.Load("musics/miscounted")!.Samples);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_unscaled_time_even_when_the_game_is_paused()
    {
        var source = NewSource();
        Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        Step(29, 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.29f, source.Time, 3);
        // 0.29 s plus 0.25 s passes the end, and the position goes back to 0.
        Step(25, 0.01f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // A clip that runs out by itself sends the voice no stop; that call is kept for stopping
        // early.
        Assert.Equal(new[] { "create musics/half", "volume 1", "play musics/half" }, _backend.Calls);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var source = NewSource();
        source.Play();
        Step(20, 0.01f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // A full second passes, twice the clip's length, yet the position stays at 0.2.
        Step(100, 0.01f);
        Assert.Equal(0.2f, source.Time, 3);
        source.UnPause();
        Step(20, 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);
        Step(11, 0.01f);
        Assert.False(source.IsPlaying);
        // Pausing twice or resuming a stopped source tells the voice nothing.
        source.UnPause();
        Assert.Equal(new[] { "create musics/half", "volume 1", "play musics/half", "pause musics/half", "resume musics/half" }, _backend.Calls);
    }

    [Fact]
    public void A_looping_clip_starts_over_until_stopped()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();
        Step(120, 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 2);
        // In 1.2 s the clip starts at 0, 0.5 and 1.0, and each start is a new play call on the
        // same voice.
        Assert.Equal(3, _backend.Calls.Count(c => c == "play musics/half"));
        source.Stop();
        Assert.False(source.IsPlaying);
        // Longer than one pass, so a loop that was still alive would show a fourth play.
        Step(60, 0.01f);
        Assert.Equal(3, _backend.Calls.Count(c => c == "play musics/half"));
        Assert.Equal("stop musics/half", _backend.Calls[^1]);
    }

    [Fact]
    public void Play_restarts_and_a_new_clip_stops_the_old_one_and_gets_its_own_voice()
    {
        var source = NewSource();
        source.Volume = 0.8f;
        source.Play();
        Step(30, 0.01f);
        // Restarting reuses the voice: the volume is sent again and play follows, with no stop
        // between.
        source.Play();
        Assert.Equal(0f, source.Time);
        // Changing the clip stops and disposes the old voice at once; the new one is created only
        // by the next Play.
        source.Clip = AudioClips.Load("musics/other");
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(new[]
        {
            "create musics/half", "volume 0.8", "play musics/half", "volume 0.8", "play musics/half",
            "stop musics/half", "dispose musics/half",
            "create musics/other", "volume 0.8", "play musics/other",
        }, _backend.Calls);
    }

    [Fact]
    public void Without_a_clip_nothing_plays_and_disabling_or_destroying_stops_and_frees_the_voice()
    {
        var empty = new GameObject("mute").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);

        var source = NewSource();
        source.Volume = 3f;
        // Volume is limited to 1, and the backend receives the limited value.
        Assert.Equal(1f, source.Volume);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        GameObject.Destroy(source.GameObject);
        Step();
        // Disabling and then destroying yields one stop and one dispose, and the source without a
        // clip never created a voice.
        Assert.Equal(new[] { "create musics/half", "volume 1", "play musics/half", "stop musics/half", "dispose musics/half" }, _backend.Calls);
    }
}
