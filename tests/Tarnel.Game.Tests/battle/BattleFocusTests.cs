using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Battle;

/// <summary>Enter pressed on after a story or a dialog has closed pays for nothing.</summary>
public class BattleFocusTests : BattleTest
{
    protected override bool CloseIntro => false;

    private static void Key(KeyCode key)
    {
        Pointer.Frame(s => s.Press(key));
        Pointer.Frame(s => s.Release(key));
    }

    private void AssertEnterPaysNothing()
    {
        int gold = Left.Gold;
        for (int i = 0; i < 4; i++)
        {
            Key(KeyCode.Enter);
            Step(3);
            Assert.False(Paying(FocusNavigator.Current), $"the focus is on {FocusNavigator.Current?.GameObject.Name}");
        }
        Assert.Equal(gold, Left.Gold);
        Assert.Equal(0, tarnel.SkillManager.getInstance().getTrainCount());
    }

    /// <summary>The train buttons and the props cost gold or stock.</summary>
    private bool Paying(Selectable? control)
        => control != null && (control.GameObject.Name.StartsWith(BattleScreen.TrainPrefix, StringComparison.Ordinal)
            || control.GameObject.Name.StartsWith(BattleScreen.PropButtonName, StringComparison.Ordinal));

    [Fact]
    public void Enter_through_the_story_and_on_trains_nobody()
    {
        StartLevel();
        // The story opens on its first page, in the battle's first frame: no empty dark frame before it.
        Assert.True(Ui.Intro!.LoadedPictures >= 1);
        Step(10);
        // Through the story's pages with the key that turns them, and on.
        for (int i = 0; i < 6 && Ui.Intro != null; i++)
        {
            Key(KeyCode.Enter);
            RunFor(tarnel.ui.AnimeComponent.SlideTime + 0.1f);
        }
        Assert.Null(Ui.Intro);
        Assert.False(Ui.IsPause);
        AssertEnterPaysNothing();
    }

    [Fact]
    public void Enter_on_after_the_pause_dialog_closes_trains_nobody()
    {
        StartLevel();
        Ui.Intro!.closeAnime();
        Step(3);
        Key(KeyCode.Tab);
        Key(KeyCode.P);
        Step(30);
        Assert.True(Ui.PauseDialog.GameObject.ActiveSelf);
        // Resume is the dialog's first button; Enter presses it, and goes on.
        FocusNavigator.Focus(Ui.PauseDialog.btn_resume);
        Key(KeyCode.Enter);
        RunFor(1f);
        Assert.False(Ui.IsPause);
        AssertEnterPaysNothing();
    }

    /// <summary>Escape, cancel or an Enter pressed on at the question to leave keeps the battle paused under the pause dialog.</summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("cancel")]
    [InlineData("enter")]
    public void Not_leaving_keeps_the_battle_paused_under_the_pause_dialog(string how)
    {
        StartLevel();
        Ui.Intro!.closeAnime();
        Step(3);
        Key(KeyCode.P);
        RunFor(1f);
        Key(KeyCode.M);
        RunFor(1f);
        var question = Ui.Transform.Root.Find(tarnel.scenes.DialogTemplates.DialogNormalName)!;
        Assert.True(question.GameObject.ActiveSelf);
        if (how == "escape") Key(KeyCode.Escape);
        else if (how == "enter") Key(KeyCode.Enter);
        else Pointer.Click(question.Find(tarnel.scenes.DialogTemplates.ImgBg + "/" + tarnel.scenes.DialogTemplates.BtnCancel)!);
        RunFor(1f);
        Assert.False(question.GameObject.ActiveSelf);
        Assert.True(Ui.IsPause);
        Assert.True(Ui.PauseDialog.GameObject.ActiveSelf);
        double time = Ui.GameTime;
        RunFor(1f);
        Assert.Equal(time, Ui.GameTime);
    }

    /// <summary>The click that brings the window back does not resume the battle behind the pause dialog; a click a moment later does.</summary>
    [Fact]
    public void Back_from_the_background_the_pause_dialog_stays_until_the_player_answers_it()
    {
        StartLevel();
        Ui.Intro!.closeAnime();
        RunFor(0.5f);
        Tarnel.Engine.Hosting.EngineLoop.ApplicationPause(true);
        RunFor(1f);
        Tarnel.Engine.Hosting.EngineLoop.ApplicationPause(false);
        Pointer.Click(Ui.PauseDialog.btn_resume.Transform);
        RunFor(0.2f);
        Assert.True(Ui.IsPause);
        Assert.True(Ui.PauseDialog.GameObject.ActiveSelf);
        RunFor(tarnel.ui.DialogPause.ReturnGuard);
        Pointer.Click(Ui.PauseDialog.btn_resume.Transform);
        RunFor(0.5f);
        Assert.False(Ui.IsPause);
    }
}
