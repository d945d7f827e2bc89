/*
 * Fills the scene with a fixed load for the engine frame benchmark. Movers load the Update pass,
 * walkers and arrows move in FixedUpdate among the physics bodies, and the canvas gives drawing
 * and hit-testing their work. Layers are registered before the objects that carry them.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Physics;
using Tarnel.Engine.UI;

namespace Tarnel.Bench;

/// <summary>What a busy battle holds: updating objects, bodies in the physics step, and a screen of interface elements.</summary>
public static class BattleScene
{
    public const int Updaters = 500;
    public const int Walkers = 260;
    public const int Arrows = 40;
    public const int Elements = 200;

    public static void Build()
    {
        // The fixed seed repeats the layout from run to run. Units and arrows draw from this one
        // sequence, so an extra draw in the unit loop shifts the values of everything placed
        // later.
        var rng = new Random(7);
        for (int i = 0; i < Updaters; i++)
        {
            var obj = new GameObject("mover_" + i);
            obj.Transform.LocalPosition = new Vector3(i % 20, i / 20, 0f);
            obj.AddComponent<Mover>().Speed = 0.5f + i % 7;
        }

        int mine = Layers.Add("Mine"), enemy = Layers.Add("Enemy");
        int mineWeapon = Layers.Add("MineWeapon"), enemyWeapon = Layers.Add("EnemyWeapon");
        var floor = new GameObject("floor") { Layer = Layers.Add("Floor") };
        // A height of 1 centred on -0.5 puts the top at y = 0, where the units stand; the depth of
        // 10 spans z from -12.5 to -2.5, around their -11.25 to -4.25.
        floor.Transform.Position = new Vector3(0f, -0.5f, -7.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(140f, 1f, 10f);
        for (int i = 0; i < Walkers; i++)
        {
            var unit = new GameObject("unit_" + i) { Layer = i % 2 == 0 ? mine : enemy };
            unit.Transform.Position = new Vector3(rng.NextSingle() * 100f - 50f, 0f, -4.25f - rng.NextSingle() * 7f);
            unit.AddComponent<CharacterController>().Radius = 0.3f + rng.NextSingle() * 0.3f;
            unit.AddComponent<Walker>().Speed = (i % 2 == 0 ? 1f : -1f) * (1f + rng.NextSingle() * 3f);
        }
        for (int i = 0; i < Arrows; i++)
        {
            var arrow = new GameObject("arrow_" + i) { Layer = i % 2 == 0 ? mineWeapon : enemyWeapon };
            arrow.Transform.Position = new Vector3(rng.NextSingle() * 120f - 60f, 1f, -4.25f - rng.NextSingle() * 7f);
            var sphere = arrow.AddComponent<SphereCollider>();
            sphere.Radius = 0.15f;
            sphere.IsTrigger = true;
            arrow.AddComponent<Arrow>().Speed = 10f + rng.NextSingle() * 20f;
        }

        var canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
        // Buttons with a label each (two elements), in a grid over the whole canvas.
        for (int i = 0; i < Elements / 2; i++)
        {
            var button = new GameObject("btn_" + i, canvas.Transform, ui: true);
            var rt = (RectTransform)button.Transform;
            rt.SizeDelta = new Vector2(150f, 80f);
            // Integer division picks the row: i = 37 is column 7 of row 3, so x = -900 + 1330 =
            // 430 and y = -450 + 300 = -150.
            rt.AnchoredPosition = new Vector2(-900f + i % 10 * 190f, -450f + i / 10 * 100f);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            var label = new GameObject("Text", button.Transform, ui: true);
            ((RectTransform)label.Transform).SizeDelta = new Vector2(140f, 70f);
            label.AddComponent<Text>().Value = "按钮 " + i;
        }
    }
}
