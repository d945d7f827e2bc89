using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.HelpTemplates;

namespace tarnel.scenes;

/// <summary>The help dialog's named children, bound once by <see cref="HelpTemplates"/>.</summary>
public sealed record HelpView(
    [Child("")] GameObject Root,
    [Child("")] Image Backdrop,
    [Child(ImgBg)] Transform Panel,
    [Child(ImgBg + "/" + BtnClose)] Button Close,
    [Child(ImgBg + "/" + PanelAllDesc)] Transform Overview,
    [Child(ImgBg + "/" + PanelSingle)] Transform Pages,
    [Child(ImgBg + "/" + PanelSingle + "/" + Page + "{0}")] GameObject[] RolePages,
    [Child(ImgBg + "/" + PanelBottom + "/" + FlagArrow)] RectTransform Arrow,
    [Child(ImgBg + "/" + PanelBottom + "/" + Tab + "{0}")] Button[] Tabs);
