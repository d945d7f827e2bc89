/*
 * Checks where the keyboard focus lands when the map, its upgrades or a tutorial step opens, and
 * that Enter then acts on that control. Focused reads the navigator's current control, and
 * MapButton finds the map button it is compared with.
 */
using guid;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.screens;

/// <summary>The map and its upgrades open on their main buttons, and its tutorial can be followed by keys alone.</summary>
public class MapFocusTests : CampaignTest
{
    /// <summary>
    /// With the tutorial kept, a test that wants a plain map has to call skipMapGuid before
    /// OpenMap, or a guide could take the focus.
    /// </summary>
    protected override bool KeepTutorial => true;

    private static Transform MapButton(string name) => At($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{name}");

    private static GameObject? Focused => FocusNavigator.Current?.GameObject;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_opens_on_march_and_after_its_first_story_too(bool firstVisit)
    {
        GuidStrategy.Instance.skipMapGuid();
        OpenMap(Slot(cleared: 1), firstVisit);
        if (firstVisit)
        {
            // While the story is up the focus is elsewhere; closing it has to bring the focus to
            // the march button within three frames.
            Assert.NotSame(MapButton(GameMapScene.BtnStart).GameObject, Focused);
            Canvas.Find(AnimeComponent.ANIME_NAME)!.GameObject.GetComponent<AnimeComponent>()!.closeAnime();
            Step(3);
        }
        Assert.Same(MapButton(GameMapScene.BtnStart).GameObject, Focused);
    }

    [Fact]
    public void The_upgrades_open_on_the_first_upgrade_of_the_role_shown()
    {
        GuidStrategy.Instance.skipMapGuid();
        // The single point is there to be spent: the count falling to 0 proves that Enter pressed
        // the focused upgrade.
        OpenMap(Slot(cleared: 1, points: 1));
        Click(MapButton(GameMapScene.BtnUpgrade));
        var upgrades = GameObject.FindObjectOfType<UpgradeUI>()!;
        Assert.Same(upgrades.Options[0].UpgradeButton, FocusNavigator.Current);
        Pointer.Key(KeyCode.Enter);
        Assert.Equal(0, upgrades.UpgradePoints);
    }

    [Fact]
    public void The_maps_tutorial_focuses_the_button_it_points_at_and_Enter_on_it_ends_the_step()
    {
        GuidStrategy.Instance.completeTrainGuid(ESTrain.TrainOneMiner);
        OpenMap(Slot(cleared: 1));
        RunFor(0.5f);
        foreach (var (button, step) in new[] { (GameMapScene.BtnUpgrade, ESMap.OpenUpgrade), (GameMapScene.BtnShop, ESMap.OpenShop) })
        {
            Assert.True(GuidComponent.Instance is { IsShown: true });
            Assert.Same(MapButton(button).GameObject, Focused);
            Pointer.Key(KeyCode.Enter);
            Step(3);
            Assert.False(GuidComponent.Instance.IsShown, $"the step on {button} is still shown over the screen it opened");
            Assert.False(GuidStrategy.Instance.needMapGuid(step));
            // Escape leaves the screen that the step opened, so that the next step can show on the
            // map. After the shop there is no step left, hence the last check.
            Pointer.Key(KeyCode.Escape);
            RunFor(0.5f);
        }
        Assert.False(GuidComponent.Instance!.IsShown);
    }
}
