using Tarnel.Engine.IO;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using tarnel.weapon;
using GameArrow = tarnel.weapon.Arrow;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Physics;
using Tarnel.Engine.Scenes;
using Tarnel.TestSupport;

namespace Tarnel.Bench;

/// <summary>
/// One frame of the game's own battle: 50 army places a side fighting in the middle of the field,
/// made unkillable so the fight stays the same size while it is measured. The ranged frame adds
/// archers to each side and keeps 400 arrows in the air, launched from both home lines onto the field.
/// </summary>
public static class GameBattleBench
{
    /// <summary>Three minutes of battle first: pools of effects, texts and arrows, and the lists of crowded grid cells, have grown by then.</summary>
    private const int Warmup = 10800;
    private const int Frames = 3000;
    private const float Dt = 1f / 60f;
    private const int ArrowsInFlight = 400;

    private static readonly (RoleType Role, int Count)[] Melee = [(RoleType.Miner, 10), (RoleType.Swordsman, 40)];
    private static readonly (RoleType Role, int Count)[] Ranged = [(RoleType.Miner, 10), (RoleType.Swordsman, 20), (RoleType.Archer, 20)];
    private static readonly (RoleType Role, int Count)[] AllRoles =
        [(RoleType.Miner, 8), (RoleType.Swordsman, 10), (RoleType.Archer, 8), (RoleType.Warrior, 8), (RoleType.Wizard, 4), (RoleType.Giant, 4), (RoleType.Kite, 8)];
    private static readonly (RoleType Role, int Count)[] LargeMelee = [(RoleType.Miner, 40), (RoleType.Swordsman, 160)];

    private static readonly AllocationTally? Tally = AllocationTally.Start();

    /// <summary>Plays every fight, or only the one named: "melee", "ranged", "all-roles" or "large-melee".</summary>
    public static void Run(string? only = null)
    {
        switch (only)
        {
            case "melee": Measure(Melee, 0); return;
            case "ranged": Measure(Ranged, ArrowsInFlight); return;
            case "all-roles": Measure(AllRoles, ArrowsInFlight); return;
            case "large-melee": Measure(LargeMelee, 0); return;
        }
        double small = Measure(Melee, 0);
        Measure(Ranged, ArrowsInFlight);
        Measure(AllRoles, ArrowsInFlight);
        // The same fight four times the size: what a unit costs should not grow with the army.
        double large = Measure(LargeMelee, 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cost per unit and frame at 200 a side against 50: {large / 200 / (small / 50):F2} x (goal: within 1.2 x)"));
    }

    /// <summary>Plays the fight and prints its frame; returns milliseconds a frame.</summary>
    private static double Measure((RoleType Role, int Count)[] army, int arrowsInFlight)
    {
        using var game = new EngineContext();
        using var current = game.Enter();
        using var data = new TempDataFolder("tarnel-bench-");
        Storage.DataDir = data.Path;
        Package.Install(Globals.gamedb, Globals.userdb, Globals.xmlname);
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        GameBoot.Register();
        {
            SceneManager.LoadScene(BattleLauncher.selectLevel(0));
            var terrain = GameObject.FindWithTag(BattleScenes.TerrainTag)!.Transform;
            var left = terrain.Find(BattleScenes.StatueLeft)!.GameObject.GetComponent<AIManager>()!;
            var right = terrain.Find(BattleScenes.StatueRight)!.GameObject.GetComponent<AIManager>()!;
            right.GetComponent<AIDecision>()!.Enabled = false;
            EngineLoop.Run(3, Dt);
            // The level's story and the tutorial's pointer hold the battle paused until answered.
            OpeningSteps.Acknowledge(SceneManager.FindObjectOfType<GameBaseLayer>()!);
            var rng = new Random(7);
            foreach (var side in new[] { left, right })
            {
                foreach (var (role, count) in army)
                    for (int i = 0; i < count; i++) Enlist(side, role, rng);
                side.setKingStatus(Instruction.Attack);
            }
            var rain = new ArrowRain(arrowsInFlight, left, right, rng);

            void Frame()
            {
                rain.TopUp();
                EngineLoop.Frame(Dt);
            }

            for (int i = 0; i < Warmup; i++) Frame();
            GC.Collect();
            Tally?.Begin();
            // The watch is made before counting starts: its own 40 bytes are not the battle's.
            var watch = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++) Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Stop();
            Tally?.Print();
            double ms = watch.Elapsed.TotalMilliseconds / Frames;
            double bytes = allocated / (double)Frames;
            string fighting = string.Join(", ", army.Skip(1).Select(a => $"{left.type_movements[a.Role].Count + right.type_movements[a.Role].Count} {a.Role}"));
            string arrows = arrowsInFlight > 0 ? $", {arrowsInFlight}+ arrows in flight" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game battle frame ({left.SoliderCount}+{right.SoliderCount} army places, {fighting} fighting{arrows}): {ms:F4} ms/frame, {bytes:F1} bytes/frame allocated ({allocated} B in {Frames} frames)"));
            Console.WriteLine("goal: game battle frame under 0.5 ms and 0 bytes per frame");
            return ms;
        }
    }

