/*
 * Checks the endless button on the map and on a slot's card, each on both sides of the win that
 * opens it. Slot makes a save just short of that win or just past it, and the theory's "map" or
 * "card" picks the route to the button. A shut button must leave the scene alone and raise the
 * toast; an open one must start a battle set up for the same slot.
 */
using native;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;

namespace Tarnel.Game.Tests.screens;

/// <summary>The map and the slot cards offer endless mode: shut until the named win, with the reason said; open, into its battle.</summary>
public class EndlessEntryTests : CampaignTest
{
    /// <summary>
    /// Index, counted from 0, of the level whose win opens endless mode. If it were 4,
    /// Slot(cleared: 4) would win up to index 3 and stay shut, cleared: 5 would open it, and the
    /// player would read "5", hence the + 1 in the texts.
    /// </summary>
    private static int OpensAfter => Data.EndlessOpensAfter!.Value;

    /// <summary>
    /// Null when the toast object is missing or switched off, so a stale message does not count as
    /// shown.
    /// </summary>
    private static string? Toast()
        => GameObject.Find(DesktopToast.ObjectName)?.GetComponent<DesktopToast>() is { GameObject.ActiveSelf: true } toast ? toast.Value : null;

    private static string Battle => SceneManager.ActiveScene!.Name;

    [Theory]
    [InlineData("map")]
    [InlineData("card")]
    public void Before_the_named_win_it_says_what_opens_it_and_stays_where_it_is(string where)
    {
        int slot = Slot(cleared: OpensAfter);
        if (where == "map")
        {
            OpenMap(slot);
            var button = At("ui_map/layer_ui/" + GameMapScene.BtnEndless);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameMapUI.EndlessWinFirst, OpensAfter + 1), TextAt(button.Find(GameMapScene.EndlessLockText)!));
            Click(button);
            Assert.Equal(GameMapScene.Name, Battle);
        }
        else
        {
            Open(MainScene.Name);
            Click("panel_main/btnStart");
            Click(GameObject.FindObjectOfType<GameMainUI>()!.Items[0].Transform.Find(MainScene.BtnEndless)!);
            Assert.Equal(MainScene.Name, Battle);
        }
        Assert.Equal(GameMapUI.EndlessLockedText, Toast());
        Assert.Contains((OpensAfter + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), GameMapUI.EndlessLockedText);
    }

    [Theory]
    [InlineData("map")]
    [InlineData("card")]
    public void Once_open_it_starts_the_slots_endless_battle(string where)
    {
        int slot = Slot(cleared: OpensAfter + 1);
        if (where == "map")
        {
            OpenMap(slot);
            Assert.False(Shown("ui_map/layer_ui/" + GameMapScene.BtnEndless + "/" + GameMapScene.EndlessLockText));
            Click("ui_map/layer_ui/" + GameMapScene.BtnEndless);
            // The map shows its loading bar before the battle comes up.
            Step(120);
        }
        else
        {
            Open(MainScene.Name);
            Click("panel_main/btnStart");
            Click(GameObject.FindObjectOfType<GameMainUI>()!.Items[0].Transform.Find(MainScene.BtnEndless)!);
            Step(3);
        }
        Assert.StartsWith(BattleLauncher.ScenePrefix, Battle);
        var setup = GameTmpConfigure.getInstance().getBattleSetup()!;
        // The slot is compared too, so a battle started for another save fails here.
        Assert.Equal((BattleMode.Endless, slot, Data.EndlessLevelId), (setup.Mode, setup.Slot, setup.LevelId));
    }
}
