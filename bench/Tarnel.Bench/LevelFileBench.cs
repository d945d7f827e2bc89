using System.Diagnostics;
using System.Globalization;
using System.Text;
using tarnel.dao;

namespace Tarnel.Bench;

/// <summary>
/// Reading the level file against its size: files of many small text nodes nested in one another,
/// read with the game's own reader. Each doubling of the file should about double the time.
/// </summary>
public static class LevelFileBench
{
    public static void Run()
    {
        double? previous = null;
        foreach (int nodes in new[] { 25_000, 50_000, 100_000, 200_000 })
        {
            var bytes = File(nodes);
            Read(bytes);
            var clock = Stopwatch.StartNew();
            const int Reads = 3;
            for (int i = 0; i < Reads; i++) Read(bytes);
            double ms = clock.Elapsed.TotalMilliseconds / Reads;
            var ratio = previous is { } p ? string.Create(CultureInfo.InvariantCulture, $", {ms / p:0.00}x the half") : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level file of {nodes} text nodes ({bytes.Length / 1024} KB): {ms:0.0} ms{ratio}"));
            previous = ms;
        }
        Console.WriteLine("goal: about 2x per doubling (linear in the file's size)");
    }

    private static void Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        var root = LevelFileElement.Load(stream);
        // The readers ask the leaves for their text; the root's text is the whole file's.
        if (root.Value.Length == 0) throw new InvalidOperationException("no text read");
    }

    /// <summary>A document of <paramref name="nodes"/> texts, each in an element ten deep, so every text has open ancestors.</summary>
    private static byte[] File(int nodes)
    {
        var xml = new StringBuilder("<data>");
        for (int i = 0; i < nodes / 10; i++)
        {
            for (int d = 0; d < 10; d++) xml.Append("<n>t");
            for (int d = 0; d < 10; d++) xml.Append("</n>");
        }
        xml.Append("</data>");
        return Encoding.UTF8.GetBytes(xml.ToString());
    }
}
