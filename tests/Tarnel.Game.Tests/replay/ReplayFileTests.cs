/*
 * Covers a replay both as bytes and as a row in the game's database. Sample builds one replay that
 * the codec tests encode and decode, or that Damaged spoils before it is written to disk for
 * ReplayRun.read to refuse. The storage tests install the package first and then go through the
 * Server singleton, where replays belong to a progress slot, are limited per slot, and are stored
 * together with the battle's result or not at all.
 */
using tarnel;
using tarnel.dao;
using tarnel.replay;
using Tarnel.Game.Tests.Data;

namespace Tarnel.Game.Tests.Replays;

/// <summary>The replay file: what this version writes reads back the same; anything else is refused with its reason.</summary>
public class ReplayFileTests : DataTest
{
    /// <summary>
    /// The version is a parameter so that a test can encode an intact replay of another version.
    /// The counts in Deltas add up to Frames, 100 + 20 = 120, and the orders stand in frame order.
    /// </summary>
    private static Replay Sample(string version) => new()
    {
        GameVersion = version,
        Mode = BattleMode.Campaign,
        LevelIndex = 3,
        LevelId = 1003,
        Slot = new BattleSlot(42, Difficulty.Hard, 4, new Dictionary<int, int> { [1] = 2, [7] = 3 }),
        Seed = 7,
        SkipDraws = 12,
        FixedAccumulator = 0.01f,
        OpeningDelta = 1f / 60f,
        PlayedAt = 1_767_225_600,
        Deltas = [new FrameDelta(1f / 60f, 100), new FrameDelta(0.02f, 20)],
        Orders = [new BattleOrder(0, BattleSide.Left, OrderKind.Train, 0), new BattleOrder(60, BattleSide.Right, OrderKind.Order, 2), new BattleOrder(61, BattleSide.Left, OrderKind.Prop, 4)],
        Hashes = [new HashMark(60, 1, 0xdeadbeefUL), new HashMark(120, 2, 0x12345678UL)],
        Winner = "right",
        Seconds = 2.4,
        Frames = 120,
        FinalHash = 99,
    };

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var replay = Sample(ReplayCodec.GameVersion);
        var read = ReplayCodec.Decode(ReplayCodec.Encode(replay));
        // Record equality compares the lists by reference, so the decoded collections and slot are
        // put into the copy to compare the remaining fields here; the lines below compare those by
        // content.
        Assert.Equal(replay with { Slot = read.Slot, Deltas = read.Deltas, Orders = read.Orders, Hashes = read.Hashes }, read);
        Assert.True(replay.Slot.SameAs(read.Slot));
        Assert.Equal(replay.Deltas, read.Deltas);
        Assert.Equal(replay.Orders, read.Orders);
        Assert.Equal(replay.Hashes, read.Hashes);
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "a byte changed", "damaged" },
        { "cut short", "damaged" },
        { "empty", "not a replay" },
        { "another file", "not a replay" },
        { "another format", "format 2" },
        { "another version", "version 0.0.1" },
        { "a command for no role", "damaged: command 1" },
    };

    private static byte[] Damaged(string damage)
    {
        var good = ReplayCodec.Encode(Sample(ReplayCodec.GameVersion));
        switch (damage)
        {
            // XOR flips one bit, so the byte differs whatever value it had.
            case "a byte changed": good[good.Length / 2] ^= 0x40; return good;
            case "cut short": return good[..^10];
            case "empty": return [];
            case "another file": return "SQLite format 3\0 and more bytes than a header needs to hold"u8.ToArray();
            // Byte 8 holds the format number, which the refusal must name instead of calling the
            // file damaged.
            case "another format": good[8] = 2; return good;
            case "another version": return ReplayCodec.Encode(Sample("0.0.1"));
            default:
                var sample = Sample(ReplayCodec.GameVersion);
                // Encode accepts the role 99 and reading refuses it. The message counts from one,
                // so this only order is "command 1".
                return ReplayCodec.Encode(sample with { Orders = [new BattleOrder(0, BattleSide.Left, OrderKind.Train, 99)] });
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_why_and_changes_nothing(string damage, string said)
    {
        var path = DataFile("bad.replay");
        File.WriteAllBytes(path, Damaged(damage));
        // Taken after the bad file is written, so it is in the list too. ToList reads the write
        // times now; left lazy, they would be read only after the refusal and prove nothing.
        var before = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList();

        var refused = Assert.Throws<ReplayException>(() => ReplayRun.read(path));
        Assert.Contains(said, refused.Message);
        Assert.Equal(before, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList());
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_path()
    {
        var refused = Assert.Throws<ReplayException>(() => ReplayRun.read(DataFile("nowhere.replay")));
        Assert.Contains("nowhere.replay", refused.Message);
    }

    [Fact]
    public void A_slot_keeps_its_newest_replays_and_drops_the_oldest()
    {
        InstallPackage();
        var server = Server.getInstance();
        // The other slot's replay is stored first and is the oldest of all, so a limit counted
        // across slots would drop it.
        int slot = server.addGameProgress(0, 0), other = server.addGameProgress(0, 0);
        Assert.True(server.storeReplay(other, 1, "left", 5, [1, 2, 3]));
        for (int i = 0; i < Server.ReplaysKept + 3; i++) Assert.True(server.storeReplay(slot, 0, "right", i, [(byte)i]));

        var kept = server.getReplays(slot);
        // The loop index serves as the seconds: 0, 1 and 2 are dropped, and the rest come newest
        // first, from ReplaysKept + 2 down to 3.
        Assert.Equal(Enumerable.Range(3, Server.ReplaysKept).Reverse(), kept.Select(r => r.seconds));
        Assert.Equal([(byte)(Server.ReplaysKept + 2)], server.getReplayData(kept[0].id)!);
        Assert.Single(server.getReplays(other));

        Assert.True(server.deleteGameProgress(slot));
        Assert.Empty(server.getReplays(slot));
        Assert.Single(server.getReplays(other));
    }

    [Fact]
    public void A_result_whose_replay_cannot_be_stored_is_not_stored_either()
    {
        InstallPackage();
        var server = Server.getInstance();
        int slot = server.addGameProgress(0, 0);
        // Fails only the replay's insert, with SQLite's code 13 for a full database, so the
        // result's own statements still run and have to be undone.
        SQLOperator.StatementHook = sql =>
        {
            if (sql.StartsWith("insert into battle_replay", StringComparison.Ordinal)) throw new SQLException(13, "database or disk is full");
        };
        // The hook is static: left set, it would fail later replay inserts as well.
        try { Assert.False(server.recordBattleResult(slot, 0, true, 100, 60, [1, 2])); }
        finally { SQLOperator.StatementHook = null; }

        // A new instance has to read the slot again, so the zeros below don't come from the old
        // instance's memory.
        Server.destoryInstance();
        server = Server.getInstance();
        Assert.Equal((0, 0, 0), (server.getGameProgress(slot)!.currLevel, server.getGameProgress(slot)!.upgradePoint, server.getGameProgress(slot)!.time));
        Assert.Empty(server.getReplays(slot));
        Assert.True(server.recordBattleResult(slot, 0, true, 100, 60, [1, 2]));
        Assert.Single(server.getReplays(slot));
    }
}
