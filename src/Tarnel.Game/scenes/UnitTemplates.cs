using System.Numerics;
using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Physics;
using utils;

namespace tarnel.scenes;

/// <summary>The templates the battle creates at run time: units, their health bar, floating texts, the gold effect, arrows.</summary>
public static class UnitTemplates
{
    public const string Miner = "Prefabs/Miner";
    public const string Swordsman = "Prefabs/Swordsman";
    public const string Archer = "Prefabs/Archer";
    public const string Warrior = "Prefabs/Warrior";
    public const string Wizard = "Prefabs/Wizard";
    public const string Giant = "Prefabs/Giant";
    public const string Kite = "Prefabs/Kite";
    public const string BloodStrip = "Prefabs/BloodStrip";
    public const string FloatingText = "Prefabs/FloatingText";
    public const string GoldEffect = "Prefabs/GoldEffect";
    public const string Arrow = "Prefabs/Arrow";
    /// <summary>Radius of an arrow's trigger: about its head.</summary>
    private const float ArrowRadius = 0.08f;

    // The health bar's children, looked up by its component.
    public const string BarCanvas = "Canvas", BarStrip = "blood_strip", BarValue = "blood_value", BarText = "text_value";
    public const string BarDebuffs = "panel_debuff", BarBuff = "buff", BarPopUps = "ani_node";

    public const string MagicBlast = "Prefabs/MagicBlast";
    public const string SummonGlow = "Prefabs/SummonGlow";
    public const string GroundStrike = "Prefabs/GroundStrike";

    /// <summary>
    /// Giants stand in the lanes of the other roles, a step of depth apart, and stood four deep in one
    /// blob: each is drawn that much further up the field for each step back.
    /// </summary>
    private const float GiantDepthSpread = 1f;

    /// <summary>How far the health bar floats over the top of a unit's head.</summary>
    private const float BarAboveHead = 0.1f;

    public static void Register()
    {
        foreach (var role in Roles.All)
            if (role is { Template: { } path, Behaviour: { } behaviour })
                Resources.Register(path, parent => Unit(role, behaviour, parent));
        Resources.Register(BloodStrip, HealthBar);
        Resources.Register(FloatingText, parent =>
        {
            var obj = new GameObject("floating_text", parent);
            var number = obj.AddComponent<WorldText>();
            number.Size = 0.5f;
            // Blows landing on a crowd at once would print their numbers over one another and over the labels.
            number.RisesClear = true;
            obj.AddComponent<art.FloatingText>();
            return obj;
        });
        Resources.Register(GoldEffect, Effect<GoldBurst>("gold_effect"));
        Resources.Register(MagicBlast, Effect<MagicBlast>("magic_blast"));
        Resources.Register(SummonGlow, Effect<SummonGlow>("summon_glow"));
        Resources.Register(GroundStrike, Effect<GroundStrike>("ground_strike"));
        Resources.Register(Arrow, parent =>
        {
            var obj = new GameObject("arrow", parent);
            ArrowLook.Dress(obj);
            var head = obj.AddComponent<SphereCollider>();
            head.IsTrigger = true;
            head.Radius = ArrowRadius;
            obj.AddComponent<weapon.Arrow>();
            return obj;
        });
    }

    private static Func<Transform?, GameObject> Effect<T>(string name) where T : Component, new() => parent =>
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<T>();
        return obj;
    };

    /// <summary>
    /// A unit: effect player, health and a body controller on the root; the figure of its role
    /// (skeleton, equipment, animator, appearance, the children "shadow" and "Sphere001"), then the
    /// role behaviour, which may take up parts of the figure. Body and health bar follow the figure's size.
    /// </summary>
    private static GameObject Unit(RoleInfo role, Func<GameObject, IMovement> behaviour, Transform? parent)
    {
        var unit = new GameObject(role.Type.ToString(), parent);
        unit.AddComponent<AudioClient>();
        var health = unit.AddComponent<CouldAttack>();
        health.bloodStripTemplate = BloodStrip;
        var body = unit.AddComponent<CharacterController>();
        var figure = Figures.Dress(unit, role.Type).Proportions;
        body.Radius = 0.3f * figure.Scale;
        body.Height = 1.7f * figure.Scale;
        body.Center = new Vector3(0f, body.Height / 2f, 0f);
        health.bloodStripHeight = figure.Height + BarAboveHead;
        if (role.Figure == FigureKind.Giant)
        {
            var drawn = unit.GetComponent<FigureRenderer>()!;
            (drawn.DepthSpread, drawn.SpreadFrom) = (GiantDepthSpread, BattleScenes.CentreZ);
        }
        behaviour(unit);
        return unit;
    }

    /// <summary>The bar over a unit or statue, with the children its component looks up by name.</summary>
    private static GameObject HealthBar(Transform? parent)
    {
        var bar = new GameObject("blood_strip_root", parent);
        var canvas = new GameObject(BarCanvas, bar.Transform);
        var strip = new GameObject(BarStrip, canvas.Transform);
        new GameObject(BarValue, strip.Transform).AddComponent<WorldBar>();
        var text = new GameObject(BarText, strip.Transform);
        text.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var label = text.AddComponent<WorldText>();
        label.Size = 0.3f;
        label.KeepsClear = true;
        new GameObject(BarBuff, new GameObject(BarDebuffs, canvas.Transform).Transform).SetActive(false);
        new GameObject(BarPopUps, canvas.Transform).Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        bar.AddComponent<role.BloodStrip>().floatingTextTemplate = FloatingText;
        // Hidden until there is something to show: drawn before its strip has started, it showed full and red.
        canvas.SetActive(false);
        return bar;
    }
}
