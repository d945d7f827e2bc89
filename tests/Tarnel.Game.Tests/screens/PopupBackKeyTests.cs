/*
 * Checks keyboard use of the pop-ups: which button has the focus on opening, what Enter and Escape
 * do, and where the focus goes afterwards. Open brings up a pop-up from its template, Key sends a
 * press, and RunFor or RunUntil lets closing and spinning finish before the result is read.
 */
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine.Input;

namespace Tarnel.Game.Tests.screens;

/// <summary>Escape closes each pop-up as its own close button does, and the screen under it stays.</summary>
public class PopupBackKeyTests : PopupTest
{
    [Theory]
    [InlineData(ScreenTemplates.Shop, ScreenTemplates.ShopNode)]
    [InlineData(ScreenTemplates.Lottery, ScreenTemplates.LotteryNode)]
    [InlineData(ScreenTemplates.Sign, ScreenTemplates.SignNode)]
    [InlineData(ScreenTemplates.Help, ScreenTemplates.HelpNode)]
    [InlineData(ScreenTemplates.FreeGift, ScreenTemplates.FreeGiftNode)]
    public void Escape_closes_the_popup(string template, string node)
    {
        var popup = Open(template, node);
        Key(KeyCode.Escape);
        // Closing may take time, so a second is run before the pop-up is expected to be inactive.
        RunFor(1f);
        Assert.False(popup.ActiveSelf);
        Assert.True(Canvas.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(ScreenTemplates.Shop, ScreenTemplates.ShopNode, ShopTemplates.Right + "/" + ShopTemplates.BtnBuy)]
    [InlineData(ScreenTemplates.Lottery, ScreenTemplates.LotteryNode, LotteryTemplates.BtnLottery)]
    [InlineData(ScreenTemplates.Sign, ScreenTemplates.SignNode, SignTemplates.ImgBg + "/" + SignTemplates.ImgContent + "/" + SignTemplates.BtnSign)]
    [InlineData(ScreenTemplates.Help, ScreenTemplates.HelpNode, HelpTemplates.ImgBg + "/" + HelpTemplates.BtnClose)]
    [InlineData(ScreenTemplates.Settings, ScreenTemplates.SettingsNode, SettingsTemplates.ImgBg + "/" + SettingsTemplates.BtnClose)]
    public void A_popup_opens_with_its_main_button_focused_and_hands_the_focus_back_when_it_closes(string template, string node, string main)
    {
        // Noted before opening, so the same control can be expected back. If nothing was focused
        // this is null, and the last check then asks for no focus again.
        var before = Tarnel.Engine.UI.FocusNavigator.Current;
        var popup = Open(template, node);
        Assert.Same(popup.Transform.Find(main)!.GameObject, Tarnel.Engine.UI.FocusNavigator.Current?.GameObject);
        Key(KeyCode.Escape);
        RunFor(1f);
        Assert.Same(before, Tarnel.Engine.UI.FocusNavigator.Current);
    }

    [Fact]
    public void Once_the_days_sign_in_is_taken_a_toast_says_what_it_gave_and_the_focus_is_on_close()
    {
        var calendar = Open(ScreenTemplates.Sign, ScreenTemplates.SignNode);
        int before = Data.getDiamond();
        // Enter signs in because the sign button holds the focus on opening.
        Key(KeyCode.Enter);
        Step(2);
        Assert.Equal(before + 100, Data.getDiamond());
        var toast = Tarnel.Engine.GameObject.Find(native.DesktopToast.ObjectName)?.GetComponent<native.DesktopToast>();
        // The null-conditional read makes a missing toast fail the comparison instead of throwing.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, SignUI.SignedToast, 100), toast?.Value);
        Assert.Same(calendar.Transform.Find(SignTemplates.ImgBg + "/" + SignTemplates.BtnClose)!.GameObject, Tarnel.Engine.UI.FocusNavigator.Current?.GameObject);
    }

    [Fact]
    public void Once_the_wheel_stops_and_its_prize_is_read_the_focus_is_on_the_videos_spin()
    {
        var wheel = Open(ScreenTemplates.Lottery, ScreenTemplates.LotteryNode).GetComponent<LotteryUI>()!;
        // The spin button is focused on opening, so Enter starts the wheel without a click.
        Key(KeyCode.Enter);
        Assert.True(wheel.Spinning);
        RunUntil(() => !wheel.Spinning, 30f);
        // This second Enter goes to the prize dialog and closes it; only then can the focus move
        // on.
        Key(KeyCode.Enter);
        RunFor(1f);
        Assert.Null(ShownDialog());
        Assert.True(wheel.btnRewardLottery.GameObject.ActiveSelf);
        // The free spin is used up, so the focus belongs on the video's button, from which the
        // player can go on by key.
        Assert.Same(wheel.btnRewardLottery, Tarnel.Engine.UI.FocusNavigator.Current);
    }

    [Fact]
    public void Escape_leaves_the_wheel_open_while_it_turns_and_closes_its_prize_first()
    {
        var wheel = Open(ScreenTemplates.Lottery, ScreenTemplates.LotteryNode).GetComponent<LotteryUI>()!;
        wheel.onLotteryClick();
        Step(5);
        Key(KeyCode.Escape);
        // Five frames into the spin Escape is ignored, just as a click on the return button is.
        Assert.True(wheel.GameObject.ActiveSelf);
        RunUntil(() => !wheel.Spinning, 30f);
        // The prize's dialog on top takes the first Escape, the wheel the next.
        Key(KeyCode.Escape);
        RunFor(1f);
        Assert.Null(ShownDialog());
        Assert.True(wheel.GameObject.ActiveSelf);
        Key(KeyCode.Escape);
        // With the dialog gone this Escape reaches the wheel, which is expected to be hidden
        // without running any further time.
        Assert.False(wheel.GameObject.ActiveSelf);
    }
}
