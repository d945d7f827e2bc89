using System.Numerics;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The help dialog: a tab per trainable role with an arrow under the chosen one, and that role's
/// page (its figure, what it does, its cost, what it beats). Opens on the first tab every time.
/// </summary>
public class HelpUI(HelpView view) : Component, ICancelHandler
{
    public static readonly int btn_count = Roles.Trainable.Count;

    public readonly Button[] buttons = view.Tabs;
    public readonly RectTransform _arrow = view.Arrow;
    public readonly Transform _img_bg = view.Panel;
    public readonly Transform _panel_desc = view.Overview;
    public readonly Transform _panel_info = view.Pages;
    private AudioClient? _audioClient;

    /// <summary>The tab chosen now.</summary>
    public int Selected { get; private set; }

    protected override void Awake()
    {
        view.Close.OnClick.AddListener(closeHelpUI);
        for (int i = 0; i < btn_count; i++)
        {
            int index = i;
            buttons[i].OnClick.AddListener(() => onRoleSelected(index));
        }
    }

    protected override void Start()
    {
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        select(0);
    }

    protected override void OnEnable()
    {
        UIUtils.addShowAction(GameObject, view.Backdrop, _img_bg);
        FocusNavigator.Focus(view.Close);
    }

    protected override void OnDisable() => select(0);

    public void onRoleSelected(int index)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        select(index);
    }

    /// <summary>The arrow under tab <paramref name="index"/>, that tab off and the others on, and its role's page shown.</summary>
    private void select(int index)
    {
        Selected = index;
        var tabAt = ((RectTransform)buttons[index].Transform).AnchoredPosition;
        _arrow.AnchoredPosition = _arrow.AnchoredPosition with { X = tabAt.X };
        for (int i = 0; i < btn_count; i++)
        {
            buttons[i].Interactable = i != index;
            view.RolePages[i].SetActive(i == index);
        }
    }

    public void OnCancel() => closeHelpUI();

    public void closeHelpUI()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        UIUtils.addCloseAction(GameObject, view.Backdrop, _img_bg);
    }
}
