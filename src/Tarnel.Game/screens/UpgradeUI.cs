using System.Globalization;
using System.Numerics;
using native;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>
/// The upgrade layer of the map: a row of nine role buttons with their progress, the chosen
/// role's description, appearance level and upgrades, and its figure dressed for its level. Each
/// purchase spends one of the slot's upgrade points and raises one upgrade by a level, up to 3.
/// </summary>
public class UpgradeUI : Component, IUpdateMoney
{
    public static readonly int RoleCount = UpgradeBtnItem.type_counts;
    public const int OptionCount = 3;
    public const int OpeningRole = 1;
    public static readonly Vector3 ModelPosition = new(0.05f, 0f, -0.5f);

    public Text upgrade_point = null!;
    public RectTransform panel_skill = null!, panel_btn = null!;
    public Transform panel_info = null!;
    public Transform _terrain = null!;
    public Button btn_ok = null!;
    /// <summary>Paints the figures under <see cref="_terrain"/> into the layer.</summary>
    public StoryStage stage = null!;
    private int _currentIndex;
    private readonly UpgradeBtnItem[] btns = new UpgradeBtnItem[RoleCount];
    private readonly UpgradeOptionItem[] skills = new UpgradeOptionItem[OptionCount];
    private GameObject?[] objects = [];
    private AudioClient? _audioClient;
    private Server _server = null!;
    private game_progress _progress = null!;
    private Dictionary<int, int> _upgrade_relative = new();
    public string uuid { get; set; } = Rng.NewId();

    public int CurrentIndex => _currentIndex;
    public IReadOnlyList<UpgradeBtnItem> Buttons => btns;
    public IReadOnlyList<UpgradeOptionItem> Options => skills;
    public GameObject? ModelOf(int index) => objects[index];

    public static RoleType index_to_type(int index) => index >= 0 && index < RoleCount
        ? Roles.Upgradeable[index].Type
        : throw new ArgumentOutOfRangeException(nameof(index), index, "out of arange!!!");

    public static int type_to_index(RoleType type)
    {
        for (int i = 0; i < RoleCount; i++)
            if (Roles.Upgradeable[i].Type == type) return i;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknow type {0}...", (int)type));
        return -1;
    }

    protected override void Awake()
    {
        _server = Server.getInstance();
        _server.addObserver(this);
        int slot = GameTmpConfigure.getInstance().getSelectedProgress();
        _progress = _server.getGameProgress(slot) ?? throw new InvalidOperationException($"No save slot {slot} is selected");
        _upgrade_relative = _server.getSkillLevelByPid(slot);
        objects = new GameObject?[RoleCount];
    }

    protected override void OnEnable()
    {
        NativeBridge.Instance?.loadShiPing();
        NativeBridge.Instance?.hideNative();
    }

    protected override void OnDisable() => NativeBridge.Instance?.nativeCping(70, 30);

    protected override void OnDestroy() => _server.removeObserver(this);

    protected override void Start()
    {
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        btn_ok.OnClick.AddListener(onBtnOkClick);
        updateMoney();

        var panel = panel_btn.Rect.Size;
        for (int i = 0; i < RoleCount; i++)
        {
            var button = Resources.Instantiate(UpgradeTemplates.RoleButton, panel_btn)!;
            var rt = (RectTransform)button.Transform;
            float w = rt.Rect.Width;
            rt.AnchoredPosition = new Vector2(w / 2f - panel.X / 2f + (panel.X - w) / 8f * i, 0f);
            btns[i] = button.GetComponent<UpgradeBtnItem>()!;
            btns[i].setFlag(i);
            update_panel_btn(index_to_type(i));
            int index = i;
            button.GetComponent<Button>()!.OnClick.AddListener(() => onBtnSelected(index));
        }

        var area = panel_skill.Rect.Size;
        for (int i = 0; i < OptionCount; i++)
        {
            var option = Resources.Instantiate(UpgradeTemplates.OptionItem, panel_skill)!;
            var rt = (RectTransform)option.Transform;
            float h = rt.Rect.Height;
            rt.AnchoredPosition = new Vector2(0f, area.Y / 2f - h / 2f - (area.Y - h) / 2f * i);
            skills[i] = option.GetComponent<UpgradeOptionItem>()!;
            skills[i]._delegate = this;
        }
        setCurrConfig(OpeningRole);
    }

