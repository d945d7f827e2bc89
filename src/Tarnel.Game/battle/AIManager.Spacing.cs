using System.Numerics;
using tarnel.dao;
using tarnel.role;

namespace tarnel.ai;

// Keeping the fighters of a side from standing inside one another.
public sealed partial class AIManager
{
    /// <summary>Closest two fighters of a side stand, centre to centre on the ground: about a figure's width.</summary>
    public const float FighterSpacing = 0.55f;
    /// <summary>Part of an overlap made good per second.</summary>
    private const float SpacingRate = 6f;
    private static readonly RoleType[] Fighters = [RoleType.Swordsman, RoleType.Warrior, RoleType.Giant, RoleType.Wizard_son];

    private readonly List<IMovement> _spaced = new(64);

    /// <summary>
    /// Units closing on one aim (a statue above all) would end on one spot and be drawn as one
    /// figure: each pair closer than <see cref="FighterSpacing"/> is eased apart a little every frame.
    /// </summary>
    private void keepFightersApart(float dt)
    {
        _spaced.Clear();
        foreach (var type in Fighters)
            if (type_movements.TryGetValue(type, out var units)) _spaced.AddRange(units);
        float ease = MathF.Min(1f, SpacingRate * dt) / 2f;
        for (int i = 0; i < _spaced.Count; i++)
        {
            var a = _spaced[i];
            for (int j = i + 1; j < _spaced.Count; j++)
            {
                var b = _spaced[j];
                var d = b.Transform.Position - a.Transform.Position;
                d.Y = 0f;
                float sqr = d.LengthSquared();
                if (sqr >= FighterSpacing * FighterSpacing) continue;
                float length = MathF.Sqrt(sqr);
                // Two on the very same spot part along the field's depth.
                var away = length > 1e-4f ? d / length : Vector3.UnitZ;
                var push = away * ((FighterSpacing - length) * ease);
                a.nudge(-push);
                b.nudge(push);
            }
        }
    }
}
