using tarnel.scenes;

namespace tarnel;

/// <summary>The app's entry into the game: registers its scenes and templates and names the first scene.</summary>
public static class GameBoot
{
    public static string Register()
    {
        GameLayers.Register();
        LoadingScene.Register();
        FolderInUseScene.Register();
        MainScene.Register();
        GameMapScene.Register();
        BattleScenes.Register();
        UnitTemplates.Register();
        art.ArtScenes.Register();
        art.sound.SoundBank.Register();
        ScreenKit.Register();
        ScreenTemplates.Register();
        ScreenGallery.Register();
        PopupGallery.Register();
        return LoadingScene.Name;
    }
}
