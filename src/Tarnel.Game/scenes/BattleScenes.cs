using System.Numerics;
using tarnel.ai;
using tarnel.art;
using tarnel.art.sound;
using tarnel.dao;
using tarnel.presentation;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Physics;
using Tarnel.Engine.Scenes;
using utils;

namespace tarnel.scenes;

/// <summary>
/// The battle scenes "GameScene_" + map number: a strip of ground with a statue at each end, the
/// line markers the side managers read, the grid, the gold mines, the unit factory and the
/// battle-screen controller. Maps differ in their ground and in where the mines lie.
/// </summary>
public static class BattleScenes
{
    public const string Prefix = BattleLauncher.ScenePrefix;

    /// <summary>World x of the statues and the eight markers (the right side mirrors the left).</summary>
    public const float StatueX = 22f, HomeX = 20.5f, SpikeX = 17.5f, IdleX = 12.5f, AlarmX = 4f;
    /// <summary>The depth band units stand in, and the grid laid over it.</summary>
    public const float CentreZ = -7.75f, Depth = 7f;
    public const int GridColumns = 50, GridRows = 6;
    public const float GridLength = 50f;
    /// <summary>The ground's collider (layer "Floor"): its top at height 0, wider and deeper than the field.</summary>
    public const float FloorLength = 120f, FloorDepth = 30f, FloorThickness = 10f;

    private sealed record Map(int Number, float[] MineX, Color Grass, Color Hills);

    /// <summary>Mines are listed for the left half; the right half mirrors them.</summary>
    private static readonly Map[] Maps =
    [
        new(1, [-13.5f, -8.5f], new Color(112, 156, 76), new Color(96, 136, 110)),
        new(2, [-14f, -10f, -6f], new Color(150, 150, 84), new Color(120, 120, 96)),
        new(3, [-12f, -7f], new Color(96, 140, 96), new Color(70, 110, 96)),
    ];

    // Names and tags the battle's components look up.
    public const string TerrainTag = "Terrain", MapGridTag = "MapGrid", GameMainUITag = "GameMainUI";
    public const string KingTag = "king", GoldMineTag = "GoldMine";
    public const string StatueLeft = "statue_left", StatueRight = "statue_right";
    public const string Markers = "position_assistant";
    public const string HomeLeft = "home_left", HomeRight = "home_right", SpikeLeft = "spike_left", SpikeRight = "spike_right";
    public const string IdleLeft = "idle_left", IdleRight = "idle_right", AlarmLeft = "alarm_left", AlarmRight = "alarm_right";

    public static IEnumerable<int> MapNumbers => Maps.Select(m => m.Number);

    /// <summary>The grass and hill colours of map <paramref name="number"/> (the story pages paint the same fields).</summary>
    public static (Color Grass, Color Hills) FieldColors(int number)
    {
        var map = Maps.First(m => m.Number == number);
        return (map.Grass, map.Hills);
    }

    public static void Register()
    {
        foreach (var map in Maps) SceneManager.Register(Prefix + map.Number, () => Build(map));
    }

    /// <summary>The battle of the last setup (<see cref="BattleLauncher.selectLevel"/>) on <paramref name="map"/>.</summary>
    private static void Build(Map map)
    {
        var setup = GameTmpConfigure.getInstance().getBattleSetup()
            ?? throw new InvalidOperationException("a battle scene is loaded once BattleLauncher.selectLevel has set the battle up");
        // Before anything of the battle exists: what it reads of its slot, and its seeded random.
        replay.BattleSession.Begin(setup);
        // Read once for the whole battle: both sides train from the same table.
        var prices = Server.getInstance().getTrainInfo();

        SceneAudio.Build().bg_music_game = AudioClips.Load(SoundBank.BattleMusic);

        BattleCamera.Build(StatueX);

        var terrain = new GameObject(TerrainTag) { Tag = TerrainTag };
        var ground = terrain.AddComponent<GroundRenderer>();
        ground.grass = map.Grass;
        ground.hills = map.Hills;
        ground.seed = map.Number;
        // Only as long as the view can reach (a window up to 3.6 times as wide as it is high):
        // every column of the strip is a cached texture held in memory.
        ground.halfLength = StatueX + BattleCamera.Margin;
        ground.nearZ = CentreZ - Depth / 2f - 1.2f;
        ground.farZ = CentreZ + Depth / 2f + 0.6f;

        var floor = new GameObject("floor", terrain.Transform) { Layer = Layers.NameToLayer(GameLayers.Floor) };
        floor.Transform.Position = new Vector3(0f, 0f, CentreZ);
        var body = floor.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, -FloorThickness / 2f, 0f);
        body.Size = new Vector3(FloorLength, FloorThickness, FloorDepth);

