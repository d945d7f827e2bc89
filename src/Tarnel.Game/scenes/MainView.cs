using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.MainScene;

namespace tarnel.scenes;

/// <summary>The main menu's named children, bound once by <see cref="MainScene"/>.</summary>
public sealed record MainView(
    [Child(PanelMain)] GameObject Main,
    [Child(PanelSelect)] GameObject Select,
    [Child(PanelProgress)] GameObject Progress,
    [Child(PanelMain + "/" + BtnStart)] Button Start,
    [Child(PanelMain + "/" + PanelSubMenu + "/btn_{0}", Count = SubMenuCount)] Button[] SubMenu,
    [Child(PanelMain + "/" + PanelSubMenu + "/btn_1/" + SignImage)] EffectBlink SignBlink,
    [Child(PanelMain + "/" + ToggleMusic)] SoundSwitchView Music,
    [Child(PanelMain + "/" + ToggleEffect)] SoundSwitchView Effects,
    [Child(PanelMain + "/" + BtnSettings)] Button Settings,
    [Child(PanelMain + "/" + BtnMore)] Button More,
    [Child(PanelMain + "/" + BtnYszc)] Button Privacy,
    [Child(PanelSelect + "/" + BtnReturn)] Button SelectReturn,
    [Child(PanelSelect + "/" + Item0)] Button Campaign,
    [Child(PanelSelect + "/" + Item1)] Button Endless,
    [Child(PanelProgress + "/" + PanelItems)] Transform Items,
    [Child(PanelProgress + "/" + PanelItems + "/" + BtnMain)] Button ItemsReturn,
    [Child(PanelProgress + "/" + PanelCreate)] Transform Create,
    [Child(PanelProgress + "/" + PanelCreate + "/" + BtnReturn)] Button CreateReturn,
    [Child(PanelProgress + "/" + PanelCreate + "/btn_{0}", Count = DifficultyCount)] Button[] Difficulties);
