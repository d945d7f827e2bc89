using tarnel.ui;
using Tarnel.Engine;

namespace tarnel.scenes;

/// <summary>
/// The campaign's pop-up screens that several screens open (the menu, the map, the battle): their
/// template paths and the names their copies take under the screen that opened them.
/// </summary>
public static class ScreenTemplates
{
    public const string Shop = "Prefabs/ui_shop", ShopNode = "ui_shop";
    public const string Lottery = "Prefabs/panel_lottery", LotteryNode = "uiLottery";
    public const string Sign = "Prefabs/ui_sign", SignNode = "ui_sign";
    public const string Help = "Prefabs/ui_help", HelpNode = "ui_help";
    public const string FreeGift = "Prefabs/freeGift", FreeGiftNode = "freeGift";
    /// <summary>The settings, opened from the title and from the battle's pause dialog.</summary>
    public const string Settings = "Prefabs/ui_settings", SettingsNode = "ui_settings";

    /// <summary>The pictures these screens draw with, and their builders.</summary>
    public static void Register()
    {
        art.PropLook.Register();
        art.WheelLook.Register();
        art.CalendarLook.Register();
        ShopTemplates.Register();
        LotteryTemplates.Register();
        SignTemplates.Register();
        HelpTemplates.Register();
        FreeGiftTemplates.Register();
        SettingsTemplates.Register();
    }

    /// <summary>What a player is told when a screen's template is not there.</summary>
    public const string Unavailable = "该功能暂未开放";

    /// <summary>
    /// The copy named <paramref name="node"/> under <paramref name="screen"/>, made from
    /// <paramref name="template"/> on first use, and shown. Without the template the player is
    /// told so in the screen's dialog and nothing is returned.
    /// </summary>
    public static GameObject? Show(Transform screen, string template, string node)
    {
        var shown = screen.Find(node)?.GameObject;
        if (shown == null)
        {
            if (!Resources.Contains(template))
            {
                DialogNormal.getDialog(screen).showPrompt(Unavailable, can_select: false);
                return null;
            }
            shown = Resources.Instantiate(template, screen)!;
            shown.Name = node;
        }
        shown.SetActive(true);
        return shown;
    }
}
