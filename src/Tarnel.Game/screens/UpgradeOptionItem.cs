using System.Globalization;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;
using utils;

namespace tarnel.ui;

/// <summary>One upgrade of the selected role: its name, description and level, and the button that buys the next level.</summary>
public class UpgradeOptionItem : Component
{
    public const string NoPoints = "技能点不足，升级失败";
    public const string AtTop = "这项技能已经升到最高级";
    public const string NotStored = "升级没能保存，技能点没有扣除，请稍后再试.";

    public UpgradeUI _delegate = null!;
    public Text text_name = null!, text_content = null!, text_level = null!;
    public Image img_level = null!;
    public RoleType role_type;
    public int skill_id;
    public string skill_name = "", skill_desc = "";
    public int skill_level;

    protected override void Awake()
    {
        text_name = TextOf(UpgradeTemplates.TextName);
        text_content = TextOf(UpgradeTemplates.TextContent);
        text_level = TextOf(UpgradeTemplates.TextLevel);
        img_level = Transform.Find(UpgradeTemplates.ImgLevel)!.GameObject.GetComponent<Image>()!;
        Transform.Find(UpgradeTemplates.BtnUpgrade)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(onBtnUpgradeClick);
    }

    private Text TextOf(string child) => Transform.Find(child)!.GameObject.GetComponent<Text>()!;

    public void setInfo(RoleType type, int skillId, string name, string desc, int level)
    {
        role_type = type;
        skill_id = skillId;
        skill_name = name;
        skill_desc = StringUtils.formatUIStr(desc);
        skill_level = level;
        if (GameObject.ActiveInHierarchy) UpdateInfo();
    }

    // A hidden item is filled in when it is shown.
    protected override void OnEnable() => UpdateInfo();

    private void UpdateInfo()
    {
        if (text_name == null) return;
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

    /// <summary>A refusal says what stood in the way: the top level, no point to spend, or a store that failed.</summary>
    private string WhyRefused()
        => skill_level >= UpgradeBtnItem.MaxLevel ? AtTop : _delegate.UpgradePoints <= 0 ? NoPoints : NotStored;
}
