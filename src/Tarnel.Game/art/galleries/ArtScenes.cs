using System.Numerics;
using tarnel.dao;
using tarnel.presentation;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;

namespace tarnel.art;

/// <summary>
/// Scenes for looking at the art from the command line (<c>--scene NAME</c>): a close-up sheet of
/// each figure at its three equipment levels on both sides, the statues in their damage states,
/// and a crowded field to measure the frame rate with.
/// </summary>
public static class ArtScenes
{
    public const string Prefix = "ArtGallery_";
    public const string Statues = "ArtStatues";
    public const string WornStatues = "ArtStatues_Worn";
    public const string Crowd = "ArtCrowd";

    /// <summary>A sheet: the role's figure, and per column the pieces it wears and the state it plays.</summary>
    private sealed record Sheet(string Name, RoleType Role, string[] Wear, string[] States);

    private static readonly string[] Levels = ["level_1", "level_2", "level_3"];

    private static readonly Sheet[] Sheets =
    [
        new("Miner", RoleType.Miner, Levels, ["idle", "idle", "idle"]),
        new("Swordsman", RoleType.Swordsman, Levels, ["idle", "idle", "idle"]),
        new("Recruit", RoleType.Swordsman, ["0_level_1", "0_level_2", "0_level_3"], ["idle", "idle", "idle"]),
        new("Imp", RoleType.Swordsman, ["son", "son", "son"], ["idle", "run", "hew_attack"]),
        new("Archer", RoleType.Archer, Levels, ["idle", "idle", "idle"]),
        new("Warrior", RoleType.Warrior, Levels, ["idle", "idle", "idle"]),
        new("Wizard", RoleType.Wizard, Levels, ["idle", "idle", "idle"]),
        new("Giant", RoleType.Giant, Levels, ["idle", "idle", "idle"]),
        new("Kite", RoleType.Kite, Levels, ["idle", "idle", "idle"]),
    ];

    public static IEnumerable<string> SheetNames => Sheets.Select(s => Prefix + s.Name);

    public static void Register()
    {
        foreach (var sheet in Sheets) SceneManager.Register(Prefix + sheet.Name, () => BuildSheet(sheet));
        SceneManager.Register(Statues, () => BuildStatues([1f, 1f, 1f, 1f]));
        SceneManager.Register(WornStatues, () => BuildStatues([1f, 0.6f, 0.25f, 0f]));
        SceneManager.Register(Crowd, CrowdDirector.Build);
    }

    /// <summary>Turns on the pieces named <paramref name="piece"/> everywhere under a figure; the appearance component is left off.</summary>
    public static void Wear(GameObject unit, string piece)
    {
        unit.GetComponent<ChangeClothes>()!.Enabled = false;
        foreach (var p in unit.GetComponentsInChildren<Piece>(includeInactive: true))
            if (p.GameObject.Name == piece) p.GameObject.SetActive(true);
    }

    /// <summary>A figure of <paramref name="role"/> at <paramref name="at"/>, facing the enemy of its side.</summary>
    public static GameObject Figure(RoleType role, Vector3 at, bool red, string piece)
    {
        var unit = new GameObject(role.ToString());
        unit.Transform.Position = at;
        unit.Transform.Rotation = MathX.LookRotation(red ? -Vector3.UnitX : Vector3.UnitX);
        Figures.Dress(unit, role);
        unit.Transform.Find(Skeleton.Body)!.GameObject.GetComponent<MeshSkin>()!.material = red ? Material.Red : Material.Black;
        Wear(unit, piece);
        return unit;
    }

    private static Camera Closeup(float halfHeight, float groundShare)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = halfHeight;
        camera.DepthLift = 0.35f;
        camera.Background = Palette.SkyBottom;
        // The ground line sits groundShare of the height above the bottom of the window.
        camera.Transform.Position = new Vector3(0f, halfHeight * (1f - 2f * groundShare), 0f);
        var field = new GameObject("field").AddComponent<GroundRenderer>();
        field.halfLength = camera.ViewWidth;
        field.nearZ = -2f;
        field.farZ = 2.5f;
        return camera;
    }

    private static void Label(string text, Vector3 at, float size)
    {
        var label = new GameObject("label_" + text).AddComponent<WorldText>();
        label.Transform.Position = at;
        label.Size = size;
        label.SetText(text);
    }

    private static void BuildSheet(Sheet sheet)
    {
        float scale = sheet.Role == RoleType.Giant ? 1.75f : 1f;
        var camera = Closeup(2.6f * scale, 0.14f);
        float lift = Roles.Of(sheet.Role).Flies ? 1.2f : 0f;
        float spacing = camera.ViewWidth / 3f;
        for (int column = 0; column < 3; column++)
        {
            float x = (column - 1) * spacing;
            for (int side = 0; side < 2; side++)
            {
                var unit = Figure(sheet.Role, new Vector3(x + (side == 0 ? -0.26f : 0.26f) * spacing, lift, side * 0.01f), side == 1, sheet.Wear[column]);
                unit.GetComponent<Animator>()!.Play(sheet.States[column], 0, 0.1f + 0.3f * side);
                // A flyer's shadow stays on the ground below it.
                var shadow = unit.Transform.Find(Skeleton.Shadow)!;
                shadow.Position = shadow.Position with { Y = 0f };
            }
            string title = sheet.Wear[column] == "son" ? sheet.States[column] : "Lv " + (column + 1);
            Label(title, new Vector3(x, camera.Transform.Position.Y + camera.OrthographicSize * 0.82f, 0f), 0.22f * scale);
        }
    }

    /// <summary>The four statue types side by side, each with the share of its hit points given.</summary>
    private static void BuildStatues(float[] health)
    {
        var camera = Closeup(4.2f, 0.12f);
        float spacing = camera.ViewWidth / 4f;
        for (int type = 0; type < StatueLook.Types; type++)
        {
            var statue = new GameObject("statue");
            statue.Transform.Position = new Vector3((type - 1.5f) * spacing, 0f, 0f);
            statue.Transform.Rotation = MathX.LookRotation(-Vector3.UnitX);
            var hp = statue.AddComponent<CouldAttack>();
            var looks = StatueLook.Build(statue.Transform, type == 0 ? Material.Black : Material.Red);
            for (int i = 0; i < looks.Length; i++) looks[i].SetActive(i == type);
            hp.TotalHP = 100f;
            hp.CurrHP = 100f * health[type];
            Label($"{type}: {health[type] * 100:0}%", new Vector3(statue.Transform.Position.X, 6.6f, 0f), 0.3f);
        }
    }
}
