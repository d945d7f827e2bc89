using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.UpgradeTemplates;

namespace tarnel.scenes;

/// <summary>The upgrade layer's named children, bound once by <see cref="UpgradeTemplates.BuildLayer"/>.</summary>
public sealed record UpgradeView(
    [Child("")] GameObject Root,
    [Child(BtnOk)] Button Back,
    [Child("img_point/" + UpgradePoint)] Text Points,
    [Child("stage_frame/" + Stage)] tarnel.art.StoryStage Stage,
    [Child(PanelInfo)] Transform Info,
    [Child(PanelInfo + "/" + TextRole)] Text RoleName,
    [Child(PanelInfo + "/" + TextContent)] Text RoleDesc,
    [Child(PanelInfo + "/" + TextLocked)] Text Locked,
    [Child(PanelInfo + "/level_{0}", Count = ui.UpgradeBtnItem.MaxLevel + 1)] Image?[] LevelIcons,
    [Child(PanelSkill)] RectTransform Skills,
    [Child(PanelBtn)] RectTransform Row);
