/*
 * Checks how Prefs keeps settings in a file and how Storage turns names into paths. Prefs works on
 * values in memory: Save writes them out and Reload replaces them with what the file holds, so a
 * test calls Reload after writing the file by hand or to prove that a value was really stored.
 * Faults in the file or folder must end in defaults and a log entry or in a plain exception from
 * Storage, never in a failed read of a setting.
 */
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
        // Save must not leave its temporary file beside the real one.
        Assert.False(File.Exists(Storage.DataPath(Prefs.FileName) + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{} {}")]
    [InlineData("{\"a\": 1} x")]
    public void A_damaged_preferences_file_is_logged_and_read_as_empty(string content)
    {
        // DataPath also makes the data folder, which the base class has only named; without that
        // this write would fail. The rows include valid JSON that is not an object and an object
        // followed by more text, and both count as damaged.
        File.WriteAllText(Storage.DataPath(Prefs.FileName), content);
        Prefs.Reload();
        Assert.False(Prefs.HasKey("anything"));
        Assert.Equal(3, Prefs.GetInt("x", 3));
        Assert.True(Diagnostics.Log.Contains("damaged", Diagnostics.LogLevel.Error));
        // After a damaged file the store must still be usable, and Save must replace the bad
        // content.
        Prefs.SetInt("x", 1);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("x"));
    }

    /// <summary>A file as earlier builds wrote it (through the serializer and its node model), then written again after one change.</summary>
    private const string Stored = """
        {
          "flag": true,
          "keyEffectVolume": 7,
          "key_NewLotteryTime": "{\u0022ticks\u0022:639080000000000000,\u0022use_Times\u0022:0,\u0022enc_Times\u0022:1,\u0022i_Type\u0022:1}",
          "musicEffectVolume": 0.30000001192092896,
          "name": "\u4E2D\u6587 \u0026 \u003Cb\u003E",
          "nested": {"a": 1},
          "none": null,
          "plain": "中文"
        }
        """;

    [Fact]
    public void A_file_earlier_builds_wrote_reads_and_is_written_again_as_they_wrote_it()
    {
        File.WriteAllText(Storage.DataPath(Prefs.FileName), Stored);
        Prefs.Reload();
        Assert.Equal(7, Prefs.GetInt("keyEffectVolume"));
        // The long decimal in the file is 0.3f widened to a double, so it narrows back to exactly
        // 0.3f.
        Assert.Equal(0.3f, Prefs.GetFloat("musicEffectVolume"));
        Assert.Equal("{\"ticks\":639080000000000000,\"use_Times\":0,\"enc_Times\":1,\"i_Type\":1}", Prefs.GetString("key_NewLotteryTime"));
        Assert.Equal("中文 & <b>", Prefs.GetString("name"));
        // Escaped and raw characters read alike, though saving writes the escaped form for both,
        // as the expected text shows.
        Assert.Equal("中文", Prefs.GetString("plain"));
        // Only plain values are settings; a flag is kept but reads as no number or text.
        Assert.Equal((false, false, true), (Prefs.HasKey("nested"), Prefs.HasKey("none"), Prefs.HasKey("flag")));
        Assert.Equal((-1, "-"), (Prefs.GetInt("flag", -1), Prefs.GetString("flag", "-")));
        // A number set in memory reads as it will from the file.
        Prefs.SetFloat("musicEffectVolume", 3f);
        Assert.Equal(3, Prefs.GetInt("musicEffectVolume"));
        Prefs.SetString("plain", "中文 \"q\"");
        Prefs.Save();
        Assert.Equal("""
            {
              "flag": true,
              "keyEffectVolume": 7,
              "key_NewLotteryTime": "{\u0022ticks\u0022:639080000000000000,\u0022use_Times\u0022:0,\u0022enc_Times\u0022:1,\u0022i_Type\u0022:1}",
              "musicEffectVolume": 3,
              "name": "\u4E2D\u6587 \u0026 \u003Cb\u003E",
              "plain": "\u4E2D\u6587 \u0022q\u0022"
            }
            """, File.ReadAllText(Storage.DataPath(Prefs.FileName)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_the_preferences_in_memory()
    {
        // An ordinary file stands where a parent folder would be needed, so the new data folder
        // cannot be created. The path is taken before DataDir changes.
        var blocker = Storage.DataPath("a-file");
        File.WriteAllText(blocker, "");
        Storage.DataDir = Path.Combine(blocker, "data");
        Prefs.Reload();

        Assert.Equal("en", Prefs.GetString("language", "en"));
        Prefs.SetInt("x", 2);
        Assert.Equal(2, Prefs.GetInt("x"));
        // The same failure that Reload absorbs does reach a direct caller of DataPath. The exact
        // exception type is left open, as it may differ between systems.
        Assert.ThrowsAny<IOException>(() => Storage.DataPath(Prefs.FileName));
    }

    [Fact]
    public void Data_paths_stay_in_the_data_folder_and_package_reads_fail_softly()
    {
        // The leading slash has to be removed, because Path.Combine would treat such a name as
        // rooted and drop the data folder.
        Assert.Equal(Path.Combine(DataDir, "tarnelbay.db"), Storage.DataPath("/tarnelbay.db"));
        Storage.PackageDir = Path.Combine(DataDir, "no-package");
        Assert.Null(Storage.ReadPackageBytes("/missing.bin"));
        // Nothing here creates \"sub\", so these two calls must do so between them.
        Storage.WriteAllBytes(Storage.DataPath("sub/file.bin"), new byte[] { 1, 2 });
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(Path.Combine(DataDir, "sub", "file.bin")));
    }
}
