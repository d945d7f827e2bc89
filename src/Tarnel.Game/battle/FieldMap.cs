using System.Numerics;
using tarnel.ai;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using utils;

namespace tarnel;

/// <summary>
/// The whole field in a strip: both statues, the gold mines, every unit as a dot in its side's
/// colour (a giant's larger), and the part the view shows as a frame. A press or a drag on it
/// moves the view there.
/// </summary>
public sealed class FieldMap : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>World x the strip spans either side of the middle: the statues and a little beyond.</summary>
    public const float HalfWidth = BattleScenes.StatueX + 2.5f;

    private static readonly Color Ground = Color.Hex("#4E6B3A"), Mine = Color.Hex("#F4C542"), Frame = Color.White;

    private AIManager? _left, _right;
    private bool _enemyStatue = true;
    private readonly List<float> _mines = new();
    private SmoothMove? _view;
    private string _sprite = "";

    protected override void Start()
    {
        // A sprite of its own, painted from this battle's state and forgotten with it.
        _sprite = "ui/battle/field_map#" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
        Sprites.Register(_sprite, paint);
        GetComponent<Image>()!.Sprite = _sprite;
        foreach (var mine in GameObject.FindGameObjectsWithTag(BattleScenes.GoldMineTag)) _mines.Add(mine.Transform.Position.X);
        _view = SceneManager.FindObjectOfType<SmoothMove>();
    }

    protected override void OnDestroy() => Sprites.Unregister(_sprite);

    public void bind(AIManager left, AIManager right, bool showEnemyStatue) => (_left, _right, _enemyStatue) = (left, right, showEnemyStatue);

    /// <summary>Where world x <paramref name="x"/> lies across <paramref name="r"/>.</summary>
    public static float ToStrip(Rect r, float x) => r.X + (Math.Clamp(x, -HalfWidth, HalfWidth) + HalfWidth) / (2f * HalfWidth) * r.Width;

    /// <summary>The world x under screen x <paramref name="screenX"/> of the strip <paramref name="r"/>.</summary>
    public static float ToWorld(Rect r, float screenX) => (screenX - r.X) / r.Width * 2f * HalfWidth - HalfWidth;

    private void paint(IDrawContext draw, Rect r, Color tint)
    {
        draw.RoundedRect(r, r.Height * 0.2f, Ground.WithAlpha(0.85f) * tint);
        float ground = r.Y + r.Height * 0.78f;
        draw.Line(new Vector2(r.X + 4f, ground), new Vector2(r.XMax - 4f, ground), MathF.Max(1f, r.Height * 0.04f), Color.Black.WithAlpha(0.35f) * tint);
        float unit = r.Height / 10f;
        foreach (float x in _mines) draw.Circle(new Vector2(ToStrip(r, x), ground - unit * 1.2f), unit * 1.3f, Mine * tint);
        if (_left != null) paintSide(draw, r, _left, BattleTopBar.PlayerColour * tint, statue: true, ground, unit);
        if (_right != null) paintSide(draw, r, _right, BattleTopBar.EnemyColour * tint, _enemyStatue, ground, unit);
        if (Camera.Main is { } camera)
        {
            float x = camera.Transform.Position.X, half = camera.ViewWidth / 2f;
            float a = ToStrip(r, x - half), b = ToStrip(r, x + half);
            draw.RectOutline(new Rect(a, r.Y + 1f, b - a, r.Height - 2f), MathF.Max(2f, unit * 0.5f), Frame * tint);
        }
    }

    private static void paintSide(IDrawContext draw, Rect r, AIManager side, Color colour, bool statue, float ground, float unit)
    {
        if (statue)
        {
            float x = ToStrip(r, side.Transform.Position.X);
            draw.Rect(new Rect(x - unit * 1.2f, r.Y + r.Height * 0.15f, unit * 2.4f, ground - r.Y - r.Height * 0.15f), colour);
        }
        foreach (var units in side.type_movements.Values)
            foreach (var movement in units)
            {
                if (movement.IsDestroyed) continue;
                var p = movement.Transform.Position;
                // Deeper units a little higher, so a crowd spreads into a band; kites fly over it.
                float depth = Math.Clamp((p.Z - BattleScenes.CentreZ) / BattleScenes.Depth, -0.5f, 0.5f);
                float y = ground - unit * (1.8f + depth * 2.4f) - Math.Max(p.Y, 0f) * unit * 0.6f;
                float size = movement.type == dao.RoleType.Giant ? unit * 1.5f : unit * 0.9f;
                draw.Circle(new Vector2(ToStrip(r, p.X), y), size, colour);
            }
    }

    public void OnPointerDown(PointerEventData eventData) => lookAt(eventData);
    public void OnBeginDrag(PointerEventData eventData) => lookAt(eventData);
    public void OnDrag(PointerEventData eventData) => lookAt(eventData);

    private void lookAt(PointerEventData eventData)
    {
        var r = ((RectTransform)Transform).GetScreenRect();
        _view?.lookAt(ToWorld(r, eventData.Position.X));
    }
}
