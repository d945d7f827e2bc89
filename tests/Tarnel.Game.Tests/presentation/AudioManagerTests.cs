/*
 * Tests the audio manager, which plays the background music and sets the volume of the effect
 * players, and the client that plays effects on one object. The tests create the manager first,
 * then players that register with it as they come up. Volumes live in the preferences, which is
 * how a later manager finds the earlier choice.
 */
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.IO;
using Tarnel.Game.Tests.Art;
using utils;

namespace Tarnel.Game.Tests.Presentation;

public class AudioManagerTests : SceneTest
{
    private static AudioClip Tone(string path)
    {
        // Registers a silent clip made in memory, so no sound file is needed and the load just
        // below finds the path.
        AudioClips.Register(path, () => (new short[22050 * 2], 22050));
        return AudioClips.Load(path)!;
    }

    private static AudioManager Manager() => new GameObject("AudioManager").AddComponent<AudioManager>();

    private static AudioSource Player()
    {
        var obj = new GameObject("player");
        // Adding the client alone is enough: the object then has an AudioSource too, which is what
        // the tests inspect.
        obj.AddComponent<AudioClient>();
        return obj.GetComponent<AudioSource>()!;
    }

    [Fact]
    public void First_run_stores_both_volumes_at_the_default_and_later_runs_keep_the_choice()
    {
        var manager = Manager();
        // Reads the preferences back from storage, so the assertions see what was saved and not
        // just what was set.
        Prefs.Reload();
        Assert.Equal(0.8f, Prefs.GetFloat("keyEffectVolume"), 0.0001f);
        Assert.Equal(0.8f, Prefs.GetFloat("musicEffectVolume"), 0.0001f);

        manager.MusicVolume = 0f;
        Prefs.Reload();
        var again = Manager();
        Assert.Equal(0f, again.MusicVolume);
        Assert.Equal(0.8f, again.EffectVolume, 0.0001f);
        Assert.Same(again, AudioManager.Instance);
    }

    [Fact]
    public void The_tune_playing_is_not_restarted_another_starts_from_its_beginning()
    {
        var manager = Manager();
        manager.bg_music = Tone("musics/menu");
        manager.bg_music_game = Tone("musics/battle");
        var music = manager.GetComponent<AudioSource>()!;

        manager.playBackGroundMusic();
        // Moves the tune off its start; a restart would then show as time 0 instead of the
        // remembered position.
        Step(30);
        float played = music.Time;
        manager.playBackGroundMusic(AudioManager.BGM.Normal);
        Assert.Equal(played, music.Time);
        Assert.Same(manager.bg_music, music.Clip);

        manager.playBackGroundMusic(AudioManager.BGM.Game);
        Assert.Same(manager.bg_music_game, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void A_player_that_comes_up_after_effects_were_muted_starts_silent()
    {
        var manager = Manager();
        var before = Player();
        manager.EffectVolume = 0f;
        var after = Player();
        Assert.Equal(0f, before.Volume);
        Assert.Equal(0f, after.Volume);

        manager.EffectVolume = 0.8f;
        after.GameObject.SetActive(false);
        // An inactive player is not reached by the change: it stays at 0.8 and takes 0.3 only when
        // it is activated again.
        manager.EffectVolume = 0.3f;
        Assert.Equal(0.8f, after.Volume, 0.0001f);
        after.GameObject.SetActive(true);
        Assert.Equal(0.3f, after.Volume, 0.0001f);
    }

    [Fact]
    public void A_player_registered_twice_is_held_once()
    {
        var manager = Manager();
        var player = Player();
        // The player had already registered itself, so this is the second time. One removal must
        // still be enough: its volume stays at 0.8 when effects go to 0.3. The null must be
        // ignored.
        manager.addAudioSource(player);
        manager.addAudioSource(null);
        manager.removeAudioSource(player);
        manager.EffectVolume = 0.3f;
        Assert.Equal(0.8f, player.Volume, 0.0001f);
    }

    [Fact]
    public void Pausing_holds_the_music_and_every_effect_and_resuming_goes_on()
    {
        var manager = Manager();
        manager.bg_music = Tone("musics/menu");
        var music = manager.GetComponent<AudioSource>()!;
        var effect = Player();
        effect.GetComponent<AudioClient>()!.playEffect("musics/menu");
        manager.playBackGroundMusic();
        Step(5);
        manager.pauseAll();
        Assert.True(music.IsPaused && effect.IsPaused);
        // An unchanged time after five more frames proves the music is held, beyond what the
        // paused flag says.
        float at = music.Time;
        Step(5);
        Assert.Equal(at, music.Time);
        manager.resumeAll();
        Assert.True(music.IsPlaying && effect.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_keeps_the_previous_effect()
    {
        Manager();
        var player = Player();
        var client = player.GetComponent<AudioClient>()!;
        // Nothing is registered under this path yet, so no clip is set. The same call works once
        // the tone exists, so a failed lookup must not be remembered.
        client.playEffect("musics/menu");
        Assert.Null(player.Clip);
        Tone("musics/menu");
        client.playEffect("musics/menu");
        client.playEffect("musics/none");
        Assert.Equal("musics/menu", player.Clip!.Path);
        Assert.True(player.IsPlaying);
    }
}
