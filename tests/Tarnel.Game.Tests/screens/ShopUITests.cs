/*
 * Checks the shop pop-up: buying with diamonds, the colours that show what is affordable, the
 * dialog of a refusal, and what the user data hold afterwards. A test sets the diamonds first,
 * opens the shop on the menu canvas, then clicks a card and the buy button, which acts on the
 * selected card. Results are read from the screen's texts and from Data, the Server singleton they
 * must agree with. Two tests drive the screen or its dialog partly by direct calls instead of
 * clicks.
 */
using System.Globalization;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace Tarnel.Game.Tests.screens;

public class ShopUITests : PopupTest
{
    /// <summary>
    /// A money observer that only counts its calls, so a test can compare the count before and
    /// after a purchase.
    /// </summary>
    private sealed class Watcher : IUpdateMoney
    {
        public string uuid => "watcher";
        public int Told;
        public void updateMoney() => Told++;
    }

    /// <summary>
    /// The pairs stand on both sides of a price: 200 diamonds buy prop 0 and leave 0, while 199 buy
    /// nothing and stay 199. In the last row 900 less the price of 500 leaves 400.
    /// </summary>
    [Theory]
    // prop, diamonds before, bought, diamonds after
    [InlineData(0, 200, true, 0)]
    [InlineData(0, 199, false, 199)]
    [InlineData(7, 1200, true, 0)]
    [InlineData(7, 1199, false, 1199)]
    [InlineData(2, 900, true, 400)]
    public void One_purchase_takes_the_price_when_the_diamonds_suffice(int prop, int diamonds, bool bought, int after)
    {
        // Set before the shop opens, so that it starts out with this balance.
        SetDiamonds(diamonds);
        var shop = Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode).Transform;
        Click(shop, $"{ShopTemplates.Content}/{ShopTemplates.Item}{prop}");
        Click(shop, $"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}");

