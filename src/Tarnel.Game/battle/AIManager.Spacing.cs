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
    /// <summary>The roles of the blocks that close in, by number (the order the pass takes them in).</summary>
    private static readonly RoleType[] Fighters =
        FormationBlocks.Field.Where(b => b.Melee).SelectMany(b => FormationBlocks.RolesIn(b.Block)).Order().ToArray();

    private readonly List<IMovement> _spaced = new(64);
    private readonly FighterSpacer _spacer = new(FighterSpacing);

    /// <summary>
    /// Units closing on one aim (a statue above all) would end on one spot and be drawn as one
    /// figure: each pair closer than <see cref="FighterSpacing"/> is eased apart a little every frame.
    /// </summary>
    private void keepFightersApart(float dt)
    {
        _spaced.Clear();
        foreach (var type in Fighters)
            if (type_movements.TryGetValue(type, out var units)) _spaced.AddRange(units);
        _spacer.Apply(_spaced, MathF.Min(1f, SpacingRate * dt) / 2f, default(UnitBodies));
    }

    private readonly struct UnitBodies : ISpacingBodies<IMovement>
    {
        public Vector3 PositionOf(IMovement unit) => unit.Transform.Position;
        public Vector3 Reach(IMovement unit, Vector3 from, Vector3 by) => unit.nudgeReach(from, by);
        public void Nudge(IMovement unit, Vector3 from, Vector3 by) => unit.nudge(from, by);
    }
}
