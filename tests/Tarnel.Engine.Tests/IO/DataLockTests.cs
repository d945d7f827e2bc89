using System.Globalization;
using Tarnel.Engine.IO;

namespace Tarnel.Engine.Tests.IO;

public sealed class DataLockTests : IDisposable
{
    private readonly TempDataFolder _data = new("tarnel-lock-");

    private string LockPath => Path.Combine(_data.Path, DataLock.FileName);

    [Fact]
    public void A_held_folder_is_refused_with_its_holder_and_free_again_once_released()
    {
        Directory.CreateDirectory(_data.Path);
        var held = DataLock.TryTake(_data.Path, out _);
        Assert.NotNull(held);
        Assert.Null(DataLock.TryTake(_data.Path, out int holder));
        Assert.Equal(Environment.ProcessId, holder);
        held!.Dispose();
        Assert.False(File.Exists(LockPath));
        using var again = DataLock.TryTake(_data.Path, out _);
        Assert.NotNull(again);
    }

    [Theory]
    // What a game that ended without releasing its lock leaves: this process's id with another start
    // (the id reused), an id no process has, a lock cut off as it was written, nothing readable.
    [InlineData("self, started earlier")]
    [InlineData("2147483000 638000000000000000\n")]
    [InlineData("12")]
    [InlineData("")]
    public void A_stale_lock_is_taken_over(string content)
    {
        Directory.CreateDirectory(_data.Path);
        if (content.StartsWith("self", StringComparison.Ordinal))
            content = string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId} 638000000000000000\n");
        File.WriteAllText(LockPath, content);
        using var taken = DataLock.TryTake(_data.Path, out _);
        Assert.NotNull(taken);
        Assert.StartsWith(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + " ", File.ReadAllText(LockPath));
        Assert.Single(Directory.GetFiles(_data.Path));
    }

    public void Dispose() => _data.Dispose();
}
