/*
 * Plays two games against each other over real UDP sockets on the loopback address. Each test
 * takes a free port, opens a hosting and a joining transport, and has Until poll both until a
 * condition holds. The first test agrees on a battle by Handshake and then runs Lockstep over the
 * same two transports; the second sends a hello by hand to get a refusal.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using tarnel.replay;
using tarnel.versus;

namespace Tarnel.Game.Tests.Versus;

/// <summary>Two games on the loopback address through LiteNetLib: the handshake, then a lockstep run, and another version refused.</summary>
public class NetworkTests : Tarnel.TestSupport.EngineTest
{
    private static readonly VersusMessage.Welcome Battle = new(2, new BattleSlot(1, 0, 3, new Dictionary<int, int> { [1] = 1 }), 99);

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The probe is closed on return, which frees
        // the port for the host to bind.
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>Polls until <paramref name="done"/> holds, for at most ten seconds of wall time.</summary>
    private static void Until(Func<bool> done, Action poll)
    {
        // Running out of time raises nothing here, so callers must assert the result afterwards.
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            poll();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Two_games_agree_on_the_battle_and_step_the_same_frames()
    {
        int port = FreePort();
        using var host = LiteNetTransport.Host(port);
        using var join = LiteNetTransport.Join("127.0.0.1", port);
        var hosting = new Handshake(host, Battle);
        // The joining side brings no battle and has to receive the host's, level 2 and seed 99.
        var joining = new Handshake(join, null);
        Until(() => hosting.Agreed != null && joining.Agreed != null, () => { hosting.Poll(); joining.Poll(); });
        Assert.Equal((2, 99), (joining.Agreed!.LevelIndex, joining.Agreed.Seed));
        Assert.True(Battle.Slot.SameAs(joining.Agreed.Slot));

        // The handshakes are not polled from here on, so they take no packets meant for the
        // lockstep.
        var left = new Lockstep(host, BattleSide.Left);
        var right = new Lockstep(join, BattleSide.Right);
        var seen = (Left: new List<BattleOrder>(), Right: new List<BattleOrder>());
        Until(() => left.Stepped >= 120 && right.Stepped >= 120, () =>
        {
            foreach (var (end, log) in new[] { (left, seen.Left), (right, seen.Right) })
            {
                end.Poll(0.001f);
                if (end.Stepped >= 120 || !end.Ready) continue;
                log.AddRange(end.NextOrders());
                if (end.Stepped % 10 == 0) end.Queue(OrderKind.Train, 0);
                end.Step();
            }
        });
        // Also catches a run that Until gave up on before both ends reached 120.
        Assert.Equal((120, 120), (left.Stepped, right.Stepped));
        Assert.Equal(seen.Left, seen.Right);
        Assert.Contains(seen.Left, o => o.Side == BattleSide.Right);
    }

    [Fact]
    public void A_game_of_another_protocol_is_refused_at_the_handshake()
    {
        int port = FreePort();
        using var host = LiteNetTransport.Host(port);
        using var join = LiteNetTransport.Join("127.0.0.1", port);
        var hosting = new Handshake(host, Battle);
        Until(() => join.Connected, () => { hosting.Poll(); join.Poll(); });
        // The protocol number is the current one; the version text alone differs, and the refusal
        // has to name it.
        var old = VersusCodec.Encode(new VersusMessage.Hello(VersusCodec.Protocol, "0.9.0"));
        join.Send(old);
        string? answer = null;
        Until(() => answer != null, () =>
        {
            hosting.Poll();
            join.Poll();
            // Other messages from the host are read and dropped until the refusal comes.
            if (join.TryReceive(out var packet) && VersusCodec.Decode(packet, out _) is VersusMessage.Refuse refuse) answer = refuse.Reason;
        });
        Assert.Contains("version 0.9.0", answer);
        Assert.Null(hosting.Agreed);
        Assert.NotNull(hosting.Failed);
    }
}
