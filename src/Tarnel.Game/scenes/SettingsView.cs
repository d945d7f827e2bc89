using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.SettingsTemplates;

namespace tarnel.scenes;

/// <summary>The settings' named children, bound once by <see cref="SettingsTemplates"/>.</summary>
public sealed record SettingsView(
    [Child("")] GameObject Root,
    [Child("")] Image Backdrop,
    [Child(ImgBg)] Transform Panel,
    [Child(ImgBg + "/" + SliderMusic)] Slider Music,
    [Child(ImgBg + "/" + SliderEffect)] Slider Effect,
    [Child(ImgBg + "/" + BtnFullScreen)] Button FullScreen,
    [Child(ImgBg + "/" + BtnFullScreen + "/" + UiKit.ButtonText)] Text FullScreenCaption,
    [Child(ImgBg + "/" + BtnChinese)] Button Chinese,
    [Child(ImgBg + "/" + BtnChinese)] Image ChineseFace,
    [Child(ImgBg + "/" + BtnChinese + "/" + UiKit.ButtonText)] Text ChineseCaption,
    [Child(ImgBg + "/" + BtnEnglish)] Button English,
    [Child(ImgBg + "/" + BtnEnglish)] Image EnglishFace,
    [Child(ImgBg + "/" + TextNoChinese)] Text NoChinese,
    [Child(ImgBg + "/" + BtnDefaults)] Button Defaults,
    [Child(ImgBg + "/" + BtnClose)] Button Close,
    [Child(ImgBg + "/" + BtnKeys)] Button Keys,
    [Child(PanelKeys)] Transform KeysPanel,
    [Child(PanelKeys + "/" + BtnKeysBack)] Button KeysBack,
    [Child(PanelKeys + "/" + BtnResetKeys)] Button ResetKeys,
    [Child(PanelKeys + "/" + TextKeysHint)] Text KeysHint);
