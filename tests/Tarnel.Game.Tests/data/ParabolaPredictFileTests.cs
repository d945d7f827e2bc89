/*
 * Checks the packaged parabola table, a binary file with one block per arrow speed, each holding a
 * fan of flight curves ordered by launch angle and a row of height bands along x. The tests pin
 * the byte layout and the round trip, recompute curves and bands from projectile motion with
 * gravity 9.8, and damage the bytes to see the reader refuse them.
 */
using tarnel;
using tarnel.dao;
using Tarnel.Engine.IO;

namespace Tarnel.Game.Tests.Data;

public class ParabolaPredictFileTests : EngineTest
{
    private static byte[] Shipped() => File.ReadAllBytes(Storage.PackagePath(Globals.fParabolaPredict));

    [Fact]
    public void The_shipped_table_has_a_block_per_arrow_speed_in_the_documented_layout()
    {
        var bytes = Shipped();
        var blocks = ParabolaPredictFile.FromBytes(bytes);
        Assert.Equal(ParabolaPredictFile.RequiredSpeeds, blocks.Select(b => b.speed));
        // The file is a 4-byte block count, then per block 44 fixed bytes, 24 per parabola and 32
        // per border. A block with 10 parabolas and 5 borders takes 44 + 240 + 160 = 444 bytes.
        Assert.Equal(bytes.Length, 4 + blocks.Sum(b => 44 + 24 * b.parabolas.parabolas.Count + 32 * b.borders.borders.Count));
        Assert.Equal(blocks.Count, BitConverter.ToInt32(bytes, 0));
        Assert.Equal(18f, BitConverter.ToSingle(bytes, 4));
        Assert.Equal(ParabolaPredictFile.ToBytes(blocks), bytes);
    }

    [Theory]
    [InlineData(18f)]
    [InlineData(30f)]
    [InlineData(35f)]
    public void Each_fan_follows_the_arrow_flight_and_rises_with_the_angle_within_range(float speed)
    {
        var block = ParabolaPredictFile.FromBytes(Shipped()).Single(b => b.speed == speed);
        var fan = block.parabolas;
        // The longest shot on level ground, reached at 45 degrees. Speed 30 gives 900 / 9.8, about
        // 91.8.
        double range = speed * speed / 9.8;

        for (int i = 0; i < fan.parabolas.Count; i++)
        {
            var p = fan.parabolas[i];
            Assert.Equal(fan.startTheta + i * fan.deltaTheta, p.theta, 9);
            // An arrow launched at theta: where is it after t seconds?
            double t = 0.7, x = speed * Math.Cos(p.theta) * t, y = speed * Math.Sin(p.theta) * t - 4.9 * t * t;
            // Eliminating t gives y = x tan(theta) - 4.9 x² / (speed² cos²(theta)), so b must be
            // the tangent and a the negative factor of x². One point in time is enough to compare
            // them.
            Assert.Equal(y, (p.a * x + p.b) * x, 6);
        }

        var borders = block.borders;
        Assert.Equal(0, borders.startX);
        // N columns span N - 1 steps, and the last one must reach the full range.
        Assert.True(borders.startX + borders.deltaX * (borders.borders.Count - 1) >= range);
        for (int j = 0; j < borders.borders.Count; j++)
        {
            double x = borders.startX + j * borders.deltaX;
            // Up to the range, height at a fixed x rises with every angle up to 45 degrees. Beyond
            // it a steeper shot can be lower, so the order checked below no longer holds.
            if (x > range) break;
            double previous = double.NegativeInfinity;
            foreach (var p in fan.parabolas)
            {
                double h = (p.a * x + p.b) * x;
                Assert.True(h >= previous - 1e-9, $"speed {speed}: height falls at x {x}, angle {p.theta}");
                previous = h;
            }
            var band = borders.borders[j];
            Assert.Equal((fan.parabolas[0].a * x + fan.parabolas[0].b) * x, band.low, 9);
            // After the loop, previous holds the height of the steepest curve, which is the top of
            // the band.
            Assert.Equal(previous, band.high, 9);
            Assert.Equal((fan.parabolas[0].theta, fan.parabolas[^1].theta), (band.theta_low, band.theta_high));
        }
        // The steepest useful angle is the one of the longest shot.
        Assert.Equal(Math.PI / 4, fan.parabolas[^1].theta, 9);
    }

    [Fact]
    public void A_short_long_or_repeated_file_fails_with_its_reason()
    {
        var bytes = Shipped();
        Assert.Contains("ends early", Assert.Throws<InvalidDataException>(() => ParabolaPredictFile.FromBytes(bytes[..^7])).Message);
        // Two bytes are not even enough for the 4-byte block count.
        Assert.Contains("ends early", Assert.Throws<InvalidDataException>(() => ParabolaPredictFile.FromBytes(bytes[..2])).Message);
        Assert.Contains("after the last block", Assert.Throws<InvalidDataException>(() => ParabolaPredictFile.FromBytes([.. bytes, 0])).Message);

        var blocks = ParabolaPredictFile.FromBytes(bytes);
        // ToBytes writes the same speed twice without complaint, and it is the reader that refuses
        // it.
        var twice = ParabolaPredictFile.ToBytes([blocks[0], blocks[0]]);
        Assert.Contains("occurs twice", Assert.Throws<InvalidDataException>(() => ParabolaPredictFile.FromBytes(twice)).Message);

        // A damaged count must not make the reader allocate or loop for billions of entries.
        var damaged = (byte[])bytes.Clone();
        BitConverter.GetBytes(int.MaxValue).CopyTo(damaged, 24);
        Assert.Throws<InvalidDataException>(() => ParabolaPredictFile.FromBytes(damaged));
    }
}
