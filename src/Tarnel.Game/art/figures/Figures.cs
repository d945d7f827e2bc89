using System.Numerics;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// Dresses a unit object as the figure of its role: bones, body and equipment pieces, the
/// renderer, the animator with the role's states and the appearance component. The controllers
/// are built once per role and shared by every figure of that role.
/// </summary>
public static class Figures
{
    private sealed record Kind(Proportions Proportions, Action<Rig> Dress, Func<Proportions, AnimatorController> Motion, Color Skin, float Shadow, float Reach);

    private static readonly Proportions Slim = Proportions.Human with { Trunk = 0.125f };

    private static readonly Kind Miner = new(Proportions.Small, MinerLook.Dress, MinerMotion.Controller, Palette.Skin, 0.3f, 1.8f);
    private static readonly Kind Swordsman = new(Proportions.Human, SwordsmanLook.Dress, SwordsmanMotion.Controller, Palette.Skin, 0.32f, 2.2f);
    private static readonly Kind Archer = new(Slim, ArcherLook.Dress, ArcherMotion.Controller, Palette.Skin, 0.3f, 2f);
    private static readonly Kind Warrior = new(Proportions.Human, WarriorLook.Dress, WarriorMotion.Controller, Palette.Skin, 0.32f, 2.8f);
    private static readonly Kind Wizard = new(Proportions.Human, WizardLook.Dress, WizardMotion.Controller, Palette.Skin, 0.34f, 2.4f);
    private static readonly Kind Giant = new(Proportions.Heavy, GiantLook.Dress, GiantMotion.Controller, GiantLook.Hide, 0.6f, 4.5f);
    private static readonly Kind Kite = new(Proportions.Small, KiteLook.Dress, KiteMotion.Controller, Palette.Skin, 0.5f, 4f);

    private static readonly Dictionary<Kind, AnimatorController> Controllers = new();

    /// <summary>Builds the figure of <paramref name="role"/> on <paramref name="unit"/>; returns its bones.</summary>
    public static Rig Dress(GameObject unit, RoleType role)
    {
        var kind = KindOf(role);
        var rig = new Rig(unit.Transform, kind.Proportions);
        kind.Dress(rig);
        var renderer = unit.AddComponent<FigureRenderer>();
        renderer.Skin = kind.Skin;
        renderer.ShadowRadius = kind.Shadow;
        renderer.Reach = kind.Reach;
        var animator = unit.AddComponent<Animator>();
        animator.Controller = ControllerOf(kind);
        // A figure is there to be seen; what follows its bones asks for the pose (a shooter's hand).
        animator.PoseOnDemand = true;
        unit.AddComponent<ChangeClothes>().type = role;

        var stars = rig.Node(Skeleton.Head, StunStars.Node, new Vector3(0f, kind.Proportions.HeadRadius * 2.4f, 0f));
        stars.GameObject.AddComponent<StunStars>();
        var spark = new GameObject(HitFlash.Node, unit.Transform);
        spark.Transform.LocalPosition = new Vector3(0f, kind.Proportions.HipHeight + 0.3f * kind.Proportions.Scale, 0.12f);
        spark.AddComponent<HitSpark>();
        unit.AddComponent<HitFlash>();
        if (Roles.Of(role).Figure == FigureKind.Miner) unit.AddComponent<MinerLoad>();
        return rig;
    }

    /// <summary>The shared animator controller of a role's figures.</summary>
    public static AnimatorController Controller(RoleType role) => ControllerOf(KindOf(role));

    private static AnimatorController ControllerOf(Kind kind)
    {
        // Shared by the games of every thread.
        lock (Controllers)
        {
            if (!Controllers.TryGetValue(kind, out var c)) Controllers[kind] = c = kind.Motion(kind.Proportions);
            return c;
        }
    }

    private static Kind KindOf(RoleType role) => Roles.Of(role).Figure switch
    {
        FigureKind.Miner => Miner,
        FigureKind.Swordsman => Swordsman,
        FigureKind.Archer => Archer,
        FigureKind.Warrior => Warrior,
        FigureKind.Wizard => Wizard,
        FigureKind.Giant => Giant,
        FigureKind.Kite => Kite,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, "No figure for this role"),
    };
}
