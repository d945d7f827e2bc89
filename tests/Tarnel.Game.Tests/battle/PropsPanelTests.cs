/*
 * Drives the battle's prop tray through simulated keys, focus and pointer, and reads the answers
 * back from the interface tree, the prop stock and the pause flag. The tray has to be opened
 * before its buttons can be used, and frames have to pass after each input before the interface
 * shows its effect. One test covers names and hints, the other follows a prop that is out of stock
 * into the shop and a prop in use to its end.
 */
using System.Globalization;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Battle;

/// <summary>The props explain themselves: their names in the interface, what they do on hover and focus, out of stock greyed with the shop behind it, an effect's countdown.</summary>
public class PropsPanelTests : BattleTest
{
    private static void Key(KeyCode key)
    {
        // Press and release go into separate frames, so the key is seen held in one and let go in
        // the next.
        Pointer.Frame(s => s.Press(key));
        Pointer.Frame(s => s.Release(key));
    }

    private Transform Prop(int type) => Ui.PropButtons![type].Transform;
    private static string TextOf(Transform t) => t.GameObject.GetComponent<Text>()!.Value;

    private void OpenPanel()
    {
        Key(BattleScreen.OpenPropsKey);
        Step(20);
        Assert.True(Ui.PropButtons![0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_prop_shows_its_name_in_the_interface_tree_and_what_it_does_on_focus()
    {
        StartLevel();
        OpenPanel();
        var lines = UiTree.Lines();
        // Button index and prop type share one numbering: button i must carry the name configured
        // for (PropType)i.
        for (int i = 0; i < Globals.PropCount; i++)
        {
            string name = XMLConfigure.getInstance().getPropByType((PropType)i).name;
            Assert.Contains(lines, l => l.Contains($"{BattleScreen.PropButtonName}{i}/{BattleScreen.NameText}\"", StringComparison.Ordinal)
                && l.Contains($"\"text\":\"{name}\"", StringComparison.Ordinal));
        }
        var hint = Ui.Transform.Find($"{BattleScreen.Top}/{BattleScreen.PropHint}")!;
        Assert.False(hint.GameObject.ActiveSelf);
        // The hint is hidden until something is focused, so it is checked before and after; button
        // 2 is expected to describe PropType.Arrow.
        FocusNavigator.Focus(Ui.PropButtons![2]);
        Step();
        Assert.True(hint.GameObject.ActiveSelf);
        var item = XMLConfigure.getInstance().getPropByType(PropType.Arrow);
        Assert.Equal(item.name, TextOf(hint.Find(BattleScreen.PropHintName)!));
        Assert.Equal(item.desc, TextOf(hint.Find(BattleScreen.PropHintDesc)!));
        // The pointer resting on another prop names that one.
        FocusNavigator.Focus(null);
        Pointer.Move(((RectTransform)Prop(5)).GetScreenRect().Center);
        Step();
        Assert.Equal(XMLConfigure.getInstance().getPropByType((PropType)5).name, TextOf(hint.Find(BattleScreen.PropHintName)!));
    }

    [Fact]
    public void A_prop_out_of_stock_is_greyed_and_leads_to_the_shop_and_one_in_use_counts_down()
    {
        StartLevel();
        while (Server.getInstance().getPropCount((int)PropType.Miner) < 1) Server.getInstance().updateProp((int)PropType.Miner, 1);
        while (Server.getInstance().getPropCount((int)PropType.Swrod) > 0) Server.getInstance().updateProp((int)PropType.Swrod, -1);
        // The stock is settled before the tray opens: at least one Miner, which button 0 shows in
        // plain white, and no Swrod, which button 1 shows tinted.
        OpenPanel();
        var white = Tarnel.Engine.Drawing.Color.White;
        Assert.Equal(white, Prop(0).GameObject.GetComponent<Image>()!.Color);
        Assert.NotEqual(white, Prop(1).GameObject.GetComponent<Image>()!.Color);

        Key(BattleScreen.PropKey((int)PropType.Swrod));
        Step(2);
        Assert.True(Ui.Transform.Find(ScreenTemplates.ShopNode) is { GameObject.ActiveSelf: true });
        Assert.True(Ui.IsPause);
        // Using an empty prop must not push its stock below zero.
        Assert.Equal(0, Server.getInstance().getPropCount((int)PropType.Swrod));
        // Closed, the shop gives the battle back.
        Key(KeyCode.Escape);
        Step(30);
        Assert.False(Ui.IsPause);

        Key(BattleScreen.PropKey((int)PropType.Miner));
        RunFor(5f);
        var shade = Prop(0).Find(BattleScreen.PropActive)!;
        Assert.True(shade.GameObject.ActiveSelf);
        // Rounded up like the label, so 14.2 seconds reads 15; the range leaves a second either
        // way for the frames spent around the five-second run.
        int left = (int)MathF.Ceiling(Ui.PropSecondsLeft(0));
        Assert.InRange(left, 14, 16);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), TextOf(shade.Find(BattleScreen.HolderText)!));
        // Closed, the tray still says what lasts and for how long.
        Key(BattleScreen.OpenPropsKey);
        Step(20);
        var effects = Ui.Transform.Find($"{BattleScreen.Top}/{BattleScreen.PropEffects}")!;
        Assert.True(effects.GameObject.ActiveSelf);
        Assert.Contains(XMLConfigure.getInstance().getPropByType(PropType.Miner).name, TextOf(effects.Find(BattleScreen.HolderText)!));
        // The effect has already run for over five seconds, so another full duration surely passes
        // its end, and both displays must vanish.
        RunFor(AIManager.PropBuffSeconds);
        Assert.False(effects.GameObject.ActiveSelf);
        Assert.False(shade.GameObject.ActiveSelf);
    }
}
