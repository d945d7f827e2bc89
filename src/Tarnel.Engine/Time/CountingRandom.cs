namespace Tarnel.Engine;

/// <summary>
/// A seeded generator that counts the samples it has drawn: with its seed the count is its whole
/// state, which a state hash can include and a replay can restore by drawing as many again.
/// Deriving keeps the sequence of <c>new Random(seed)</c>, so a seeded run plays as before.
/// </summary>
public sealed class CountingRandom(int seed) : Random(seed)
{
    public int Seed { get; } = seed;

    /// <summary>Underlying samples drawn since the seed.</summary>
    public long Draws { get; private set; }

    public override int Next()
    {
        Draws++;
        return base.Next();
    }

    public override int Next(int maxValue)
    {
        Draws++;
        return base.Next(maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        // A range wider than an int takes two samples.
        Draws += (long)maxValue - minValue <= int.MaxValue ? 1 : 2;
        return base.Next(minValue, maxValue);
    }

    public override double NextDouble()
    {
        Draws++;
        return base.NextDouble();
    }

    public override float NextSingle()
    {
        Draws++;
        return base.NextSingle();
    }

    public override void NextBytes(byte[] buffer)
    {
        Draws += buffer.Length;
        base.NextBytes(buffer);
    }

    public override void NextBytes(Span<byte> buffer)
    {
        Draws += buffer.Length;
        base.NextBytes(buffer);
    }

    /// <summary>Draws <paramref name="samples"/> samples and throws them away.</summary>
    public void Skip(long samples)
    {
        for (long i = 0; i < samples; i++) NextDouble();
    }
}
