/*
 * Checks which clip a unit, a side or the audio manager is voicing after a battle event, by
 * reading the AudioSource found on that component. The tests start a field through the inherited
 * helpers, cause the event by a direct call and compare clip paths or play state.
 */
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Game.Tests.Battle;
using utils;

namespace Tarnel.Game.Tests.Presentation;

public class BattleSoundTests : BattleTest
{
    private static AudioSource Voice(Component c) => c.GetComponent<AudioSource>()!;

    [Fact]
    public void A_hit_a_block_and_a_death_are_heard_on_the_victim()
    {
        StartEmptyField();
        var victim = Spawn<MovementMiner>(Right, RoleType.Miner, new Vector3(0f, 0f, -7f));
        Step();
        var health = victim.GetComponent<tarnel.role.CouldAttack>()!;

        health.beAttack(1f, 0);
        Assert.Equal(EffectType.CommonBeAttack, Voice(victim).Clip!.Path);
        Assert.True(Voice(victim).IsPlaying);

        // The same 1-point hit now has to sound as a block. Block goes back to 0 afterwards so
        // that the 10000-point hit gets through and kills.
        victim.attr.Block = 255;
        health.beAttack(1f, 0);
        Assert.Equal(EffectType.WarriorBlock, Voice(victim).Clip!.Path);

        victim.attr.Block = 0;
        health.beAttack(10000f, 0);
        Assert.Equal(EffectType.charDie, Voice(victim).Clip!.Path);
    }

    [Fact]
    public void The_battle_plays_its_tune_and_its_pause_holds_all_sound()
    {
        StartLevel();
        Step(3);
        var manager = AudioManager.Instance!;
        var music = Voice(manager);
        Assert.Equal(manager.bg_music_game, music.Clip);
        Assert.True(music.IsPlaying);

        Left.addGold(10, Vector3.Zero);
        Assert.Equal(EffectType.CommonAddGold, Voice(Left).Clip!.Path);

        // setPause toggles: the first call holds both voices, the second lets the music go on.
        Ui.setPause();
        Assert.True(music.IsPaused && Voice(Left).IsPaused);
        Ui.setPause();
        Assert.True(music.IsPlaying);
    }
}
