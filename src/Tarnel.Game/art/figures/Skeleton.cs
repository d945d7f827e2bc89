using System.Numerics;
using Tarnel.Engine;

namespace tarnel.art;

/// <summary>
/// The bone names shared by every human figure and the builder of the bone tree. A bone's
/// limb runs along its local −y (arms and legs hang) or +y (spine, neck, head); the bones
/// swing about their local x axis, so a positive angle pulls a hanging limb backwards.
/// </summary>
public static class Skeleton
{
    public const string Root = "Bip002";
    public const string Pelvis = "Bip002 Pelvis";
    public const string Spine = "Bip002 Spine";
    public const string Spine1 = "Bip002 Spine1";
    public const string Neck = "Bip002 Neck";
    public const string Head = "Bip002 Head";
    public const string LThigh = "Bip002 L Thigh";
    public const string RThigh = "Bip002 R Thigh";
    public const string LCalf = "Bip002 L Calf";
    public const string RCalf = "Bip002 R Calf";
    public const string LClavicle = "Bip002 L Clavicle";
    public const string RClavicle = "Bip002 R Clavicle";
    public const string LUpperArm = "Bip002 L UpperArm";
    public const string RUpperArm = "Bip002 R UpperArm";
    public const string LForearm = "Bip002 L Forearm";
    public const string RForearm = "Bip002 R Forearm";
    public const string LHand = "Bip002 L Hand";
    public const string RHand = "Bip002 R Hand";

    /// <summary>The body object that carries the side's material.</summary>
    public const string Body = "Sphere001";
    public const string Shadow = "shadow";
    public const string Weapon = "weapon";

    /// <summary>Path from the unit to the weapon node in the right hand.</summary>
    public static readonly string RightWeapon = string.Join('/', Root, Pelvis, Spine, Spine1, Neck, RClavicle, RUpperArm, RForearm, RHand, Weapon);

    /// <summary>Every bone in the order the tree is built, parents before children.</summary>
    public static readonly string[] Bones =
    [
        Root, Pelvis, Spine, LThigh, LCalf, RThigh, RCalf, Spine1, Neck, Head,
        LClavicle, LUpperArm, LForearm, LHand, RClavicle, RUpperArm, RForearm, RHand,
    ];

    /// <summary>Path of a bone from the unit, through its parents ("Bip002/Bip002 Pelvis/…").</summary>
    public static string PathOf(string bone)
    {
        var path = bone;
        for (var b = bone; ParentOf(b) is { } parent; b = parent) path = parent + "/" + path;
        return path;
    }

    private static string? ParentOf(string bone) => bone switch
    {
        Root => null,
        Pelvis => Root,
        Spine => Pelvis,
        LThigh or RThigh or Spine1 => Spine,
        LCalf => LThigh,
        RCalf => RThigh,
        Neck => Spine1,
        Head or LClavicle or RClavicle => Neck,
        LUpperArm => LClavicle,
        RUpperArm => RClavicle,
        LForearm => LUpperArm,
        RForearm => RUpperArm,
        LHand => LForearm,
        RHand => RForearm,
        _ => throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a bone"),
    };

    /// <summary>
    /// Builds the bones under <paramref name="unit"/> plus the "Sphere001" body and the "shadow";
    /// returns the bone transforms by name.
    /// </summary>
    public static Dictionary<string, Transform> Build(Transform unit, Proportions p)
    {
        var bones = new Dictionary<string, Transform>(Bones.Length);
        Transform Bone(string name, string? parent, Vector3 at)
        {
            var go = new GameObject(name, parent == null ? unit : bones[parent]);
            go.Transform.LocalPosition = at;
            bones[name] = go.Transform;
            return go.Transform;
        }

        Bone(Root, null, new Vector3(0f, p.HipHeight, 0f)).LocalScale = new Vector3(p.Scale);
        Bone(Pelvis, Root, Vector3.Zero);
        Bone(Spine, Pelvis, new Vector3(0f, Proportions.SpineRise, 0f));
        foreach (var (thigh, calf, side) in new[] { (LThigh, LCalf, -1f), (RThigh, RCalf, 1f) })
        {
            Bone(thigh, Spine, new Vector3(side * p.HipWidth, -0.06f, 0f));
            Bone(calf, thigh, new Vector3(0f, -p.Thigh, 0f));
        }
        Bone(Spine1, Spine, new Vector3(0f, p.Waist, 0f));
        Bone(Neck, Spine1, new Vector3(0f, p.Chest, 0f));
        Bone(Head, Neck, new Vector3(0f, p.NeckLength, 0f));
        foreach (var (clav, upper, fore, hand, side) in new[]
                 { (LClavicle, LUpperArm, LForearm, LHand, -1f), (RClavicle, RUpperArm, RForearm, RHand, 1f) })
        {
            Bone(clav, Neck, new Vector3(side * 0.03f, -0.05f, 0f));
            Bone(upper, clav, new Vector3(side * p.ShoulderWidth, -0.02f, 0f));
            Bone(fore, upper, new Vector3(0f, -p.UpperArm, 0f));
            Bone(hand, fore, new Vector3(0f, -p.Forearm, 0f));
        }

        var body = new GameObject(Body, unit);
        body.AddComponent<MeshSkin>();
        new GameObject(Shadow, unit).Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        return bones;
    }
}
