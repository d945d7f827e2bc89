/*
 * Opens the refusal scene as it looks when process 31337 holds the folder /data/tarnel, checks its
 * words and focus, and leaves it by key. The constructor registers the game's scenes, which Open
 * needs to load one by name. Open fills in the holder before the load, so the values are there
 * when the scene builds its text, and hands back the quit button.
 */
using tarnel.language;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Scenes;

/// <summary>The window of a second game on a data folder in use: the reason, the holder, and a way out by key or click.</summary>
public class FolderInUseSceneTests : HeadlessTest
{
    public FolderInUseSceneTests() : base("tarnel-inuse-") => tarnel.GameBoot.Register();

    private static Button Open()
    {
        (FolderInUseScene.Refused.Process, FolderInUseScene.Refused.Folder) = (31337, "/data/tarnel");
        SceneManager.LoadScene(FolderInUseScene.Name);
        Step(3);
        return SceneManager.Find($"Canvas/{FolderInUseScene.Panel}/{FolderInUseScene.BtnQuit}")!.GetComponent<Button>()!;
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Enter)]
    public void The_refusal_names_the_holder_and_its_folder_and_its_focused_button_or_Escape_quits(KeyCode key)
    {
        var quit = Open();
        var reason = SceneManager.Find($"Canvas/{FolderInUseScene.Panel}/{FolderInUseScene.TextReason}")!.GetComponent<Text>()!;
        Assert.Contains("31337", reason.Value);
        Assert.Contains("/data/tarnel", reason.Value);
        Assert.StartsWith("Another Tarnel (process 31337) is using this data folder:\n/data/tarnel\n", Catalogue.English(reason.Value));
        Assert.Same(quit, FocusNavigator.Current);
        Assert.False(EngineLoop.QuitRequested);

        // Press and release fall in separate frames and the quit is checked after both, so it may
        // come on either.
        Pointer.Frame(s => s.Press(key));
        Pointer.Frame(s => s.Release(key));
        Assert.True(EngineLoop.QuitRequested);
    }
}
