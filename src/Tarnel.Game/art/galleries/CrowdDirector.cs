/*
 * Fills one scene with two mirrored armies, arrows and effects, and keeps them busy while the
 * component runs. Build sets up camera, ground and mines and adds the component; Start then
 * enlists both sides, launches the arrows and makes a pool of effects. Enlist sorts each unit's
 * animator into the fighters or the archers, and Update goes through those lists to restart
 * attacks, fly the arrows and set off effects. Update makes no game objects itself: it plays or
 * launches again what has finished.
 */
using System.Numerics;
using tarnel.dao;
using tarnel.presentation;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// The crowded field of <see cref="ArtScenes.Crowd"/>: both armies at their full 50 army places
/// in view (miners, archers and swordsmen take one place, spear warriors, kites and wizards two,
/// giants four; the wizards' creatures come on top), every role fighting, 200 arrows in the air,
/// health bars over a third of the units and effects going off. Nothing here plays by the rules;
/// it only loads the drawing the way a big battle does.
/// </summary>
public sealed class CrowdDirector : Component
{
    public const int ArrowCount = 200;
    private const float Gravity = 9.8f;

    /// <summary>Each side's fifty places in the mix of a late battle, and the wizards' three creatures.</summary>
    private static readonly (RoleType role, int count)[] Army =
    [
        (RoleType.Swordsman, 10), (RoleType.Archer, 8), (RoleType.Warrior, 4), (RoleType.Wizard, 3),
        (RoleType.Giant, 2), (RoleType.Kite, 3), (RoleType.Miner, 4), (RoleType.Wizard_son, 3),
    ];

    /// <summary>
    /// Enlist looks up each role but the archer here, so another role added to Army needs an entry
    /// too, or the lookup throws a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<RoleType, string[]> Attacks = new()
    {
        [RoleType.Swordsman] = ["stab_attack", "hew_attack"],
        [RoleType.Wizard_son] = ["stab_attack", "hew_attack"],
        [RoleType.Warrior] = ["stab_attack", "hew_attack"],
        [RoleType.Wizard] = ["attack", "call"],
        [RoleType.Giant] = ["attack_1", "attack_2", "attack_tread", "attack_upon"],
        [RoleType.Kite] = ["attack"],
        [RoleType.Miner] = ["attack"],
    };

    private readonly List<(Animator animator, string[] attacks)> _fighters = new();
    private readonly List<Animator> _archers = new();
    /// <summary>
    /// Start point, launch velocity and seconds in flight of each arrow. The tuples are values, so
    /// Update has to write a changed one back to its index.
    /// </summary>
    private readonly List<(Transform arrow, Vector3 from, Vector3 velocity, float time)> _arrows = new();
    private readonly List<Effect> _effects = new();
    /// <summary>
    /// Start and Update draw from this one generator, so an extra draw anywhere shifts the values
    /// that later draws get.
    /// </summary>
    private readonly Random _random = Rng.Fixed(5);
    private float _nextEffect;

    public static void Build()
    {
        var camera = BattleCamera.Build(BattleScenes.StatueX);
        // The two sides meet at x = 0, so the view is moved there and keeps its other coordinates.
        camera.Transform.Position = camera.Transform.Position with { X = 0f };
        var field = new GameObject("Terrain").AddComponent<GroundRenderer>();
        field.nearZ = BattleScenes.CentreZ - BattleScenes.Depth / 2f - 1.2f;
        field.farZ = BattleScenes.CentreZ + BattleScenes.Depth / 2f + 0.6f;
        foreach (float x in new[] { -9f, 9f })
        {
            var mine = new GameObject("gold_mine");
            mine.Transform.Position = new Vector3(x, 0f, -4.6f);
            MineLook.Build(mine.Transform);
        }
        new GameObject("crowd").AddComponent<CrowdDirector>();
    }

    protected override void Start()
    {
        // n runs on across the roles, giving each side places 0 to 36, so the order of Army
        // decides who stands in front: swordsmen take places 0 to 9, giants 25 and 26.
        for (int side = 0; side < 2; side++)
        {
            bool red = side == 1;
            int n = 0;
            foreach (var (role, count) in Army)
                for (int i = 0; i < count; i++, n++) Enlist(role, red, n);
        }
        for (int i = 0; i < ArrowCount; i++)
        {
            var arrow = new GameObject("arrow");
            ArrowLook.Dress(arrow);
            arrow.GetComponent<ArrowRenderer>()!.Visible = true;
            arrow.GetComponent<ArrowTrail>()!.Visible = true;
            // The random head start of up to 1.5 seconds spreads the arrows along their arcs, so
            // that they don't leave and land as one volley.
            _arrows.Add(Launch(arrow.Transform, _random.NextSingle() * 1.5f));
        }
        foreach (var make in new Func<GameObject, Effect>[] { g => g.AddComponent<MagicBlast>(), g => g.AddComponent<GroundStrike>(), g => g.AddComponent<GoldBurst>(), g => g.AddComponent<SummonGlow>() })
            for (int i = 0; i < 3; i++) _effects.Add(make(new GameObject("effect")));
    }

