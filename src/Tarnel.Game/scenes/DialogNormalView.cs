using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.DialogTemplates;

namespace tarnel.scenes;

/// <summary>The OK/Cancel dialog's named children, bound once by <see cref="DialogTemplates"/>.</summary>
public sealed record DialogNormalView(
    [Child("")] GameObject Root,
    [Child("")] Image Backdrop,
    [Child(ImgBg)] Transform Panel,
    [Child(ImgBg + "/" + TextPrompt)] Text Prompt,
    [Child(ImgBg + "/" + BtnOk)] Button Ok,
    [Child(ImgBg + "/" + BtnOk + "/" + UiKit.ButtonText)] Text OkCaption,
    [Child(ImgBg + "/" + BtnCancel)] Button Cancel,
    [Child(ImgBg + "/" + BtnCancel + "/" + UiKit.ButtonText)] Text CancelCaption);
