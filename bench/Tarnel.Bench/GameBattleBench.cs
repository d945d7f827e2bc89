using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Scenes;
using Tarnel.TestSupport;

namespace Tarnel.Bench;

/// <summary>
/// One frame of the game's own battle: 50 army places a side (miners and swordsmen) fighting in
/// the middle of the field, made unkillable so the fight stays the same size while it is measured.
/// </summary>
public static class GameBattleBench
{
    private const int MinersPerSide = 10;
    private const int SwordsmenPerSide = 40;
    /// <summary>Three minutes of battle first: pools of effects and texts, and the lists of crowded grid cells, have grown by then.</summary>
    private const int Warmup = 10800;
    private const int Frames = 3000;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        GameState.Reset(clearRegistries: true);
        using var data = new TempDataFolder("tarnel-bench-");
        Package.Install(Globals.gamedb, Globals.userdb, Globals.xmlname);
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        GameBoot.Register();
        try
        {
            SceneManager.LoadScene(BattleLauncher.selectLevel(0));
            var terrain = GameObject.FindWithTag("Terrain")!.Transform;
            var left = terrain.Find("statue_left")!.GameObject.GetComponent<AIManager>()!;
            var right = terrain.Find("statue_right")!.GameObject.GetComponent<AIManager>()!;
            right.GetComponent<AIDecision>()!.Enabled = false;
            EngineLoop.Run(3, Dt);
            var rng = new Random(7);
            foreach (var side in new[] { left, right })
            {
                for (int i = 0; i < MinersPerSide; i++) Enlist(side, RoleType.Miner, rng);
                for (int i = 0; i < SwordsmenPerSide; i++) Enlist(side, RoleType.Swordsman, rng);
                side.setKingStatus(Instruction.Attack);
            }

            for (int i = 0; i < Warmup; i++) EngineLoop.Frame(Dt);
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++) EngineLoop.Frame(Dt);
            watch.Stop();
            double ms = watch.Elapsed.TotalMilliseconds / Frames;
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game battle frame ({left.SoliderCount}+{right.SoliderCount} army places, {left.type_movements[RoleType.Swordsman].Count + right.type_movements[RoleType.Swordsman].Count} swordsmen fighting): {ms:F4} ms/frame, {bytes:F1} bytes/frame allocated"));
            Console.WriteLine("goal: game battle frame under 0.5 ms and 0 bytes per frame");
        }
        finally
        {
            GameState.Reset(clearRegistries: true);
        }
    }

    private static void Enlist(AIManager side, RoleType type, Random rng)
    {
        var unit = side.addMovementToKing(type)!;
        float x = type == RoleType.Miner ? (side.isLeft ? -16f : 16f) : (side.isLeft ? -3f : 3f) + (float)rng.NextDouble() * 2f - 1f;
        unit.Transform.Position = new Vector3(x, 0f, -4.5f - (float)rng.NextDouble() * 6.5f);
        unit.StartCoroutine(Unkillable(unit.GetComponent<CouldAttack>()!));
    }

    /// <summary>Keeps a unit alive: hit points are topped up every frame after the reset has set them.</summary>
    private static System.Collections.IEnumerator Unkillable(CouldAttack health)
    {
        yield return null;
        health.TotalHP = 1e9f;
        while (true)
        {
            if (health.CurrHP < 1e8f) health.CurrHP = 1e9f;
            yield return null;
        }
    }
}
