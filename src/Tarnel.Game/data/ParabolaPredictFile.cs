using utils;

namespace tarnel.dao;

/// <summary>
/// The whole ballistics file "parabola_predict.bin": a count, then one block per arrow speed
/// (speed, fan, bands), little-endian, no padding.
/// </summary>
public static class ParabolaPredictFile
{
    /// <summary>The speeds shooters set (18 archer and kite, 35 the volley) and the speed of an arrow nobody set (30).</summary>
    public static readonly float[] RequiredSpeeds = { 18f, 30f, 35f };

    public static byte[] ToBytes(IReadOnlyList<ParabolaPredictBlock> blocks)
    {
        int length = 4 + blocks.Sum(b => 4 + b.parabolas.size() + b.borders.size());
        var bytes = new byte[length];
        int index = 0;
        Utils.writeInt32(bytes, ref index, blocks.Count);
        foreach (var block in blocks)
        {
            Utils.writeFloat(bytes, ref index, block.speed);
            block.parabolas.ToBytes(bytes, ref index);
            block.borders.ToBytes(bytes, ref index);
        }
        return bytes;
    }

    /// <summary>Every block of the file; a short, overlong or inconsistent file fails with the reason.</summary>
    public static List<ParabolaPredictBlock> FromBytes(byte[] bytes)
    {
        try
        {
            int index = 0;
            int count = Utils.getInt32(bytes, ref index);
            if (count < 0) throw new InvalidDataException($"Negative block count {count}");
            var blocks = new List<ParabolaPredictBlock>();
            var speeds = new HashSet<float>();
            for (int i = 0; i < count; i++)
            {
                float speed = Utils.getFloat(bytes, ref index);
                if (!speeds.Add(speed)) throw new InvalidDataException($"Speed {speed} occurs twice");
                ParabolaList.FromBytes(out var parabolas, bytes, ref index);
                BorderList.FromBytes(out var borders, bytes, ref index);
                blocks.Add(new ParabolaPredictBlock(speed, parabolas, borders));
            }
            if (index != bytes.Length) throw new InvalidDataException($"{bytes.Length - index} bytes after the last block");
            return blocks;
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"The file ends early ({bytes.Length} bytes)");
        }
    }
}
