using System.Globalization;

namespace Tarnel.Engine.Hosting;

/// <summary>
/// Frame durations of a run, kept as a histogram so a run of any length holds the same few
/// kilobytes: to a hundredth of a millisecond up to 100 ms, to a millisecond up to 10 s, the
/// longest beyond. Frames that loaded a scene are counted apart: a load is not a frame the
/// player waits on while playing, and one would stand for the whole 99th percentile of a short run.
/// </summary>
public sealed class FrameStats
{
    private const int FineBuckets = 10_000;
    private const int CoarseBuckets = 10_000;
    private readonly int[] _fine = new int[FineBuckets];
    private readonly int[] _coarse = new int[CoarseBuckets];
    private int _beyond;
    private double _longest;
    private double _sum;

    /// <summary>Every frame recorded, those that loaded a scene among them.</summary>
    public int Count => Played + LoadFrames;

    /// <summary>Frames the figures below are taken over: those that loaded a scene left out.</summary>
    public int Played { get; private set; }

    /// <summary>Frames that loaded a scene, and the longest of them.</summary>
    public int LoadFrames { get; private set; }
    public double LongestLoadMilliseconds { get; private set; }

    public void Add(double milliseconds, bool loading = false)
    {
        if (loading)
        {
            LoadFrames++;
            LongestLoadMilliseconds = Math.Max(LongestLoadMilliseconds, milliseconds);
            return;
        }
        Played++;
        _sum += milliseconds;
        _longest = Math.Max(_longest, milliseconds);
        long hundredths = (long)Math.Floor(milliseconds * 100);
        if (hundredths < FineBuckets) _fine[Math.Max(0, hundredths)]++;
        else if (milliseconds < CoarseBuckets) _coarse[(int)milliseconds]++;
        else _beyond++;
    }

    /// <summary>From the run's start (<see cref="HostSettings.StartedAt"/>) to the end of the first frame presented; null before it.</summary>
    public double? FirstFrameMilliseconds { get; set; }

    public double MeanMilliseconds => Played == 0 ? 0 : _sum / Played;

    public double MeanFps => MeanMilliseconds > 0 ? 1000.0 / MeanMilliseconds : 0;

    /// <summary>The duration that 99 % of the frames stayed within (to its bucket's lower edge).</summary>
    public double Percentile99Milliseconds
    {
        get
        {
            if (Played == 0) return 0;
            int rank = Math.Clamp((int)Math.Ceiling(Played * 0.99), 1, Played);
            for (int i = 0; i < FineBuckets; i++)
                if ((rank -= _fine[i]) <= 0) return i / 100.0;
            for (int i = 0; i < CoarseBuckets; i++)
                if ((rank -= _coarse[i]) <= 0) return i;
            return _longest;
        }
    }

    /// <summary>"fps: MEAN frame_ms: MEAN p99: P99 load_frames: N load_ms: LONGEST first_frame_ms: FIRST" (0 for a first frame never shown).</summary>
    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"fps: {MeanFps:F1} frame_ms: {MeanMilliseconds:F2} p99: {Percentile99Milliseconds:F2} load_frames: {LoadFrames} load_ms: {LongestLoadMilliseconds:F2} first_frame_ms: {FirstFrameMilliseconds ?? 0:F1}");
}
