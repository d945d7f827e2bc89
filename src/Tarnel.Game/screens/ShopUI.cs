using System.Globalization;
using System.Numerics;
using native;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.Tweening;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The shop of battle props: eight items with picture, name, price and the count owned, one
/// bought at a time with diamonds. Opened from the menu, the map and the battle; tells its
/// listeners <see cref="EDialogEvent.ShopClose"/> whenever it is hidden, which is how the battle
/// knows to resume.
/// </summary>
public class ShopUI(ShopView view) : IDialog, IUpdateMoney, ICancelHandler
{
    public const string PromptShort = "钻石不足，无法购买.";
    public const string PromptNotStored = "购买没能保存，钻石没有扣除，请稍后再试.";
    public const float FlashSeconds = 0.15f;

    public readonly Transform _selEffect = view.Effect;
    private readonly Server _server = Server.getInstance();
    public readonly Transform _top = view.Top;
    public readonly Transform _right = view.Right;
    public readonly RectTransform _content = view.Content;
    private AudioClient? _audioClient;
    public readonly Text _textDiamond = view.Diamonds;
    public readonly Text _textPropName = view.PropName;
    public readonly Text _textPropDesc = view.PropDesc;
    public readonly GameObject[] _btns = Array.ConvertAll(view.Cards, card => card.Button.GameObject);
    private readonly PropItem[] _propItems = new PropItem[Globals.PropCount];
    public int _currSelected;
    public string uuid { get; } = Rng.NewId();

    /// <summary>The diamond counter's face: it flashes red when the diamonds are short.</summary>
    public readonly Image _diamondFace = view.DiamondFace;
    private Tween? _flash;

    protected override void Awake()
    {
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        view.Return.OnClick.AddListener(OnCancel);
        view.Buy.OnClick.AddListener(onBuyBtnClick);

        var xml = XMLConfigure.getInstance();
        for (int i = 0; i < Globals.PropCount; i++)
        {
            int index = i;
            _propItems[i] = xml.getPropByType((PropType)i);
            var card = view.Cards[i];
            card.Name.Value = _propItems[i].name;
            card.Price.Value = _propItems[i].price.ToString(CultureInfo.InvariantCulture);
            card.Count.Value = _server.getPropCount(i).ToString(CultureInfo.InvariantCulture);
            card.Button.OnClick.AddListener(() => selectedPropItem(index));
        }
        selectedPropItem(0);
        _server.addObserver(this);
    }

    protected override void OnEnable()
    {
        var bridge = NativeBridge.Instance;
        // Opens with its main button focused: Enter buys the chosen prop.
        FocusNavigator.Focus(view.Buy);
        bridge?.loadShiPing();
        updateMoney();
        AudioManager.Instance?.playBackGroundMusic(AudioManager.BGM.Shop);
        if (bridge?.adverStrategy == 3) bridge.showInsertAd();
        bridge?.hideNative();
    }

    protected override void OnDisable()
    {
        closeDialog();
        bool inBattle = SceneManager.ActiveScene?.Name.Contains(BattleScenes.Prefix) == true;
        AudioManager.Instance?.playBackGroundMusic(inBattle ? AudioManager.BGM.Game : AudioManager.BGM.Normal);
        NativeBridge.Instance?.nativeCping(70, 30);
    }

    protected override void OnDestroy() => _server.removeObserver(this);

    public void selectedPropItem(int index)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        _currSelected = index;
        _textPropName.Value = _propItems[index].name;
        _textPropDesc.Value = _propItems[index].desc;
        var item = _btns[index];
        // Under the item and first among its children, so it glows behind it: centred on the card,
        // an even rim all round.
        _selEffect.SetParent(item.Transform, worldPositionStays: false);
        ((RectTransform)_selEffect).AnchoredPosition = Vector2.Zero;
        _selEffect.SetAsFirstSibling();
        showAffordable();
    }

    public void onBuyBtnClick()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        int price = _propItems[_currSelected].price;
        if (_server.getDiamond() < price)
        {
            shinkRed();
            DialogNormal.getDialog(Transform).showPrompt(PromptShort, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
            return;
        }
        // The diamonds and the prop go together or not at all: a purchase that could not be
        // stored takes nothing, and says so.
        if (!_server.buyProp(_currSelected, price))
        {
            DialogNormal.getDialog(Transform).showPrompt(PromptNotStored, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
            return;
        }
        _textDiamond.Value = _server.getDiamond().ToString(CultureInfo.InvariantCulture);
        view.Cards[_currSelected].Count.Value = _server.getPropCount(_currSelected).ToString(CultureInfo.InvariantCulture);
        showAffordable();
        _audioClient?.playEffect(EffectType.CommonBuysucc);
    }

    /// <summary>The red flash of the diamond counter, on real time: the battle is paused while its shop is open.</summary>
    private void shinkRed()
    {
        _flash?.Kill(complete: true);
        var normal = _diamondFace.Color;
        _flash = Tween.Sequence()
            .Append(Tween.To(() => _diamondFace.Color, c => _diamondFace.Color = c, ShopTemplates.Short, FlashSeconds).SetLink(_diamondFace))
            .Append(Tween.To(() => _diamondFace.Color, c => _diamondFace.Color = c, normal, FlashSeconds).SetLink(_diamondFace))
            .SetLoops(2)
            .SetUpdate(realTime: true);
    }

    /// <summary>
    /// What the diamonds cannot buy looks so: its price in red, and the buy button grey while the
    /// chosen prop is one of them (it still answers, with the flash and the reason).
    /// </summary>
    private void showAffordable()
    {
        int diamonds = _server.getDiamond();
        for (int i = 0; i < Globals.PropCount; i++)
            view.Cards[i].Price.Color = diamonds >= _propItems[i].price ? art.UiLook.Gold : ShopTemplates.Short;
        view.BuyFace.Sprite = diamonds >= _propItems[_currSelected].price ? art.UiLook.Button : art.UiLook.ButtonGray;
    }

    public void updateMoney()
    {
        _textDiamond.Value = _server.getDiamond().ToString(CultureInfo.InvariantCulture);
        showAffordable();
        for (int i = 0; i < Globals.PropCount; i++)
        {
            if (_btns[i].IsDestroyed)
            {
                Log.Error("ShopUI.updateMoney(): the node for the prop count was not found: " + ShopTemplates.Item + i);
                continue;
            }
            view.Cards[i].Count.Value = _server.getPropCount(i).ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void closeDialog() => distributeEvent(EDialogEvent.ShopClose);

    /// <summary>The return button and the back key.</summary>
    public void OnCancel()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        GameObject.SetActive(false);
    }
}
