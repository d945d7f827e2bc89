using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Tarnel.Engine.Diagnostics;

namespace tarnel.versus;

/// <summary>
/// The network transport: LiteNetLib's reliable UDP, one peer. The host listens on a port and takes
/// the first game that knows the connection key; the other joins by address. What one poll takes in
/// is bounded, so that a flood of packets costs a frame nothing more than the bound.
/// </summary>
public sealed class LiteNetTransport : IVersusTransport
{
    /// <summary>A peer that does not speak this game is turned away before it is a peer.</summary>
    public const string ConnectionKey = "tarnel-versus";
    /// <summary>Packets one poll takes in; the rest of a flood is dropped.</summary>
    public const int MaxPacketsPerPoll = 256;
    /// <summary>No answer for this long and LiteNetLib drops the connection.</summary>
    public const int DisconnectMilliseconds = 5000;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly Queue<byte[]> _received = new();
    private readonly bool _host;
    private NetPeer? _peer;
    private int _dropped;

    public bool Connected => _peer is { ConnectionState: ConnectionState.Connected };
    public string? Lost { get; private set; }

    private LiteNetTransport(bool host)
    {
        _host = host;
        _manager = new NetManager(_listener) { DisconnectTimeout = DisconnectMilliseconds, AutoRecycle = true };
        _listener.ConnectionRequestEvent += request =>
        {
            // One opponent: a second game asking while the first is there is turned away.
            if (_host && _peer == null) request.AcceptIfKey(ConnectionKey);
            else request.Reject();
        };
        _listener.PeerConnectedEvent += peer =>
        {
            _peer = peer;
            Log.Info($"Versus: connected to {peer}");
        };
        _listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (peer != _peer && _peer != null) return;
            Lost = info.Reason switch
            {
                DisconnectReason.Timeout => "the other player stopped answering",
                DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => "the other player left",
                DisconnectReason.ConnectionFailed => "no game answered at that address",
                DisconnectReason.ConnectionRejected => "the host turned the connection away",
                _ => "the connection was lost (" + info.Reason + ")",
            };
            Log.Warning("Versus: " + Lost);
            _peer = null;
        };
        _listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            if (_received.Count >= MaxPacketsPerPoll)
            {
                if (_dropped++ == 0) Log.Warning($"Versus: more than {MaxPacketsPerPoll} packets in a frame, the rest dropped");
                return;
            }
            if (reader.AvailableBytes > VersusCodec.MaxPacket)
            {
                Log.Warning($"Versus: a packet of {reader.AvailableBytes} bytes refused");
                return;
            }
            _received.Enqueue(reader.GetRemainingBytes());
        };
    }

    /// <summary>Listens for the other game on <paramref name="port"/>.</summary>
    /// <exception cref="SocketException">The port cannot be listened on.</exception>
    public static LiteNetTransport Host(int port)
    {
        var transport = new LiteNetTransport(host: true);
        if (!transport._manager.Start(IPAddress.Any, IPAddress.IPv6Any, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        Log.Info($"Versus: waiting for the other player on port {port}");
        return transport;
    }

    /// <summary>Joins the game hosted at <paramref name="host"/>:<paramref name="port"/>.</summary>
    public static LiteNetTransport Join(string host, int port)
    {
        var transport = new LiteNetTransport(host: false);
        transport._manager.Start();
        transport._manager.Connect(host, port, ConnectionKey);
        Log.Info($"Versus: joining {host}:{port}");
        return transport;
    }

    public void Send(byte[] packet) => _peer?.Send(packet, DeliveryMethod.ReliableOrdered);

    public void Poll()
    {
        _dropped = 0;
        _manager.PollEvents();
    }

    public bool TryReceive(out byte[] packet) => _received.TryDequeue(out packet!);

    public void Dispose()
    {
        _peer?.Disconnect();
        _manager.Stop();
    }
}
