/*
 * Keeps one flight path as a fixed record of three doubles, read and written in the same field
 * order at an index that moves forward with each value.
 */
using utils;

namespace tarnel.dao;

/// <summary>One flight path of the ballistics fan: height at distance x is (a·x + b)·x.</summary>
public struct Parabola
{
    public double theta;
    public double a;
    public double b;

    /// <summary>
    /// Three doubles of 8 bytes; ParabolaList sizes its buffer and checks a stored count with it.
    /// </summary>
    public static int size() => 24;

    public static void FromBytes(out Parabola record, byte[] bytes, ref int startIndex)
    {
        record.theta = Utils.getDouble(bytes, ref startIndex);
        record.a = Utils.getDouble(bytes, ref startIndex);
        record.b = Utils.getDouble(bytes, ref startIndex);
    }

    public readonly void toBytes(byte[] bytes, ref int startIndex)
    {
        Utils.writeDouble(bytes, ref startIndex, theta);
        Utils.writeDouble(bytes, ref startIndex, a);
        Utils.writeDouble(bytes, ref startIndex, b);
    }
}
