using tarnel;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Battle;

/// <summary>Twice the speed plays the same battle in half the frames the host shows.</summary>
public class BattleSpeedTests : BattleTest
{
    [Fact]
    public void The_battle_at_twice_the_speed_ends_as_at_speed_one_in_half_the_frames()
    {
        var normal = BattleRun.playHeadless(0, null, Script("level0-attack.txt"), 900f, 1f / 60f);
        Assert.Equal("left", normal.Winner);
        // The speed switched on by its key once the battle is up; the host shows a little more than half the frames.
        int frames = (int)(normal.Seconds * 60.0 / 2.0) + 400;
        Assert.True(normal.Seconds * 60.0 > frames + 1000, "the battle was too short to tell the speeds apart");

        // From the start again on data of its own, as a first start of the app.
        using var fresh = new TempDataFolder("tarnel-speed-");
        NewGame();
        Storage.DataDir = fresh.Path;
        InstallPackage();
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        GameBoot.Register();
        var fast = BattleRun.playHeadless(0, null, Script("level0-attack.txt"),
            new HostSettings { Frames = frames, FixedDelta = 1f / 60f, Input = InputScript.Parse("300 key F") });
        Assert.Equal((normal.Winner, normal.Seconds, normal.LeftTrained, normal.RightTrained), (fast.Winner, fast.Seconds, fast.LeftTrained, fast.RightTrained));
    }
}
