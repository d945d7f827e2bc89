using System.Globalization;

namespace Tarnel.Engine.Hosting;

/// <summary>Wall-clock durations of the frames a host ran (update, drawing and any wait for the display).</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = new(4096);

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double MeanMilliseconds => Count == 0 ? 0 : _milliseconds.Average();

    public double MeanFps => MeanMilliseconds > 0 ? 1000.0 / MeanMilliseconds : 0;

    /// <summary>The duration that 99 % of the frames stayed within.</summary>
    public double Percentile99Milliseconds
    {
        get
        {
            if (Count == 0) return 0;
            var sorted = _milliseconds.Order().ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * 0.99) - 1, 0, sorted.Length - 1)];
        }
    }

    /// <summary>"fps: MEAN frame_ms: MEAN p99: P99".</summary>
    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"fps: {MeanFps:F1} frame_ms: {MeanMilliseconds:F2} p99: {Percentile99Milliseconds:F2}");
}
