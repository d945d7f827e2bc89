using guid;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.screens;

namespace Tarnel.Game.Tests.guide;

/// <summary>The tutorial's arrow points at the control its text names: straight under or over it, within its width.</summary>
public class GuideArrowTests : CampaignTest
{
    protected override bool KeepTutorial => true;

    private static void AssertPointsAt(Transform target)
    {
        var guide = Assert.IsType<GuidComponent>(GuidComponent.Instance);
        Assert.True(guide.IsShown);
        var button = ((RectTransform)target).GetScreenRect();
        var arrow = guide.arrow.GetScreenRect().Center;
        Assert.InRange(arrow.X, button.X, button.XMax);
        Assert.False(button.Contains(arrow), $"the arrow at {arrow} lies on {target.GameObject.Name}");
        // Nothing else the player could take for the target lies between the arrow and it.
        float from = MathF.Min(arrow.Y, button.Center.Y), to = MathF.Max(arrow.Y, button.Center.Y);
        foreach (var other in FocusNavigator.Reachable())
        {
            if (other.Transform == target) continue;
            var r = ((RectTransform)other.Transform).GetScreenRect();
            Assert.False(r.Contains(new System.Numerics.Vector2(arrow.X, (from + to) / 2f)), $"{other.GameObject.Name} lies between the arrow and {target.GameObject.Name}");
        }
    }

    [Fact]
    public void The_first_battle_step_points_at_the_miners_button()
    {
        StartLevel();
        RunFor(0.5f);
        AssertPointsAt(Ui.QSkills[0].btnRoot.Transform);
    }

    [Fact]
    public void The_maps_steps_point_at_the_upgrade_button_then_at_the_shop()
    {
        GuidStrategy.Instance.completeTrainGuid(ESTrain.TrainOneMiner);
        OpenMap(Slot(cleared: 1));
        RunFor(0.5f);
        AssertPointsAt(At($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{GameMapScene.BtnUpgrade}"));
        GuidStrategy.Instance.completMapGuid(ESMap.OpenUpgrade);
        GuidComponent.Instance!.closeGuid();
        Map.changeLayer(tarnel.ui.GameMapUI.LayerType.Map);
        RunFor(0.5f);
        AssertPointsAt(At($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{GameMapScene.BtnShop}"));
    }

    /// <summary>On the map's first visit the tutorial waits for the story to close: together the bubble lay over the story's pages.</summary>
    [Fact]
    public void On_the_first_visit_the_maps_step_waits_for_the_story()
    {
        GuidStrategy.Instance.completeTrainGuid(ESTrain.TrainOneMiner);
        OpenMap(Slot(cleared: 1), firstVisit: true);
        var story = Canvas.Find(tarnel.ui.AnimeComponent.ANIME_NAME)!.GameObject.GetComponent<tarnel.ui.AnimeComponent>()!;
        Assert.True(story.GameObject.ActiveSelf);
        Assert.False(GuidComponent.Instance is { IsShown: true });
        story.closeAnime();
        RunFor(0.5f);
        AssertPointsAt(At($"{GameMapScene.UiMap}/{GameMapScene.LayerUi}/{GameMapScene.BtnUpgrade}"));
    }
}
