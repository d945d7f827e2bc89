/*
 * Splits a miner's work between two update hooks. FSMFixedUpdate prunes spent mines, chooses which
 * list to work, turns the manager's instruction into a status and banks gold past the delivery
 * line; FSMUpdate acts on that status by loitering, digging or walking. A dig ends through
 * animation events, where onAttackAction moves gold into the bag and frees the unit for its next
 * action. Both hooks share currAimGold and the claim on one mine, which is an index into that list
 * plus one count on the mine's lookCount.
 */
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace tarnel.ai;

/// <summary>
/// The miner: claims a mine that is not crowded, digs, and carries full bags to its side's delivery
/// line. It follows the army instruction itself and never fights.
/// </summary>
public sealed class MovementMiner : IMovement
{
    public enum MinerStatus
    {
        Idle = 0,
        Dig = 1,
        MoveTo = 2,
    }

    public enum ActionType
    {
        Idle = 0,
        Walk = 1,
        Attack = 2,
    }

    private const float _IntervalMineUpdate = 0.31f;
    private const float LoiterRadius = 4f;
    private const float StandSqr = 0.25f;

    /// <summary>
    /// How many miners may claim one mine; FSMFixedUpdate recomputes it and never lets it fall
    /// below 2.
    /// </summary>
    public int sharedCount = 2;
    /// <summary>
    /// Refers to one of the two lists below rather than holding a copy, so pruning them changes it
    /// too.
    /// </summary>
    public List<GoldMine> currAimGold;
    public readonly List<GoldMine> mineGold = new(4);
    public readonly List<GoldMine> enemyGold = new(4);
    public MinerStatus currStatus;
    public float currGold;
    /// <summary>
    /// Index into currAimGold of the claimed mine, or -1 when nothing is claimed.
    /// </summary>
    public int currAimIndex = -1;
    public float theta;
    private float _deltaMineUpdate;

    public MovementMiner() => currAimGold = mineGold;

    public override void Initialize()
    {
        theta = Rng.Value * 6.2831855f;
        foreach (var obj in GameObject.FindGameObjectsWithTag(BattleScenes.GoldMineTag))
        {
            var mine = obj.GetComponent<GoldMine>();
            if (mine == null) continue;
            float x = mine.Transform.Position.X;
            // A mine standing exactly at x = 0 counts as an enemy mine for either side.
            bool own = IsLeft ? x < 0f : x > 0f;
            (own ? mineGold : enemyGold).Add(mine);
        }
        // Puts the mine closest to the own end first, which is the order firstUncrowded searches
        // in: for the left side, mines at -30 and -10 are tried as -30, then -10.
        Comparison<GoldMine> fromOwnEnd = IsLeft
            ? (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X)
            : (a, b) => b.Transform.Position.X.CompareTo(a.Transform.Position.X);
        mineGold.Sort(fromOwnEnd);
        enemyGold.Sort(fromOwnEnd);
        patrolPoints.Clear();
    }

    public override void FSMFixedUpdate()
    {
        _deltaMineUpdate += Time.DeltaTime;
        if (_deltaMineUpdate >= _IntervalMineUpdate)
        {
            _deltaMineUpdate = 0f;
            // A strike can take totalGold below zero, so the test is not for zero alone.
            mineGold.RemoveAll(static m => m.totalGold <= 0);
            enemyGold.RemoveAll(static m => m.totalGold <= 0);
        }
        currAimGold = mineGold.Count > 0 ? mineGold : enemyGold;

        int m = _king.getTypeMovementCount(dao.RoleType.Miner);
        // At least 1, so the division below holds when both lists have run empty.
        int n = Math.Max(currAimGold.Count, 1);
        // Miners per mine rounded up, with a floor of 2: 7 miners on 3 mines give (7 + 2) / 3 = 3,
        // while 3 miners on 3 mines give 1 and are raised to 2.
        sharedCount = Math.Max(2, (m + n - 1) / n);

        var line = _king.lineInfo;
        switch (ManagerInstruction)
        {
            case Instruction.Defense or Instruction.Attack:
                if (currGold >= attr.BagCapacity)
                {
                    goTo(IsLeft ? line.spike_l : line.spike_r);
                }
                else currStatus = currAimGold.Count == 0 ? MinerStatus.Idle : MinerStatus.Dig;
                break;
            case Instruction.Garrison:
                goTo(IsLeft ? line.home_l : line.home_r);
                break;
        }

        float x = Transform.Position.X;
        // The one-unit margin is wider than the half unit at which status_moveTo stops, so a miner
        // standing short of the line still delivers.
        bool delivered = IsLeft ? x <= line.spike_l + 1f : x >= line.spike_r - 1f;
        // Any gold counts, not just a full bag, so a miner called home to garrison banks a partial
        // load on crossing the line.
        if (currGold > 0f && delivered)
        {
            _king.addGold((int)currGold, Transform.Position);
            currGold = 0f;
        }
    }

    private void goTo(float x)
    {
        patrolPoints.Clear();
        // Keeping the miner's own Z makes it walk straight along the field to the line.
        patrolPoints.Add(new Vector3(x, 0f, Transform.Position.Z));
        currStatus = MinerStatus.MoveTo;
    }

