/*
 * Checks the health bar over units and statues: its text, its fill, the numbers that float up from
 * it, and how crowded bars and labels are laid out. The single-bar tests start from Bar, which
 * gives a miner's strip a full 100 points, and then call the strip directly. The crowd tests hurt
 * several units through beAttack, render one frame into a RecordingDrawContext and compare the
 * drawn rectangles pair by pair. Floating numbers live on after the call that made them, so much
 * depends on how long a test runs between two changes.
 */
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;
using Tarnel.TestSupport;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

public class BloodStripTests : BattleTest
{
    /// <summary>
    /// Puts a miner on an empty field and steps once so that its bar comes up before it is read.
    /// Setting the maximum and the current value to 100 makes each later value read as a
    /// percentage, whatever health the miner really has.
    /// </summary>
    private BloodStrip Bar(out IMovement unit)
    {
        StartEmptyField();
        unit = Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-19f, 0f, -7f));
        Step();
        var bar = unit.GetComponent<CouldAttack>()!.bloodStrip!;
        bar.hp_amount = 100;
        bar.setCurrHP(100f);
        // The set-up's own change fades before the test's first.
        RunFor(FloatingText.Lifetime + 0.1f);
        return bar;
    }

    private static string Text(BloodStrip bar) => bar.text_value!.Text;

    /// <summary>
    /// Inactive texts are left out, so a number that has faded no longer counts.
    /// </summary>
    private static List<string> Floating(BloodStrip bar) => bar.ani_node!.GetComponentsInChildren<FloatingText>()
        .Select(f => f.Label.Text).ToList();

    [Fact]
    public void A_hit_shows_the_new_value_the_fill_and_the_change()
    {
        var bar = Bar(out _);
        bar.setCurrHP(85f);
        Assert.True(bar.root!.ActiveSelf);
        Assert.Equal("85/100", Text(bar));
        Assert.Equal(0.85f, bar.blood_value!.FillAmount, 5);
        Assert.Contains("-15", Floating(bar));
    }

    [Fact]
    public void A_killing_blow_empties_the_bar_and_shows_the_whole_hit()
    {
        var bar = Bar(out _);
        // The change runs from 100 to -45, so the number says -145 while the label and the fill
        // stop at zero.
        bar.setCurrHP(-45f);
        Assert.Equal("0/100", Text(bar));
        Assert.Equal(0f, bar.blood_value!.FillAmount);
        Assert.Contains("-145", Floating(bar));
    }

    [Fact]
    public void Values_are_cut_to_whole_points_and_healing_shows_a_plus()
    {
        var bar = Bar(out _);
        // 84.7 must show as 84, not 85. The healing that follows is counted between whole points,
        // 92 - 84 = 8, and not as the 7.3 between the raw values.
        bar.setCurrHP(84.7f);
        Assert.Equal("84/100", Text(bar));
        bar.setCurrHP(92f);
        Assert.Contains("+8", Floating(bar));
    }

    /// <summary>Blows landing together make one number of their sum; one that comes once the last has risen clear gets its own.</summary>
    [Fact]
    public void Blows_landing_together_pop_up_as_one_number_not_printed_over_one_another()
    {
        var bar = Bar(out _);
        // The drops of 10 and 15 come one frame apart, inside the merge time, and so make a single
        // -25.
        bar.setCurrHP(90f);
        Step();
        bar.setCurrHP(75f);
        Assert.Equal(["-25"], Floating(bar));
        // Just past the merge time the next drop, 75 to 70, starts a number of its own while the
        // first is still showing. The texts are sorted so that the order of the child objects does
        // not matter.
        RunFor(BloodStrip.MergeSeconds + 0.05f);
        bar.setCurrHP(70f);
        Assert.Equal(["-25", "-5"], Floating(bar).Order());
        // Healing straight after a blow is not summed with it: +2 appears rather than the -5
        // turning into -3.
        bar.setCurrHP(72f);
        Assert.Contains("+2", Floating(bar));
    }

    [Fact]
    public void A_block_shows_its_word_and_leaves_the_value()
    {
        var bar = Bar(out _);
        bar.showBlock();
        Assert.Equal("100/100", Text(bar));
        Assert.Contains("格挡", Floating(bar));
    }

    [Fact]
    public void The_bar_hides_three_seconds_after_it_last_showed_something()
    {
        var bar = Bar(out _);
        bar.setCurrHP(90f);
        // The two waits end at 2.9 and 3.1 seconds, one on each side of the hiding time.
        RunFor(2.9f);
        Assert.True(bar.root!.ActiveSelf);
        RunFor(0.2f);
        Assert.False(bar.root.ActiveSelf);
        bar.setCurrHP(80f);
        Assert.True(bar.root.ActiveSelf);
        // The bar was hidden and shown again, and the -10 of this last hit must still fade on
        // time, with no older number left behind.
        RunFor(0.5f);
        Assert.Empty(Floating(bar));
    }

    [Fact]
    public void A_number_popped_as_the_battle_stops_still_fades_away()
    {
        var bar = Bar(out _);
        bar.setCurrHP(70f);
        // Scaled time stands still from here, so the fade must not depend on it, or the number
        // would hang over the bar for good.
        Time.TimeScale = 0f;
        RunFor(FloatingText.Lifetime + 0.1f);
        Assert.Empty(Floating(bar));
        Assert.Equal("70/100", Text(bar));
    }

    [Fact]
    public void Reused_floating_texts_start_from_the_same_spot()
    {
        var bar = Bar(out _);
        // Forty changes six frames apart make numbers finish and be used again.
        for (int i = 0; i < 40; i++)
        {
            bar.setCurrHP(90f - i);
            Step(6);
        }
        // Inactive texts are included to catch the ones waiting for reuse. A starting height that
        // added up from one use to the next would soon leave the range of 0 to 1.2.
        var heights = bar.ani_node!.GetComponentsInChildren<FloatingText>(includeInactive: true).Select(f => f.Transform.LocalPosition.Y);
        Assert.All(heights, y => Assert.InRange(y, 0f, 1.2f));
    }

    [Fact]
    public void Values_sent_before_the_bar_came_up_show_once_it_has()
    {
        StartEmptyField();
        var unit = Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-19f, 0f, -7f));
        var health = unit.GetComponent<CouldAttack>()!;
        // The blow lands before any frame has run since the spawn, so the bar is not up yet and
        // has to pick up the lowered value when it loads.
        health.beAttack(20f, 0);
        Step();
        var bar = health.bloodStrip!;
        Assert.True(bar.is_loaded);
        Assert.Equal($"{unit.attr.TotalHP - 20}/{unit.attr.TotalHP}", Text(bar));
    }

    [Fact]
    public void Delivered_gold_pops_up_in_gold_over_the_statue()
    {
        StartEmptyField();
        // No frame is run after the call, so the number has to be there at once. Only the number
        // is gold; the fill keeps the green of the player's side.
        Left.addGold(40, Vector3.Zero);
        var bar = Left.GetComponent<CouldAttack>()!.bloodStrip!;
        var label = bar.ani_node!.GetComponentsInChildren<FloatingText>().Single().Label;
        Assert.Equal("+40", label.Text);
        Assert.Equal(new Color(255, 235, 4), label.Colour);
        Assert.Equal(new Color(0, 255, 0), bar.blood_value!.Colour);
    }

    /// <summary>Miners hurt at once, standing <paramref name="apart"/> from each other along the field.</summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(4f, 4)]
    public void Health_labels_of_units_standing_together_never_run_into_one_another(float apart, int fewestShown)
    {
        StartEmptyField();
        // At 4 apart the miners stand at -19, -15, -11 and -7, and all four labels must show. At
        // 0.1 and 0.5 one label is enough, since labels may be dropped to keep the rest readable.
        // The small step in depth keeps the units from sharing one exact spot.
        var units = Enumerable.Range(0, 4).Select(i => Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-19f + i * apart, 0f, -7f + i * 0.05f))).ToList();
        Step();
        foreach (var unit in units) unit.GetComponent<CouldAttack>()!.beAttack(20f, 0);
        Step();

        var draw = new RecordingDrawContext();
        RenderSystem.Render(draw);
        // A health label is known by its slash and its white colour. Its rectangle is cut to the
        // measured text, so the check is about the letters and not the box they are laid out in.
        var labels = draw.Of("Text").Where(c => c.Text!.Contains('/') && c.Color == Color.White)
            .Select(c => c.Rect with { Width = draw.MeasureText(c.Text!, c.Size).X, Height = c.Size }).ToList();

        Assert.InRange(labels.Count, fewestShown, units.Count);
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                Assert.False(labels[i].Overlaps(labels[j]), $"{labels[i]} crosses {labels[j]}");
    }

    /// <summary>Blows landing on a crowd at once: their numbers keep off the labels and off one another.</summary>
    [Fact]
    public void Damage_numbers_over_a_crowd_never_run_into_its_labels_or_one_another()
    {
        StartEmptyField();
        var units = Enumerable.Range(0, 5).Select(i => Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-19f + i * 0.3f, 0f, -7f + i * 0.05f))).ToList();
        Step();
        foreach (var unit in units) unit.GetComponent<CouldAttack>()!.beAttack(20f, 0);
        Step(3);

        var draw = new RecordingDrawContext();
        RenderSystem.Render(draw);
        // Nearly faded texts, with an alpha of 200 or less, are allowed to cross others. Distinct
        // drops a text drawn twice in the very same place, which would otherwise count as
        // overlapping itself.
        var texts = draw.Of("Text").Where(c => c.Color.A > 200 && (c.Text!.Contains('/') || c.Text.StartsWith('-')))
            .GroupBy(c => (c.Text, c.Size, c.Color)).SelectMany(g => g.Where(c => c.Color == g.Key.Color))
            .Where(c => c.Color == Color.White)
            .Select(c => c.Rect with { Width = draw.MeasureText(c.Text!, c.Size).X, Height = c.Size }).Distinct().ToList();
        // Makes sure the frame holds a damage number at all, as the overlap loop passes on an
        // empty list.
        Assert.Contains(draw.Of("Text"), c => c.Text!.StartsWith('-'));
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(texts[i].Overlaps(texts[j]), $"{texts[i]} crosses {texts[j]}");
    }

    /// <summary>Giants standing in one spot, all hurt: each keeps a bar of its own, stacked, rather than one bar for the crowd.</summary>
    [Fact]
    public void Units_in_one_spot_keep_a_health_bar_each()
    {
        StartEmptyField();
        // The giants stand only 0.02 apart, so bars drawn right above each would cover one another
        // unless they are stacked.
        var giants = Enumerable.Range(0, 3).Select(i => Spawn<MovementGiant>(Left, RoleType.Giant, new Vector3(-15f + i * 0.02f, 0f, -7f))).ToList();
        Step();
        foreach (var giant in giants) giant.GetComponent<CouldAttack>()!.beAttack(30f, 0);
        Step();

        var draw = new RecordingDrawContext();
        RenderSystem.Render(draw);
        // A bar is its fill, a small gradient (the sky and the ground are large ones).
        var bars = draw.Of("GradientRect").Select(c => c.Rect).Where(r => r.Height < 20f && r.Width < 120f).ToList();
        Assert.True(bars.Count >= giants.Count, $"{bars.Count} bars for {giants.Count} giants");
        for (int i = 0; i < bars.Count; i++)
            for (int j = i + 1; j < bars.Count; j++)
                Assert.False(bars[i].Overlaps(bars[j]), $"{bars[i]} lies on {bars[j]}");
    }

    /// <summary>The view opens on the player's statue: no bar there is drawn red while the battle comes up.</summary>
    [Fact]
    public void No_red_bar_shows_on_the_players_side_while_the_battle_comes_up()
    {
        // Loads the level directly, because the frames in which the battle comes up are the ones
        // under test.
        SceneManager.LoadScene(BattleLauncher.selectLevel(0, null));
        // Compared by equality below, so it has to stay the exact tint the bars use for red.
        var red = Color.Lerp(Color.Red, Color.White, 0.35f);
        for (int frame = 0; frame < 6; frame++)
        {
            // Rendering comes before the step, so the very first frame is looked at too. The left
            // half of the picture counts as the player's side.
            var draw = new RecordingDrawContext();
            RenderSystem.Render(draw);
            Assert.DoesNotContain(draw.Of("GradientRect"), c => c.Color == red && c.Rect.Center.X < draw.Width / 2f);
            Step();
        }
        var statue = GameObject.FindWithTag("Terrain")!.Transform.Find("statue_left")!;
        Assert.Equal(new Color(0, 255, 0), statue.GameObject.GetComponent<CouldAttack>()!.bloodStrip!.blood_value!.Colour);
    }
}
