using System.Globalization;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>One upgrade of the selected role: its name, description and level, and the button that buys the next level.</summary>
public class UpgradeOptionItem(UpgradeOptionView view) : Component
{
    public const string NoPoints = "技能点不足，升级失败";
    public const string AtTop = "这项技能已经升到最高级";
    public const string NotStored = "升级没能保存，技能点没有扣除，请稍后再试.";

    public UpgradeUI _delegate = null!;
    public readonly Text text_name = view.Name, text_content = view.Description, text_level = view.Level;
    public readonly Image img_level = view.LevelFill;
    public RoleType role_type;
    public int skill_id;
    public string skill_name = "", skill_desc = "";
    public int skill_level;

    /// <summary>The button that spends a point on this upgrade.</summary>
    public Button UpgradeButton => view.Upgrade;

    protected override void Awake() => view.Upgrade.OnClick.AddListener(onBtnUpgradeClick);

    public void setInfo(RoleType type, int skillId, string name, string desc, int level)
    {
        role_type = type;
        skill_id = skillId;
        skill_name = name;
        skill_desc = StringUtils.formatUIStr(desc);
        skill_level = level;
        if (GameObject.ActiveInHierarchy) UpdateInfo();
    }

    /// <summary>The upgrade button greyed out while the role is not unlocked: it takes no point then.</summary>
    public void setLocked(bool locked) => view.Upgrade.Interactable = !locked;

    // A hidden item is filled in when it is shown.
    protected override void OnEnable() => UpdateInfo();

    private void UpdateInfo()
    {
        text_name.Value = skill_name;
        text_content.Value = skill_desc;
        ShowLevel();
    }

    private void ShowLevel()
    {
        text_level.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", skill_level, UpgradeBtnItem.MaxLevel);
        img_level.FillAmount = skill_level / (float)UpgradeBtnItem.MaxLevel;
    }

    public void onBtnUpgradeClick()
    {
        if (_delegate.upgradeSkill(role_type, skill_id))
        {
            skill_level += 1;
            ShowLevel();
            return;
        }
        Log.Info("upgrade failed...");
        DialogNormal.getDialog(Transform).showPrompt(WhyRefused(), false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
    }

    /// <summary>A refusal says what stood in the way: a role not unlocked yet, the top level, no point to spend, or a store that failed.</summary>
    private string WhyRefused()
        => _delegate.LockedText(role_type) is { } locked ? locked
            : skill_level >= UpgradeBtnItem.MaxLevel ? AtTop : _delegate.UpgradePoints <= 0 ? NoPoints : NotStored;
}
