using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.UpgradeTemplates;

namespace tarnel.scenes;

/// <summary>A role button of the upgrade layer ("Prefabs/upgrade_btn_item"): its face, its bars and the lock of a role not yet unlocked.</summary>
public sealed record UpgradeButtonView(
    [Child("")] GameObject Root,
    [Child("")] Button Button,
    [Child(Caption)] Text Name,
    [Child(LockMark)] GameObject Lock,
    [Child("item{0}", Count = ui.UpgradeBtnItem.item_counts)] ui.ItemProgress[] Bars);
