using System.Buffers.Binary;

namespace Tarnel.Engine.Raylib.Text;

/// <summary>
/// Raylib reads single fonts only; a collection file (.ttc, as many CJK fonts ship) is cut down to
/// its first font: the font's table directory is copied and its tables laid out after it.
/// </summary>
internal static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data)
        => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The first font of a collection as a standalone font file; other data is returned as it is.</summary>
    /// <exception cref="InvalidDataException">The collection is truncated or malformed.</exception>
    public static byte[] FirstFont(byte[] data)
    {
        if (!IsCollection(data)) return data;
        try
        {
            var span = data.AsSpan();
            int fontOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]));
            int tableCount = BinaryPrimitives.ReadUInt16BigEndian(span[(fontOffset + 4)..]);
            int directorySize = 12 + 16 * tableCount;

            var tables = new (int Offset, int Length)[tableCount];
            int total = directorySize;
            for (int i = 0; i < tableCount; i++)
            {
                var record = span.Slice(fontOffset + 12 + 16 * i, 16);
                tables[i] = (checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])),
                             checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..])));
                total = checked(total + Align4(tables[i].Length));
            }

            var font = new byte[total];
            span.Slice(fontOffset, directorySize).CopyTo(font);
            int at = directorySize;
            for (int i = 0; i < tableCount; i++)
            {
                span.Slice(tables[i].Offset, tables[i].Length).CopyTo(font.AsSpan(at));
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 16 * i + 8), (uint)at);
                at += Align4(tables[i].Length);
            }
            return font;
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("The font collection is damaged", ex);
        }
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
