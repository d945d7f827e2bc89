/*
 * Keeps one distance's band as a fixed record of four doubles, which FromBytes and toBytes pass
 * through in the same order while advancing the caller's index.
 */
using utils;

namespace tarnel.dao;

/// <summary>The band of heights the fan reaches at one distance, with the angles at its edges.</summary>
public struct ParabolaBorder
{
    public double theta_low;
    public double low;
    public double theta_high;
    public double high;

    /// <summary>
    /// Four doubles of 8 bytes; a field added or dropped changes this, FromBytes and toBytes
    /// together.
    /// </summary>
    public static int size() => 32;

    public static void FromBytes(out ParabolaBorder record, byte[] bytes, ref int startIndex)
    {
        record.theta_low = Utils.getDouble(bytes, ref startIndex);
        record.low = Utils.getDouble(bytes, ref startIndex);
        record.theta_high = Utils.getDouble(bytes, ref startIndex);
        record.high = Utils.getDouble(bytes, ref startIndex);
    }

    /// <summary>
    /// Must mirror FromBytes: all four are doubles, so swapped fields would still read back without
    /// an error.
    /// </summary>
    public readonly void toBytes(byte[] bytes, ref int startIndex)
    {
        Utils.writeDouble(bytes, ref startIndex, theta_low);
        Utils.writeDouble(bytes, ref startIndex, low);
        Utils.writeDouble(bytes, ref startIndex, theta_high);
        Utils.writeDouble(bytes, ref startIndex, high);
    }
}
