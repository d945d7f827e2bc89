/*
 * Checks where units are placed and whom they aim at. Some tests give a side an order and run
 * frames; others refresh the map grid by hand and call a single step, so that nobody moves in
 * between. A formation is a grid of rows and four lanes, row 0 nearest the enemy, and a unit's
 * destY is its lane plus one. For targets, a side scans its own units with computeMineFirstAim and
 * writes the nearest ones into the opponent's front arrays, one entry per lane for ground, flying
 * and mixed targets. The opponent's rows then pick their aims from those arrays.
 */
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace Tarnel.Game.Tests.Battle;

public class FormationTests : BattleTest
{
    // Lane k of the scene's grid stands on grid row k + 1.
    private static readonly float[] LaneZ = [-9.5f, -8.3333f, -7.1667f, -6.0f];

    private MovementSword Sword(AIManager side, float x, float z) => Spawn<MovementSword>(side, RoleType.Swordsman, new Vector3(x, 0f, z));

    /// <summary>
    /// Does the alignment without running a frame, so the units keep the exact positions they were
    /// given. The grid is refreshed first, because the alignment would otherwise work from
    /// positions older than the spawns.
    /// </summary>
    private void Align()
    {
        Left.mapGrid.updateNode();
        Left.updateAllAlignment();
    }

    [Fact]
    public void Two_swordsmen_hold_the_middle_lanes_whatever_their_depth()
    {
        StartEmptyField();
        var back = Sword(Left, -12f, -10.5f);
        var front = Sword(Left, -11f, -10.6f);
        Align();
        // Both stand beyond lane 0 in depth, yet they get lanes 1 and 2. The one further forward,
        // at x -11, takes lane 1.
        Assert.Same(front, Left.align_warrior[0, 1]);
        Assert.Same(back, Left.align_warrior[0, 2]);
        Assert.Null(Left.align_warrior[0, 0]);
        Assert.Null(Left.align_warrior[0, 3]);
        Assert.Equal((2, 3), (front.assist.destY, back.assist.destY));
        Assert.Null(Left.align_warrior[1, 1]);
    }

    [Fact]
    public void Five_warriors_fill_a_row_by_least_distance_and_start_the_next_behind_their_lane()
    {
        // The four units furthest forward, a to d, form row 0 and each gets the lane it stands in.
        // At x -3, e is last and opens row 1 in lane 2, directly behind c, which becomes its
        // front.
        StartEmptyField();
        var a = Sword(Left, 0f, LaneZ[1]);
        var b = Sword(Left, -1f, LaneZ[0]);
        var c = Sword(Left, -1.2f, LaneZ[2] - 0.02f);
        var d = Sword(Left, -1.4f, LaneZ[3]);
        var e = Sword(Left, -3f, LaneZ[2] - 0.02f);
        Align();
        Assert.Equal<IMovement?>([b, a, c, d], Row(Left.align_warrior, 0));
        Assert.Equal<IMovement?>([null, null, e, null], Row(Left.align_warrior, 1));
        Assert.Same(c, e.assist.front);
        Assert.All([a, b, c, d], u => Assert.Null(u.assist.front));
    }

    [Fact]
    public void Three_warriors_leave_the_lane_that_fits_them_worst_empty()
    {
        StartEmptyField();
        var first = Sword(Left, 0f, LaneZ[0]);
        var deep = Sword(Left, -1f, LaneZ[3]);
        var near = Sword(Left, -2f, LaneZ[1]);
        Align();
        // With lane 2 empty, each unit stays in the lane it already stands in, so nobody has to
        // change depth. Any other empty lane would make at least one of them move across.
        Assert.Equal<IMovement?>([first, near, null, deep], Row(Left.align_warrior, 0));
        Assert.Equal((1, 2, 4), (first.assist.destY, near.assist.destY, deep.assist.destY));
    }

    /// <summary>
    /// Rounding lets computed positions be compared exactly, and lets Distinct merge units of one
    /// row whose values differ only by float error.
    /// </summary>
    private static float[] Rounded(IEnumerable<float> xs) => xs.Select(x => MathF.Round(x, 3)).ToArray();