    public void onBtnSelected(int idx)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        for (int i = 0; i < RoleCount; i++) btns[i].GetComponent<Button>()!.Interactable = i != idx;
        setCurrConfig(idx);
    }

    public void onBtnOkClick()
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        GameObject.FindObjectOfType<GameMapUI>()?.changeLayer(GameMapUI.LayerType.Map);
    }

    public void setCurrConfig(int index)
    {
        _currentIndex = index;
        btns[index].GetComponent<Button>()!.Interactable = false;
        var role = index_to_type(index);

        var upgrades = _server.getSkillsByType(role);
        for (int i = 0; i < OptionCount; i++)
        {
            bool has = i < upgrades.Count;
            skills[i].GameObject.SetActive(has);
            if (has) skills[i].setInfo(role, upgrades[i].id, upgrades[i].name, upgrades[i].desc, _upgrade_relative.GetValueOrDefault(upgrades[i].id));
        }

        panel_info.Find(UpgradeTemplates.TextRole)!.GameObject.GetComponent<Text>()!.Value = Roles.Of(role).Label;
        panel_info.Find(UpgradeTemplates.TextContent)!.GameObject.GetComponent<Text>()!.Value = _server.getRoleBaseInfo(role)?.role_desc ?? "";

        int level = _server.get_role_level(_progress.id, role);
        for (int i = 1; i <= UpgradeBtnItem.MaxLevel; i++)
        {
            var image = panel_info.Find(UpgradeTemplates.LevelIcon(i))!.GameObject;
            string sprite = UpgradeTemplates.IconPath(index, i, level >= i);
            image.SetActive(Sprites.Exists(sprite));
            image.GetComponent<Image>()!.Sprite = sprite;
        }

        if (objects[index] == null)
        {
            objects[index] = UpgradeTemplates.BuildModel(index, _terrain);
            objects[index]!.Transform.Position = ModelPosition;
            stage.collectRenderers();
        }
        stage.viewHalfHeight = UpgradeTemplates.ViewHalfHeight(index);
        stage.viewCentre = new Vector2(0f, stage.viewHalfHeight * UpgradeTemplates.GroundShare);
        for (int i = 0; i < RoleCount; i++) objects[i]?.SetActive(i == index);
        updateClothes(index);
    }

    public void updateClothes(int index)
    {
        var clothes = objects[index]?.GetComponent<ChangeClothes>();
        if (clothes == null) return;
        var level = (ChangeClothes.Level)_server.get_role_level(_progress.id, index_to_type(index));
        clothes.setBodyLevel(level);
        clothes.setWeaponLevel(level);
    }

    public void update_panel_btn(RoleType type)
    {
        var levels = _server.getSkillsByType(type).Select(s => _upgrade_relative.GetValueOrDefault(s.id)).ToArray();
        btns[type_to_index(type)].setLevel(levels);
    }

    public bool upgradeSkill(RoleType type, int skill_id)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        if (_progress.upgradePoint <= 0) return false;
        if (_upgrade_relative.TryGetValue(skill_id, out int level) && level < UpgradeBtnItem.MaxLevel)
        {
            // The level and the point in one stored change: never one without the other.
            if (!_server.buyUpgrade(_progress.id, skill_id)) return false;
            _upgrade_relative[skill_id] = level + 1;
            updateMoney();
            update_panel_btn(type);
            updateClothes(type_to_index(type));
            return true;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Don't exists key {0}", skill_id));
        return false;
    }

    /// <summary>The points the selected slot has to spend.</summary>
    public int UpgradePoints => _progress.upgradePoint;

    public void updateMoney()
    {
        if (upgrade_point != null) upgrade_point.Value = _progress.upgradePoint.ToString(CultureInfo.InvariantCulture);
    }
}
