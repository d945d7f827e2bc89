using tarnel.replay;
using Tarnel.Engine.Diagnostics;

namespace tarnel.versus;

/// <summary>
/// The first words of a versus battle: the joining game says its versions, the host answers with
/// the battle both will play or refuses another version. Polled once a frame until it is done.
/// </summary>
public sealed class Handshake(IVersusTransport transport, VersusMessage.Welcome? hosting)
{
    private bool _helloSent;

    /// <summary>The battle agreed on; null until then.</summary>
    public VersusMessage.Welcome? Agreed { get; private set; }
    /// <summary>Why there will be no battle; null while there may be one.</summary>
    public string? Failed { get; private set; }
    public bool Hosting => hosting != null;
    public BattleSide Side => Hosting ? BattleSide.Left : BattleSide.Right;

    public void Poll()
    {
        transport.Poll();
        if (Agreed != null || Failed != null) return;
        if (transport.Lost is { } lost)
        {
            Failed = lost;
            return;
        }
        if (!Hosting && transport.Connected && !_helloSent)
        {
            transport.Send(VersusCodec.Encode(new VersusMessage.Hello(VersusCodec.Protocol, ReplayCodec.GameVersion)));
            _helloSent = true;
        }
        while (Agreed == null && Failed == null && transport.TryReceive(out var packet))
        {
            var message = VersusCodec.Decode(packet, out var refused);
            switch (message)
            {
                case VersusMessage.Hello hello when Hosting:
                    if (hello.Protocol != VersusCodec.Protocol || hello.GameVersion != ReplayCodec.GameVersion)
                    {
                        Failed = $"the other player's game is version {hello.GameVersion} (protocol {hello.Protocol}); this is {ReplayCodec.GameVersion} (protocol {VersusCodec.Protocol})";
                        transport.Send(VersusCodec.Encode(new VersusMessage.Refuse(Failed)));
                    }
                    else
                    {
                        transport.Send(VersusCodec.Encode(hosting!));
                        Agreed = hosting;
                    }
                    break;
                case VersusMessage.Welcome welcome when !Hosting:
                    Agreed = welcome;
                    break;
                case VersusMessage.Refuse refuse when !Hosting:
                    Failed = "the host refused: " + refuse.Reason;
                    break;
                default:
                    // A packet from another version fails to decode: the host tells it why, once.
                    Log.Warning("Versus: refused a packet during the handshake: " + (refused ?? message?.GetType().Name));
                    if (Hosting && refused != null && refused.StartsWith("protocol", StringComparison.Ordinal))
                    {
                        Failed = "the other player's game speaks another " + refused;
                        transport.Send(VersusCodec.Encode(new VersusMessage.Refuse(Failed)));
                    }
                    break;
            }
        }
        if (Failed != null) Log.Warning("Versus: " + Failed);
    }
}
