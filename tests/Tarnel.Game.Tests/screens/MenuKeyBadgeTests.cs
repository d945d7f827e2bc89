/*
 * Checks that title and map controls show their shortcut on a badge and that the key works the
 * control once. The theory opens the screen its path belongs to, compares the badge with the key's
 * caption, then counts how often the control fires. The other test covers the exception, where a
 * focused text field takes the letters.
 */
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

/// <summary>The title's and the map's controls carry their key on a badge, and the key presses them.</summary>
public class MenuKeyBadgeTests : CampaignTest
{
    private const string Title = "panel_main/", OnMap = GameMapScene.UiMap + "/" + GameMapScene.LayerUi + "/";

    /// <summary>
    /// A key has to be unique only within its screen: B and W each serve one control on the title
    /// and another on the map.
    /// </summary>
    [Theory]
    [InlineData(Title + MainScene.BtnStart, KeyCode.S)]
    [InlineData(Title + MainScene.PanelSubMenu + "/btn_0", KeyCode.H)]
    [InlineData(Title + MainScene.PanelSubMenu + "/btn_1", KeyCode.C)]
    [InlineData(Title + MainScene.PanelSubMenu + "/btn_2", KeyCode.B)]
    [InlineData(Title + MainScene.BtnSettings, KeyCode.O)]
    [InlineData(Title + MainScene.ToggleMusic, KeyCode.Y)]
    [InlineData(Title + MainScene.ToggleEffect, KeyCode.X)]
    [InlineData(Title + MainScene.BtnYszc, KeyCode.I)]
    [InlineData(Title + MainScene.BtnVersus, KeyCode.V)]
    [InlineData(Title + LotteryTemplates.WheelButton, KeyCode.W)]
    [InlineData(OnMap + GameMapScene.BtnUpgrade, KeyCode.U)]
    [InlineData(OnMap + GameMapScene.BtnShop, KeyCode.B)]
    [InlineData(OnMap + GameMapScene.BtnReplays, KeyCode.R)]
    [InlineData(OnMap + GameMapScene.BtnEndless, KeyCode.E)]
    [InlineData(OnMap + LotteryTemplates.WheelButton, KeyCode.W)]
    public void Each_control_shows_its_key_and_the_key_presses_it(string path, KeyCode key)
    {
        // The path's prefix decides which screen is opened.
        if (path.StartsWith(Title, StringComparison.Ordinal)) Open(MainScene.Name);
        else OpenMap(Slot());
        var control = At(path);
        var badge = control.Find(BattleScreen.KeyBadge)!.GameObject.GetComponent<KeyCaption>()!;
        Assert.Equal(KeyShortcut.Caption(key), badge.Label!.Value);

        int pressed = 0;
        // A control is either a Button or a Toggle, and each reports a press through its own
        // event; both feed the same counter.
        if (control.GameObject.GetComponent<Button>() is { } button) button.OnClick.AddListener(() => pressed++);
        else control.GameObject.GetComponent<Toggle>()!.OnValueChanged.AddListener(_ => pressed++);
        Pointer.Key(key);
        Step(2);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_letter_typed_into_the_versus_address_is_the_field_s_and_presses_no_button()
    {
        Open(MainScene.Name);
        Click(Title + MainScene.BtnVersus);
        var address = At(MainScene.PanelVersus + "/" + MainScene.FieldAddress);
        Click(address);
        // The field has to hold the focus first, since that is what keeps the letters from the
        // buttons.
        Assert.Same(address.GameObject, FocusNavigator.Current?.GameObject);
        int pressed = 0;
        foreach (var name in new[] { MainScene.BtnHost, MainScene.BtnJoin })
            At(MainScene.PanelVersus + "/" + name).GameObject.GetComponent<Button>()!.OnClick.AddListener(() => pressed++);
        // Only host and join are counted; for the other two keys, the check that the panel is
        // still shown has to suffice.
        foreach (var key in new[] { MainScene.HostKey, MainScene.JoinKey, MainScene.VersusKey, MainScene.StartKey })
        {
            Pointer.Key(key);
            Step(2);
        }
        Assert.Equal(0, pressed);
        Assert.True(Shown(MainScene.PanelVersus));
    }
}
