/*
 * Converts one speed's fan to and from its stretch of the ballistics file: start angle, angle
 * step, a count, then that many Parabola records. The index ends just past the last record, where
 * ParabolaPredictFile goes on with the bands. That class also allocates its buffer from size(),
 * which must therefore match what ToBytes writes.
 */
using utils;

namespace tarnel.dao;

/// <summary>The fan of one arrow speed, in rising angle: entry i belongs to startTheta + i·deltaTheta.</summary>
public struct ParabolaList
{
    public double startTheta;
    public double deltaTheta;
    public List<Parabola> parabolas;

    /// <summary>
    /// Two doubles and the int count make 20; 10 paths take 20 + 24·10 = 260 bytes.
    /// </summary>
    public readonly int size() => 20 + Parabola.size() * parabolas.Count;

    public static void FromBytes(out ParabolaList record, byte[] bytes, ref int startIndex)
    {
        record.startTheta = Utils.getDouble(bytes, ref startIndex);
        record.deltaTheta = Utils.getDouble(bytes, ref startIndex);
        int count = Utils.getInt32(bytes, ref startIndex);
        CheckCount(count, Parabola.size(), bytes, startIndex);
        record.parabolas = new List<Parabola>(2048);
        for (int i = 0; i < count; i++)
        {
            Parabola.FromBytes(out var p, bytes, ref startIndex);
            record.parabolas.Add(p);
        }
    }

    public readonly void ToBytes(byte[] bytes, ref int startIndex)
    {
        Utils.writeDouble(bytes, ref startIndex, startTheta);
        Utils.writeDouble(bytes, ref startIndex, deltaTheta);
        Utils.writeInt32(bytes, ref startIndex, parabolas.Count);
        foreach (var p in parabolas) p.toBytes(bytes, ref startIndex);
    }

    /// <summary>A damaged count must fail here, not allocate or loop for billions of entries.</summary>
    internal static void CheckCount(int count, int recordSize, byte[] bytes, int startIndex)
    {
        // Multiplied as long because an int would wrap: 178,956,971 · 24 would become 8 and pass.
        if (count < 0 || (long)count * recordSize > bytes.Length - startIndex)
            throw new InvalidDataException($"{count} records of {recordSize} bytes do not fit in the {bytes.Length - startIndex} bytes left: the file ends early or the count is damaged");
    }
}