    public override void FSMUpdate()
    {
        // Holds the miner while a dig swing runs or a knock-back has not yet worn off; the status
        // may still change meanwhile.
        if (IsAttacking || _elapseBackUp <= _DurationBackUp) return;
        switch (currStatus)
        {
            case MinerStatus.Idle: status_idle(); break;
            case MinerStatus.Dig: status_dig(); break;
            case MinerStatus.MoveTo: status_moveTo(); break;
        }
    }

    /// <summary>The miner ignores the formation.</summary>
    public override void notifyComputePatrol(Vector3 destination) { }

    public override void BeBackUp(Vector3 centre, float radius) => be_back_up(centre, radius);

    public override void onMovementDie() => releaseClaim();

    private bool hasClaim => currAimIndex >= 0 && currAimIndex < currAimGold.Count;

    /// <summary>
    /// Gives the place on the mine back to other miners. Repeated calls do nothing once the index
    /// is -1, so the idle and moving states can call it every frame.
    /// </summary>
    private void releaseClaim()
    {
        if (!hasClaim) return;
        currAimGold[currAimIndex].lookCount -= 1;
        currAimIndex = -1;
    }

    /// <summary>Loiters 4 units from the own statue, at the miner's own angle.</summary>
    public void status_idle()
    {
        releaseClaim();
        var goal = _king.Transform.Position + new Vector3(LoiterRadius * MathF.Cos(theta), 0f, LoiterRadius * MathF.Sin(theta));
        var v = goal - Transform.Position;
        var u = MathX.NormalizedOrZero(v);
        // The miner sets off only when 4 units or more from its loiter point, so it need not reach
        // the point itself.
        if (MathX.Flat(v).LengthSquared() >= LoiterRadius * LoiterRadius)
        {
            if (Vector3.Dot(u, Transform.Forward) < FacingCos) turnTowards(u);
            walk(u);
            change_common_status(ActionType.Walk);
        }
        else
        {
            stand();
            change_common_status(ActionType.Idle);
            faceEnemyStatue();
        }
    }

    public void status_dig()
    {
        // A claim is kept from frame to frame, so lookCount rises once per claim and not once per
        // update.
        if (!hasClaim)
        {
            currAimIndex = firstUncrowded();
            if (currAimIndex < 0)
            {
                // With every mine crowded or none left, the miner loiters and searches again on
                // the next update.
                status_idle();
                return;
            }
            currAimGold[currAimIndex].lookCount += 1;
        }
        var u = flatTo(currAimGold[currAimIndex].Transform.Position, out float sqr);
        float f = Vector3.Dot(u, Transform.Forward);
        float r = attr.AttackRange;
        bool inRange = sqr < r * r;
        if (f > FacingCos && inRange)
        {
            stand();
            if (_elapseAttack < attr.AttackRate) return;
            _elapseAttack = 0f;
            IsAttacking = true;
            change_common_status(ActionType.Attack);
            // Must follow change_common_status, which itself plays the walk state.
            _animator.Play(MinerMotion.Attack);
            return;
        }
        if (inRange)
        {
            stand();
            change_common_status(ActionType.Idle);
        }
        else
        {
            walk(u);
            change_common_status(ActionType.Walk);
        }
        // Turning goes on both while walking and while standing in range, since a dig starts only
        // once the mine is faced.
        if (f <= FacingCos) turnTowards(u);
    }

    private int firstUncrowded()
    {
        for (int i = 0; i < currAimGold.Count; i++)
            if (currAimGold[i].lookCount < sharedCount) return i;
        return -1;
    }

    public void status_moveTo()
    {
        releaseClaim();
        if (patrolPoints.Count == 0) return;
        var u = flatTo(patrolPoints[0], out float sqr);
        if (Vector3.Dot(u, Transform.Forward) < FacingCos) turnTowards(u);
        if (sqr > StandSqr)
        {
            walk(u);
            change_common_status(ActionType.Walk);
        }
        else
        {
            stand();
            change_common_status(ActionType.Idle);
        }
    }

    public void change_common_status(ActionType action)
    {
        _animator.SetBool(SharedMotion.Idle, action == ActionType.Idle);
        _animator.SetBool(SharedMotion.Walk, action == ActionType.Walk);
        _animator.SetBool(MinerMotion.WaitAttack, action == ActionType.Attack);
        _animator.Play(SharedMotion.Walk);
    }

    /// <summary>Animation event of the dig: "dig_effective" at the strike, another text at its end.</summary>
    public void onAttackAction(string text)
    {
        bool twoParts = EventText.Parts(text, out var part, out var what) == 2;
        bool dig = twoParts && part is MinerMotion.Dig;
        if (dig && what is MinerMotion.Effective)
        {
            playAttackSound();
            // FSMFixedUpdate keeps running during a swing and can shorten or switch the list, so
            // the claim is checked again at the strike.
            if (!hasClaim) return;
            var mine = currAimGold[currAimIndex];
            mine.totalGold -= attr.Damage;
            currGold += attr.Damage;
            return;
        }
        if (twoParts && !dig) Log.Info("Miner onAttackAction: unknow source...");
        // Whatever is not a dig strike ends the swing, unknown texts included, so the miner is not
        // left busy.
        IsAttacking = false;
    }
}