    /// <summary>Where the row of a player's unit stands: its point with its lane's step back taken off.</summary>
    private static float RowX(IMovement u, int? lane = null)
        => u.patrolPoints[0].X + ((lane ?? u.assist.destY - 1) - (AIManager.ColumnCount - 1) / 2f) * Globals.LaneStaggerX;

    private static IMovement?[] Row(IMovement?[,] grid, int row) => [grid[row, 0], grid[row, 1], grid[row, 2], grid[row, 3]];

    [Fact]
    public void A_melee_front_row_never_stands_inside_the_own_base()
    {
        StartEmptyField();
        var mine = Sword(Left, -10f, LaneZ[1]);
        // The enemy stands 2 inside the line of the left base. A row that simply followed it would
        // end up in the base, so the row is held 1 in front of the line instead.
        Sword(Right, Left.lineInfo.spike_l - 2f, LaneZ[1]);
        Left.setKingStatus(Instruction.Attack);
        RunFor(0.5f);
        Assert.Equal(IMovement.EMovementInstruction.Attack, mine.CurrInstruction);
        Assert.Equal(Left.lineInfo.spike_l + 1f, RowX(mine), 3);
    }

    [Fact]
    public void Shooter_rows_stand_at_the_range_behind_the_aim_the_last_row_furthest_back()
    {
        StartEmptyField();
        var aim = Sword(Right, 10f, LaneZ[0]);
        // The block is filled by hand: three rows, all in lane 0, whatever depth the units stand
        // at. That is why RowX is given lane 0 below instead of reading destY.
        var grid = new IMovement?[AIManager.RowCount, AIManager.ColumnCount];
        var rows = new[] { Sword(Left, -10f, LaneZ[0]), Sword(Left, -10f, LaneZ[1]), Sword(Left, -10f, LaneZ[2]) };
        for (int i = 0; i < rows.Length; i++) grid[i, 0] = rows[i];

        int range = Server.getInstance().getRoleBaseInfo(RoleType.Archer)!.attackRange;
        Left.ShooterAttackPatrolPoints(grid, 3, aim, [aim, null, null, null], RoleType.Archer);
        // The last row stands two short of full range from the aim at x 10, and each row before it
        // is 0.4 closer: row 2 at back, row 1 at back + 0.4, row 0 at back + 0.8.
        float back = 10f - (range - 2);
        Assert.Equal(Rounded([back + 0.8f, back + 0.4f, back]), Rounded(rows.Select(r => RowX(r, lane: 0))));
        Assert.All(rows, r => Assert.Same(aim.Transform, r.AttackAim));
        Assert.All(rows, r => Assert.Equal(IMovement.EMovementInstruction.Attack, r.CurrInstruction));
    }

    /// <summary>
    /// The lanes lie close in depth, so figures of neighbouring lanes at one x would be drawn
    /// over each other as one column: wherever a block stands, neighbouring lanes keep a good part of
    /// a figure's width apart along the field.
    /// </summary>
    [Theory]
    [InlineData(Instruction.Defense)]
    [InlineData(Instruction.Garrison)]
    [InlineData(Instruction.Attack)]
    public void Units_of_neighbouring_lanes_of_a_block_never_stand_in_one_column(Instruction order)
    {
        StartEmptyField();
        // Twelve units make three full rows, so neighbours are compared across rows as well as
        // within one.
        var swords = Enumerable.Range(0, 12).Select(i => Sword(Left, -10f - i * 0.1f, LaneZ[i % 4])).ToList();
        Sword(Right, 12f, LaneZ[1]);
        Left.setKingStatus(order);
        RunFor(0.5f);

        // Taking only the lane one higher looks at each neighbouring pair once. The planned points
        // are compared, stagger included, not the places the units have reached so far.
        foreach (var a in swords)
            foreach (var b in swords)
                if (b.assist.destY == a.assist.destY + 1)
                    Assert.True(MathF.Abs(a.patrolPoints[0].X - b.patrolPoints[0].X) >= 0.15f,
                        $"lanes {a.assist.destY} and {b.assist.destY} at x {a.patrolPoints[0].X} and {b.patrolPoints[0].X}");
    }

