namespace tarnel.versus;

/// <summary>
/// How the two games reach each other: packets out and in, and whether the other is still there.
/// Small on purpose, so that a test can put a transport that drops, doubles and reorders packets in
/// place of the network.
/// </summary>
public interface IVersusTransport : IDisposable
{
    /// <summary>Whether the other game is connected now.</summary>
    bool Connected { get; }

    /// <summary>Why the connection is gone; null while it is up or not yet made.</summary>
    string? Lost { get; }

    /// <summary>Sends one packet to the other game (nothing while not connected).</summary>
    void Send(byte[] packet);

    /// <summary>Takes in what arrived since the last poll; call once a frame.</summary>
    void Poll();

    /// <summary>The next packet that arrived, if any.</summary>
    bool TryReceive(out byte[] packet);
}
