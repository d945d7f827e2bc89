/*
 * Builds a statue and a gold mine in an empty scene and checks which of their child models are
 * active. Each test changes the number that a look depends on, hit points or gold, lets the
 * simulation step so that the look can follow, and compares the active children with the expected
 * ones. The statue's test does this twice, because a look switched on later must show the same
 * wear.
 */
using System.Numerics;
using tarnel.art;
using tarnel.role;
using Tarnel.Engine;

namespace Tarnel.Game.Tests.Art;

public class StatueAndMineTests : SceneTest
{
    [Theory]
    [InlineData(1.0f, "whole base")]
    [InlineData(0.66f, "whole cracks base")]
    [InlineData(0.5f, "whole cracks base")]
    [InlineData(0.3f, "broken cracks ruin base")]
    [InlineData(0.0f, "rubble")]
    public void A_statue_cracks_breaks_and_falls_as_its_hit_points_go(float left, string shown)
    {
        var statue = new GameObject("statue");
        var health = statue.AddComponent<CouldAttack>();
        var looks = StatueLook.Build(statue.Transform, Material.Red);
        health.TotalHP = 3000f;
        health.CurrHP = 3000f * left;
        Step();
        Assert.True(looks[0].ActiveSelf);
        Assert.All(looks.Skip(1), l => Assert.False(l.ActiveSelf));
        AssertShows(looks[0], shown);

        // The commander picks the level's look a moment into the battle: it shows the wear at once.
        looks[0].SetActive(false);
        // The variant is switched on after the damage was done, so it has to read the current hit
        // points, not wait for a new hit.
        looks[3].SetActive(true);
        Step();
        AssertShows(looks[3], shown);
    }

    private static void AssertShows(GameObject look, string shown)
    {
        // All six parts must exist under the look, active or not. Both lists are sorted before
        // comparing, so the order of words in the expected string is free.
        var parts = new[] { StatueLook.Whole, StatueLook.Broken, StatueLook.Cracks, StatueLook.Ruin, "base", StatueLook.Rubble }
            .Where(p => look.Transform.Find(p)!.GameObject.ActiveSelf);
        Assert.Equal(shown.Split(' ').Order(), parts.Order());
    }

    [Fact]
    public void A_mine_shows_the_model_of_the_gold_left_among_its_five()
    {
        var mine = new GameObject("gold_mine") { Tag = "GoldMine" };
        MineLook.Build(mine.Transform);
        var gold = mine.AddComponent<GoldMine>();
        var models = Enumerable.Range(1, 5).Select(i => mine.Transform.Find($"jinkuang_LV_{i}")!.GameObject).ToArray();
        Assert.Equal([false, false, false, false, true], models.Select(m => m.ActiveSelf));

        gold.totalGold = 399;
        // The cast drops a fraction of a step, so two more are added to be sure that one whole
        // update interval passes.
        Step((int)(GoldMine.updateInterval / Dt) + 2);
        Assert.Equal([true, false, false, false, false], models.Select(m => m.ActiveSelf));
        Assert.True(mine.GetComponent<FigureRenderer>()!.Visible);
    }
}
