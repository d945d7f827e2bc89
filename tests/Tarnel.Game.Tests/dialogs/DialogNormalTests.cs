/*
 * Checks the shared prompt dialog by driving it as a player would, with taps and keys, on a canvas
 * from ScreenTest. A test fetches the dialog through getDialog, adds a listener, shows a prompt
 * and steps the game before reading positions or sending input. Answers are collected in a list,
 * so comparing the whole list also catches an answer that arrives twice or after the listener
 * should be gone.
 */
using System.Numerics;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.screens;

namespace Tarnel.Game.Tests.dialogs;

public class DialogNormalTests : ScreenTest
{
    [Fact]
    public void Screens_of_one_canvas_share_one_dialog_made_on_first_use()
    {
        var first = NewButton("btn_a", new Vector2(-300f, 0f));
        var second = NewButton("btn_b", new Vector2(300f, 0f));
        var dialog = DialogNormal.getDialog(first.Transform);
        // Two different buttons lead to the same instance, so the lookup depends on their common
        // canvas and not on the transform passed in.
        Assert.Same(dialog, DialogNormal.getDialog(second.Transform));
        Assert.Equal(DialogTemplates.DialogNormalName, dialog.GameObject.Name);
        Assert.Single(Canvas.Transform.Children, c => c.Name == DialogTemplates.DialogNormalName);
    }

    [Fact]
    public void A_prompt_without_choice_shows_one_centred_OK_that_answers_and_closes()
    {
        var dialog = DialogNormal.getDialog(Canvas.Transform);
        var heard = new List<EDialogEvent>();
        dialog.addDialogListener(heard.Add);
        dialog.showPrompt("你好", can_select: false);
        Step(15);
        Assert.False(dialog.btn_cancel.GameObject.ActiveSelf);
        Assert.Equal(0f, ((RectTransform)dialog.btn_ok.Transform).AnchoredPosition.X);
        Assert.Equal("你好", dialog.text_prompt.Value);

        Tap(CentreOf(dialog.btn_ok));
        Step(10);
        Assert.Equal([EDialogEvent.OK], heard);
        Assert.False(dialog.GameObject.ActiveSelf);

        // The listener went with the close: a later prompt's answer does not reach it.
        dialog.showPrompt("再来");
        Step(15);
        Tap(CentreOf(dialog.btn_cancel));
        // The list still holds the single OK from the first prompt, although Cancel was tapped on
        // the second.
        Assert.Equal([EDialogEvent.OK], heard);
    }

    [Fact]
    public void With_a_choice_OK_mirrors_Cancel_which_has_the_focus_and_Escape_answers_Cancel()
    {
        var dialog = DialogNormal.getDialog(Canvas.Transform);
        ((RectTransform)dialog.Transform.Find(DialogTemplates.ImgBg + "/" + DialogTemplates.BtnCancel)!).AnchoredPosition = new Vector2(120f, -170f);
        var heard = new List<EDialogEvent>();
        dialog.addDialogListener(heard.Add);
        dialog.showPrompt("确定吗？");
        Step(15);
        // Cancel was moved to x = 120 before the prompt, so OK at x = -120 with the same y shows
        // that its place is worked out from Cancel's when the prompt is shown.
        Assert.Equal(new Vector2(-120f, -170f), ((RectTransform)dialog.btn_ok.Transform).AnchoredPosition);
        Assert.Same(dialog.btn_cancel, FocusNavigator.Current);
        Key(KeyCode.Escape);
        Assert.Equal([EDialogEvent.Cancel], heard);
        // Closing dropped the listener, so it has to be added again before the second prompt.
        dialog.addDialogListener(heard.Add);
        dialog.showPrompt("再问一次？");
        Step(15);
        Key(KeyCode.Enter);
        Assert.Equal([EDialogEvent.Cancel, EDialogEvent.Cancel], heard);
    }

    [Fact]
    public void The_dialog_takes_the_keyboard_focus_and_gives_it_back_when_it_closes()
    {
        var menu = NewButton("btn_menu", new Vector2(0f, 0f));
        // Puts the focus on the menu button first, so that there is a focus to give back later.
        Key(KeyCode.Tab);
        Assert.Same(menu, FocusNavigator.Current);

        var dialog = DialogNormal.getDialog(Canvas.Transform);
        dialog.showPrompt("打开了", can_select: false);
        Step(15);
        Assert.Same(dialog.btn_ok, FocusNavigator.Current);
        // The button behind the open dialog stays in the tree but is reported as not clickable.
        Assert.Contains(UiTree.Lines(), l => l.Contains("\"path\":\"Canvas/btn_menu\"") && l.Contains("\"clickable\":false"));

        Key(KeyCode.Enter);
        Step(10);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Same(menu, FocusNavigator.Current);
    }
}
