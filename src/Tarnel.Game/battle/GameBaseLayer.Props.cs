using System.Collections;
using System.Globalization;
using System.Numerics;
using tarnel.dao;
using tarnel.replay;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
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

    /// <summary>The prop buttons, made on the panel's first opening; none before.</summary>
    public IReadOnlyList<Button>? PropButtons => _propBtns;
    public RectTransform PropsPanel => _panel_props;

    private void initPropsPanel(Transform top)
    {
        _panel_props = (RectTransform)top.FindRequired(BattleScreen.PanelProps)!;
        _openPropBtn = _panel_props.FindRequired(BattleScreen.BtnOpen)!.GameObject.GetComponent<Button>()!;
        _openPropBtn.OnClick.AddListener(openPropUI);
        _redCircle = _panel_props.FindRequired(BattleScreen.RedCircle)!.GameObject;
        _shopBtn = _panel_props.FindRequired(BattleScreen.BtnShop)!.GameObject.GetComponent<Button>()!;
        _shopBtn.OnClick.AddListener(() => onPropClick((int)PropType.Diamond));
        _shopBtn.GameObject.SetActive(false);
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

    private void showStock()
    {
        for (int i = 0; i < PropCount; i++)
            _propBtns![i].Transform.Find(BattleScreen.NumberBg + "/" + BattleScreen.NumberValue)!.GameObject.GetComponent<Text>()!.Value =
                _server.getPropCount(i).ToString(CultureInfo.InvariantCulture);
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
            if (n == 0) return false;
            if (_server.updateProp(type, -1) == n)
            {
                Log.Info("使用道具，更新数据库失败...");
                return false;
            }
        }
        note(OrderKind.Prop, type);
        managerLeft.useProp((PropType)type);
        return true;
    }
}
