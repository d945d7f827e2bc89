/*
 * Turns a Replay into a self-checking byte file and back. Encode compresses what WriteContent
 * emits, puts the mark, format, version and length before it and a SHA-256 of all that after it.
 * Decode checks size, mark, format, checksum, version and length in turn, and only then unpacks
 * through BoundedStream into ReadContent. WriteContent and ReadContent must keep the same fields
 * in the same order and widths, since nothing in the content names them.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace tarnel.replay;

/// <summary>
/// A replay as bytes: a header that says what the file is (a mark, the format, the game's
/// version), the content compressed, and a checksum over both. Reading refuses anything that is
/// not exactly what this version writes, with the reason, before anything is played.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Stored as two bytes after the mark. Decode refuses any other number, so a changed content
    /// layout needs a new one.
    /// </summary>
    public const int Format = 1;
    /// <summary>Bigger files are refused unread; a ten-minute window battle takes some 100 KB.</summary>
    public const int MaxFileBytes = 16 << 20;
    /// <summary>What the content may unpack to, so a small file cannot fill the memory.</summary>
    public const int MaxContentBytes = 64 << 20;
    public const int MaxSkills = 512, MaxOrders = 1 << 20, MaxRuns = 1 << 22, MaxHashes = 1 << 20;

    private static readonly byte[] Mark = "TARNELRP"u8.ToArray();
    /// <summary>
    /// The length of a SHA-256 hash.
    /// </summary>
    private const int ChecksumBytes = 32;

    /// <summary>The game version replays are recorded with and must match to be played.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayCodec).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public static byte[] Encode(Replay replay)
    {
        var content = new MemoryStream();
        // Disposing the writer and the compressor flushes the last compressed block, so
        // content.Length is final only after this statement. leaveOpen keeps the memory stream
        // usable for the copy below.
        using (var deflate = new DeflateStream(content, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8))
            WriteContent(w, replay);
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write((ushort)Format);
            w.Write(replay.GameVersion);
            w.Write((int)content.Length);
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, so the length goes with it.
            w.Write(content.GetBuffer(), 0, (int)content.Length);
        }
        // Hashes the header as well as the content, and must run before the checksum itself is
        // appended.
        var checksum = SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length));
        file.Write(checksum);
        return file.ToArray();
    }

    /// <exception cref="ReplayException">Not a replay, damaged, or recorded by another version.</exception>
    public static Replay Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new ReplayException($"The file is too large to be a replay ({bytes.Length} bytes).");
        // The shortest file let through is 42 bytes: 8 of mark, 2 of format and 32 of checksum.
        // The length is tested first so that the slices here and below stay in range.
        if (bytes.Length < Mark.Length + 2 + ChecksumBytes || !bytes[..Mark.Length].SequenceEqual(Mark))
            throw new ReplayException("This is not a replay file.");
        // Little-endian, as BinaryWriter writes a ushort: the bytes 1, 0 give 1 | 0 << 8 = 1.
        int format = bytes[Mark.Length] | bytes[Mark.Length + 1] << 8;
        if (format != Format) throw new ReplayException($"The replay is of format {format}; this version of the game reads format {Format}.");
        var signed = bytes[..^ChecksumBytes];
        if (!SHA256.HashData(signed).AsSpan().SequenceEqual(bytes[^ChecksumBytes..]))
            throw new ReplayException("The replay is damaged: its checksum does not match its content.");
        try
        {
            using var r = new BinaryReader(new MemoryStream(signed.ToArray(), writable: false), Encoding.UTF8);
            // Steps over the mark and format, already checked, to the version string.
            r.ReadBytes(Mark.Length + 2);
            string version = r.ReadString();
            if (version != GameVersion)
                throw new ReplayException($"The replay was recorded by version {version} of the game; this is version {GameVersion}, which would play it differently.");
            int length = r.ReadInt32();
            // The checksum was cut off above, so the content must fill the rest of the stream
            // exactly, with no byte missing or left over.
            if (length < 0 || length != r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("the content's length is wrong");
            using var deflate = new DeflateStream(r.BaseStream, CompressionMode.Decompress);
            using var content = new BinaryReader(new BoundedStream(deflate, MaxContentBytes), Encoding.UTF8);
            return ReadContent(content, version);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            // Gives callers one exception type for whatever the readers and range checks throw.
            // The version mismatch above is already a ReplayException, which the filter does not
            // list, so its message passes unchanged.
            throw new ReplayException("The replay is damaged: " + e.Message, e);
        }
    }

    private static void WriteContent(BinaryWriter w, Replay r)
    {
        w.Write((byte)r.Mode);
        w.Write(r.LevelIndex);
        w.Write(r.LevelId);
        w.Write(r.Slot.Id);
        w.Write(r.Slot.Difficulty);
        w.Write(r.Slot.CurrLevel);
        w.Write(r.Slot.Skills.Count);
        // A dictionary promises no order; sorting by id makes equal slots give equal bytes.
        foreach (var (id, level) in r.Slot.Skills.OrderBy(s => s.Key))
        {
            w.Write(id);
            w.Write(level);
        }
        w.Write(r.Seed);
        w.Write(r.SkipDraws);
        w.Write(r.FixedAccumulator);
        w.Write(r.OpeningDelta);
        w.Write(r.PlayedAt);
        w.Write(r.Deltas.Count);
        foreach (var d in r.Deltas)
        {
            w.Write(d.Delta);
            w.Write(d.Count);
        }
        w.Write(r.Orders.Count);
        foreach (var o in r.Orders)
        {
            w.Write(o.Frame);
            w.Write((byte)o.Side);
            w.Write((byte)o.Kind);
            w.Write(o.Value);
        }
        w.Write(r.Hashes.Count);
        foreach (var h in r.Hashes)
        {
            w.Write(h.Frame);
            w.Write(h.Second);
            w.Write(h.Hash);
        }
        w.Write(r.Winner);
        w.Write(r.Seconds);
        w.Write(r.Frames);
        w.Write(r.FinalHash);
    }

    private static Replay ReadContent(BinaryReader r, string version)
    {
        var mode = (BattleMode)r.ReadByte();
        // Casting a byte to an enum does not fail, so undefined values are caught here. Replay is
        // refused because a recording names the kind of battle it holds, which BattleSession.Kind
        // then reports.
        if (!Enum.IsDefined(mode) || mode == BattleMode.Replay) throw new InvalidDataException($"unknown mode {(int)mode}");
        int levelIndex = Bounded(r.ReadInt32(), 0, Globals.normalLevelCount - 1, "level");
        int levelId = r.ReadInt32();
        int slotId = r.ReadInt32();
        int difficulty = Bounded(r.ReadInt32(), Difficulty.Easy, Difficulty.Hell, "difficulty");
        // May equal the level count, one past the highest level index: with ten levels the index
        // ends at 9 and this at 10.
        int currLevel = Bounded(r.ReadInt32(), 0, Globals.normalLevelCount, "campaign level");
        int skillCount = Bounded(r.ReadInt32(), 0, MaxSkills, "upgrade count");
        var skills = new Dictionary<int, int>(skillCount);
        for (int i = 0; i < skillCount; i++)
        {
            int id = r.ReadInt32();
            // A repeated id fails instead of replacing the earlier level.
            if (!skills.TryAdd(id, Bounded(r.ReadInt32(), 0, dao.Server.MaxUpgradeLevel, "upgrade level"))) throw new InvalidDataException($"upgrade {id} twice");
        }
        int seed = r.ReadInt32();
        long skip = r.ReadInt64();
        if (skip < 0) throw new InvalidDataException("negative draws");
        float accumulator = r.ReadSingle(), opening = r.ReadSingle();
        // NaN compares false with everything and would slip through the range tests alone, hence
        // IsFinite. Both 0 and 1 are accepted.
        if (!float.IsFinite(accumulator) || accumulator < 0f || accumulator > 1f || !float.IsFinite(opening) || opening < 0f || opening > 1f)
            throw new InvalidDataException("a bad opening frame");
        long playedAt = r.ReadInt64();
        int runs = Bounded(r.ReadInt32(), 0, MaxRuns, "frame runs");
        // The starting capacity is capped so that a large claimed count reserves little memory;
        // the list grows as runs are really read.
        var deltas = new List<FrameDelta>(Math.Min(runs, 4096));
        // A long, because two runs of 2,147,483,647 frames would already overflow an int. The sum
        // bounds the commands' frames and must equal the stored total below.
        long frames = 0;
        for (int i = 0; i < runs; i++)
        {
            // Arguments are evaluated left to right, so the reads follow the order WriteContent
            // used; the same holds for commands and hashes.
            var run = new FrameDelta(r.ReadSingle(), r.ReadInt32());
            if (!float.IsFinite(run.Delta) || run.Delta < 0f || run.Delta > 1f || run.Count < 1) throw new InvalidDataException("a bad frame time");
            frames += run.Count;
            deltas.Add(run);
        }
        int orderCount = Bounded(r.ReadInt32(), 0, MaxOrders, "command count");
        var orders = new List<BattleOrder>(Math.Min(orderCount, 4096));
        for (int i = 0; i < orderCount; i++)
        {
            var order = new BattleOrder(r.ReadInt32(), (BattleSide)r.ReadByte(), (OrderKind)r.ReadByte(), r.ReadInt32());
            // Frames may repeat but not go back, and 0 is allowed for a command before the first
            // frame. With runs adding up to 600 frames, a command at 600 passes and one at 601
            // fails. The i > 0 test keeps orders[^1] off an empty list.
            if (!order.IsValid || order.Frame > frames || (i > 0 && order.Frame < orders[^1].Frame)) throw new InvalidDataException($"command {i + 1} is not one the game gives");
            orders.Add(order);
        }
        int hashCount = Bounded(r.ReadInt32(), 0, MaxHashes, "hash count");
        var hashes = new List<HashMark>(Math.Min(hashCount, 4096));
        for (int i = 0; i < hashCount; i++) hashes.Add(new HashMark(r.ReadInt32(), r.ReadInt32(), r.ReadUInt64()));
        string winner = r.ReadString();
        if (winner is not ("left" or "right" or "none")) throw new InvalidDataException($"unknown winner \"{winner}\"");
        double seconds = r.ReadDouble();
        int total = r.ReadInt32();
        // The int total is widened to long for the comparison, so runs adding up to more than an
        // int can hold fail here.
        if (total != frames || !double.IsFinite(seconds) || seconds < 0) throw new InvalidDataException("the battle's length does not add up");
        ulong final = r.ReadUInt64();
        // Reading must hit the end of the unpacked content; this catches extra bytes inside the
        // compressed part, which the length check in Decode cannot see.
        if (r.BaseStream.ReadByte() != -1) throw new InvalidDataException("more content than a replay holds");
        return new Replay
        {
            GameVersion = version,
            Mode = mode,
            LevelIndex = levelIndex,
            LevelId = levelId,
            Slot = new BattleSlot(slotId, difficulty, currLevel, skills),
            Seed = seed,
            SkipDraws = skip,
            FixedAccumulator = accumulator,
            OpeningDelta = opening,
            PlayedAt = playedAt,
            Deltas = deltas,
            Orders = orders,
            Hashes = hashes,
            Winner = winner,
            Seconds = seconds,
            Frames = total,
            FinalHash = final,
        };
    }

    /// <summary>
    /// Both ends are allowed, and the value is returned so a read can be wrapped in place: an
    /// upgrade count of 512 passes, 513 throws and Decode reports the replay as damaged.
    /// </summary>
    private static int Bounded(int value, int min, int max, string what)
        => value >= min && value <= max ? value : throw new InvalidDataException($"{what} {value} is out of range");
}
