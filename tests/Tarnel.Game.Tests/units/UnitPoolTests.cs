using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.replay;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

/// <summary>
/// A wizard's creature that has fallen is used again for the next one called up. The same fight
/// is played twice: once so, once with every fallen creature destroyed as it used to be, so that
/// each creature is made anew. Each creature, a frame after it came up, must be the same in both
/// to the last field, and the battle the same frame after frame.
/// </summary>
public class UnitPoolTests : BattleTest
{
    /// <summary>
    /// Left out: the bar's floating numbers, kept hidden for the next ones (a creature used again
    /// has them already), the knock-back's routine, kept for the next knock-back, counters that only tell a cache whether something changed since, and
    /// the animator's working buffers, copied over before each use. And the places in the frame's
    /// lists of calls: a new unit makes its bar while it comes up, between its own components, a
    /// unit used again brings its bar up after them; the bar only draws, and the fight's hash
    /// below checks that the order of what decides the fight is the same. And whether a part never
    /// yet shown (the bar's fill while the bar is hidden) has woken: what it found then it keeps.
    /// </summary>
    private static readonly HashSet<string> Kept =
    [
        "BloodStrip._floating", "BloodStrip._nextFloating", "IMovement._backUp", "Collider._shapeVersion", "CharacterController._feetVersion", "LayerPlayback.<Version>k__BackingField",
        "Animator._fadeFrom", "Animator._layerPose", "Animator._frames", "Component.UpdateSlot", "Component.LateSlot", "Component.FixedSlot", "Component.Awoken",
    ];
    private static readonly HashSet<string> KeptObjects = [UnitTemplates.BarPopUps];

    private sealed record Fight(List<ulong> Hashes, List<string> Creatures, int UsedAgain);

    private Fight Play(bool reuse)
    {
        StartEmptyField();
        foreach (var (side, x) in new[] { (Left, -9f), (Right, 9f) })
        {
            Spawn<IMovement>(side, RoleType.Wizard, new Vector3(x, 0f, -6f));
            Spawn<IMovement>(side, RoleType.Swordsman, new Vector3(x * 0.5f, 0f, -8f));
            side.setKingStatus(Instruction.Attack);
        }
        var hashes = new List<ulong>();
        var creatures = new List<string>();
        var known = new HashSet<int>();
        var objects = new HashSet<GameObject>();
        var comingUp = new List<IMovement>();
        int usedAgain = 0;
        for (int frame = 0; frame < 60 * 70; frame++)
        {
            Step();
            hashes.Add(StateHash.Of(Left, Right));
            foreach (var unit in comingUp) creatures.Add(UnitState.Of(unit.GameObject, Kept, KeptObjects));
            comingUp.Clear();
            foreach (var side in new[] { Left, Right })
                foreach (var unit in side.type_movements[RoleType.Wizard_son])
                    if (known.Add(unit.SerializationId))
                    {
                        comingUp.Add(unit);
                        if (!objects.Add(unit.GameObject)) usedAgain++;
                    }
            if (reuse) continue;
            var pool = MovementFactory.Instance.unUsedMovement[RoleType.Wizard_son];
            while (pool.TryDequeue(out var fallen)) GameObject.DestroyImmediate(fallen);
        }
        return new Fight(hashes, creatures, usedAgain);
    }

    [Fact]
    public void A_creature_used_again_is_the_creature_a_new_one_would_be_and_the_fight_goes_as_it_did()
    {
        var reused = Play(reuse: true);
        NewGame();
        InstallPackage();
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        GameBoot.Register();
        var made = Play(reuse: false);

        Assert.True(reused.UsedAgain >= 2, $"{reused.UsedAgain} creatures used again");
        Assert.Equal(made.Creatures.Count, reused.Creatures.Count);
        for (int i = 0; i < made.Creatures.Count; i++)
        {
            var a = made.Creatures[i].Split('\n');
            var b = reused.Creatures[i].Split('\n');
            int line = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(k => a[k] != b[k], -1);
            Assert.True(line < 0 && a.Length == b.Length,
                $"creature {i} differs at line {line}:\nmade:   {(line >= 0 ? a[line] : "")}\nreused: {(line >= 0 ? b[line] : "")}\nbefore: {string.Join("\n", a[Math.Max(0, line - 12)..Math.Max(0, line)])}");
        }
        int frame = Enumerable.Range(0, made.Hashes.Count).FirstOrDefault(k => made.Hashes[k] != reused.Hashes[k], -1);
        Assert.True(frame < 0, $"the fight differs from frame {frame} on");
    }

    /// <summary>
    /// A swing that touched a fallen creature and ends after the creature went back to the pool
    /// leaves it alone, as it would leave one destroyed: struck there, the creature fell a second
    /// time and went into the pool twice, and two wizards were later handed the same body.
    /// </summary>
    [Fact]
    public void A_swing_that_touched_a_creature_before_it_went_back_to_the_pool_leaves_it_alone()
    {
        StartEmptyField();
        Left.setKingStatus(Instruction.Garrison);
        var giant = Spawn<MovementGiant>(Left, RoleType.Giant, new Vector3(-4f, 0f, -6f));
        var creature = Spawn<IMovement>(Right, RoleType.Wizard_son, new Vector3(4f, 0f, -6f));
        Step();
        creature.GetComponent<tarnel.role.CouldAttack>()!.beAttack(1e6f, giant.SerializationId);
        var weapon = giant.weapon!;
        weapon.InUse = true;
        var pool = MovementFactory.Instance.unUsedMovement[RoleType.Wizard_son];
        for (int frame = 0; frame < 60 * 3 && pool.Count == 0; frame++)
        {
            // The fallen body lies in the swing until it goes back to the pool.
            creature.Transform.Position = weapon.Transform.Position;
            Step();
        }
        Assert.Single(pool);
        weapon.InUse = false;
        for (int frame = 0; frame < 60 * 3; frame++) Step();
        Assert.Single(pool);
        Assert.False(pool.Peek().ActiveSelf);
    }
}
