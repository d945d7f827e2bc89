using System.Numerics;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;

namespace tarnel;

/// <summary>
/// Turns the first level's battle into a role fight: the commander switched off, the player's
/// starting miners sent away, both armies placed as dense blocks either side of the middle and
/// told to attack, the statues out of reach of harm; the fight is over when a side has no
/// fighter left or the time runs out.
/// </summary>
public sealed class FightReferee : Component
{
    /// <summary>Game seconds a fight may last; then the side that kept more of its worth wins.</summary>
    public const float Limit = 240f;

    /// <summary>Paces from the middle to a block's front, and between two of its ranks and files.</summary>
    private const float FrontGap = 8f, RankGap = 1.5f, FileGap = 1.5f;

    /// <summary>Hit points of a statue in a fight.</summary>
    private const float Untouchable = 1e9f;

    private RoleFight _fight = null!;
    private GameBaseLayer _ui = null!;
    private AIManager _left = null!, _right = null!;
    private double _start = -1;
    private int _leftWorth, _rightWorth;

    /// <summary>The armies stand and fight.</summary>
    public bool Started => _start >= 0;

    /// <summary>A side has no fighter left or its statue fell, or the time is up.</summary>
    public bool Over => Started && (_left.NormalCanFightCount == 0 || _right.NormalCanFightCount == 0 || _ui.PlayerWon != null
        || _ui.GameTime - _start >= Limit);

    public void Load(RoleFight fight) => _fight = fight;

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    protected override void Update()
    {
        OpeningSteps.Acknowledge(_ui);
        // The left side's two miners come one a frame from its first frame on.
        if (!Started && _ui.managerLeft.getTypeMovementCount(RoleType.Miner) >= 2) Setup();
    }

    /// <summary>How the fight went so far.</summary>
    public FightSummary Summary()
    {
        int leftFighters = _left.NormalCanFightCount, rightFighters = _right.NormalCanFightCount;
        float leftKept = Kept(_left, _leftWorth), rightKept = Kept(_right, _rightWorth);
        bool timedOut = leftFighters > 0 && rightFighters > 0 && _ui.PlayerWon == null;
        string winner = _ui.PlayerWon switch
        {
            true => "left",
            false => "right",
            null when rightFighters == 0 && leftFighters > 0 => "left",
            null when leftFighters == 0 && rightFighters > 0 => "right",
            _ => leftKept > rightKept ? "left" : rightKept > leftKept ? "right" : "none",
        };
        return new FightSummary(winner, _ui.GameTime - _start, leftKept, rightKept, timedOut);
    }

    private void Setup()
    {
        _left = _ui.managerLeft;
        _right = _ui.managerRight;
        _right.GetComponent<AIDecision>()!.Enabled = false;
        // The fight is between the armies: a statue that could fall would end it for an army that walked past the other.
        foreach (var side in new[] { _left, _right })
        {
            var statue = side.GetComponent<CouldAttack>()!;
            statue.TotalHP = statue.CurrHP = Untouchable;
        }
        foreach (var miner in _left.type_movements[RoleType.Miner].ToArray())
        {
            _left.dieMovement(miner);
            GameObject.DestroyImmediate(miner.GameObject);
        }
        _leftWorth = Place(_left, _fight.Left, -1f);
        _rightWorth = Place(_right, _fight.Right, 1f);
        _left.setKingStatus(Instruction.Attack);
        _right.setKingStatus(Instruction.Attack);
        if (_fight.Prop is { } prop) _left.useProp((PropType)prop);
        _start = _ui.GameTime;
    }

    private static int Price(AIManager side, RoleType role) => side.getTrainInfo(role).price;

    /// <summary>A dense block, four files deep, melee in front and shooters behind; answers the army's worth in gold.</summary>
    private int Place(AIManager side, IReadOnlyList<RoleType> mix, float towardsOwnStatue)
    {
        var army = RoleFight.Army(mix, _fight.Gold, r => Price(side, r)).OrderBy(r => r is RoleType.Archer or RoleType.Wizard or RoleType.Kite).ToList();
        for (int i = 0; i < army.Count; i++)
        {
            var unit = side.addMovementToKing(army[i])!;
            unit.Transform.Position = new Vector3(towardsOwnStatue * (FrontGap + i / 4 * RankGap), 0f, BattleScenes.CentreZ - 1.25f * FileGap + i % 4 * FileGap);
        }
        return army.Sum(r => Price(side, r));
    }

    /// <summary>The share of the army's worth still standing, each unit counted by its share of hit points left.</summary>
    private static float Kept(AIManager side, int worth)
    {
        if (worth == 0) return 0f;
        float kept = 0f;
        foreach (var (role, units) in side.type_movements)
        {
            if (role is RoleType.Miner or > RoleType.Kite) continue;
            foreach (var unit in units)
            {
                var health = unit.GetComponent<CouldAttack>()!;
                if (!unit.IsDied) kept += Price(side, role) * MathF.Max(0f, health.CurrHP) / MathF.Max(1f, health.TotalHP);
            }
        }
        return kept / worth;
    }
}
