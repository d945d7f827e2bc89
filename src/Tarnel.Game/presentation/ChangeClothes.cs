using tarnel.art;
using tarnel.dao;
using Tarnel.Engine;

namespace tarnel.role;

/// <summary>
/// Shows the equipment set of a unit's level: under every bone that carries equipment exactly
/// one of "level_1" … "level_3" is active. Swordsmen wear the recruit pieces "0_level_*" while
/// the chosen save slot is below level 3; a wizard's imp shows its "son" pieces instead.
/// Levels may be set before the model comes up; they are applied when it does.
/// </summary>
public class ChangeClothes : Component
{
    public enum Level
    {
        Level1 = 1,
        Level2 = 2,
        Level3 = 3,
    }


    private Transform? foot_left, foot_right;
    private Transform? shoulder_left, shoulder_right;
    private Transform? wirst_left, wirst_right;
    private Transform? hand_left, hand_right;
    private Transform? head, neck, belt, back;

    public RoleType type;
    public Level bodyLevel = Level.Level1;
    public Level weaponLevel = Level.Level1;
    private bool _isLoaded;
    private Level? _pendingLeftWeapon;
    // The bones that carry the body's and the weapons' sets, found once.
    private Transform?[]? _bodyBones, _weaponHolders;

    protected override void Rearm()
    {
        _pendingLeftWeapon = null;
        _isLoaded = false;
    }

    protected override void Start()
    {
        _isLoaded = false;
        // A unit used again still has its bones.
        if (_bodyBones == null) initPosition();
        _isLoaded = true;
        setBodyLevel(bodyLevel);
        setWeaponLevel(weaponLevel);
        if (_pendingLeftWeapon is { } left)
        {
            _pendingLeftWeapon = null;
            setLeftWeaponLevel(left);
        }
    }

    private void initPosition()
    {
        Transform? Bone(string name) => Transform.FindRequired(Skeleton.PathOf(name));
        foot_left = Bone(Skeleton.LCalf);
        foot_right = Bone(Skeleton.RCalf);
        belt = back = Bone(Skeleton.Spine1);
        neck = Bone(Skeleton.Neck);
        head = Bone(Skeleton.Head);
        shoulder_left = Bone(Skeleton.LClavicle);
        shoulder_right = Bone(Skeleton.RClavicle);
        wirst_left = Bone(Skeleton.LForearm);
        wirst_right = Bone(Skeleton.RForearm);
        hand_left = Bone(Skeleton.LHand);
        hand_right = Bone(Skeleton.RHand);
        _bodyBones = [wirst_left, wirst_right, foot_left, foot_right, shoulder_left, shoulder_right, belt, head, neck];
        _weaponHolders = [hand_left, hand_right, back];
    }

    public void setBodyLevel(Level level)
    {
        bodyLevel = level;
        if (!_isLoaded) return;
        foreach (var bone in _bodyBones!) setChild(bone, level);
    }

    public void setWeaponLevel(Level level)
    {
        weaponLevel = level;
        if (!_isLoaded) return;
        foreach (var holder in _weaponHolders!) setChild(holder?.Find(Skeleton.Weapon), level);
    }

    /// <summary>Only the left hand's weapon; waits for the model to come up if it has not yet.</summary>
    public void setLeftWeaponLevel(Level level)
    {
        if (!_isLoaded)
        {
            _pendingLeftWeapon = level;
            return;
        }
        setChild(hand_left?.Find(Skeleton.Weapon), level);
    }

    private void setChild(Transform? root, Level level)
    {
        if (root == null) return;
        switch (Roles.Of(type).Wardrobe)
        {
            case Wardrobe.RecruitFirst:
                bool early = IsEarly();
                for (int l = 1; l <= 3; l++)
                {
                    Show(root, Rig.LevelName(l, early: true), (int)level == l && early);
                    Show(root, Rig.LevelName(l), (int)level == l && !early);
                }
                break;
            case Wardrobe.Son:
                Show(root, ImpLook.Son, true);
                Show(root, Skeleton.Weapon, false);
                break;
            default:
                for (int l = 1; l <= 3; l++) Show(root, Rig.LevelName(l), (int)level == l);
                break;
        }
    }

    /// <summary>The chosen save slot exists and has not yet cleared three levels.</summary>
    private static bool IsEarly()
    {
        var progress = Server.getInstance().getGameProgress(GameTmpConfigure.getInstance().getSelectedProgress());
        return progress != null && progress.currLevel < 3;
    }

    private static void Show(Transform root, string child, bool visible) => root.Find(child)?.GameObject.SetActive(visible);
}
