/*
 * Checks the game's sounds as numbers, without playing them: how long, how loud and how near full
 * scale a clip is, whether a tune's end meets its start, and which frequency Tune gives a note.
 * xUnit builds a new instance for each case, so the constructor registers the game anew before a
 * clip is loaded by its path.
 */
using tarnel;
using tarnel.art.sound;
using Tarnel.Engine.Audio;

namespace Tarnel.Game.Tests.Presentation;

public sealed class SoundBankTests : EngineTest
{
    public SoundBankTests() => GameBoot.Register();

    public static TheoryData<string, float> Clips => new()
    {
        { "musics/effect_btn_click", 1f }, { "musics/effect_map_click", 1f }, { "musics/effect_buy_success", 1f },
        { "musics/effect_miner_put", 1f }, { "musics/effect_miner_attack", 1f }, { "musics/effect_giant_attack", 1f },
        { "musics/effect_giant_walk", 1f }, { "musics/effect_common_beAttack", 1f }, { "musics/effect_warrior_block", 1f },
        { "musics/game_die", 1f }, { SoundBank.MenuMusic, 20f }, { SoundBank.ShopMusic, 20f }, { SoundBank.BattleMusic, 20f },
    };

    /// <summary>Every clip is audible, never reaches full scale and stays within its length.</summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_heard_without_clipping(string path, float maxSeconds)
    {
        var clip = AudioClips.Load(path)!;
        Assert.InRange(clip.Length, 0.05f, maxSeconds);
        // Widened to int first: Math.Abs throws on the short -32768, which has no positive
        // counterpart in 16 bits.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.InRange(peak, short.MaxValue * 0.3, short.MaxValue * 0.9);
        Assert.True(rms > 1000, $"{path} is nearly silent (rms {rms:F0})");
    }

    [Fact]
    public void Tunes_loop_without_a_click()
    {
        foreach (var path in new[] { SoundBank.MenuMusic, SoundBank.ShopMusic, SoundBank.BattleMusic })
        {
            var s = AudioClips.Load(path)!.Samples;
            // A loop plays the first sample right after the last, so a large step between them is
            // heard as a click.
            Assert.True(Math.Abs(s[0] - s[^1]) < 3000, $"{path} jumps from {s[^1]} to {s[0]} at the loop");
        }
    }

    /// <summary>
    /// Equal temperament from A4 = 440: C#5 is four semitones up, 440 × 2^(4/12) = 554.37.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb1", 58.27f)]
    [InlineData("C4", 261.63f)]
    public void Notes_are_tuned(string note, float hz) => Assert.Equal(hz, Tune.Frequency(note), 0.05f);

    [Fact]
    public void A_miscounted_line_is_refused()
        => Assert.Throws<FormatException>(() => new Tune(120f, 2, 8).Melody("A4 _ _ .", Wave.Sine, 1f, Envelope.Soft));
}
