/*
 * Checks the figures FrameStats derives from the frame times added to it and the exact text of its
 * report. Frames flagged as loading are kept out of the mean and the percentile, so a slow load
 * doesn't distort the rate of play.
 */
using Tarnel.Engine.Hosting;

namespace Tarnel.Engine.Tests.Host;

public class FrameStatsTests
{
    [Fact]
    public void The_report_gives_mean_rate_mean_duration_and_the_99th_percentile()
    {
        var stats = new FrameStats();
        Assert.Equal("fps: 0.0 frame_ms: 0.00 p99: 0.00 load_frames: 0 load_ms: 0.00 first_frame_ms: 0.0", stats.Report());
        // 98 quick frames and two slow ones: the 99th percentile is the first slow one.
        for (int i = 0; i < 98; i++) stats.Add(10);
        stats.Add(50);
        stats.Add(60);
        // (98 * 10 + 50 + 60) / 100 = 10.9 ms, and 1000 / 10.9 gives the 91.7 fps in the report.
        Assert.Equal(10.9, stats.MeanMilliseconds, 6);
        Assert.Equal(50, stats.Percentile99Milliseconds);
        Assert.Equal("fps: 91.7 frame_ms: 10.90 p99: 50.00 load_frames: 0 load_ms: 0.00 first_frame_ms: 0.0", stats.Report());
    }

    [Fact]
    public void Frames_that_load_a_scene_are_counted_apart()
    {
        var stats = new FrameStats();
        stats.FirstFrameMilliseconds = 131.26;
        stats.Add(114, loading: true);
        stats.Add(95, loading: true);
        for (int i = 0; i < 200; i++) stats.Add(8);
        Assert.Equal((200, 202), (stats.Played, stats.Count));
        Assert.Equal(8, stats.Percentile99Milliseconds);
        // load_ms is the longest load frame, 114, not the mean of 114 and 95.
        Assert.Equal("fps: 125.0 frame_ms: 8.00 p99: 8.00 load_frames: 2 load_ms: 114.00 first_frame_ms: 131.3", stats.Report());
    }

    /// <summary>
    /// The percentile is cut down to the step of its range: 12.345 reads as 12.34 and 250.7 as 250,
    /// while 25000.5 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(12.345, 12.34)]
    [InlineData(250.7, 250)]
    [InlineData(25_000.5, 25_000.5)]
    public void Long_frames_keep_their_size_to_the_precision_of_their_range(double frame, double p99)
    {
        var stats = new FrameStats();
        for (int i = 0; i < 50; i++) stats.Add(frame);
        Assert.Equal(p99, stats.Percentile99Milliseconds, 6);
    }
}
