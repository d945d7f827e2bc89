/*
 * Turns versus messages into byte arrays and back, for packets that may arrive cut short or
 * altered. Encode writes a four-byte header and then the fields through Writer; Decode checks the
 * length and header, picks a branch by the kind byte and reads the same fields in the same order
 * through Reader. The two sides share only the constants and the Kind numbers, so a change to one
 * message's layout has to be made in both. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;
using tarnel.replay;

namespace tarnel.versus;

/// <summary>
/// Messages as packets: a mark, the protocol version and the kind, then the content. Decoding takes
/// nothing on trust: a packet too long or too short, of another version, of an unknown kind, with a
/// count or value out of range or bytes left over is refused with the reason, never an exception.
/// </summary>
public static class VersusCodec
{
    public const int Protocol = 1;
    /// <summary>Fits one datagram on any link.</summary>
    public const int MaxPacket = 1200;
    /// <summary>
    /// Decode refuses counts above these, and the largest messages they allow still fit MaxPacket.
    /// A full Frames takes 13 + 64 × (1 + 8 × 2) = 1101 bytes, a full Welcome 28 + 128 × 8 = 1052.
    /// Redo the sums before raising one. MaxText must also stay within 255, as a text's length is
    /// sent as one byte.
    /// </summary>
    public const int MaxFramesPerMessage = 64, MaxOrdersPerFrame = 8, MaxText = 200, MaxSkills = 128;
    private const byte MarkA = (byte)'T', MarkB = (byte)'V';

    /// <summary>
    /// These numbers go over the wire, so renumbering one makes two builds with the same Protocol
    /// misread each other.
    /// </summary>
    private enum Kind : byte { Hello = 1, Welcome = 2, Refuse = 3, Frames = 4, Hash = 5, Pause = 6, Bye = 7 }

    public static byte[] Encode(VersusMessage message)
    {
        var w = new Writer();
        w.Byte(MarkA);
        w.Byte(MarkB);
        w.Byte(Protocol);
        switch (message)
        {
            case VersusMessage.Hello m:
                w.Byte((byte)Kind.Hello);
                w.Int(m.Protocol);
                w.Text(m.GameVersion);
                break;
            case VersusMessage.Welcome m:
                w.Byte((byte)Kind.Welcome);
                w.Int(m.LevelIndex);
                w.Int(m.Slot.Id);
                w.Int(m.Slot.Difficulty);
                w.Int(m.Slot.CurrLevel);
                w.Int(m.Slot.Skills.Count);
                // Sorted by id, so equal skill sets give equal bytes whatever order the dictionary
                // yields.
                foreach (var (id, level) in m.Slot.Skills.OrderBy(s => s.Key))
                {
                    w.Int(id);
                    w.Int(level);
                }
                w.Int(m.Seed);
                break;
            case VersusMessage.Refuse m:
                w.Byte((byte)Kind.Refuse);
                w.Text(m.Reason);
                break;
            case VersusMessage.Frames m:
                w.Byte((byte)Kind.Frames);
                w.Int(m.Ack);
                w.Int(m.First);
                w.Byte((byte)m.Orders.Count);
                foreach (var frame in m.Orders)
                {
                    w.Byte((byte)frame.Count);
                    foreach (var o in frame)
                    {
                        w.Byte((byte)o.Kind);
                        // Kind and value travel as one byte each, so only values from 0 to 255
                        // arrive unchanged.
                        w.Byte((byte)o.Value);
                    }
                }
                break;
            case VersusMessage.Hash m:
                w.Byte((byte)Kind.Hash);
                w.Int(m.Second);
                // The cast keeps the 64 bits as they are; Decode casts them back to the same
                // ulong.
                w.Long((long)m.Value);
                break;
            case VersusMessage.Pause m:
                w.Byte((byte)Kind.Pause);
                w.Byte(m.Paused ? (byte)1 : (byte)0);
                w.Int(m.Sequence);
                break;
            case VersusMessage.Bye m:
                w.Byte((byte)Kind.Bye);
                w.Text(m.Reason);
                break;
        }
        return w.ToArray();
    }

    /// <summary>The message a packet holds; null, with <paramref name="refused"/> saying why, for anything this version does not send.</summary>
    public static VersusMessage? Decode(ReadOnlySpan<byte> packet, out string? refused)
    {
        refused = null;
        if (packet.Length > MaxPacket) return Refused(out refused, $"a packet of {packet.Length} bytes, more than {MaxPacket}");
        var r = new Reader(packet);
        if (!r.Byte(out byte a) || !r.Byte(out byte b) || a != MarkA || b != MarkB) return Refused(out refused, "not a message of this game");
        // When the packet ends before this byte, Reader leaves protocol at 0, and the reason then
        // names protocol 0.
        if (!r.Byte(out byte protocol) || protocol != Protocol) return Refused(out refused, $"protocol {protocol}, this game speaks {Protocol}");
        if (!r.Byte(out byte kind)) return Refused(out refused, "no kind");
        // Conditions run left to right, so a later field is read only once the earlier ones were
        // present and in range. A short packet, a bad value and an unknown kind all come out as
        // null and share one reason below.
        VersusMessage? message = (Kind)kind switch
        {
            Kind.Hello => r.Int(out int p) && r.Text(out var version) ? new VersusMessage.Hello(p, version!) : null,
            Kind.Welcome => Welcome(ref r),
            Kind.Refuse => r.Text(out var reason) ? new VersusMessage.Refuse(reason!) : null,
            Kind.Frames => Frames(ref r),
            Kind.Hash => r.Int(out int second) && second >= 0 && r.Long(out long value) ? new VersusMessage.Hash(second, (ulong)value) : null,
            Kind.Pause => r.Byte(out byte paused) && paused <= 1 && r.Int(out int seq) && seq >= 0 ? new VersusMessage.Pause(paused == 1, seq) : null,
            Kind.Bye => r.Text(out var why) ? new VersusMessage.Bye(why!) : null,
            _ => null,
        };
        if (message == null) return Refused(out refused, $"a malformed or out-of-range message of kind {kind}");
        // Leftover bytes mean the layouts disagree. A Pause is 4 + 1 + 4 = 9 bytes, so one of 10
        // is refused with 1 byte left.
        if (!r.AtEnd) return Refused(out refused, $"{r.Left} bytes after a message of kind {kind}");
        return message;
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so each check in Decode can leave on a
    /// single line.
    /// </summary>
    private static VersusMessage? Refused(out string? refused, string why)
    {
        refused = why;
        return null;
    }

    private static VersusMessage.Welcome? Welcome(ref Reader r)
    {
        if (!r.Int(out int level) || level < 0 || level >= Globals.normalLevelCount) return null;
        if (!r.Int(out int slot) || !r.Int(out int difficulty) || difficulty < Difficulty.Easy || difficulty > Difficulty.Hell) return null;
        // Unlike the level index, this may equal the level count: EvenSlot sends exactly that.
        if (!r.Int(out int currLevel) || currLevel < 0 || currLevel > Globals.normalLevelCount) return null;
        // Checked before the dictionary is created, since a negative capacity throws and a huge
        // one would allocate on the packet's word.
        if (!r.Int(out int count) || count < 0 || count > MaxSkills) return null;
        var skills = new Dictionary<int, int>(count);
        for (int i = 0; i < count; i++)
        {
            // TryAdd returns false for an id seen before, so a repeated skill refuses the whole
            // message.
            if (!r.Int(out int id) || !r.Int(out int value) || value < 0 || value > dao.Server.MaxUpgradeLevel || !skills.TryAdd(id, value)) return null;
        }
        return r.Int(out int seed) ? new VersusMessage.Welcome(level, new BattleSlot(slot, difficulty, currLevel, skills), seed) : null;
    }

    private static VersusMessage.Frames? Frames(ref Reader r)
    {
        // Frame numbers start at 1, while an ack of 0 is accepted. A count of zero frames is
        // accepted too, leaving a message that carries only the ack.
        if (!r.Int(out int ack) || ack < 0 || !r.Int(out int first) || first < 1) return null;
        if (!r.Byte(out byte frames) || frames > MaxFramesPerMessage) return null;
        var orders = new List<IReadOnlyList<FrameOrder>>(frames);
        for (int f = 0; f < frames; f++)
        {
            if (!r.Byte(out byte count) || count > MaxOrdersPerFrame) return null;
            var frame = new List<FrameOrder>(count);
            for (int i = 0; i < count; i++)
            {
                if (!r.Byte(out byte kind) || !r.Byte(out byte value)) return null;
                // Built only to run its IsValid check: with first 10, the third list is checked as
                // frame 12. Left is a fixed filler, as the FrameOrder kept below holds neither
                // side nor frame.
                var order = new BattleOrder(first + f, BattleSide.Left, (OrderKind)kind, value);
                if (!order.IsValid) return null;
                frame.Add(new FrameOrder(order.Kind, order.Value));
            }
            orders.Add(frame);
        }
        return new VersusMessage.Frames(ack, first, orders);
    }

    private sealed class Writer
    {
        private readonly MemoryStream _bytes = new();
        public void Byte(byte b) => _bytes.WriteByte(b);

        public void Int(int v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            _bytes.Write(b);
        }

        public void Long(long v)
        {
            Span<byte> b = stackalloc byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(b, v);
            _bytes.Write(b);
        }

        /// <summary>A text of at most <see cref="MaxText"/> bytes: a longer one loses whole characters from its end.</summary>
        public void Text(string s)
        {
            // Shortens the string and encodes again instead of cutting bytes, which could split a
            // character and make Reader.Text refuse it. 67 three-byte characters are 201 bytes;
            // dropping one leaves 198.
            var bytes = Encoding.UTF8.GetBytes(s);
            while (bytes.Length > MaxText) bytes = Encoding.UTF8.GetBytes(s = s[..^1]);
            Byte((byte)bytes.Length);
            _bytes.Write(bytes);
        }

        public byte[] ToArray() => _bytes.ToArray();
    }

    /// <summary>
    /// Passed by ref to Welcome and Frames: a copy would advance its own position, and Decode's
    /// AtEnd check would then see the old one.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _at;

        public readonly bool AtEnd => _at == _bytes.Length;
        public readonly int Left => _bytes.Length - _at;

        public bool Byte(out byte b)
        {
            b = 0;
            if (_at + 1 > _bytes.Length) return false;
            b = _bytes[_at++];
            return true;
        }

        public bool Int(out int v)
        {
            v = 0;
            if (_at + 4 > _bytes.Length) return false;
            v = BinaryPrimitives.ReadInt32LittleEndian(_bytes.Slice(_at, 4));
            _at += 4;
            return true;
        }

        public bool Long(out long v)
        {
            v = 0;
            if (_at + 8 > _bytes.Length) return false;
            v = BinaryPrimitives.ReadInt64LittleEndian(_bytes.Slice(_at, 8));
            _at += 8;
            return true;
        }

        public bool Text(out string? s)
        {
            s = null;
            // The length is compared with what is left before slicing, because Slice throws when
            // it runs past the end.
            if (!Byte(out byte length) || length > MaxText || _at + length > _bytes.Length) return false;
            // The strict decoder throws on invalid UTF-8 where the default one would put in
            // replacement characters; the catch turns that into an ordinary refusal.
            try { s = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(_bytes.Slice(_at, length)); }
            catch (DecoderFallbackException) { return false; }
            _at += length;
            return true;
        }
    }
}
