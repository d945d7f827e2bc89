/*
 * Checks VersusCodec from two directions. Fixed messages are encoded, decoded and compared, while
 * FsCheck feeds in random bytes and damaged packets. Decode answers with a message or with a
 * reason for refusing, and the property tests hold it to exactly that.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using tarnel.replay;
using tarnel.versus;

namespace Tarnel.Game.Tests.Versus;

/// <summary>The messages between two games: what is sent reads back the same; anything else is refused, never thrown.</summary>
public class VersusCodecTests
{
    /// <summary>
    /// These hold plain values and can be compared whole. Messages with lists or a battle slot are
    /// compared part by part in the next test.
    /// </summary>
    public static TheoryData<VersusMessage> Messages() => new()
    {
        new VersusMessage.Hello(VersusCodec.Protocol, "1.0.0"),
        new VersusMessage.Refuse("another version"),
        new VersusMessage.Hash(12, 0xfedcba9876543210UL),
        new VersusMessage.Pause(true, 3),
        new VersusMessage.Bye("left"),
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_reads_back_as_it_was_sent(VersusMessage message)
        => Assert.Equal(message, VersusCodec.Decode(VersusCodec.Encode(message), out _));

    [Fact]
    public void Commands_and_the_battle_read_back_as_they_were_sent()
    {
        // The empty list in the middle must survive, or the commands after it would move to an
        // earlier frame.
        var frames = new VersusMessage.Frames(7, 5, [[new FrameOrder(OrderKind.Train, 1), new FrameOrder(OrderKind.Prop, 4)], [], [new FrameOrder(OrderKind.Order, 2)]]);
        var read = (VersusMessage.Frames)VersusCodec.Decode(VersusCodec.Encode(frames), out _)!;
        Assert.Equal((7, 5), (read.Ack, read.First));
        Assert.Equal(frames.Orders.Select(f => f.ToList()), read.Orders.Select(f => f.ToList()));

        var welcome = new VersusMessage.Welcome(3, new BattleSlot(12, 1, 4, new Dictionary<int, int> { [2] = 1, [9] = 3 }), 77);
        var back = (VersusMessage.Welcome)VersusCodec.Decode(VersusCodec.Encode(welcome), out _)!;
        Assert.Equal((3, 77), (back.LevelIndex, back.Seed));
        Assert.True(welcome.Slot.SameAs(back.Slot));
    }

    [Fact]
    public void A_text_past_its_bound_loses_whole_characters_and_still_reads()
    {
        var long_ = new VersusMessage.Bye(new string('失', 150));
        var read = (VersusMessage.Bye)VersusCodec.Decode(VersusCodec.Encode(long_), out _)!;
        // The lower bound matters, because the check of each character below would pass on an
        // empty text.
        Assert.True(read.Reason.Length is > 0 and < 150);
        Assert.All(read.Reason, c => Assert.Equal('失', c));
    }

    [Property(MaxTest = 2000)]
    public Property Any_bytes_decode_to_a_message_or_a_refusal_never_an_exception()
        => Prop.ForAll(ArbMap.Default.ArbFor<byte[]>(), bytes =>
        {
            var message = VersusCodec.Decode(bytes ?? [], out var refused);
            // Holds when exactly one of the two is null, so both a message with a reason and
            // neither of them fail.
            return (message == null) != (refused == null);
        });

    /// <summary>Packets of this game, one byte changed or cut short: read as a message again, or refused.</summary>
    [Property(MaxTest = 2000)]
    public Property A_damaged_packet_is_refused_or_reads_as_a_message_that_encodes_the_same()
        => Prop.ForAll(ArbMap.Default.ArbFor<int>(), ArbMap.Default.ArbFor<byte>(), ArbMap.Default.ArbFor<bool>(), (at, value, cut) =>
        {
            var packet = VersusCodec.Encode(new VersusMessage.Frames(3, 2, [[new FrameOrder(OrderKind.Train, 2)], [new FrameOrder(OrderKind.Cancel, 0), new FrameOrder(OrderKind.Order, 1)]]));
            // The cast keeps negative numbers in range: -1 becomes 4294967295, which for a length
            // of 10 gives index 5, where a signed remainder would give -1.
            int i = (int)((uint)at % packet.Length);
            // The index is below the length, so a cut removes at least one byte and at 0 leaves an
            // empty packet.
            if (cut) packet = packet[..i];
            else packet[i] = value;
            var message = VersusCodec.Decode(packet, out var refused);
            // An accepted packet must encode back to the very same bytes, so the decoder may not
            // overlook a damaged or spare byte.
            return message == null ? refused != null : VersusCodec.Encode(message).SequenceEqual(packet);
        });
}
