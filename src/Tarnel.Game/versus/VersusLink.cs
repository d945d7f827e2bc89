using System.Globalization;
using tarnel.replay;

namespace tarnel.versus;

/// <summary>A versus battle's side of the connection: the lockstep over the transport, which side this game plays, and how the battle ended.</summary>
public sealed class VersusLink(IVersusTransport transport, BattleSide local) : IDisposable
{
    public Lockstep Lockstep { get; } = new(transport, local);
    public BattleSide Local => local;
    /// <summary>Set when the battle is over: who won and why.</summary>
    public VersusOutcome? Outcome { get; set; }
    public IVersusTransport Transport => transport;

    public void Dispose() => transport.Dispose();
}

/// <summary>How a versus battle ended for this game; <see cref="HashDigest"/> sums up every second's hash, equal on both games that stayed in step.</summary>
public sealed record VersusOutcome(BattleSide Local, string Winner, double Seconds, int Hashes, ulong HashDigest, string Reason)
{
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"versus\":true,\"side\":\"{(Local == BattleSide.Left ? "left" : "right")}\",\"winner\":\"{Winner}\",\"seconds\":{Seconds:0.0},\"hashes\":{Hashes},\"hashDigest\":\"{HashDigest:x16}\",\"reason\":\"{Reason.Replace("\"", "'")}\"}}");
}
