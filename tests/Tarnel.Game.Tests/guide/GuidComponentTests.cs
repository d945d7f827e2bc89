/*
 * Exercises the tutorial from both sides: GuidStrategy, which decides and stores which steps are
 * still needed, and GuidComponent, which shows a step over a target control and filters input. The
 * two meet in the callback given to showGuid, through which the first test marks its step done.
 */
using System.Numerics;
using guid;
using Tarnel.Engine.IO;
using Tarnel.Game.Tests.screens;

namespace Tarnel.Game.Tests.guide;

public class GuidComponentTests : ScreenTest
{
    [Fact]
    public void Taps_outside_the_hole_are_swallowed_and_one_inside_reaches_the_control_and_stores_the_step()
    {
        var target = NewButton("btn_upgrade", new Vector2(-400f, 0f));
        var other = NewButton("btn_shop", new Vector2(400f, 0f));
        int upgrade = 0, shop = 0;
        target.OnClick.AddListener(() => upgrade++);
        other.OnClick.AddListener(() => shop++);
        var strategy = GuidStrategy.Instance;
        // Map steps are not needed until this training step is done, so without it the next
        // assertion would fail.
        strategy.completeTrainGuid(ESTrain.TrainOneMiner);
        Assert.True(strategy.needMapGuid(ESMap.OpenUpgrade));

        GuidComponent.showGuid((Tarnel.Engine.UI.RectTransform)target.Transform, "点击进入角色升级界面", () => strategy.completMapGuid(ESMap.OpenUpgrade));
        Step(30);
        Tap(CentreOf(other));
        // The drag starts inside the hole and ends outside it. It must click neither button: shop
        // is still 0 here, and upgrade is exactly 1 after the later tap.
        Drag(CentreOf(target), CentreOf(other));
        Assert.Equal(0, shop);
        Assert.True(GuidComponent.Instance!.IsShown);

        Tap(CentreOf(target));
        Assert.Equal(1, upgrade);
        Assert.False(strategy.needMapGuid(ESMap.OpenUpgrade));
        // Reads the stored record itself, where 1 under the key of family and step means done.
        Assert.Equal(1, tarnel.dao.Server.getInstance().getRecordInt(GuidStrategy.KEY(EFGuidIndex.MapGuid, (int)ESMap.OpenUpgrade)));
        Assert.False(GuidComponent.Instance.IsShown);
    }

    [Fact]
    public void Map_steps_wait_for_the_first_battle_step_and_skipping_marks_a_whole_family()
    {
        var s = GuidStrategy.Instance;
        Assert.False(s.needMapGuid(ESMap.OpenShop));
        s.skipTrainGuid();
        Assert.All(Enum.GetValues<ESTrain>(), step => Assert.False(s.needTrainGuid(step)));
        Assert.True(s.needMapGuid(ESMap.OpenShop));
        s.skipMapGuid();
        Assert.All(Enum.GetValues<ESMap>(), step => Assert.False(s.needMapGuid(step)));
    }

    [Fact]
    public void A_step_without_skip_has_no_skip_button()
    {
        var target = NewButton("train_0", new Vector2(0f, -300f));
        // With null as the last argument the skip button stays inactive.
        GuidComponent.showGuid((Tarnel.Engine.UI.RectTransform)target.Transform, "先训练一个矿工", null);
        Step(2);
        Assert.False(GuidComponent.Instance!.btnSkip.GameObject.ActiveSelf);
    }
}
