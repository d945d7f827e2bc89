/*
 * Checks the help screen and the free gift pop-up on the menu canvas. The help tests compare the
 * selected tab with its button, arrow and page, then match each trainable role's page with the
 * configured prices. The gift test reads which prop was picked at random and follows that index
 * from the picture and name through to the stored prop count.
 */
using tarnel.art;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

public class HelpAndGiftTests : PopupTest
{
    /// <summary>
    /// Ties the whole tab state to one index: the arrow shares the x of the tab's button, that
    /// button alone cannot be pressed, and its page alone is active. For tab 4, button 4 is off and
    /// page 4 is on, with the reverse for the others.
    /// </summary>
    private static void AssertOnTab(HelpUI help, int tab)
    {
        Assert.Equal(tab, help.Selected);
        Assert.Equal(((RectTransform)help.buttons[tab].Transform).AnchoredPosition.X, help._arrow.AnchoredPosition.X);
        for (int i = 0; i < HelpUI.btn_count; i++)
        {
            Assert.Equal(i != tab, help.buttons[i].Interactable);
            Assert.Equal(i == tab, help._panel_info.Find(HelpTemplates.Page + i)!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Help_opens_on_the_first_tab_also_after_closing_on_another()
    {
        var node = Open(ScreenTemplates.Help, ScreenTemplates.HelpNode);
        var help = node.GetComponent<HelpUI>()!;
        AssertOnTab(help, 0);
        Pointer.Click(help.buttons[4].Transform);
        AssertOnTab(help, 4);
        Click(node.Transform, $"{HelpTemplates.ImgBg}/{HelpTemplates.BtnClose}");
        // Closing is animated, so the node turns inactive some time after the click.
        RunFor(0.3f);
        Assert.False(node.ActiveSelf);
        Open(ScreenTemplates.Help, ScreenTemplates.HelpNode);
        AssertOnTab(help, 0);
    }

    [Fact]
    public void Every_role_page_shows_its_own_figure_and_its_price()
    {
        var help = Open(ScreenTemplates.Help, ScreenTemplates.HelpNode).GetComponent<HelpUI>()!;
        var prices = Data.getTrainInfo();
        foreach (var role in tarnel.role.Roles.Trainable)
        {
            // The numeric value of the role type is also the suffix of its page and figure nodes,
            // so renumbering the enum would move roles to other pages.
            int number = (int)role.Type;
            var page = help._panel_info.Find(HelpTemplates.Page + number)!;
            var stage = page.FindDeep(HelpTemplates.Figure + number)!.GameObject.GetComponent<StoryStage>()!;
            Assert.Contains(stage.stage.Transform.Children, c => c.Name == role.Type.ToString());
            Assert.Equal(role.Label, TextOf(page, HelpTemplates.RoleName));
            Assert.Contains($"{prices[role.Type].price} 金", TextOf(page, HelpTemplates.Cost));
        }
    }

    [Fact]
    public void The_free_gift_pays_one_of_the_prop_it_shows_after_the_video()
    {
        var node = Open(ScreenTemplates.FreeGift, ScreenTemplates.FreeGiftNode);
        var gift = node.GetComponent<freeDaoJu>()!;
        int offered = gift._currSelected;
        // InRange includes both ends, so the highest valid index is Offered - 1.
        Assert.InRange(offered, 0, freeDaoJu.Offered - 1);
        Assert.Contains(Log.Entries, e => e.Message == "==_currSelected=" + offered);
        for (int i = 0; i < gift.propar.ChildCount; i++) Assert.Equal(i == offered, gift.propar.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal(gift.daoju_name[offered], gift.proname.Value);
        // Zero counts before the video make the single prop found afterwards attributable to the
        // gift.
        for (int p = 0; p < tarnel.Globals.PropCount; p++) Assert.Equal(0, Data.getPropCount(p));

        // The desktop bridge reports every video watched to the end.
        Click(node.Transform, $"{FreeGiftTemplates.ImgBg}/{FreeGiftTemplates.BtnBuy}");
        for (int p = 0; p < tarnel.Globals.PropCount; p++) Assert.Equal(p == offered ? 1 : 0, Data.getPropCount(p));
        Assert.False(node.ActiveSelf);
        Assert.Contains(Log.Entries, e => e.Message == freeDaoJu.Toast + ",False");
    }
}
