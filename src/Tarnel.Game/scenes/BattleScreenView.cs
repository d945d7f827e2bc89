using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.BattleScreen;

namespace tarnel.scenes;

/// <summary>The battle screen's named children, bound once by <see cref="BattleScreen"/>.</summary>
public sealed record BattleScreenView(
    [Child(Top)] Transform Top,
    [Child(Top + "/" + TrainPrefix + "{0}")] TrainButtonView[] Train,
    [Child(TopRight + "/" + ImgMoney + "/" + HolderText)] Text Gold,
    [Child(TopRight + "/" + ImgPeople + "/" + HolderText)] Text Army,
    [Child(TopRight + "/" + CtrlBtnPrefix + "{0}", Count = 3)] Button[] Orders,
    [Child(TopRight + "/" + BtnPause)] Button Pause,
    [Child(TopRight + "/" + OrderNote)] Text OrderNote,
    [Child(PanelPause)] DialogPause PauseDialog,
    [Child(PanelResult)] DialogResult ResultDialog,
    [Child(BattleTopBar.Root)] TopBar TopBar,
    [Child(Top + "/" + PanelProps)] RectTransform PropsPanel,
    [Child(Top + "/" + PanelProps + "/" + BtnOpen)] Button OpenProps,
    [Child(Top + "/" + PanelProps + "/" + RedCircle)] GameObject RedCircle,
    [Child(Top + "/" + PanelProps + "/" + BtnShop)] Button Shop,
    [Child(Top + "/" + PropHint)] GameObject Hint,
    [Child(Top + "/" + PropHint + "/" + PropHintName)] Text HintName,
    [Child(Top + "/" + PropHint + "/" + PropHintDesc)] Text HintDesc,
    [Child(Top + "/" + PropEffects)] GameObject Effects,
    [Child(Top + "/" + PropEffects + "/" + HolderText)] Text EffectsText);
