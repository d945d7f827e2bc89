namespace tarnel.versus;

/// <summary>
/// A transport that treats packets as a bad network would, around another one: some dropped, some
/// sent twice, some held back to arrive after later ones, as a seeded generator decides. For tests
/// and for trying the lockstep under loss (--net-loss).
/// </summary>
public sealed class LossyTransport(IVersusTransport inner, int seed, double drop, double duplicate, double reorder) : IVersusTransport
{
    private readonly Random _random = Tarnel.Engine.Rng.Fixed(seed);
    private readonly List<byte[]> _held = new();

    public bool Connected => inner.Connected;
    public string? Lost => inner.Lost;

    public void Send(byte[] packet)
    {
        if (_random.NextDouble() < drop) return;
        if (_random.NextDouble() < reorder)
        {
            _held.Add(packet);
            return;
        }
        inner.Send(packet);
        if (_random.NextDouble() < duplicate) inner.Send(packet);
        // What was held back goes after this one.
        if (_held.Count > 0 && _random.NextDouble() < 0.5)
        {
            foreach (var held in _held) inner.Send(held);
            _held.Clear();
        }
    }

    public void Poll() => inner.Poll();

    public bool TryReceive(out byte[] packet) => inner.TryReceive(out packet);

    public void Dispose() => inner.Dispose();
}
