/*
 * Runs the upgrade screen for the save slot selected when the object is constructed, keeping that
 * slot's progress record and a dictionary of skill levels for its whole life. Start fills the role
 * buttons and opens one role; later clicks pass through onBtnSelected to setCurrConfig, which
 * refills the options, lock text, icons and figure. A purchase begins in UpgradeOptionItem, which
 * calls upgradeSkill through its _delegate; the server stores it before the dictionary, bars and
 * clothes follow. A role's position in Roles.Upgradeable is also its index in btns and objects, so
 * their order must agree.
 */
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
public class UpgradeUI(UpgradeView view, UpgradeBtnItem[] btns, UpgradeOptionItem[] skills, Transform terrain) : Component, IUpdateMoney
{
    public static readonly int RoleCount = UpgradeBtnItem.type_counts;
    public const int OptionCount = 3;
    /// <summary>
    /// An index into Roles.Upgradeable counted from 0, so the second role listed is the one shown
    /// first.
    /// </summary>
    public const int OpeningRole = 1;
    public static readonly Vector3 ModelPosition = new(0.05f, 0f, -0.5f);

    public readonly Text upgrade_point = view.Points;
    public readonly RectTransform panel_skill = view.Skills, panel_btn = view.Row;
    public readonly Transform panel_info = view.Info;
    public readonly Transform _terrain = terrain;
    public readonly Button btn_ok = view.Back;
    /// <summary>Paints the figures under <see cref="_terrain"/> into the layer.</summary>
    public readonly StoryStage stage = view.Stage;
    private int _currentIndex;
    /// <summary>
    /// One figure per role, null until setCurrConfig first shows that role; afterwards it is kept
    /// and only switched on or off.
    /// </summary>
    private readonly GameObject?[] objects = new GameObject?[RoleCount];
    private AudioClient? _audioClient;
    private readonly Server _server = Server.getInstance();
    private readonly game_progress _progress = SelectedProgress();
    /// <summary>
    /// Skill id to level, read once at construction. The bars and options draw from this copy, so a
    /// purchase has to update it as well as the store.
    /// </summary>
    private readonly Dictionary<int, int> _upgrade_relative = Server.getInstance().getSkillLevelByPid(GameTmpConfigure.getInstance().getSelectedProgress());
    public string uuid { get; set; } = Rng.NewId();

    public int CurrentIndex => _currentIndex;
    public IReadOnlyList<UpgradeBtnItem> Buttons => btns;
    public IReadOnlyList<UpgradeOptionItem> Options => skills;
    public GameObject? ModelOf(int index) => objects[index];

    public static RoleType index_to_type(int index) => index >= 0 && index < RoleCount
        ? Roles.Upgradeable[index].Type
        : throw new ArgumentOutOfRangeException(nameof(index), index, "out of arange!!!");

    /// <summary>
    /// A linear search, the inverse of index_to_type. An unlisted type is logged and gives -1,
    /// which is no valid index into btns or objects.
    /// </summary>
    public static int type_to_index(RoleType type)
    {
        for (int i = 0; i < RoleCount; i++)
            if (Roles.Upgradeable[i].Type == type) return i;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknow type {0}...", (int)type));
        return -1;
    }

    /// <summary>
    /// Static because a field initializer calls it, where instance members are out of reach. With
    /// no progress for the slot it throws during construction, so _progress is never null later.
    /// </summary>
    private static game_progress SelectedProgress()
    {
        int slot = GameTmpConfigure.getInstance().getSelectedProgress();
        return Server.getInstance().getGameProgress(slot) ?? throw new InvalidOperationException($"No save slot {slot} is selected");
    }

    protected override void Awake()
    {
        // Paired with OnDestroy rather than OnDisable, so the layer stays registered while it is
        // hidden.
        _server.addObserver(this);
        // An option's click handler uses _delegate without a null check, so it must be set before
        // a click can arrive.
        foreach (var option in skills) option._delegate = this;
    }

    /// <summary>Whether the slot has yet to unlock <paramref name="type"/>: a role that cannot be trained takes no point.</summary>
    public bool isLocked(RoleType type) => _progress.currLevel <= Roles.Of(type).UnlockAfter;

    /// <summary>What keeps <paramref name="type"/> locked, in the player's words; null when it is open.</summary>
    public string? LockedText(RoleType type)
        => isLocked(type) ? string.Format(CultureInfo.InvariantCulture, UpgradeTemplates.LockedAfter, Roles.Of(type).UnlockAfter + 1) : null;

    protected override void OnEnable()
    {
        // Opens on its main button: the first upgrade of the role shown.
        FocusNavigator.Focus(skills[0].UpgradeButton);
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

        for (int i = 0; i < RoleCount; i++)
        {
            update_panel_btn(index_to_type(i));
            btns[i].setLocked(isLocked(index_to_type(i)));
            // The lambda needs its own copy: a for loop has one shared variable, and every button
            // would otherwise pass RoleCount once the loop had ended.
            int index = i;
            btns[i].Button.OnClick.AddListener(() => onBtnSelected(index));
        }
        setCurrConfig(OpeningRole);
    }

