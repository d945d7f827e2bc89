using tarnel.dao;
using Tarnel.Engine;

namespace tarnel;

/// <summary>
/// Plays a <see cref="PlayerStyle"/> through the battle screen, as the player's buttons would:
/// on each look it fills the barracks (miners first, then the mix in turn) and decides between
/// attack and defence by comparing both armies.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Free places below which the army counts as full: less than the largest unit takes.</summary>
    private const int FullMargin = 4;

    private PlayerStyle _style = null!;
    private GameBaseLayer _ui = null!;
    private bool[] _unlocked = [];
    private int _nextInMix;
    private double _nextLook;

    public void Load(PlayerStyle style) => _style = style;

    protected override void Awake() => _ui = GetComponent<GameBaseLayer>()!;

    protected override void Start()
        => _unlocked = Server.getInstance().getValidRole(_ui.Setup.Slot);

    protected override void Update()
    {
        OpeningSteps.Acknowledge(_ui);
        if (_style.IsIdle || _ui.PlayerWon != null || _ui.GameTime < _nextLook) return;
        _nextLook = _ui.GameTime + _style.ThinkEvery;
        Train();
        OpeningSteps.Acknowledge(_ui);
        Order();
    }

    private void Train()
    {
        var queue = SkillManager.getInstance();
        int queued = Enumerable.Range(0, Globals.CanTrainRoleCount).Sum(queue.getSameTypeCount);
        for (; queued < _style.QueueDepth; queued++)
        {
            int miners = _ui.managerLeft.getTypeMovementCount(RoleType.Miner) + queue.getSameTypeCount((int)RoleType.Miner);
            // Fighters before miners while the enemy has the larger army: miners are the first it cuts down.
            bool threatened = _ui.managerRight.NormalCanFightCount > _ui.managerLeft.NormalCanFightCount;
            var role = miners < _style.Miners && !threatened ? RoleType.Miner : NextInMix();
            // Short of gold or places: wait for the next look rather than skip the role.
            if (role == null || !_ui.onTrainSolider((int)role)) return;
            if (role != RoleType.Miner) _nextInMix++;
        }
    }

    /// <summary>The mix's next role the slot may train; none when it may train none of them.</summary>
    private RoleType? NextInMix()
    {
        for (int i = 0; i < _style.Mix.Count; i++)
        {
            var role = _style.Mix[(_nextInMix + i) % _style.Mix.Count];
            if (!_unlocked[(int)role]) continue;
            _nextInMix += i;
            return role;
        }
        return null;
    }

    private void Order()
    {
        int own = _ui.managerLeft.NormalCanFightCount, enemy = _ui.managerRight.NormalCanFightCount;
        bool attacking = _ui.managerLeft.currInstruction == Instruction.Attack;
        // An army that cannot grow any more only loses time waiting for the enemy to catch up.
        bool full = _ui.managerLeft.SoliderCount >= Globals.maxSoliderCount - FullMargin;
        if (!attacking && _ui.GameTime >= _style.AttackFrom && own >= _style.AttackArmy && (full || own >= enemy * _style.AttackRatio))
            _ui.onRightBtnClick((int)Instruction.Attack);
        else if (attacking && own < enemy * _style.RetreatRatio)
            _ui.onRightBtnClick((int)Instruction.Defense);
    }
}
