using System.Numerics;
using guid;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

using Tarnel.Game.Tests.Data;

namespace Tarnel.Game.Tests.Battle;

/// <summary>
/// A clean engine and data service over a private data folder holding the shipped files, the
/// battle scenes and templates registered, a fixed clock and seed. Battles run headless, frame by frame.
/// </summary>
public abstract class BattleTest : DataTest
{
    protected BattleTest()
    {
        InstallPackage();
        Clock.Source = Clock.Seeded(7);
        Rng.Seed(7);
        GameBoot.Register();
    }

    /// <summary>A battle script of the test project's battle/Scripts folder.</summary>
    protected static List<BattleCommand> Script(string name)
        => BattleScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "battle", "Scripts", name)));

    /// <summary>Replaces the level file before anything has read it.</summary>
    protected static void WriteLevelFile(string xml) => File.WriteAllText(Storage.DataPath(Globals.xmlname), xml);

    /// <summary>Loads the battle of map index <paramref name="levelIndex"/> in save slot <paramref name="slot"/> (a new one when null).</summary>
    protected void StartLevel(int levelIndex = 0, int? slot = null)
    {
        SceneManager.LoadScene(BattleLauncher.selectLevel(levelIndex, slot));
        StartLevelFound();
    }

    /// <summary>
    /// Finds the battle screen and both sides of the loaded battle scene, and lets the battle
    /// run: the first frame sets it up, the level's story is closed and, unless
    /// <see cref="KeepTutorial"/>, the tutorial steps count as done.
    /// </summary>
    protected void StartLevelFound()
    {
        if (!KeepTutorial) GuidStrategy.Instance.skipTrainGuid();
        Ui = GameObject.FindWithTag("GameMainUI")!.GetComponent<GameBaseLayer>()!;
        var terrain = GameObject.FindWithTag("Terrain")!.Transform;
        Left = terrain.Find("statue_left")!.GameObject.GetComponent<AIManager>()!;
        Right = terrain.Find("statue_right")!.GameObject.GetComponent<AIManager>()!;
        if (CloseIntro) Ui.AddComponent<IntroCloser>();
        Step();
    }

    /// <summary>Closes the level's story as soon as the screen has shown it, so the battle's first frame already runs.</summary>
    private sealed class IntroCloser : Component
    {
        protected override void Start() => GetComponent<GameBaseLayer>()!.Intro?.closeAnime();
    }

    /// <summary>Tests of the tutorial keep its steps to do.</summary>
    protected virtual bool KeepTutorial => false;

    /// <summary>Tests of the level's story keep it open.</summary>
    protected virtual bool CloseIntro => true;

    /// <summary>
    /// Level 0 with the computer commander switched off and the player's two starting miners gone:
    /// an empty field for placing units by hand.
    /// </summary>
    protected void StartEmptyField(int? slot = null)
    {
        StartLevel(0, slot);
        Right.GetComponent<AIDecision>()!.Enabled = false;
        Step(3);
        foreach (var miner in Left.type_movements[RoleType.Miner].ToArray()) Remove(miner);
        Step();
    }

    /// <summary>Takes a unit off the field at once, as if it had never been there.</summary>
    protected static void Remove(IMovement unit)
    {
        unit.onMovementDie();
        unit._king.type_movements[unit.type].Remove(unit);
        unit._king.id_movements.Remove(unit.SerializationId);
        GameObject.DestroyImmediate(unit.GameObject);
    }

    /// <summary>A new unit of <paramref name="side"/> standing at <paramref name="position"/>.</summary>
    protected static T Spawn<T>(AIManager side, RoleType type, Vector3 position) where T : IMovement
    {
        var unit = (T)side.addMovementToKing(type)!;
        unit.Transform.Position = position;
        return unit;
    }

    protected static float Hp(Component c) => c.GetComponent<CouldAttack>()!.CurrHP;

    protected GameBaseLayer Ui { get; private set; } = null!;
    protected AIManager Left { get; private set; } = null!;
    protected AIManager Right { get; private set; } = null!;
}
