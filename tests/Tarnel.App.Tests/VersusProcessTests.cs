using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Tarnel.TestSupport;

namespace Tarnel.App.Tests;

/// <summary>
/// Two runs of the app on the loopback address play one versus battle, the host's side scripted:
/// both end with the same winner, time and hashes, on a perfect link and on one that drops, doubles
/// and reorders packets; the host left alone when the other run is killed ends within the wait, with the reason.
/// </summary>
public sealed class VersusProcessTests
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "versus-attack.txt");

    private static int FreePort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private static Process Start(string dataDir, params string[] args)
    {
        var process = Process.Start(AppProcess.StartInfo([.. args, "--headless", "--seconds", "900", "--data-dir", dataDir]))!;
        process.StandardInput.Close();
        return process;
    }

    /// <summary>Waits for the run's end: its exit code, result line and standard error.</summary>
    private static (int Code, JsonElement Result, string Err) End(Process process, TimeSpan within)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var err = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(within))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the versus run did not end within {within}: {err.Result}");
        }
        process.WaitForExit();
        var line = output.Result.Trim();
        Assert.True(line.StartsWith('{'), $"exit {process.ExitCode}: {line} {err.Result}");
        return (process.ExitCode, JsonDocument.Parse(line).RootElement.Clone(), err.Result);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.2)]
    public void Both_runs_see_the_same_battle_to_its_end(double loss)
    {
        using var hostData = new TempDataFolder("tarnel-host-");
        using var joinData = new TempDataFolder("tarnel-join-");
        int port = FreePort();
        string net = loss.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var host = Start(hostData.Path, "--host", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7", "--script", Script, "--net-loss", net);
        using var join = Start(joinData.Path, "--join", $"127.0.0.1:{port}", "--seed", "3", "--net-loss", net);
        var h = End(host, TimeSpan.FromSeconds(120));
        var j = End(join, TimeSpan.FromSeconds(120));
        Assert.Equal((0, 0), (h.Code, j.Code));
        Assert.Equal(("left", "right"), (h.Result.GetProperty("side").GetString(), j.Result.GetProperty("side").GetString()));
        foreach (var key in new[] { "winner", "reason", "hashDigest" })
            Assert.Equal(h.Result.GetProperty(key).GetString(), j.Result.GetProperty(key).GetString());
        Assert.Equal(h.Result.GetProperty("seconds").GetDouble(), j.Result.GetProperty("seconds").GetDouble());
        Assert.Equal(h.Result.GetProperty("hashes").GetInt32(), j.Result.GetProperty("hashes").GetInt32());
        Assert.True(h.Result.GetProperty("hashes").GetInt32() > 60);
        Assert.Equal("left", h.Result.GetProperty("winner").GetString());
    }

    [Fact]
    public void The_host_left_alone_wins_within_the_wait_and_says_why()
    {
        using var hostData = new TempDataFolder("tarnel-host-");
        using var joinData = new TempDataFolder("tarnel-join-");
        int port = FreePort();
        using var host = Start(hostData.Path, "--host", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7", "--script", Script);
        using var join = Start(joinData.Path, "--join", $"127.0.0.1:{port}");
        Thread.Sleep(TimeSpan.FromSeconds(3));
        join.Kill(entireProcessTree: true);
        var killed = Stopwatch.StartNew();
        var h = End(host, TimeSpan.FromSeconds(30));
        Assert.True(killed.Elapsed < TimeSpan.FromSeconds(tarnel.versus.Lockstep.LostAfter + 5), $"the host took {killed.Elapsed} to end");
        Assert.Equal(0, h.Code);
        Assert.Equal("left", h.Result.GetProperty("winner").GetString());
        // Whichever notices first, the transport or the lockstep, says the other stopped answering.
        Assert.Contains("answer", h.Result.GetProperty("reason").GetString());
    }
}
