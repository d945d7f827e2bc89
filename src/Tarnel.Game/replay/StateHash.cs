using tarnel.ai;
using tarnel.role;
using Tarnel.Engine;

namespace tarnel.replay;

/// <summary>
/// A 64-bit FNV-1a hash of what decides a battle: both statues' gold, health and order, every
/// unit's role, health and position in roster order, and the draws of the seeded random. Two runs
/// that agree on it second after second played the same battle.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(AIManager left, AIManager right)
    {
        ulong h = Offset;
        Side(ref h, left);
        Side(ref h, right);
        Add(ref h, Rng.Seeded?.Draws ?? 0);
        return h;
    }

    private static void Side(ref ulong h, AIManager side)
    {
        Add(ref h, side.Gold);
        Add(ref h, (int)side.currInstruction);
        Add(ref h, side.GetComponent<CouldAttack>()?.CurrHP ?? 0f);
        foreach (var roster in side.RostersInRoleOrder)
        {
            Add(ref h, roster.Count);
            foreach (var unit in roster)
            {
                Add(ref h, (int)unit.type);
                Add(ref h, unit.SerializationId);
                Add(ref h, unit.GetComponent<CouldAttack>()?.CurrHP ?? 0f);
                var p = unit.Transform.Position;
                Add(ref h, p.X);
                Add(ref h, p.Y);
                Add(ref h, p.Z);
            }
        }
    }

    private static void Add(ref ulong h, float value) => Add(ref h, BitConverter.SingleToInt32Bits(value));

    private static void Add(ref ulong h, int value) => Add(ref h, (long)value);

    private static void Add(ref ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}
