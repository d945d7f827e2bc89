/*
 * Checks that BoundedFile reads a regular file whole, directly or through a link, and refuses
 * other inputs with an IOException that names the path. The tests write into a temporary folder
 * that the constructor creates and Dispose gives back.
 */
using Tarnel.Engine.IO;

namespace Tarnel.Engine.Tests.IO;

/// <summary>What is read from outside the game: only regular files, only up to their bound, and never a wait.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly TempDataFolder _data = new("tarnel-bounded-");

    public BoundedFileTests() => Directory.CreateDirectory(_data.Path);

    private string At(string name) => Path.Combine(_data.Path, name);

    public static TheoryData<string> NotFiles => new() { "a named pipe", "a link to /dev/zero", "a folder", "larger than its bound" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_no_regular_file_within_its_bound_is_refused_at_once(string what)
    {
        // Named pipes and /dev/zero belong to Unix, so on Windows these cases pass without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var path = At("input");
        switch (what)
        {
            case "a named pipe": Fifo.Make(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // One byte over the bound of 100 that the read below is given.
            default: File.WriteAllBytes(path, new byte[101]); break;
        }
        // Opening a pipe nobody writes to can block, and /dev/zero has no end. The read therefore
        // runs on another thread, and a hang fails after ten seconds with a TimeoutException
        // instead of the expected IOException.
        var read = Task.Run(() => BoundedFile.ReadAllBytes(path, 100));
        var error = await Assert.ThrowsAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_regular_file_and_a_link_to_one_read_whole()
    {
        File.WriteAllText(At("script.txt"), "at 1 train Miner\n");
        File.CreateSymbolicLink(At("linked.txt"), At("script.txt"));
        Assert.Equal("at 1 train Miner\n", BoundedFile.ReadAllText(At("script.txt"), 100));
        // The text is exactly 17 bytes long, so a file as large as its bound is still read.
        Assert.Equal("at 1 train Miner\n", BoundedFile.ReadAllText(At("linked.txt"), 17));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(At("missing"), 100));
    }

    public void Dispose() => _data.Dispose();
}
