using System.Buffers.Binary;
using System.Xml;

namespace tarnel.dao;

/// <summary>
/// Tells whether the bytes of a data file can serve the game before they are installed or used:
/// a database must be a whole SQLite file, the level file well-formed XML, the ballistics table
/// complete for every arrow speed.
/// </summary>
public static class PackageCheck
{
    private static readonly byte[] SqliteMagic = "SQLite format 3\0"u8.ToArray();

    /// <summary>Why <paramref name="bytes"/> cannot serve as file <paramref name="name"/>, or null when they can.</summary>
    public static string? Check(string name, byte[]? bytes)
    {
        if (bytes == null) return "missing or unreadable";
        if (bytes.Length == 0) return "empty";
        if (name.EndsWith(".db", StringComparison.Ordinal)) return Database(bytes);
        if (name.EndsWith(".xml", StringComparison.Ordinal)) return Xml(bytes);
        if (name.EndsWith(Globals.fParabolaPredict, StringComparison.Ordinal)) return Ballistics(bytes);
        return null;
    }

    private static string? Database(byte[] bytes)
    {
        if (bytes.Length < 100 || !bytes.AsSpan(0, SqliteMagic.Length).SequenceEqual(SqliteMagic)) return "not an SQLite database";
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16, 2));
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return "damaged database header";
        if (bytes.Length % pageSize != 0) return "truncated database";
        // The page count in the header is only trusted while the file's change counter vouches for it.
        uint pages = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(28, 4));
        bool countValid = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(92, 4)) == BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(24, 4));
        if (countValid && pages != 0 && (long)pages * pageSize != bytes.Length) return "truncated database";
        return null;
    }

    private static string? Xml(byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes);
            LevelFileElement.Load(stream);
            return null;
        }
        catch (XmlException e)
        {
            return "not well-formed XML: " + e.Message;
        }
    }

    private static string? Ballistics(byte[] bytes)
    {
        List<ParabolaPredictBlock> blocks;
        try { blocks = ParabolaPredictFile.FromBytes(bytes); }
        catch (InvalidDataException e) { return e.Message; }
        foreach (var speed in ParabolaPredictFile.RequiredSpeeds)
        {
            var found = blocks.FindIndex(b => b.speed == speed);
            if (found < 0) return $"no block for arrow speed {speed}";
            var block = blocks[found];
            if (block.parabolas.parabolas.Count == 0 || block.borders.borders.Count == 0) return $"the block of arrow speed {speed} is empty";
            double range = (double)speed * speed / Globals.gravity;
            if (block.borders.startX + block.borders.deltaX * (block.borders.borders.Count - 1) < range)
                return $"the bands of arrow speed {speed} end before its range {range:0.##}";
        }
        return null;
    }
}