    /// <summary>A unkillable unit of <paramref name="type"/> for <paramref name="side"/>, placed for a fight around x = <paramref name="front"/>.</summary>
    /// <remarks>With <paramref name="lifelike"/> its health stays between 60 and 100 per cent, so its bar and numbers look as in a battle.</remarks>
    public static void Enlist(AIManager side, RoleType type, Random rng, float front = 0f, bool lifelike = false)
    {
        var unit = side.addMovementToKing(type)!;
        float x = type switch
        {
            RoleType.Miner => side.isLeft ? -16f : 16f,
            RoleType.Archer or RoleType.Wizard or RoleType.Kite => front + (side.isLeft ? -9f : 9f) + (float)rng.NextDouble() * 2f - 1f,
            _ => front + (side.isLeft ? -3f : 3f) + (float)rng.NextDouble() * 2f - 1f,
        };
        unit.Transform.Position = new Vector3(x, 0f, -4.5f - (float)rng.NextDouble() * 6.5f);
        unit.StartCoroutine(Unkillable(unit.GetComponent<CouldAttack>()!, lifelike));
    }

    /// <summary>Keeps a unit alive: hit points are topped up every frame after the reset has set them.</summary>
    private static System.Collections.IEnumerator Unkillable(CouldAttack health, bool lifelike)
    {
        yield return null;
        if (!lifelike) health.TotalHP = 1e9f;
        float floor = lifelike ? 0.6f : 0.1f;
        while (true)
        {
            if (health.CurrHP < health.TotalHP * floor) health.CurrHP = health.TotalHP;
            yield return null;
        }
    }

    /// <summary>
    /// Keeps a number of arrows flying (besides the archers' own), half from each home line onto
    /// the other half of the field, where they meet the fight or the ground.
    /// </summary>
    private sealed class ArrowRain(int count, AIManager left, AIManager right, Random rng)
    {
        private readonly GameArrow?[] _flying = new GameArrow?[count];

        public void TopUp()
        {
            // Slots whose arrow has landed are let go first, so an arrow the pool hands out again is never held twice.
            for (int i = 0; i < _flying.Length; i++)
                if (_flying[i] is { isFly: false }) _flying[i] = null;
            for (int i = 0; i < _flying.Length; i++)
                if (_flying[i] == null) _flying[i] = Launch(i % 2 == 0 ? left : right);
        }

        private GameArrow Launch(AIManager side)
        {
            var arrow = ArrowManager.Instance!.createArrow();
            arrow.GameObject.Layer = Layers.NameToLayer(GameLayers.Weapons(side.isLeft));
            arrow.Damage = 1f;
            arrow.maxSpeed = IShooter.ArrowSpeed;
            arrow.debuffs = null;
            float z = -4.5f - (float)rng.NextDouble() * 6.5f;
            float home = side.isLeft ? side.lineInfo.home_l : side.lineInfo.home_r;
            arrow.Transform.Position = new Vector3(home, 1f, z);
            // Within the arrows' reach (about 33 on flat ground), from just ahead of the home line to the middle of the fight.
            float x = home + (8f + (float)rng.NextDouble() * 22f) * (side.isLeft ? 1f : -1f);
            arrow.startFly(new Vector3(x, 0f, z), Vector3.Zero, 0f);
            return arrow;
        }
    }
}
