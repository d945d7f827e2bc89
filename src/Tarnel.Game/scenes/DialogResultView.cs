using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.BattleScreen;

namespace tarnel.scenes;

/// <summary>The battle's result dialog's named children, bound once by <see cref="BattleScreen"/>.</summary>
public sealed record DialogResultView(
    [Child("")] Image Backdrop,
    [Child(ResultBg)] Transform Panel,
    [Child(ResultBg + "/" + FlagSuccess)] GameObject Won,
    [Child(ResultBg + "/" + FlagFailed)] GameObject Lost,
    [Child(ResultBg + "/" + ImgPrompt + "/" + HolderText)] Text Prompt,
    [Child(ResultBg + "/" + ImgDiamond + "/" + HolderText)] Text Diamonds,
    [Child(ResultBg + "/" + ImgPoints + "/" + HolderText)] Text Points,
    [Child(ResultBg + "/" + ImgTime + "/" + HolderText)] Text Time,
    [Child(ResultBg + "/" + BtnNext)] Button Next,
    [Child(ResultBg + "/" + BtnNext + "/" + UiKit.ButtonText)] Text NextCaption,
    [Child(ResultBg + "/" + BtnHome)] Button Home,
    [Child(ResultBg + "/" + BtnRetry)] Button Retry,
    [Child(ResultBg + "/" + BtnShop)] Button Shop,
    [Child(ResultBg + "/" + BtnDouble)] Button Double,
    [Child(ResultBg + "/" + BtnWatch)] Button Watch);
