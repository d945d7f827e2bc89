using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnel.Bench;

/// <summary>
/// The crowd window against the naive floor in one run: each played in a process of its own, in
/// turn (floor, crowd, floor, crowd…) so both meet the shared machine in the same minutes; prints
/// each run's line, then the crowd's frame rate and processor time a frame as a share of the floor's.
/// </summary>
public static partial class FloorComparison
{
    public static int Run(float seconds, int width, int height, int pairs)
    {
        var fps = (Crowd: new List<double>(), Floor: new List<double>());
        var cpu = (Crowd: new List<double>(), Floor: new List<double>());
        for (int pair = 0; pair < pairs; pair++)
        {
            Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
            var (floorFps, floorCpu) = Play("floor-window", seconds, width, height);
            var (crowdFps, crowdCpu) = Play("crowd-window", seconds, width, height);
            fps.Floor.Add(floorFps);
            cpu.Floor.Add(floorCpu);
            fps.Crowd.Add(crowdFps);
            cpu.Crowd.Add(crowdCpu);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"crowd against floor at {width} x {height}: frame rate {crowdFps / floorFps:F2} x, processor time a frame {crowdCpu / floorCpu:F2} x (goal: frame rate >= 1.0 x, processor time <= 1.0 x)"));
        }
        if (pairs > 1)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"medians: frame rate {Median(fps.Crowd) / Median(fps.Floor):F2} x, processor time a frame {Median(cpu.Crowd) / Median(cpu.Floor):F2} x"));
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Plays one mode of this bench in its own process; its frame rate and processor time a frame.</summary>
    private static (double Fps, double CpuMs) Play(string mode, float seconds, int width, int height)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Run as "dotnet Tarnel.Bench.dll": the bench's own file comes first.
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("Tarnel.Bench", StringComparison.Ordinal))
            start.ArgumentList.Add(typeof(FloorComparison).Assembly.Location);
        foreach (var arg in new[] { mode, seconds.ToString(CultureInfo.InvariantCulture), "-", width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string line = output.Split('\n').FirstOrDefault(l => l.StartsWith(mode + ": fps:", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{mode} printed no figures:\n{output}");
        Console.WriteLine(line);
        foreach (var memory in output.Split('\n').Where(l => l.StartsWith(mode + ": resident", StringComparison.Ordinal))) Console.WriteLine(memory);
        return (Number(line, "fps"), Number(line, "cpu_ms"));
    }

    private static double Number(string line, string name)
        => double.Parse(Figure().Matches(line).First(m => m.Groups[1].Value == name).Groups[2].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(\w+): ([0-9.]+)")]
    private static partial Regex Figure();
}
