using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.SignTemplates;

namespace tarnel.scenes;

/// <summary>The sign-in calendar's named children, bound once by <see cref="SignTemplates"/>.</summary>
public sealed record SignView(
    [Child("")] GameObject Root,
    [Child("")] Image Backdrop,
    [Child(ImgBg)] Transform Panel,
    [Child(ImgBg + "/" + BtnClose)] Button Close,
    [Child(ImgBg + "/" + ImgContent + "/" + BtnSign)] Button Sign,
    [Child(ImgBg + "/" + ImgContent + "/" + BtnSign + "/" + UiKit.ButtonText)] Text SignCaption,
    [Child(ImgBg + "/" + ImgContent + "/" + BtnDouble)] Button Double,
    [Child(ImgBg + "/" + ImgContent + "/" + BtnDouble + "/" + UiKit.ButtonText)] Text DoubleCaption,
    [Child(ImgBg + "/" + ImgContent + "/" + Item + "{0}", Count = ui.SignUI.SignDays)] SignDayView[] Days);
