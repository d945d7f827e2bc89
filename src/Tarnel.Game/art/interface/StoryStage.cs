using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.art;

/// <summary>
/// A story picture drawn from the battlefield's own pieces: a small stage of field, statues,
/// mines and figures lives out of sight (its renderers hidden from the world's camera) and is
/// painted into the page's rectangle through a camera of its own, clipped to the page. The
/// figures keep playing their states, so a page breathes like the battle does.
/// </summary>
public sealed class StoryStage : Component
{
    /// <summary>The world root of the stage's objects, its camera on the child "camera"; destroyed with the page.</summary>
    public GameObject stage = null!;
    /// <summary>Half the height of the world window shown, and its centre.</summary>
    public float viewHalfHeight = 4.2f;
    public Vector2 viewCentre;

    private Camera _camera = null!;
    private readonly List<Renderer> _renderers = new();
    private string _sprite = "";

    public static readonly Vector2 PageSize = new(1920f, 1080f);
    /// <summary>The stage's child that carries its camera.</summary>
    public const string CameraName = "camera";

    protected override void Awake()
    {
        _camera = stage.Transform.FindRequired(CameraName)!.GameObject.GetComponent<Camera>()!;
        collectRenderers();
        _sprite = GameObject.Name;
        Sprites.Register(_sprite, Paint, PageSize);
        GetComponent<Image>()!.Sprite = _sprite;
    }

    /// <summary>Takes in what was put on the stage since (a figure added later), out of the world camera's sight.</summary>
    public void collectRenderers()
    {
        _renderers.Clear();
        stage.GetComponentsInChildren(includeInactive: true, into: _renderers);
        foreach (var r in _renderers) r.Visible = false;
    }

    protected override void OnEnable() => stage.SetActive(true);

    protected override void OnDisable()
    {
        if (!stage.IsDestroyed) stage.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Sprites.Unregister(_sprite);
        GameObject.Destroy(stage);
    }

    private void Paint(IDrawContext draw, Rect page, Color tint)
    {
        if (!page.Overlaps(new Rect(0, 0, draw.Width, draw.Height)) || page.Height <= 0f) return;
        // A camera that maps the world window onto the page: the engine's cameras centre on the screen.
        float ppu = page.Height / (2f * viewHalfHeight);
        _camera.OrthographicSize = Screen.Height / (2f * ppu);
        var c = page.Center;
        _camera.Transform.Position = new Vector3(viewCentre.X - (c.X - Screen.Width / 2f) / ppu, viewCentre.Y + (c.Y - Screen.Height / 2f) / ppu, 0f);
        _renderers.Sort(static (a, b) =>
        {
            int order = a.SortingLayer.CompareTo(b.SortingLayer);
            if (order != 0) return order;
            order = b.Depth.CompareTo(a.Depth);
            return order != 0 ? order : a.SortingOrder.CompareTo(b.SortingOrder);
        });
        draw.PushClip(page);
        try
        {
            foreach (var r in _renderers)
                if (r.IsActiveAndEnabled) r.Draw(draw, _camera);
            // A soft dark frame, as if the page were an old painting.
            draw.RectOutline(page, MathF.Max(2f, page.Height * 0.012f), Palette.Ink.WithAlpha(0.55f) * tint);
        }
        finally { draw.PopClip(); }
    }
}
