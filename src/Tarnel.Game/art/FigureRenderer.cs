using System.Numerics;
using tarnel.ai;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// Draws a unit as clean lines along its skeleton: legs, torso, arms, head, the role's tool, a
/// shadow, and for a miner the sack of gold it carries. Colours come from the body mesh's material.
/// </summary>
public sealed class FigureRenderer : Renderer
{
    public enum Tool
    {
        None,
        Sword,
        Pick,
    }

    private static readonly Color Skin = new(236, 204, 168);
    private static readonly Color SkinLine = new(90, 60, 40);
    private static readonly Color Steel = new(210, 214, 224);
    private static readonly Color Wood = new(130, 90, 50);
    private static readonly Color Shadow = new(0, 0, 0, 60);
    private static readonly Color Sack = new(150, 110, 60);
    private static readonly Color GoldCoin = new(250, 210, 60);
    private const float LimbWidth = 0.1f;
    private const float ShinLength = 0.4f;
    private const float HandLength = 0.08f;

    public Tool tool = Tool.None;

    private Transform _pelvis = null!, _neck = null!, _head = null!, _spine1 = null!;
    private readonly Transform[] _thigh = new Transform[2], _calf = new Transform[2], _upper = new Transform[2],
        _fore = new Transform[2], _hand = new Transform[2];
    private MeshSkin? _skin;
    private MovementMiner? _miner;

    protected override void Awake()
    {
        Transform Bone(string name) => Transform.FindDeep(name) ?? throw new InvalidOperationException($"{GameObject} has no bone {name}");
        _pelvis = Bone("Bip002 Pelvis");
        _spine1 = Bone("Bip002 Spine1");
        _neck = Bone("Bip002 Neck");
        _head = Bone("Bip002 Head");
        string[] sides = ["L", "R"];
        for (int i = 0; i < 2; i++)
        {
            _thigh[i] = Bone($"Bip002 {sides[i]} Thigh");
            _calf[i] = Bone($"Bip002 {sides[i]} Calf");
            _upper[i] = Bone($"Bip002 {sides[i]} UpperArm");
            _fore[i] = Bone($"Bip002 {sides[i]} Forearm");
            _hand[i] = Bone($"Bip002 {sides[i]} Hand");
        }
        _skin = Transform.Find("Sphere001")?.GameObject.GetComponent<MeshSkin>();
        _miner = GetComponent<MovementMiner>();
    }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var material = _skin?.material ?? Material.Black;
        float ppu = camera.PixelsPerUnit;
        float width = MathF.Max(2f, LimbWidth * ppu);
        drawShadow(draw, camera);

        // The limbs of the side turned away from the camera are drawn first, darker.
        bool facingRight = Transform.Forward.X >= 0f;
        int far = facingRight ? 0 : 1, near = 1 - far;
        var farColour = Color.Lerp(material.Body, Color.Black, 0.35f);
        drawLeg(draw, camera, far, width, farColour);
        drawArm(draw, camera, far, width, farColour);
        if (_miner != null && _miner.currGold > 0f) drawSack(draw, camera, ppu);

        var hip = camera.WorldToScreen(_pelvis.Position);
        var neck = camera.WorldToScreen(_neck.Position);
        draw.Line(hip, neck, width * 1.8f, material.Body);
        draw.Line(Vector2.Lerp(hip, neck, 0.1f), Vector2.Lerp(hip, neck, 0.18f), width * 2f, material.Trim);

        drawLeg(draw, camera, near, width, material.Body);
        var headCentre = camera.WorldToScreen(_head.TransformPoint(new Vector3(0f, 0.12f, 0f)));
        float headRadius = 0.13f * ppu;
        draw.Circle(headCentre, headRadius + 1f, SkinLine);
        draw.Circle(headCentre, headRadius, Skin);
        draw.Line(headCentre - new Vector2(headRadius, headRadius * 0.45f), headCentre + new Vector2(headRadius, -headRadius * 0.45f),
            MathF.Max(1.5f, headRadius * 0.35f), material.Trim);
        drawTool(draw, camera, width);
        drawArm(draw, camera, near, width, material.Body);
    }

    private void drawLeg(IDrawContext draw, Camera camera, int side, float width, Color colour)
    {
        var knee = camera.WorldToScreen(_calf[side].Position);
        draw.Line(camera.WorldToScreen(_thigh[side].Position), knee, width, colour);
        draw.Line(knee, camera.WorldToScreen(_calf[side].TransformPoint(new Vector3(0f, -ShinLength, 0f))), width, colour);
    }

    private void drawArm(IDrawContext draw, Camera camera, int side, float width, Color colour)
    {
        var elbow = camera.WorldToScreen(_fore[side].Position);
        var wrist = camera.WorldToScreen(_hand[side].Position);
        draw.Line(camera.WorldToScreen(_upper[side].Position), elbow, width * 0.9f, colour);
        draw.Line(elbow, wrist, width * 0.85f, colour);
        draw.Circle(camera.WorldToScreen(_hand[side].TransformPoint(new Vector3(0f, -HandLength, 0f))), width * 0.7f, Skin);
    }

    private void drawTool(IDrawContext draw, Camera camera, float width)
    {
        var hand = _hand[1];
        var grip = camera.WorldToScreen(hand.TransformPoint(new Vector3(0f, -HandLength, 0f)));
        switch (tool)
        {
            case Tool.Sword:
                var guardA = camera.WorldToScreen(hand.TransformPoint(new Vector3(0.05f, -HandLength - 0.1f, 0f)));
                var guardB = camera.WorldToScreen(hand.TransformPoint(new Vector3(0.05f, -HandLength + 0.1f, 0f)));
                var tip = camera.WorldToScreen(hand.TransformPoint(new Vector3(0.75f, -HandLength, 0f)));
                draw.Line(grip, tip, width * 0.7f, Steel);
                draw.Line(guardA, guardB, width * 0.6f, Wood);
                break;
            case Tool.Pick:
                var end = hand.TransformPoint(new Vector3(0.55f, -HandLength, 0f));
                var headA = camera.WorldToScreen(hand.TransformPoint(new Vector3(0.5f, -HandLength + 0.22f, 0f)));
                var headB = camera.WorldToScreen(hand.TransformPoint(new Vector3(0.5f, -HandLength - 0.22f, 0f)));
                draw.Line(grip, camera.WorldToScreen(end), width * 0.6f, Wood);
                draw.Line(headA, camera.WorldToScreen(end), width * 0.7f, Steel);
                draw.Line(camera.WorldToScreen(end), headB, width * 0.5f, Steel);
                break;
        }
    }

    private void drawSack(IDrawContext draw, Camera camera, float ppu)
    {
        var back = camera.WorldToScreen(_spine1.TransformPoint(new Vector3(-0.18f, 0.05f, 0f)));
        draw.Circle(back, 0.17f * ppu, Sack);
        draw.Circle(back + new Vector2(0f, -0.08f * ppu), 0.06f * ppu, GoldCoin);
    }

    private void drawShadow(IDrawContext draw, Camera camera)
    {
        var p = Transform.Position;
        var centre = camera.WorldToScreen(new Vector3(p.X, 0f, p.Z));
        float rx = 0.4f * camera.PixelsPerUnit, ry = rx * 0.3f;
        Span<Vector2> ring = stackalloc Vector2[12];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = i * MathF.Tau / ring.Length;
            ring[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        draw.Polygon(ring, Shadow);
    }
}