        Assert.Equal(after, Data.getDiamond());
        Assert.Equal(bought ? 1 : 0, Data.getPropCount(prop));
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), TextOf(shop, $"{ShopTemplates.Top}/{ShopTemplates.ImgDiamond}/{ShopTemplates.CountText}"));
        Assert.Equal((bought ? 1 : 0).ToString(CultureInfo.InvariantCulture), TextOf(shop, $"{ShopTemplates.Content}/{ShopTemplates.Item}{prop}/{ShopTemplates.ImgNumber}/{ShopTemplates.CountText}"));
        var dialog = ShownDialog();
        // The dialog must appear exactly when the purchase is refused; a dialog after a successful
        // one fails here too.
        Assert.Equal(!bought, dialog != null);
        if (!bought) Assert.Equal(ShopUI.PromptShort, dialog!.text_prompt.Value);
    }

    [Fact]
    public void What_the_diamonds_cannot_buy_looks_so_and_the_selection_frame_sits_on_its_card()
    {
        SetDiamonds(500);
        var node = Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode);
        var shop = node.GetComponent<ShopUI>()!;
        var buy = node.Transform.Find($"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}")!.GameObject.GetComponent<Image>()!;
        Color PriceColor(int prop) => node.Transform.Find($"{ShopTemplates.Content}/{ShopTemplates.Item}{prop}/{ShopTemplates.ItemPrice}")!.GameObject.GetComponent<Text>()!.Color;
        // The limit is inclusive: a prop that costs exactly 500 still has the gold price, as the
        // diamonds suffice for it.
        for (int i = 0; i < Globals.PropCount; i++)
            Assert.Equal(XMLConfigure.getInstance().getPropByType((PropType)i).price <= 500 ? tarnel.art.UiLook.Gold : ShopTemplates.Short, PriceColor(i));
        // The shop opens on prop 0, which costs 200, so the button starts in its normal look.
        Assert.Equal(tarnel.art.UiLook.Button, buy.Sprite);

        // The giants (1200) are out of reach: the buy button goes grey, and still says why when pressed.
        Click(node.Transform, $"{ShopTemplates.Content}/{ShopTemplates.Item}7");
        Assert.Equal(tarnel.art.UiLook.ButtonGray, buy.Sprite);
        // The frame is a child of the selected card, so a zero position means that it sits on that
        // card, not at the middle of the screen.
        Assert.Equal(System.Numerics.Vector2.Zero, ((RectTransform)shop._selEffect).AnchoredPosition);
        Click(node.Transform, $"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}");
        Assert.Equal(ShopUI.PromptShort, ShownDialog()!.text_prompt.Value);

        // Spending on the first prop leaves 300: the 500-diamond props turn red at once.
        ShownDialog()!.onBtnClick(EDialogEvent.OK);
        // Gives the dialog time to close, so that the next clicks reach the shop.
        RunFor(1f);
        Click(node.Transform, $"{ShopTemplates.Content}/{ShopTemplates.Item}0");
        Click(node.Transform, $"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}");
        Assert.Equal(300, Data.getDiamond());
        Assert.Equal(ShopTemplates.Short, PriceColor(2));
    }

    [Fact]
    public void Not_enough_gems_answers_Enter()
    {
        SetDiamonds(0);
        var node = Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode);
        // No card is clicked first: the shop opens with prop 0 selected, and 0 diamonds cannot pay
        // for it.
        Click(node.Transform, $"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}");
        Step(5);
        // Enter goes to the control that has the focus, so the dialog must have moved the focus to
        // its OK button.
        Assert.Same(ShownDialog()!.btn_ok, FocusNavigator.Current);
        Key(Tarnel.Engine.Input.KeyCode.Enter);
        RunFor(1f);
        Assert.Null(ShownDialog());
        // Enter closes the dialog alone; the shop behind it must stay open.
        Assert.True(node.ActiveSelf);
    }

    [Fact]
    public void Diamonds_too_few_flash_the_counter_red_and_it_comes_back()
    {
        SetDiamonds(0);
        var shop = Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode).GetComponent<ShopUI>()!;
        // Taken before the purchase, as the colour that the counter has to return to.
        var normal = shop._diamondFace.Color;
        shop.onBuyBtnClick();
        // Stops a little before one FlashSeconds has passed, while the colour must still differ.
        // The second wait brings the total to 4.9 times FlashSeconds, by when the flash must be
        // over.
        RunFor(ShopUI.FlashSeconds * 0.9f);
        Assert.NotEqual(normal, shop._diamondFace.Color);
        RunFor(ShopUI.FlashSeconds * 4f);
        Assert.Equal(normal, shop._diamondFace.Color);
    }

    [Fact]
    public void Opens_on_the_first_prop_with_the_configured_names_and_prices_and_says_ShopClose_when_hidden()
    {
        var node = Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode);
        var shop = node.GetComponent<ShopUI>()!;
        var first = XMLConfigure.getInstance().getPropByType(PropType.Miner);
        Assert.Equal(0, shop._currSelected);
        Assert.Equal(first.name, shop._textPropName.Value);
        Assert.Equal(first.desc, shop._textPropDesc.Value);
        Assert.Same(shop._btns[0]!.Transform, shop._selEffect.Parent);
        // The frame has to be the first child of the card it is moved to, ahead of the card's own
        // nodes.
        Assert.Equal(0, shop._selEffect.GetSiblingIndex());
        for (int i = 0; i < Globals.PropCount; i++)
        {
            var item = shop._btns[i]!.Transform;
            Assert.Equal(XMLConfigure.getInstance().getPropByType((PropType)i).price.ToString(CultureInfo.InvariantCulture), TextOf(item, ShopTemplates.ItemPrice));
            // A card holds a flag node for every prop and shows only its own: on card 3 just the
            // flag ending in 3 is active.
            for (int k = 0; k < Globals.PropCount; k++) Assert.Equal(k == i, item.Find($"{ShopTemplates.Flag}/{ShopTemplates.Flag}_{k}")!.GameObject.ActiveSelf);
        }

        var heard = new List<EDialogEvent>();
        // Added after the opening, so the list holds only what closing sends: exactly one
        // ShopClose.
        shop.addDialogListener(heard.Add);
        Click(node.Transform, $"{ShopTemplates.Top}/{ShopTemplates.BtnReturn}");
        Assert.False(node.ActiveSelf);
        Assert.Equal([EDialogEvent.ShopClose], heard);
    }

    [Fact]
    public void A_purchase_reaches_every_money_observer_at_once()
    {
        SetDiamonds(1000);
        var watcher = new Watcher();
        Data.addObserver(watcher);
        var shop = Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode).Transform;
        // Read just before the click, so notices sent while the shop opened do not count. The
        // number of notices per purchase is left open; there must be at least one.
        int before = watcher.Told;
        Click(shop, $"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}");
        Assert.True(watcher.Told > before);
        Assert.Equal(1, Data.getPropCount(0));
    }

    /// <summary>
    /// Price and prop must be stored together or not at all. The trigger aborts only updates of the
    /// prop0 column, so if the price were stored by itself, 800 diamonds would remain instead of
    /// 1000.
    /// </summary>
    [Fact]
    public void A_purchase_that_cannot_be_stored_takes_no_diamonds_gives_no_prop_and_says_so()
    {
        SetDiamonds(1000);
        var shop = Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode).Transform;
        // From here the user data take the diamonds but refuse the prop, as a disk filling up between the two would.
        Execute(Globals.userdb, "create trigger refuse_prop before update of prop0 on global_data begin select raise(abort, 'disk full'); end;");
        Click(shop, $"{ShopTemplates.Right}/{ShopTemplates.BtnBuy}");

        Assert.Equal((1000, 0), (Data.getDiamond(), Data.getPropCount(0)));
        Assert.Equal("1000", TextOf(shop, $"{ShopTemplates.Top}/{ShopTemplates.ImgDiamond}/{ShopTemplates.CountText}"));
        Assert.Equal("0", TextOf(shop, $"{ShopTemplates.Content}/{ShopTemplates.Item}0/{ShopTemplates.ImgNumber}/{ShopTemplates.CountText}"));
        Assert.Equal(ShopUI.PromptNotStored, ShownDialog()!.text_prompt.Value);
        // Dropping the singleton makes the next use of Data build a new Server, so the same values
        // are checked once more as stored, not as remembered.
        Server.destoryInstance();
        Assert.Equal((1000, 0), (Data.getDiamond(), Data.getPropCount(0)));
    }
}