    public void onBtnSelected(int idx)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        // Enables the previously chosen button again, which setCurrConfig does not do: it only
        // disables the new one.
        for (int i = 0; i < RoleCount; i++) btns[i].Button.Interactable = i != idx;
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
        btns[index].Button.Interactable = false;
        var role = index_to_type(index);

        var upgrades = _server.getSkillsByType(role);
        for (int i = 0; i < OptionCount; i++)
        {
            // A role with two upgrades fills options 0 and 1 and hides option 2.
            bool has = i < upgrades.Count;
            skills[i].GameObject.SetActive(has);
            // An id missing from the dictionary is shown as level 0. setInfo redraws only an item
            // active in the hierarchy; a hidden one draws itself in its OnEnable.
            if (has) skills[i].setInfo(role, upgrades[i].id, upgrades[i].name, upgrades[i].desc, _upgrade_relative.GetValueOrDefault(upgrades[i].id));
            skills[i].setLocked(isLocked(role));
        }

        view.RoleName.Value = Roles.Of(role).Label;
        view.RoleDesc.Value = _server.getRoleBaseInfo(role)?.role_desc ?? "";
        var locked = LockedText(role);
        view.Locked.GameObject.SetActive(locked != null);
        view.Locked.Value = locked ?? "";

        // The appearance level comes from the server, separately from the upgrade levels in
        // _upgrade_relative.
        int level = _server.get_role_level(_progress.id, role);
        // Icons are addressed from 1, not 0. At level 2, icons 1 and 2 ask for the reached picture
        // and icon 3 for the other; an icon whose sprite does not exist is hidden.
        for (int i = 1; i <= UpgradeBtnItem.MaxLevel; i++)
        {
            var image = view.LevelIcons[i]!;
            string sprite = UpgradeTemplates.IconPath(index, i, level >= i);
            image.GameObject.SetActive(Sprites.Exists(sprite));
            image.Sprite = sprite;
        }

        // Figures are built on first view only. The stage must collect its renderers again after
        // each build, as the new figure has just been added under _terrain.
        if (objects[index] == null)
        {
            objects[index] = UpgradeTemplates.BuildModel(index, _terrain);
            objects[index]!.Transform.Position = ModelPosition;
            stage.collectRenderers();
        }
        stage.viewHalfHeight = UpgradeTemplates.ViewHalfHeight(index);
        // Depends on the half height set just above, so the centre moves in proportion to the size
        // of the view.
        stage.viewCentre = new Vector2(0f, stage.viewHalfHeight * UpgradeTemplates.GroundShare);
        for (int i = 0; i < RoleCount; i++) objects[i]?.SetActive(i == index);
        updateClothes(index);
    }

    /// <summary>
    /// Does nothing for a role whose figure is not built yet or has no ChangeClothes. The server's
    /// role level is cast straight to ChangeClothes.Level, so the two numberings must match.
    /// </summary>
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
        // Levels follow the order of getSkillsByType, the same order setCurrConfig uses, so bar i
        // and option i stand for the same upgrade.
        var levels = _server.getSkillsByType(type).Select(s => _upgrade_relative.GetValueOrDefault(s.id)).ToArray();
        btns[type_to_index(type)].setLevel(levels);
    }

    /// <summary>
    /// True only once the purchase is stored; the calling option then raises its own skill_level,
    /// and on false it works out the reason to show. For example, level 2 with a point left becomes
    /// 3 and fills the bar, and the next try is refused.
    /// </summary>
    public bool upgradeSkill(RoleType type, int skill_id)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        if (_progress.upgradePoint <= 0 || isLocked(type)) return false;
        if (_upgrade_relative.TryGetValue(skill_id, out int level) && level < UpgradeBtnItem.MaxLevel)
        {
            // The level and the point in one stored change: never one without the other.
            if (!_server.buyUpgrade(_progress.id, skill_id)) return false;
            // Comes before update_panel_btn, which reads the level back from this dictionary; the
            // bar would otherwise keep its old length.
            _upgrade_relative[skill_id] = level + 1;
            updateMoney();
            update_panel_btn(type);
            updateClothes(type_to_index(type));
            return true;
        }
        // Reached for an id without an entry and also for an upgrade already at the top level.
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Don't exists key {0}", skill_id));
        return false;
    }

    /// <summary>The points the selected slot has to spend.</summary>
    public int UpgradePoints => _progress.upgradePoint;

    /// <summary>
    /// Rewrites the whole number from _progress, so repeated calls do no harm; Start and
    /// upgradeSkill also call it directly.
    /// </summary>
    public void updateMoney()
    {
        upgrade_point.Value = _progress.upgradePoint.ToString(CultureInfo.InvariantCulture);
    }
}
