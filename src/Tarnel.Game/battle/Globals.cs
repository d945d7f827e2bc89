using tarnel.dao;
using tarnel.role;

namespace tarnel;

/// <summary>Game-wide constants.</summary>
public static class Globals
{
    public const float gravity = 9.8f;
    public const string fParabolaPredict = "parabola_predict.bin";
    // The counts and the unlock table follow from the role table.
    public static readonly int CanUpdateRoleCount = Roles.Upgradeable.Count;
    public static readonly int CanTrainRoleCount = Roles.Trainable.Count;
    public static readonly int RoleCount = Enum.GetValues<RoleType>().Length;
    /// <summary>Per trainable role: available once the slot's current level exceeds this value.</summary>
    public static readonly int[] roleUnLockCondition = Roles.Trainable.Select(r => r.UnlockAfter).ToArray();
    public const int PropCount = 8;
    /// <summary>Amount of the encourage button's double reward; stays 0.</summary>
    public static int doubleDiamond = 0;
    public const int freeDiamond = 200;
    public const int freeUpgrade = 1;
    public const int normalLevelCount = 10;
    public const int maxSoliderCount = 50;
    public const float IdleAlignmentIntervalX = 0.8f;
    public const float WarriorAttackAlignmentIntervalX = 0.4f;
    public const float ShooterAttackAlignmentIntervalX = 0.4f;
    /// <summary>How much further back each lane of a row stands than the lane before it.</summary>
    public const float LaneStaggerX = 0.2f;
    public const string gamedb = "/tarnelbay.db";
    public const string userdb = "/tarnelbay_user.db";
    public const string xmlname = "/game_level_configure.xml";
    public const string HOST_CLASS_NAME = "org.tarnel.host.GamePlayer";
    public const string HOST_ACTIVITY_NAME = "currentActivity";
}
