using Tarnel.Engine;
using utils;

namespace tarnel.scenes;

/// <summary>Starts the menus' tune once the menu is up.</summary>
public sealed class MenuMusic : Component
{
    protected override void Start() => AudioManager.Instance?.playBackGroundMusic(AudioManager.BGM.Normal);
}
