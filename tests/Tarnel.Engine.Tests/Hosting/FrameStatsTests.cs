using Tarnel.Engine.Hosting;

namespace Tarnel.Engine.Tests.Host;

public class FrameStatsTests
{
    [Fact]
    public void The_report_gives_mean_rate_mean_duration_and_the_99th_percentile()
    {
        var stats = new FrameStats();
        Assert.Equal("fps: 0.0 frame_ms: 0.00 p99: 0.00", stats.Report());
        // 98 quick frames and two slow ones: the 99th percentile is the first slow one.
        for (int i = 0; i < 98; i++) stats.Add(10);
        stats.Add(50);
        stats.Add(60);
        Assert.Equal(10.9, stats.MeanMilliseconds, 6);
        Assert.Equal(50, stats.Percentile99Milliseconds);
        Assert.Equal("fps: 91.7 frame_ms: 10.90 p99: 50.00", stats.Report());
    }
}
