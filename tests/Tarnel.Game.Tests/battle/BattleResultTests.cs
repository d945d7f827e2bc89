/*
 * Ends real battles through Ui.endGame and reads the result panel as it then stands. A test starts
 * a level, notes what it will compare, calls EndAndShow, which ends the battle and waits until the
 * dialog is up, and then reads the panel's parts by name through Part, Shown and TextOf. What the
 * panel says is compared with what the data service stored, and AssertNoGaps checks the layout of
 * whatever is shown. One test makes the save fail on purpose, and one follows the next button into
 * the following battle.
 */
using System.Globalization;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Battle;

/// <summary>The result says what was won and leads where its buttons say, read off the real dialog after a real end.</summary>
public class BattleResultTests : BattleTest
{
    /// <summary>
    /// Throws with the part's name, so a renamed node is not mistaken for a hidden one.
    /// </summary>
    private Transform Part(string name) => Ui.ResultDialog._img_bg.Find(name) ?? throw new InvalidOperationException("no " + name);
    /// <summary>
    /// A part under an inactive parent counts as hidden, so this tells something only once the
    /// dialog itself is up.
    /// </summary>
    private bool Shown(string name) => Part(name).GameObject.ActiveInHierarchy;
    private string TextOf(string holder) => Part(holder + "/" + BattleScreen.HolderText).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Needs a level started before. The dialog waits for the statue's fall, so the run goes one
    /// second past FallSeconds before anything is read.
    /// </summary>
    private void EndAndShow(bool won)
    {
        RunFor(2f);
        Ui.endGame(won);
        RunFor(GameBaseLayer.FallSeconds + 1f);
        Assert.True(Ui.ResultDialog.GameObject.ActiveSelf);
    }

    /// <summary>A victory shows its diamonds and points and leads on; a defeat shows no reward (none is given), and the last level no next one.</summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(9, true, false)]
    [InlineData(9, false, false)]
    public void The_result_shows_only_what_was_won_and_a_next_level_only_where_there_is_one(int level, bool won, bool next)
    {
        // The first level starts from a new slot; a later one needs a slot whose campaign has
        // already come that far.
        int slot = level == 0 ? Server.getInstance().addGameProgress(0, 0) : CampaignSlot.create(level, Players.Of(Players.Steady, level));
        StartLevel(level, slot);
        // Read after the slot is made and before the end, so the difference is the result's reward
        // alone.
        int diamonds = Server.getInstance().getDiamond();
        EndAndShow(won);

        // The reward comes from the level's own configuration, so the test holds when the shipped
        // numbers change.
        int reward = XMLConfigure.getInstance().getLevelConfigureById(GameTmpConfigure.getInstance().getCurrentLevelID()).reward;
        Assert.Equal(won, Shown(BattleScreen.ImgDiamond));
        Assert.Equal(won, Shown(BattleScreen.ImgPoints));
        Assert.True(Shown(BattleScreen.ImgTime));
        if (won)
        {
            Assert.Equal("+" + reward.ToString(CultureInfo.InvariantCulture), TextOf(BattleScreen.ImgDiamond));
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, DialogResult.PointsText, GameBaseLayer.WinUpgradePoints), TextOf(BattleScreen.ImgPoints));
        }
        Assert.Equal(diamonds + (won ? reward : 0), Server.getInstance().getDiamond());
        // Next and retry exclude each other: a win with a level after it offers the one, a defeat
        // or the last level the other.
        Assert.Equal(next, Shown(BattleScreen.BtnNext));
        Assert.Equal(!next, Shown(BattleScreen.BtnRetry));
        // The caption counts from one and names the following level, hence two more than the
        // index: level 0 offers level 2.
        if (next)
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, DialogResult.NextCaption, level + 2),
                Part(BattleScreen.BtnNext + "/" + UiKit.ButtonText).GameObject.GetComponent<Text>()!.Value);
        AssertNoGaps();
    }

    [Fact]
    public void A_won_result_the_save_refuses_is_said_over_the_dialog_with_no_reward_to_double()
    {
        StartLevel(0, Server.getInstance().addGameProgress(0, 0));
        // The disk is full for the save, and the preferences cannot be written either (a folder in their place).
        var prefs = Path.Combine(DataDir, Tarnel.Engine.IO.Prefs.FileName);
        // File.Delete accepts a missing file, and the folder made next then blocks the name for
        // writing.
        File.Delete(prefs);
        Directory.CreateDirectory(prefs);
        // Installed only after the level has started, so that setting up the slot is not refused
        // as well; from here any update of the diamonds aborts.
        Execute(Globals.userdb, "create trigger refuse before update of diamond on global_data begin select raise(abort, 'disk full'); end;");
        EndAndShow(true);
        Step(3);

        Assert.False(Ui.Saved);
        Assert.False(Shown(BattleScreen.ImgDiamond));
        Assert.False(Shown(BattleScreen.BtnDouble));
        // Hidden dialogs are included, so a prompt that was never opened fails at the assert below
        // and not on a null.
        var prompt = Ui.GameObject.GetComponentInChildren<DialogNormal>(includeInactive: true)!;
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.Equal(GameBaseLayer.NotSavedText, prompt.text_prompt.Value);
        // Drawn over the result, not under it.
        Assert.True(prompt.Transform.GetSiblingIndex() > Ui.ResultDialog.Transform.GetSiblingIndex());
    }

    /// <summary>Shown controls keep inside the panel, none over another, and the panel ends where its last row does.</summary>
    private void AssertNoGaps()
    {
        // Rectangles are in screen pixels with y growing downwards, so the largest Max.Y belongs
        // to the lowest control.
        var panel = ((RectTransform)Ui.ResultDialog._img_bg).GetScreenRect();
        var shown = new[] { BattleScreen.ImgPrompt, BattleScreen.ImgDiamond, BattleScreen.ImgPoints, BattleScreen.ImgTime, BattleScreen.BtnNext,
                BattleScreen.BtnRetry, BattleScreen.BtnHome, BattleScreen.BtnShop, BattleScreen.BtnDouble, BattleScreen.BtnWatch }
            .Where(Shown).Select(n => (n, ((RectTransform)Part(n)).GetScreenRect())).ToList();
        foreach (var (name, rect) in shown)
        {
            // The sides are parallel to the screen's, so two opposite corners inside the panel
            // mean that the whole control is inside.
            Assert.True(panel.Contains(rect.Min) && panel.Contains(rect.Max), $"{name} {rect} leaves the panel {panel}");
            foreach (var (other, o) in shown)
                if (other != name) Assert.False(rect.Overlaps(o), $"{name} covers {other}");
        }
        float lowest = shown.Max(s => s.Item2.Max.Y);
        // The band may take less than 12 percent of the height: under 60 pixels in a panel of 500.
        Assert.True(panel.Max.Y - lowest < panel.Height * 0.12f, $"an empty band of {panel.Max.Y - lowest} px under the last row");
    }

    /// <summary>
    /// The launcher must have moved on to index 1 and its level id, besides opening a battle scene.
    /// </summary>
    [Fact]
    public void Next_opens_the_battle_of_the_level_after_the_one_won()
    {
        StartLevel(0);
        EndAndShow(true);
        Pointer.Click(Part(BattleScreen.BtnNext));
        Step(3);
        Assert.Equal((0, 1), GameTmpConfigure.getInstance().getCurrLevelInfo());
        Assert.StartsWith(BattleLauncher.ScenePrefix, SceneManager.ActiveScene!.Name);
        Assert.Equal(Server.getInstance().getLevelId(1, 0), GameTmpConfigure.getInstance().getCurrentLevelID());
    }
}