        var markers = new GameObject(Markers, terrain.Transform);
        Marker(markers, HomeLeft, -HomeX);
        Marker(markers, HomeRight, HomeX);
        Marker(markers, SpikeLeft, -SpikeX);
        Marker(markers, SpikeRight, SpikeX);
        Marker(markers, IdleLeft, -IdleX);
        Marker(markers, IdleRight, IdleX);
        Marker(markers, AlarmLeft, -AlarmX);
        Marker(markers, AlarmRight, AlarmX);

        foreach (float x in map.MineX)
        {
            Mine(terrain, x);
            Mine(terrain, -x);
        }

        var grid = new GameObject(MapGridTag) { Tag = MapGridTag };
        grid.Transform.Position = new Vector3(0f, 0f, CentreZ);
        var mapGrid = grid.AddComponent<MapGrid>();
        mapGrid.gridWorldSize = new Vector2(GridLength, Depth);
        mapGrid.xCount = GridColumns;
        mapGrid.yCount = GridRows;

        new GameObject("MovementFactory").AddComponent<MovementFactory>();
        new GameObject("ArrowManager").AddComponent<weapon.ArrowManager>().arrowTemplate = UnitTemplates.Arrow;

        Statue(terrain, StatueLeft, -StatueX, isLeft: true, setup, prices);
        var right = Statue(terrain, StatueRight, StatueX, isLeft: false, setup, prices);
        var commander = right.AddComponent<AIDecision>();
        commander.Setup = setup;
        commander._statueMeshes =
            Enumerable.Range(0, StatueLook.Types).Select(t => right.Transform.Find(StatueLook.LookName(t))!.GameObject).ToArray();

        var screen = BattleScreen.Build();
        screen.Setup = setup;
        // Last of the scene, so that a player attached once it is built updates right after it.
        screen.AddComponent<replay.BattleDriver>();
        if (setup.Mode == BattleMode.Replay) ReplayPanel.Build(screen.Transform);
        if (setup.Mode == BattleMode.Versus) screen.AddComponent<versus.VersusDriver>().status = VersusStatus(screen.Transform);
    }

    /// <summary>A versus battle's line under the top strip: waiting for the other game, the pause, the wait before the one left wins.</summary>
    private static Tarnel.Engine.UI.Text VersusStatus(Transform screen)
    {
        var line = UiKit.Pin(UiKit.Label("text_versus", screen, new Vector2(0f, -BattleTopBar.Height - 40f), "", 40f, UiLook.Gold), UiKit.TopCentre);
        line.RectTransform.SizeDelta = new Vector2(1100f, 60f);
        return line;
    }

    private static void Marker(GameObject parent, string name, float x)
        => new GameObject(name, parent.Transform).Transform.Position = new Vector3(x, 0f, CentreZ);

    private static void Mine(GameObject terrain, float x)
    {
        var mine = new GameObject("gold_mine", terrain.Transform) { Tag = GoldMineTag };
        // Mines stand at the back of the strip so the armies walk in front of them.
        mine.Transform.Position = new Vector3(x, 0f, -4.6f);
        MineLook.Build(mine.Transform);
        mine.AddComponent<GoldMine>();
    }

    private static GameObject Statue(GameObject terrain, string name, float x, bool isLeft, BattleSetup setup, IReadOnlyDictionary<RoleType, train_info> prices)
    {
        var statue = new GameObject(name, terrain.Transform) { Tag = KingTag };
        statue.Transform.Position = new Vector3(x, 0f, CentreZ);
        statue.Transform.Rotation = MathX.LookRotation(isLeft ? Vector3.UnitX : -Vector3.UnitX);
        statue.Layer = Layers.NameToLayer(GameLayers.Units(isLeft));
        var body = statue.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Center = new Vector3(0f, 2.5f, 0f);
        body.Size = new Vector3(2f, 5f, 2f);
        statue.AddComponent<AudioClient>();
        statue.AddComponent<CouldAttack>().bloodStripTemplate = UnitTemplates.BloodStrip;
        var side = statue.AddComponent<AIManager>();
        side.isLeft = isLeft;
        side.Setup = setup;
        side.trainPrices = prices;
        StatueLook.Build(statue.Transform, isLeft ? Material.Black : Material.Red);
        return statue;
    }
}
