using System.Collections;
using System.Globalization;
using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.replay;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace tarnel;

/// <summary>
/// The props panel: a tray that unfolds leftwards from its open button, slot by slot, to show
/// the eight prop buttons with their stock; a red circle on the closed tray says props are there.
/// </summary>
public sealed partial class GameBaseLayer
{
    public const int PropCount = Globals.PropCount;
    public const float SlotWidth = BattleScreen.PropSlot;

    private RectTransform _panel_props = null!;
    private Button _openPropBtn = null!;
    private Button[]? _propBtns;
    private GameObject _redCircle = null!;
    private Button _shopBtn = null!;
    private Quaternion _targetRotation = Quaternion.Identity;
    private GameObject _hint = null!, _effects = null!;
    private Text _hintName = null!, _hintDesc = null!, _effectsText = null!;
    /// <summary>Battle time at which each timed prop's latest use wears off.</summary>
    private readonly double[] _propEnds = new double[PropCount];
    private static readonly Color OutOfStock = new(120, 120, 120);

    /// <summary>Seconds left of prop <paramref name="type"/>'s effect; 0 when none lasts.</summary>
    public float PropSecondsLeft(int type) => (float)Math.Max(0d, _propEnds[type] - _gameTime);

    /// <summary>The prop buttons, made on the panel's first opening; none before.</summary>
    public IReadOnlyList<Button>? PropButtons => _propBtns;
    public RectTransform PropsPanel => _panel_props;

    private void initPropsPanel()
    {
        _panel_props = _view.PropsPanel;
        _openPropBtn = _view.OpenProps;
        _openPropBtn.OnClick.AddListener(openPropUI);
        _redCircle = _view.RedCircle;
        _shopBtn = _view.Shop;
        _shopBtn.OnClick.AddListener(() => onPropClick((int)PropType.Diamond));
        _shopBtn.GameObject.SetActive(false);
        (_hint, _hintName, _hintDesc) = (_view.Hint, _view.HintName, _view.HintDesc);
        (_effects, _effectsText) = (_view.Effects, _view.EffectsText);
    }

    /// <summary>
    /// Each frame: the name and effect of the prop under the pointer or the focus, the effects
    /// under way with their seconds (on their buttons, and beside the tray when it is closed).
    /// </summary>
    private void updatePropHints()
    {
        var hovered = _propBtns == null ? null : Array.Find(_propBtns, b => isPointedAt(b));
        _hint.SetActive(hovered != null);
        if (hovered != null)
        {
            var item = _xmlConfigure.getPropByType((PropType)Array.IndexOf(_propBtns!, hovered));
            _hintName.Value = item.name;
            _hintDesc.Value = item.desc;
        }
        var lasting = _lastingEffects;
        lasting.Clear();
        for (int i = 0; i < PropCount; i++)
        {
            float left = PropSecondsLeft(i);
            if (left > 0f) lasting.Add(string.Format(CultureInfo.InvariantCulture, EffectFormat, _xmlConfigure.getPropByType((PropType)i).name, (int)MathF.Ceiling(left)));
            if (_propBtns == null) continue;
            var shade = _propBtns[i].Transform.Find(BattleScreen.PropActive)!;
            shade.GameObject.SetActive(left > 0f);
            if (left <= 0f) continue;
            shade.GameObject.GetComponent<Image>()!.FillAmount = left / AIManager.PropBuffSeconds;
            shade.Find(BattleScreen.HolderText)!.GameObject.GetComponent<Text>()!.Value = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }
        bool open = _propBtns != null && _propBtns[0].GameObject.ActiveSelf;
        _effects.SetActive(lasting.Count > 0 && !open);
        if (lasting.Count > 0) _effectsText.Value = string.Join("   ", lasting);
    }

    private readonly List<string> _lastingEffects = new();

    /// <summary>A prop's effect under way: its name and whole seconds left.</summary>
    public const string EffectFormat = "{0} {1}秒";

