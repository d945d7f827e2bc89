/*
 * Checks how the map shows won, open and locked levels, how Tab moves between them, and what a
 * locked one answers. The expected state follows from the number of cleared levels passed to Slot:
 * indices below it are won, the index equal to it is open, and those above it are locked.
 */
using System.Globalization;
using native;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

/// <summary>The map tells won, open and locked levels apart, and a locked level says why it does not open.</summary>
public class MapMarksTests : CampaignTest
{
    private static Transform Level(int i) => At("ui_map/layer_aim/" + GameMapScene.LevelButton(i));

    [Fact]
    public void Won_levels_carry_a_mark_locked_ones_a_lock_in_a_corner_that_leaves_the_number_readable()
    {
        OpenMap(Slot(cleared: 3));
        for (int i = 0; i < 10; i++)
        {
            var level = Level(i);
            // With three cleared, indices 0 to 2 carry the mark, 3 carries neither, and 4 to 9
            // carry the lock.
            Assert.Equal(i < 3, level.Find(GameMapScene.ClearedName) != null);
            Assert.Equal(i > 3, level.Find(GameMapScene.LockName) != null);
            var number = ((RectTransform)level.Find(UiKit.ButtonText)!).GetScreenRect();
            // The digits are taken as the central 40 by 30 percent of the text box, so a mark may
            // reach into the box's margin but not its middle.
            var digits = new Tarnel.Engine.Drawing.Rect(number.Center.X - number.Width * 0.2f, number.Center.Y - number.Height * 0.15f, number.Width * 0.4f, number.Height * 0.3f);
            foreach (var mark in new[] { GameMapScene.ClearedName, GameMapScene.LockName })
                if (level.Find(mark) is RectTransform shown)
                    Assert.False(shown.GetScreenRect().Overlaps(digits), $"the {mark} of level {i + 1} covers its number");
        }
    }

    [Fact]
    public void Tab_walks_the_levels_along_their_path_and_Shift_Tab_back()
    {
        OpenMap(Slot(cleared: 4));
        var level = Level(0).GameObject.GetComponent<Button>()!;
        FocusNavigator.MoveTo(level);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Press and release go in separate frames, so that each pass makes a new key press.
            Pointer.Frame(s => s.Press(KeyCode.Tab));
            Pointer.Frame(s => s.Release(KeyCode.Tab));
            // First throws if the focus has left the ten level buttons.
            seen.Add(Enumerable.Range(0, 10).First(k => FocusNavigator.Current == Level(k).GameObject.GetComponent<Button>()));
        }
        Assert.Equal([1, 2, 3, 4], seen);
        // Shift has to be down in the frame that presses Tab for the walk to turn back, here from
        // 4 to 3.
        Pointer.Frame(s => { s.Press(KeyCode.LeftShift); s.Press(KeyCode.Tab); });
        Pointer.Frame(s => { s.Release(KeyCode.Tab); s.Release(KeyCode.LeftShift); });
        Assert.Same(Level(3).GameObject.GetComponent<Button>(), FocusNavigator.Current);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    public void A_locked_level_answers_a_click_or_a_key_with_the_level_that_opens_it(string how)
    {
        var map = OpenMap(Slot(cleared: 1));
        if (how == "click") Click(Level(4));
        else
        {
            FocusNavigator.MoveTo(Level(4).GameObject.GetComponent<Button>()!);
            Pointer.Frame(s => s.Press(KeyCode.Enter));
            Pointer.Frame(s => s.Release(KeyCode.Enter));
            Step();
        }
        Assert.Equal(1, map.SelectedLevel);
        var toast = GameObject.Find(DesktopToast.ObjectName)?.GetComponent<DesktopToast>();
        Assert.True(toast is { GameObject.ActiveSelf: true });
        // Index 4 is level five, and winning level four opens it, so the answer names 4.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, GameMapUI.LockedAnswer, 4), toast!.Value);
    }
}
