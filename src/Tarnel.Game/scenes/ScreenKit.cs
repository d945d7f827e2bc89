namespace tarnel.scenes;

/// <summary>What every screen can summon: the interface's sprites, the shared dialog, the story overlay and its pictures, the tutorial's overlay.</summary>
public static class ScreenKit
{
    public static void Register()
    {
        art.UiLook.Register();
        DialogTemplates.Register();
        StoryTemplates.Register();
        GuideTemplates.Register();
        BattleScreen.Register();
    }
}
