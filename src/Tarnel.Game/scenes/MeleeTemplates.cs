using System.Numerics;
using tarnel.ai;
using tarnel.art;
using tarnel.weapon;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Physics;

namespace tarnel.scenes;

/// <summary>The behaviours of the roles that need parts of their figure: the warrior's spear, the giant's club with its hit box.</summary>
public static class MeleeTemplates
{
    /// <summary>
    /// Where the club's hit box sits along the club (from the hand, before the giant's scale) and how
    /// big it is: about the club's head, so an upward swing swats the kites above the giant's own
    /// file and not those of the files beside it, whichever way the giant faces.
    /// </summary>
    public const float ClubHitAt = 0.45f, ClubHitRadius = 0.2f;

    public static IMovement Warrior(GameObject unit)
    {
        var warrior = unit.AddComponent<MovementWarrior>();
        warrior.weapon_spear = RightWeapon(unit);
        return warrior;
    }

    public static IMovement Giant(GameObject unit)
    {
        var giant = unit.AddComponent<MovementGiant>();
        var club = RightWeapon(unit);
        // The club's hit box swings with the arm every frame, seen or not.
        unit.GetComponent<Animator>()!.PoseOnDemand = false;
        var box = club.AddComponent<SphereCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0f, ClubHitAt);
        box.Radius = ClubHitRadius;
        club.AddComponent<WeaponNormal>();
        giant.weaponObj = club;
        return giant;
    }

    private static GameObject RightWeapon(GameObject unit) => unit.Transform.Find(Skeleton.RightWeapon)!.GameObject;
}
