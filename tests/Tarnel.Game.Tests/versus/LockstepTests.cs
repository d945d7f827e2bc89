/*
 * Runs two Lockstep ends in one process, joined by a PipeTransport pair, and checks what they
 * step, refuse and report. Play drives whole runs by polling each end, taking its orders, queuing
 * new ones and stepping. The remaining link tests call the ends by hand. A packet sent by one end
 * is seen by the other at its next Poll, so the order of polls in a test decides who knows what.
 */
using tarnel.replay;
using tarnel.versus;

namespace Tarnel.Game.Tests.Versus;

/// <summary>Two lockstep ends over an in-memory link, perfect or lossy: both step the same frames with the same commands, or end with the reason.</summary>
public class LockstepTests : Tarnel.TestSupport.EngineTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Plays <paramref name="frames"/> frames on both ends, each giving a command now and then, and
    /// answers the commands each end stepped, frame by frame. A host frame in which an end is not
    /// ready steps nothing, as the game waits.
    /// </summary>
    private static (List<BattleOrder> Left, List<BattleOrder> Right, Lockstep A, Lockstep B) Play(IVersusTransport a, IVersusTransport b, int frames, int maxHostFrames = 20_000)
    {
        var left = new Lockstep(a, BattleSide.Left);
        var right = new Lockstep(b, BattleSide.Right);
        var steppedLeft = new List<BattleOrder>();
        var steppedRight = new List<BattleOrder>();
        // The cap ends a run in which an end stops becoming ready, which would otherwise loop for
        // ever.
        for (int host = 0; host < maxHostFrames && (left.Stepped < frames || right.Stepped < frames); host++)
        {
            // The offset makes the sides give commands in different frames: left trains at 0, 13
            // and 26 frames stepped, right at 6, 19 and 32, since 6 + 7 = 13.
            foreach (var (end, log, offset) in new[] { (left, steppedLeft, 0), (right, steppedRight, 7) })
            {
                // Polled before the check below, so an end that is waiting or has finished its
                // frames still works the link for the other one.
                end.Poll(Frame);
                if (end.Stepped >= frames || !end.Ready) continue;
                log.AddRange(end.NextOrders());
                // Commands depend on the frames stepped and not on the host frame, so a slow link
                // cannot change what is given. At 26 frames stepped the left side trains 26 / 13 %
                // 7 = 2.
                if ((end.Stepped + offset) % 13 == 0) end.Queue(OrderKind.Train, (end.Stepped / 13) % 7);
                if ((end.Stepped + offset) % 29 == 0) end.Queue(OrderKind.Order, (int)tarnel.Instruction.Attack);
                end.Step();
            }
        }
        return (steppedLeft, steppedRight, left, right);
    }

    [Fact]
    public void Both_ends_step_every_frame_with_the_same_commands_of_both_sides()
    {
        var (a, b) = PipeTransport.Pair();
        var (left, right, _, _) = Play(a, b, 600);
        Assert.Equal(left, right);
        // Two empty logs would be equal as well, so commands of both sides must be found in them.
        Assert.Contains(left, o => o.Side == BattleSide.Left);
        Assert.Contains(left, o => o.Side == BattleSide.Right);
        // A command is played the delay after the frame it was given in.
        Assert.DoesNotContain(left, o => o.Frame <= Lockstep.Delay);
    }

    /// <summary>
    /// The columns are the chances of dropping, doubling and reordering. Each fault is tried alone,
    /// then the three together.
    /// </summary>
    public static TheoryData<double, double, double> Losses() => new()
    {
        { 0.3, 0, 0 },
        { 0, 0.5, 0 },
        { 0, 0, 0.5 },
        { 0.25, 0.25, 0.4 },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void Packets_dropped_doubled_or_reordered_change_nothing_of_what_is_stepped(double drop, double duplicate, double reorder)
    {
        // The run over a perfect link is the measure. Both lossy ends must match it, because two
        // ends could agree with each other and still have lost a command.
        var (perfectA, perfectB) = PipeTransport.Pair();
        var expected = Play(perfectA, perfectB, 600).Left;
        var (a, b) = PipeTransport.Pair();
        var (left, right, endA, endB) = Play(new LossyTransport(a, 1, drop, duplicate, reorder), new LossyTransport(b, 2, drop, duplicate, reorder), 600);
        Assert.Null(endA.Ended);
        Assert.Null(endB.Ended);
        Assert.Equal(expected, left);
        Assert.Equal(expected, right);
    }

    [Fact]
    public void A_cut_link_ends_the_battle_with_the_reason_and_so_does_silence_past_the_wait()
    {
        var (a, b) = PipeTransport.Pair();
        var left = new Lockstep(a, BattleSide.Left);
        // Cutting one end is enough, as a pipe counts as connected only while neither end is cut.
        b.Cut = true;
        left.Poll(Frame);
        Assert.Equal("the link was cut", left.Ended);

        var (c, _) = PipeTransport.Pair();
        var alone = new Lockstep(c, BattleSide.Left);
        // Silence is counted in the time handed to Poll, so no real waiting is needed. The loop
        // stops about 0.1 s short of the limit, and the 20 further polls add a third of a second
        // and pass it.
        for (float waited = 0f; waited < Lockstep.LostAfter - 0.1f; waited += Frame) alone.Poll(Frame);
        Assert.Null(alone.Ended);
        Assert.False(alone.Ready);
        for (int i = 0; i < 20; i++) alone.Poll(Frame);
        Assert.Contains("has not answered for 5 seconds", alone.Ended);
    }

    [Fact]
    public void Different_hashes_end_both_as_out_of_step_and_a_pause_by_either_pauses_both()
    {
        var (a, b) = PipeTransport.Pair();
        var left = new Lockstep(a, BattleSide.Left);
        var right = new Lockstep(b, BattleSide.Right);
        // The pause travels without the pausing end being polled. The left end then lifts a pause
        // it did not set, so either side may resume.
        right.SetPaused(true);
        left.Poll(Frame);
        Assert.True(left.Paused);
        left.SetPaused(false);
        right.Poll(Frame);
        Assert.False(right.Paused);

        // The equal hashes of second 1 must not end the battle, and the reason must name second 2.
        // Both ends record their hashes before either polls, so each has its own to compare.
        left.Hash(1, 0xAAAA);
        right.Hash(1, 0xAAAA);
        left.Hash(2, 0x1234);
        right.Hash(2, 0x5678);
        left.Poll(Frame);
        right.Poll(Frame);
        Assert.True(left.OutOfStep && right.OutOfStep);
        Assert.Contains("out of step at second 2", left.Ended);
    }

    /// <summary>
    /// The first three rows are raw bytes; the others are encoded by the codec itself but carry
    /// contents that do not fit the battle. In Frames the first number is the acknowledgement and
    /// the second the first frame, so 5,000 acknowledges frames this end never stepped.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile() => new()
    {
        { "random bytes", [1, 2, 3, 4, 5, 6, 7, 8] },
        { "another protocol", [(byte)'T', (byte)'V', 9, 4] },
        { "oversized", new byte[VersusCodec.MaxPacket + 1] },
        { "a command for no role", VersusCodec.Encode(new VersusMessage.Frames(0, 1, [[new FrameOrder(OrderKind.Train, 42)]])) },
        { "commands far ahead", VersusCodec.Encode(new VersusMessage.Frames(0, 10_000, [[]])) },
        { "an acknowledgement of what was never sent", VersusCodec.Encode(new VersusMessage.Frames(5_000, 1, [])) },
        { "a handshake mid-battle", VersusCodec.Encode(new VersusMessage.Hello(VersusCodec.Protocol, "1.0.0")) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void What_a_peer_should_not_send_is_refused_and_nothing_of_it_is_taken(string what, byte[] packet)
    {
        var (a, b) = PipeTransport.Pair();
        var left = new Lockstep(a, BattleSide.Left);
        a.Inject(packet);
        left.Poll(Frame);
        Assert.Equal(1, left.Refused);
        Assert.Null(left.Ended);
        // One Poll must work through the whole flood: 5,000 packets and the first one make 5,001.
        Assert.False(left.Ready, what);
        // A flood of them is refused one by one, and the battle is still there to go on.
        for (int i = 0; i < 5_000; i++) a.Inject(packet);
        left.Poll(Frame);
        Assert.Equal(5_001, left.Refused);
        _ = b;
    }

    /// <summary>The paused battle's line names the key that resumes it, the one the player chose, in both languages.</summary>
    [Fact]
    public void The_pause_line_names_the_key_the_player_chose()
    {
        Assert.Equal("已暂停：按 P 继续", VersusDriver.PausedLine(Tarnel.Engine.UI.KeyShortcut.BoundCaption(VersusDriver.PauseKey)));
        Tarnel.Engine.Input.KeyBindings.Bind(VersusDriver.PauseKey, Tarnel.Engine.Input.KeyCode.K);
        var line = VersusDriver.PausedLine(Tarnel.Engine.UI.KeyShortcut.BoundCaption(VersusDriver.PauseKey));
        Assert.Equal("已暂停：按 K 继续", line);
        // The translation is looked up from the finished line, with the key already in it, so the
        // catalogue has to carry the key over.
        Assert.Equal("Paused: K goes on", tarnel.language.Catalogue.English(line));
    }
}
