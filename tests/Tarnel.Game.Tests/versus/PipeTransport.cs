using tarnel.versus;

namespace Tarnel.Game.Tests.Versus;

/// <summary>Two ends of an in-memory link: what one sends, the other receives at its next poll; either end can be cut.</summary>
internal sealed class PipeTransport : IVersusTransport
{
    private readonly Queue<byte[]> _inbox = new(), _arrived = new();
    private PipeTransport _other = null!;

    public static (PipeTransport A, PipeTransport B) Pair()
    {
        var a = new PipeTransport();
        var b = new PipeTransport();
        a._other = b;
        b._other = a;
        return (a, b);
    }

    public bool Cut { get; set; }
    public bool Connected => !Cut && !_other.Cut;
    public string? Lost => Connected ? null : "the link was cut";

    public void Send(byte[] packet)
    {
        if (Connected) _other._inbox.Enqueue(packet);
    }

    /// <summary>A packet straight into this end, as a hostile peer would put it there.</summary>
    public void Inject(byte[] packet) => _inbox.Enqueue(packet);

    public void Poll()
    {
        while (_inbox.TryDequeue(out var p)) _arrived.Enqueue(p);
    }

    public bool TryReceive(out byte[] packet) => _arrived.TryDequeue(out packet!);

    public void Dispose() => Cut = true;
}
