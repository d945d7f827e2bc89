using System.Numerics;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Scenes;

public class MainSceneTests : BattleTest
{
    [Fact]
    public void Only_unlocked_levels_start_and_a_battle_comes_back_to_the_menu()
    {
        SceneManager.LoadScene(MainScene.Name);
        Step();
        var canvas = GameObject.Find("Canvas")!.Transform;
        Assert.True(canvas.Find("level_0")!.GameObject.GetComponent<Button>()!.Interactable);
        Assert.False(canvas.Find("level_1")!.GameObject.GetComponent<Button>()!.Interactable);

        Pointer.Click(canvas.Find("level_1")!);
        Assert.Equal(MainScene.Name, SceneManager.ActiveScene!.Name);

        Pointer.Click(canvas.Find("level_0")!);
        Assert.StartsWith(BattleLauncher.ScenePrefix, SceneManager.ActiveScene!.Name);
        Assert.Single(Server.getInstance().getAllGameProgress());

        StartLevelFound();
        Step();
        Ui.endGame(true);
        // The result dialog opens, its next button takes the keyboard's focus.
        Step(20);
        Input.State.Press(KeyCode.Enter);
        Step();
        Input.State.BeginFrame();
        Input.State.Release(KeyCode.Enter);
        Step();
        Assert.Equal(MainScene.Name, SceneManager.ActiveScene!.Name);
        Assert.Equal(1f, Time.TimeScale);
        // The won level unlocked the next one, still in the same slot.
        Assert.True(GameObject.Find("Canvas")!.Transform.Find("level_1")!.GameObject.GetComponent<Button>()!.Interactable);
        Assert.Single(Server.getInstance().getAllGameProgress());
    }
}