    [Fact]
    public void Swordsmen_closing_on_the_enemy_statue_from_one_spot_end_side_by_side_not_inside_one_another()
    {
        StartEmptyField();
        float statue = Right.Transform.Position.X;
        // All eight start on the very same point, so any distance between them at the end comes
        // from the game pushing them apart.
        var swords = Enumerable.Range(0, 8).Select(_ => Sword(Left, statue - 4f, LaneZ[1])).ToList();
        Left.setKingStatus(Instruction.Attack);
        RunFor(4f);

        Assert.All(swords, s => Assert.InRange(s.Transform.Position.X, statue - 4f, statue));
        foreach (var a in swords)
            foreach (var b in swords.Where(b => b != a))
            {
                // Distance is measured on the ground, along x and z, and height is left out. A
                // fifth less than the full spacing is accepted, since the units may still be
                // moving.
                var d = b.Transform.Position - a.Transform.Position;
                Assert.True(MathF.Sqrt(d.X * d.X + d.Z * d.Z) > AIManager.FighterSpacing * 0.8f, $"{a.Transform.Position} and {b.Transform.Position}");
            }
    }

    [Fact]
    public void The_enemy_front_keeps_only_units_close_to_the_first_aim()
    {
        StartEmptyField();
        var near = Sword(Right, 10f, LaneZ[0]);
        var far = Sword(Right, 12.5f, LaneZ[2]);
        var close = Sword(Right, 11.5f, LaneZ[3]);
        // No frame runs after the spawns, so the grid has to be refreshed by hand before the scan.
        Right.mapGrid.updateNode();
        var aim = Right.computeMineFirstAim(Left._FrontFloor, Left._FrontFly, Left._FrontMix);
        Assert.Same(near, aim);
        // The first aim is at x 10. The unit 1.5 behind it stays in the front in lane 3, while the
        // one 2.5 behind it is dropped and leaves lane 2 empty.
        Assert.Equal<IMovement?>([near, null, null, close], Left._FrontFloor);
        Assert.Equal<IMovement?>([near, null, null, close], Left._FrontMix);
        Assert.DoesNotContain(far, Left._FrontFloor);
    }