    private static bool isPointedAt(Button button)
    {
        if (!button.GameObject.ActiveInHierarchy) return false;
        if (FocusNavigator.Current == button) return true;
        var hit = EventSystem.Raycast(Tarnel.Engine.Input.Input.PointerPosition);
        return hit != null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform));
    }

    public void openPropUI()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        if (_propBtns == null)
        {
            _panel_props.SizeDelta = new Vector2(SlotWidth, SlotWidth);
            _propBtns = new Button[PropCount];
            for (int i = 0; i < PropCount; i++)
            {
                int type = i;
                var obj = Resources.Instantiate(propTemplate, _panel_props)!;
                ((RectTransform)obj.Transform).AnchoredPosition = new Vector2(-(PropCount - 1 - i) * SlotWidth, 0f);
                var button = obj.GetComponent<Button>()!;
                BattleScreen.DressPropButton(button, i);
                obj.SetActive(false);
                button.OnClick.AddListener(() => press(OrderKind.Prop, type));
                _propBtns[i] = button;
            }
            _openPropBtn.Transform.SetAsLastSibling();
        }
        _redCircle.Transform.SetAsLastSibling();
        bool open = !_propBtns[0].GameObject.ActiveSelf;
        if (open) showStock();
        StartCoroutine(delayOpenPropUI(open));
    }

    /// <summary>Each button's stock; one without any is greyed (a press on it opens the shop).</summary>
    private void showStock()
    {
        for (int i = 0; i < PropCount; i++)
        {
            int stock = _server.getPropCount(i);
            var button = _propBtns![i].Transform;
            button.Find(BattleScreen.NumberBg + "/" + BattleScreen.NumberValue)!.GameObject.GetComponent<Text>()!.Value = stock.ToString(CultureInfo.InvariantCulture);
            var tint = stock > 0 ? Color.White : OutOfStock;
            button.GameObject.GetComponent<Image>()!.Color = tint;
            button.Find(BattleScreen.PropFlagPrefix + i)!.GameObject.GetComponent<Image>()!.Color = tint;
        }
    }

    /// <summary>One step a frame: the tray widens (or narrows) by a fifteenth of the buttons' width, a button shown (or hidden) per slot passed.</summary>
    public IEnumerator delayOpenPropUI(bool isOpen)
    {
        float maxWidth = PropCount * SlotWidth + SlotWidth, minWidth = SlotWidth;
        int deltaWidth = (int)(PropCount * SlotWidth) / 15;
        setPropButtons(false);
        _shopBtn.GameObject.SetActive(false);
        _targetRotation = isOpen ? Tarnel.Engine.MathX.Euler(0f, 0f, 180f) : Quaternion.Identity;
        var open = _openPropBtn.Transform;
        var currSize = _panel_props.SizeDelta;
        if (isOpen)
        {
            while (currSize.X < maxWidth)
            {
                currSize.X = MathF.Min(maxWidth, currSize.X + deltaWidth);
                _panel_props.SizeDelta = currSize;
                int k = ((int)currSize.X - (int)SlotWidth) / (int)SlotWidth;
                int shown = PropCount - k;
                if (shown >= 0 && shown < PropCount) _propBtns![shown].GameObject.SetActive(true);
                open.LocalRotation = Quaternion.Slerp(open.LocalRotation, _targetRotation, 0.2f);
                yield return null;
            }
        }
        else
        {
            while (currSize.X > minWidth)
            {
                currSize.X = MathF.Max(minWidth, currSize.X - deltaWidth);
                _panel_props.SizeDelta = currSize;
                int k = ((int)currSize.X - (int)SlotWidth) / (int)SlotWidth;
                int hidden = PropCount - 1 - k;
                if (hidden >= 0 && hidden < PropCount) _propBtns![hidden].GameObject.SetActive(false);
                open.LocalRotation = Quaternion.Lerp(open.LocalRotation, _targetRotation, 0.2f);
                yield return null;
            }
        }
        open.LocalRotation = _targetRotation;
        setPropButtons(true);
        // Diamonds for more props, beside the open tray.
        _shopBtn.GameObject.SetActive(isOpen);
        updateRedCircle();
    }

    private void setPropButtons(bool interactable)
    {
        _openPropBtn.Interactable = interactable;
        foreach (var button in _propBtns!) button.Interactable = interactable;
    }

    /// <summary>The stock changed (a prop used, bought or given): the counts and the red circle follow.</summary>
    public void updateMoney()
    {
        if (_propBtns == null) return;
        showStock();
        updateRedCircle();
    }

    public void updateRedCircle()
    {
        int total = 0;
        for (int i = 0; i < PropCount; i++) total += _server.getPropCount(i);
        bool isOpen = _propBtns != null && _propBtns[0].GameObject.ActiveSelf && _propBtns[PropCount - 1].GameObject.ActiveSelf;
        _redCircle.SetActive(!isOpen && total > 0);
    }

    /// <summary>Spends one prop of the stock on the player's side; false when none is left or the stock did not change.</summary>
    public bool onPropClick(int type)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        if (type == (int)PropType.Diamond)
        {
            openShop();
            return false;
        }
        // A replay spends the prop it recorded, not the watcher's stock.
        if (Session.Mode != BattleMode.Replay)
        {
            int n = _server.getPropCount(type);
            // None left: the way to more is the shop.
            if (n == 0)
            {
                openShop();
                return false;
            }
            if (_server.updateProp(type, -1) == n)
            {
                Log.Info("使用道具，更新数据库失败...");
                return false;
            }
        }
        note(OrderKind.Prop, type);
        managerLeft.useProp((PropType)type);
        if (AIManager.IsTimed((PropType)type)) _propEnds[type] = _gameTime + AIManager.PropBuffSeconds;
        return true;
    }
}
