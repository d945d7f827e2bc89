using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.GuideTemplates;

namespace tarnel.scenes;

/// <summary>The tutorial overlay's named children, bound once by <see cref="GuideTemplates"/>.</summary>
public sealed record GuideView(
    [Child("")] GameObject Root,
    [Child("")] Image Dim,
    [Child(BtnSkip)] Button Skip,
    [Child(Toast)] RectTransform Toast,
    [Child(Toast + "/" + ToastText)] Text ToastText,
    [Child(Arrow)] RectTransform Arrow,
    [Child(DialogShadow)] GameObject DialogShadow,
    [Child(DialogBg)] GameObject DialogBg,
    [Child(DialogBg + "/" + DialogTemplates.BtnOk)] Button SkipOk,
    [Child(DialogBg + "/" + BtnCancel)] Button SkipCancel);
