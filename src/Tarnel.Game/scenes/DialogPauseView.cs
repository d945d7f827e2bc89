using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.BattleScreen;

namespace tarnel.scenes;

/// <summary>The battle's pause dialog's named children, bound once by <see cref="BattleScreen"/>.</summary>
public sealed record DialogPauseView(
    [Child("")] Image Backdrop,
    [Child(ImgBg)] Transform Panel,
    [Child(ImgBg + "/" + BtnResume)] Button Resume,
    [Child(ImgBg + "/" + BtnSettings)] Button Settings,
    [Child(ImgBg + "/" + BtnRetry)] Button Retry,
    [Child(ImgBg + "/" + BtnExit)] Button Exit,
    [Child(ImgBg + "/" + BtnClose)] Button Close,
    [Child(ImgBg + "/" + ToggleMusic)] Toggle Music,
    [Child(ImgBg + "/" + ToggleEffect)] Toggle Effects);
