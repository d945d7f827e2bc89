/*
 * Plays battles without a screen and checks that the strip along the top agrees with the live
 * game. The helpers find the strip's children by path under the battle UI and build the expected
 * text from the same CouldAttack, side and level data the battle uses. Each test starts a level
 * first, advances it with Step or RunFor, then compares, so what it reads is the state after a
 * finished frame. The last test goes the other way: it presses on the field map and checks where
 * the camera ends up.
 */
using System.Globalization;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Battle;

/// <summary>The strip along the top tells the state of the battle at every frame: both statues, both armies, the wave.</summary>
public class TopBarTests : BattleTest
{
    private Transform Bar => Ui.Transform.Find(BattleTopBar.Root)!;
    private string TextAt(string path) => Bar.Find(path)!.GameObject.GetComponent<Text>()!.Value;
    /// <summary>
    /// Rounds the current health up and stops it at zero: 12.3 of 500 reads "13/500", 0.2 still
    /// reads "1/500", and -4 reads "0/500". A standing statue therefore does not show zero.
    /// </summary>
    private static string Health(CouldAttack statue) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)MathF.Ceiling(Math.Max(statue.CurrHP, 0f)), (int)statue.TotalHP);
    private const string LeftStatue = BattleTopBar.SideLeft + "/" + BattleTopBar.StatueBar + "/" + BattleTopBar.StatueText;
    private const string RightStatue = BattleTopBar.SideRight + "/" + BattleTopBar.StatueBar + "/" + BattleTopBar.StatueText;

    /// <summary>From the first frame to the result, through a whole attacking battle: the numbers are the statues' and the armies' own, and in sight.</summary>
    [Fact]
    public void Both_statues_and_both_armies_show_in_the_top_bar_at_every_moment_of_a_battle()
    {
        StartLevel(0);
        var script = BattleScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "battle", "Scripts", "level0-attack.txt")));
        Ui.AddComponent<ScriptedPlayer>().Load(script);
        var left = Left.GetComponent<CouldAttack>()!;
        var right = Right.GetComponent<CouldAttack>()!;
        bool hit = false;
        // At most 12000 frames. If the script has not decided the battle by then, PlayerWon is
        // still null and the assertion on it after the loop fails.
        for (int frame = 0; frame < 60 * 200 && Ui.PlayerWon == null; frame++)
        {
            Step();
            Assert.True(Bar.Find(LeftStatue)!.GameObject.ActiveInHierarchy && Bar.Find(RightStatue)!.GameObject.ActiveInHierarchy);
            Assert.Equal(Health(left), TextAt(LeftStatue));
            Assert.Equal(Health(right), TextAt(RightStatue));
            Assert.Equal(TopBar.UnitsOnField(Left).ToString(CultureInfo.InvariantCulture), TextAt(BattleTopBar.SideLeft + "/" + BattleTopBar.ArmyText));
            Assert.Equal(TopBar.UnitsOnField(Right).ToString(CultureInfo.InvariantCulture), TextAt(BattleTopBar.SideRight + "/" + BattleTopBar.ArmyText));
            var fill = Bar.Find(BattleTopBar.SideRight + "/" + BattleTopBar.StatueBar + "/" + BattleTopBar.StatueFill)!.GameObject.GetComponent<Image>()!;
            // The fill is a share of the total health, compared to three decimals, with health
            // below zero counted as an empty bar.
            Assert.Equal(Math.Max(right.CurrHP, 0f) / right.TotalHP, fill.FillAmount, 3);
            // Without a hit both statues would stay at full health and the comparisons above would
            // pass on numbers that do not change.
            hit |= right.CurrHP < right.TotalHP;
        }
        Assert.True(hit, "the enemy statue was never hit");
        Assert.Equal(true, Ui.PlayerWon);
        Assert.Equal("0/" + ((int)right.TotalHP).ToString(CultureInfo.InvariantCulture), TextAt(RightStatue));
    }

    /// <summary>A level of waves counts them where the enemy statue's bar would be.</summary>
    [Fact]
    public void A_level_of_waves_shows_the_wave_under_way_instead_of_an_enemy_statue()
    {
        int level = Enumerable.Range(0, Globals.normalLevelCount).First(i => Level(i).statueType == -1);
        StartLevel(level);
        // The stage list has one entry more than the waves shown: six entries read as five waves.
        int waves = Level(level).stageInfo.Length - 1;
        Assert.False(Bar.Find(BattleTopBar.SideRight + "/" + BattleTopBar.StatueBar)!.GameObject.ActiveInHierarchy);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TopBar.WaveFormat, 1, waves), TextAt(BattleTopBar.SideRight + "/" + BattleTopBar.WaveText));
        var commander = Right.GetComponent<AIDecision>()!;
        RunFor(2f);
        // Sets the stage by hand instead of waiting for it; one frame later the strip must show 2.
        commander.currStage = 2;
        Step();
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TopBar.WaveFormat, 2, waves), TextAt(BattleTopBar.SideRight + "/" + BattleTopBar.WaveText));
    }

    private static LevelConfigure Level(int index) => XMLConfigure.getInstance().getLevelConfigureById(Server.getInstance().getLevelId(index, 0));

    /// <summary>A press on the field map puts the view there, a drag along it follows, and its frame is where the view is.</summary>
    [Fact]
    public void The_field_map_moves_the_view_where_it_is_pressed_and_dragged()
    {
        StartLevel(0);
        var map = (RectTransform)Bar.Find(BattleTopBar.FieldMapName)!;
        var r = map.GetScreenRect();
        var camera = Camera.Main!;
        // Three quarters along the strip lies right of its middle, and the middle stands for X 0,
        // so the view must go to a positive X.
        Pointer.Down(new System.Numerics.Vector2(r.X + r.Width * 0.75f, r.Center.Y));
        Step();
        float pressed = camera.Transform.Position.X;
        Assert.True(pressed > 5f, $"the view went to {pressed}");
        // Two moves arrive before a single frame, and the view must end at the last one, the
        // middle of the strip.
        Pointer.Move(new System.Numerics.Vector2(r.X + r.Width * 0.6f, r.Center.Y));
        Pointer.Move(new System.Numerics.Vector2(r.X + r.Width * 0.5f, r.Center.Y));
        Step();
        Pointer.Up(new System.Numerics.Vector2(r.X + r.Width * 0.5f, r.Center.Y));
        Assert.Equal(0f, camera.Transform.Position.X, 0.5f);
        Assert.Equal(r.Center.X, FieldMap.ToStrip(r, camera.Transform.Position.X), 1f);
    }
}
