using Tarnel.Engine.IO;

namespace Tarnel.Engine.Tests.IO;

public class StorageTests : EngineTest
{
    [Fact]
    public void Preferences_round_trip_through_the_file()
    {
        Prefs.SetInt("keyEffectVolume", 7);
        Prefs.SetFloat("musicEffectVolume", 0.25f);
        Prefs.SetString("SignInfo", "{\"day\":3}");
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(7, Prefs.GetInt("keyEffectVolume"));
        Assert.Equal(0.25f, Prefs.GetFloat("musicEffectVolume"));
        Assert.Equal("{\"day\":3}", Prefs.GetString("SignInfo"));
        Assert.True(Prefs.HasKey("SignInfo"));
        Assert.False(Prefs.HasKey("firstGame"));
        Assert.Equal(5, Prefs.GetInt("firstGame", 5));
        // A text value read as a number gives the default.
        Assert.Equal(-1, Prefs.GetInt("SignInfo", -1));
        Assert.False(File.Exists(Storage.DataPath(Prefs.FileName) + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_damaged_preferences_file_is_logged_and_read_as_empty(string content)
    {
        File.WriteAllText(Storage.DataPath(Prefs.FileName), content);
        Prefs.Reload();
        Assert.False(Prefs.HasKey("anything"));
        Assert.Equal(3, Prefs.GetInt("x", 3));
        Assert.True(Diagnostics.Log.Contains("damaged", Diagnostics.LogLevel.Error));
        Prefs.SetInt("x", 1);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("x"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_the_preferences_in_memory()
    {
        var blocker = Storage.DataPath("a-file");
        File.WriteAllText(blocker, "");
        Storage.DataDir = Path.Combine(blocker, "data");
        Prefs.Reload();

        Assert.Equal("en", Prefs.GetString("language", "en"));
        Prefs.SetInt("x", 2);
        Assert.Equal(2, Prefs.GetInt("x"));
        Assert.ThrowsAny<IOException>(() => Storage.DataPath(Prefs.FileName));
    }

    [Fact]
    public void Data_paths_stay_in_the_data_folder_and_package_reads_fail_softly()
    {
        Assert.Equal(Path.Combine(DataDir, "tarnelbay.db"), Storage.DataPath("/tarnelbay.db"));
        Storage.PackageDir = Path.Combine(DataDir, "no-package");
        Assert.Null(Storage.ReadPackageBytes("/missing.bin"));
        Storage.WriteAllBytes(Storage.DataPath("sub/file.bin"), new byte[] { 1, 2 });
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(Path.Combine(DataDir, "sub", "file.bin")));
    }
}
