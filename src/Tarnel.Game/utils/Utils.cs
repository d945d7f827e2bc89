/*
 * Turns numbers into little-endian bytes and back, whatever the machine's own byte order. Each
 * call moves the caller's index past its value, so successive calls walk a record; reads must
 * repeat the order and types of the writes, as no type marks are stored.
 */
using System.Buffers.Binary;

namespace utils;

/// <summary>
/// Little-endian readers and writers over a byte array with a running index (the ballistics file),
/// and the game's line into the engine log.
/// </summary>
public static class Utils
{
    /// <summary>
    /// With 10 bytes and index 4 this reads bytes 4 to 7 and leaves 8; the next call throws in
    /// AsSpan, index still 8.
    /// </summary>
    public static int getInt32(byte[] bytes, ref int index)
    {
        var v = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(index, 4));
        index += 4;
        return v;
    }

    public static float getFloat(byte[] bytes, ref int index)
    {
        var v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(index, 4));
        index += 4;
        return v;
    }

    public static double getDouble(byte[] bytes, ref int index)
    {
        var v = BinaryPrimitives.ReadDoubleLittleEndian(bytes.AsSpan(index, 8));
        index += 8;
        return v;
    }

    public static void writeInt32(byte[] bytes, ref int index, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(index, 4), value);
        index += 4;
    }

    public static void writeFloat(byte[] bytes, ref int index, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(index, 4), value);
        index += 4;
    }

    /// <summary>
    /// Takes 8 bytes, so an int then a double from 0 end at 12.
    /// </summary>
    public static void writeDouble(byte[] bytes, ref int index, double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(bytes.AsSpan(index, 8), value);
        index += 8;
    }

    public static void Log(string text) => Tarnel.Engine.Diagnostics.Log.Info(text);
    public static void Log(Tarnel.Engine.Diagnostics.LogText text) => Tarnel.Engine.Diagnostics.Log.Info(text);

    public static float square(float x) => x * x;
}