    private void Enlist(RoleType role, bool red, int n)
    {
        // Rows of four lanes from the middle of the field backwards, the two sides meeting at x = 0.
        float back = 0.55f + (n / 4) * 0.75f + (float)_random.NextDouble() * 0.3f;
        // Place 10, for example, is row 10 / 4 = 2 in whole numbers and lane 10 % 4 = 2: 2.05 to
        // 2.35 from the middle, and 2.8 further in z than the first lane.
        float z = BattleScenes.CentreZ - BattleScenes.Depth / 2f + 1.2f + (n % 4) * 1.4f;
        float y = Roles.Of(role).Flies ? 2f : 0f;
        var unit = ArtScenes.Figure(role, new Vector3(red ? back : -back, y, z), red, role == RoleType.Wizard_son ? ImpLook.Son : "level_" + (1 + _random.Next(3)));
        var animator = unit.GetComponent<Animator>()!;
        if (role is RoleType.Archer)
        {
            animator.SetBool(ArcherMotion.WaitAttackStand, true);
            animator.SetBool(ArcherMotion.CanAttack, true);
            animator.SetLayerWeight(1, 1f);
            _archers.Add(animator);
        }
        else _fighters.Add((animator, Attacks[role]));
        // Places 0, 3, 6 and so on up to 36 get a bar: 13 of a side's 37 units.
        if (n % 3 == 0) Bar(unit, red, role);
    }

    /// <summary>A health bar and its numbers over the unit, as the battle shows them after a hit.</summary>
    private void Bar(GameObject unit, bool red, RoleType role)
    {
        float top = role == RoleType.Giant ? 3.7f : role == RoleType.Kite ? 2.6f : 2.15f;
        var bar = new GameObject("blood_value", unit.Transform).AddComponent<WorldBar>();
        bar.Transform.LocalPosition = new Vector3(0f, top, 0f);
        bar.Colour = red ? new Color(255, 0, 0) : new Color(0, 255, 0);
        bar.FillAmount = 0.3f + 0.7f * (float)_random.NextDouble();
        var text = new GameObject("text_value", unit.Transform).AddComponent<WorldText>();
        text.Transform.LocalPosition = new Vector3(0f, top + 0.3f, 0f);
        text.Size = 0.3f;
        // The numbers come from the bar's own fill, so the two agree: a fill of 0.5 reads as 100
        // of 200.
        text.SetNumbers(WorldText.Format.Ratio, (int)(bar.FillAmount * 200f), 200);
    }

    private (Transform, Vector3, Vector3, float) Launch(Transform arrow, float time)
    {
        bool fromLeft = _random.Next(2) == 0;
        float z = BattleScenes.CentreZ - BattleScenes.Depth / 2f + 1f + (float)_random.NextDouble() * 5f;
        var from = new Vector3((fromLeft ? -1f : 1f) * (3f + (float)_random.NextDouble() * 6f), 1.4f, z);
        float range = 5f + (float)_random.NextDouble() * 7f;
        // A launch at 35 to 50 degrees that comes down at the chosen range.
        float angle = (35f + 15f * (float)_random.NextDouble()) * MathF.PI / 180f;
        // From range = speed² · sin(2 · angle) / gravity. At 45 degrees and a range of 9.8 the
        // speed is 9.8. The range holds at launch height, 1.4 up; the arrow flies a little further
        // before it reaches the ground.
        float speed = MathF.Sqrt(range * Gravity / MathF.Sin(2f * angle));
        var velocity = new Vector3((fromLeft ? 1f : -1f) * speed * MathF.Cos(angle), speed * MathF.Sin(angle), 0f);
        arrow.Position = from;
        // The arrow has just jumped back to a start point, and a trail kept from the last flight
        // would join the two places.
        arrow.GameObject.GetComponent<ArrowTrail>()?.Clear();
        return (arrow, from, velocity, time);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var (animator, attacks) in _fighters)
        {
            var state = animator.GetCurrentStateInfo(0);
            // An attack is chosen only from idle, so a running one is never cut short here.
            if (state.IsName(SharedMotion.Idle) && state.NormalizedTime > 0.15f) animator.Play(attacks[_random.Next(attacks.Length)]);
        }
        foreach (var archer in _archers)
            if (archer.GetCurrentStateInfo(1).IsName(ArcherMotion.Rest)) archer.Play(ArcherMotion.Take, 1);
        for (int i = 0; i < _arrows.Count; i++)
        {
            var (arrow, from, v, t) = _arrows[i];
            t += dt;
            // Worked out from the launch each time instead of step by step, so uneven frames add
            // no drift to the arc.
            var p = from + v * t + new Vector3(0f, -0.5f * Gravity * t * t, 0f);
            if (p.Y < 0f)
            {
                _arrows[i] = Launch(arrow, 0f);
                continue;
            }
            arrow.Position = p;
            _arrows[i] = (arrow, from, v, t);
        }
        _nextEffect -= dt;
        // Both returns below leave Update, so per-frame work has to come before them. A pick that
        // is still playing is skipped, and the next try comes a quarter of a second later.
        if (_nextEffect > 0f) return;
        _nextEffect = 0.25f;
        var effect = _effects[_random.Next(_effects.Count)];
        if (effect.IsPlaying) return;
        effect.Transform.Position = new Vector3(((float)_random.NextDouble() - 0.5f) * 14f, 1f, BattleScenes.CentreZ - 2f + 4f * (float)_random.NextDouble());
        effect.Play();
    }
}