    [Fact]
    public void Units_inside_their_own_base_are_no_front_and_the_enemy_goes_for_the_statue()
    {
        StartEmptyField();
        Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(Left.lineInfo.spike_l - 3f, 0f, -7f));
        var enemy = Sword(Right, 8f, LaneZ[1]);
        Right.setKingStatus(Instruction.Attack);
        RunFor(0.7f);
        // The miner is alive but 3 inside its own base, so the scan finds no aim and the enemy
        // swordsman turns to the statue.
        Assert.Null(Left.computeMineFirstAim(Right._FrontFloor, Right._FrontFly, Right._FrontMix));
        Assert.Same(Left.Transform, enemy.AttackAim);
    }

    [Fact]
    public void Defending_rows_stand_behind_the_idle_line()
    {
        StartEmptyField();
        var units = Enumerable.Range(0, 6).Select(i => Sword(Left, -10f - i * 0.1f, LaneZ[i % 4])).ToList();
        RunFor(1f);
        float idle = Left.lineInfo.idle_l;
        var xs = units.Select(u => RowX(u)).Order();
        // Six units make a full row of four on the idle line and two more 0.8 behind it. Order
        // sorts upwards, so the two at the back come first.
        Assert.Equal(Rounded([idle - 0.8f, idle - 0.8f, idle, idle, idle, idle]), Rounded(xs));
    }

    /// <summary>
    /// Lane 2 with targets in lanes 0 and 3 takes the closer one, 3. Lane numbers outside the grid
    /// are accepted: 9 picks lane 1 over lane 0, the target nearer to its own end. With no target
    /// at all the answer is null, written here as -1.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, false, false, true }, 3)]
    [InlineData(1, new[] { true, false, false, false }, 0)]
    [InlineData(-5, new[] { false, true, false, false }, 1)]
    [InlineData(9, new[] { true, true, false, false }, 1)]
    [InlineData(0, new[] { false, false, false, false }, -1)]
    public void Each_lane_looks_for_its_target_in_a_fixed_order(int lane, bool[] present, int expected)
    {
        // These units are never spawned, because the search only needs to know which lanes are
        // filled and which object it returns.
        var units = present.Select(p => p ? new MovementSword() : null).ToArray<IMovement?>();
        var found = new AIManager().matchAim(lane, units);
        Assert.Same(expected < 0 ? null : units[expected], found);
    }

    [Fact]
    public void Garrison_mans_the_statue_by_army_size_and_sends_the_oldest_archers_away_first()
    {
        StandInUnit.Register();
        StartEmptyField();
        var miners = Enumerable.Range(0, 12).Select(i => Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(-19f, 0f, -7f))).ToList();
        Left.setKingStatus(Instruction.Garrison);
        RunFor(0.5f);
        var castle = Left.type_movements[RoleType.Archer_Castle];
        // Twelve miners bring three archers. After eight are removed, the four left bring only
        // one, and it must be the newest, the last in the list.
        Assert.Equal(3, castle.Count);
        int newest = castle[^1].SerializationId;

        foreach (var m in miners.Take(8)) Remove(m);
        RunFor(0.5f);
        Assert.Equal([newest], castle.Select(c => c.SerializationId));
        // The two starting miners and the twelve spawned here. Removed units still count, and
        // castle archers do not.
        Assert.Equal(2 + 12, Left.EnlistedCount);
        Assert.Equal(RoleType.Archer_Castle, castle[0].type);
        Assert.Equal(Layers.NameToLayer(GameLayers.ArcherCastle), castle[0].GameObject.Layer);
    }

    [Theory]
    [InlineData(Instruction.Defense)]
    [InlineData(Instruction.Garrison)]
    public void Idle_blocks_stand_one_behind_the_other_and_kites_hover_over_the_front(Instruction order)
    {
        StandInUnit.Register();
        StartEmptyField();
        IMovement[] Many(RoleType type, int n) => Enumerable.Range(0, n)
            .Select(i => Spawn<IMovement>(Left, type, new Vector3(-8f - i * 0.1f, 0f, LaneZ[i % 4]))).ToArray();
        // Nine giants fill three rows (4 + 4 + 1) and five swordsmen two (4 + 1). With 0.8 between
        // rows, the giants stand at 0, 0.8 and 1.6 behind the line, the swordsmen at 2.4 and 3.2,
        // the wizard at 4.0 and the archer at 4.8.
        var giants = Many(RoleType.Giant, 9);
        var swords = Many(RoleType.Swordsman, 5);
        var wizard = Many(RoleType.Wizard, 1);
        var archer = Many(RoleType.Archer, 1);
        var kite = Many(RoleType.Kite, 1);
        Left.setKingStatus(order);
        RunFor(0.5f);

        float x = order == Instruction.Defense ? Left.lineInfo.idle_l : Left.lineInfo.home_l;
        // Gives one x per row, from front to back, because RowX has already taken off the lane
        // stagger.
        float[] Xs(IMovement[] units) => Rounded(units.Select(u => RowX(u))).Distinct().Order().Reverse().ToArray();
        Assert.Equal(Rounded([x, x - 0.8f, x - 1.6f]), Xs(giants));
        Assert.Equal(Rounded([x - 2.4f, x - 3.2f]), Xs(swords));
        Assert.Equal(Rounded([x - 4.0f]), Xs(wizard));
        Assert.Equal(Rounded([x - 4.8f]), Xs(archer));
        // The kite shares the x of the last giant row and takes no row of its own, so the blocks
        // behind are not pushed back.
        Assert.Equal(Rounded([x - 1.6f]), Xs(kite));
    }

    [Fact]
    public void The_front_scan_finds_kites_behind_ground_units_and_ignores_castle_archers()
    {
        StandInUnit.Register();
        StartEmptyField();
        var sword = Sword(Right, 5f, LaneZ[1]);
        var kiteBehind = Spawn<IMovement>(Right, RoleType.Kite, new Vector3(6f, 0f, LaneZ[1]));
        var kiteAlone = Spawn<IMovement>(Right, RoleType.Kite, new Vector3(5.5f, 0f, LaneZ[0]));
        // At x 3 this archer would be the nearest of all, so it would become the first aim if the
        // scan did not skip it.
        Spawn<IMovement>(Right, RoleType.Archer_Castle, new Vector3(3f, 0f, LaneZ[2]));
        Sword(Right, 8f, LaneZ[3]);
        Right.mapGrid.updateNode();

        var aim = Right.computeMineFirstAim(Left._FrontFloor, Left._FrontFly, Left._FrontMix);
        Assert.Same(sword, aim);
        Assert.Equal<IMovement?>([null, sword, null, null], Left._FrontFloor);
        Assert.Equal<IMovement?>([kiteAlone, kiteBehind, null, null], Left._FrontFly);
        // The mixed front keeps the nearer unit of each lane: in lane 1 the sword at 5 hides the
        // kite at 6. The sword in lane 3 is 3 behind the first aim, too far to be in any front.
        Assert.Equal<IMovement?>([kiteAlone, sword, null, null], Left._FrontMix);

        // Lane 0 holds only a kite: a giant may strike it, a swordsman looks for the ground front.
        var giant = Spawn<IMovement>(Left, RoleType.Giant, new Vector3(0f, 0f, LaneZ[0]));
        var mine = Sword(Left, 0f, LaneZ[0]);
        foreach (var (unit, canAttackFly, target) in new[] { (giant, true, kiteAlone), (mine, false, (IMovement)sword) })
        {
            // Each unit gets a block of its own, in row 0 and lane 0, so the two choices cannot
            // affect each other.
            var block = new IMovement?[AIManager.RowCount, AIManager.ColumnCount];
            block[0, 0] = unit;
            Left.WarriorAttackPatrolPoints(block, 1, canAttackFly, aim, Left._FrontFloor, Left._FrontMix);
            Assert.Same(target.Transform, unit.AttackAim);
        }
    }

    [Fact]
    public void With_only_kites_in_front_a_giant_strikes_them_and_blades_march_on_the_statue()
    {
        StandInUnit.Register();
        StartEmptyField();
        var kite = Spawn<IMovement>(Right, RoleType.Kite, new Vector3(6f, 0f, LaneZ[1]));
        Right.mapGrid.updateNode();
        var aim = Right.computeMineFirstAim(Left._FrontFloor, Left._FrontFly, Left._FrontMix);
        Assert.Same(kite, aim);

        var giant = Spawn<IMovement>(Left, RoleType.Giant, new Vector3(0f, 0f, LaneZ[1]));
        var sword = Sword(Left, 0f, LaneZ[1]);
        // The ground front is empty here, so the swordsman, which cannot strike flyers, gets the
        // statue although the first aim is a kite in its own lane.
        foreach (var (unit, canAttackFly, target) in new[] { (giant, true, kite.Transform), (sword, false, Right.Transform) })
        {
            var block = new IMovement?[AIManager.RowCount, AIManager.ColumnCount];
            block[0, 1] = unit;
            Left.WarriorAttackPatrolPoints(block, 1, canAttackFly, aim, Left._FrontFloor, Left._FrontMix);
            Assert.Same(target, unit.AttackAim);
        }
    }

    [Fact]
    public void A_unit_that_just_fell_is_no_front_even_before_the_grid_is_rebuilt()
    {
        StartEmptyField();
        var fallen = Sword(Right, 5f, LaneZ[1]);
        var next = Sword(Right, 6f, LaneZ[2]);
        Right.mapGrid.updateNode();
        // The kill comes after the grid refresh on purpose: the grid still holds the fallen unit,
        // so the scan itself has to leave it out and move on to the next one.
        fallen.GetComponent<CouldAttack>()!.beAttack(10000f, 0);

        Assert.Same(next, Right.computeMineFirstAim(Left._FrontFloor, Left._FrontFly, Left._FrontMix));
        Assert.DoesNotContain(fallen, Left._FrontMix);
    }
}
