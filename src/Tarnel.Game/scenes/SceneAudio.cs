using Tarnel.Engine;
using utils;

namespace tarnel.scenes;

/// <summary>
/// The sound objects every scene starts with: the audio manager and the interface's effect
/// player "uiAudio". Built first, so every effect player that comes up finds the manager.
/// </summary>
public static class SceneAudio
{
    public const string UiAudio = "uiAudio";

    public static AudioManager Build()
    {
        var manager = new GameObject("AudioManager").AddComponent<AudioManager>();
        new GameObject(UiAudio) { Tag = UiAudio }.AddComponent<AudioClient>();
        return manager;
    }
}
