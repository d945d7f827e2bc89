/*
 * Holds a table of borders at evenly spaced distances and converts it to and from bytes. FromBytes
 * and ToBytes must keep the same field order, and both move startIndex past what they handle.
 */
using utils;

namespace tarnel.dao;

/// <summary>The reachable bands of one arrow speed: entry j belongs to distance startX + j·deltaX.</summary>
public struct BorderList
{
    public double startX;
    public double deltaX;
    public List<ParabolaBorder> borders;

    /// <summary>
    /// Bytes ToBytes needs: 20 for two doubles and the int count (8 + 8 + 4), plus the borders.
    /// </summary>
    public readonly int size() => 20 + ParabolaBorder.size() * borders.Count;

    public static void FromBytes(out BorderList record, byte[] bytes, ref int startIndex)
    {
        record.startX = Utils.getDouble(bytes, ref startIndex);
        record.deltaX = Utils.getDouble(bytes, ref startIndex);
        int count = Utils.getInt32(bytes, ref startIndex);
        // The count comes from the data itself, so it is checked before the loop relies on it.
        ParabolaList.CheckCount(count, ParabolaBorder.size(), bytes, startIndex);
        record.borders = new List<ParabolaBorder>(1024);
        for (int i = 0; i < count; i++)
        {
            ParabolaBorder.FromBytes(out var b, bytes, ref startIndex);
            record.borders.Add(b);
        }
    }

    public readonly void ToBytes(byte[] bytes, ref int startIndex)
    {
        Utils.writeDouble(bytes, ref startIndex, startX);
        Utils.writeDouble(bytes, ref startIndex, deltaX);
        Utils.writeInt32(bytes, ref startIndex, borders.Count);
        foreach (var b in borders) b.toBytes(bytes, ref startIndex);
    }
}
