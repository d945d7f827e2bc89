using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.GameMapScene;

namespace tarnel.scenes;

/// <summary>The level map's named children, bound once by <see cref="GameMapScene"/>.</summary>
public sealed record GameMapView(
    [Child(UiMap)] GameObject Map,
    [Child(UpgradeTemplates.LayerName)] GameObject Upgrade,
    [Child(ReplayListTemplates.Panel)] tarnel.replay.ReplayListUI Replays,
    [Child(UiMap + "/" + LayerAim + "/btn_{0}", Count = Globals.normalLevelCount)] Button[] Levels,
    [Child(UiMap + "/" + LayerAim + "/" + Marker)] RectTransform Marker,
    [Child(UiMap + "/" + LayerUi + "/" + BtnStart)] Button Start,
    [Child(UiMap + "/" + LayerUi + "/" + BtnShop)] Button Shop,
    [Child(UiMap + "/" + LayerUi + "/" + BtnReturn)] Button Return,
    [Child(UiMap + "/" + LayerUi + "/" + BtnUpgrade)] Button UpgradeButton,
    [Child(UiMap + "/" + LayerUi + "/" + BtnUpgrade + "/" + RedCircle)] GameObject UpgradeBadge,
    [Child(UiMap + "/" + LayerUi + "/" + BtnEndless)] Button Endless,
    [Child(UiMap + "/" + LayerUi + "/" + BtnEndless)] Image EndlessFace,
    [Child(UiMap + "/" + LayerUi + "/" + BtnEndless + "/" + EndlessLockText)] Text EndlessWhy,
    [Child(UiMap + "/" + LayerUi + "/" + BtnReplays)] Button ReplaysButton,
    [Child(UiMap + "/" + LayerUi + "/" + ImgDiamond + "/" + CounterText)] Text Diamonds,
    [Child(UiMap + "/" + LayerUi + "/" + ImgUpgrade + "/" + CounterText)] Text Points,
    [Child(PanelLoading + "/" + LoadingBar)] Image LoadingBar);
