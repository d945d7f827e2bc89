using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// Root of an interface drawn over the world. Laid out in a reference resolution (1920 × 1080)
/// scaled to the window: the scale is the weighted geometric mean of the width and height
/// ratios (<see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, 0.5 both
/// equally), so the canvas keeps the reference size on a 16:9 window and grows along the longer
/// side on others; anchors keep the edges in place.
/// </summary>
/// <remarks>
/// A canvas on a root object owns its rectangle: it sits at the screen centre, scaled, with
/// its y axis turned up. Canvases are drawn in <see cref="SortingOrder"/> (then in the order they
/// came up), later ones on top. A canvas inside another canvas is drawn as part of it.
/// </remarks>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private int _fittedWidth = -1;
    private int _fittedHeight = -1;
    private Vector2 _fittedReference;
    private float _fittedMatch = -1f;

    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    internal int Sequence;

    private float _scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Fit(); return _scaleFactor; } }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GameObject.Name} carries a canvas but is not an interface object");

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size { get { Fit(); return RectTransform.Size; } }

    /// <summary>True when no canvas encloses this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    public static float ScaleFor(float width, float height, Vector2 reference, float match)
    {
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>
    /// A point of the 1920 × 1080 reference canvas, from its top-left corner with y down (as on a
    /// screenshot of that size), on the window: scaled and centred as a root canvas of the
    /// reference resolution is. Input scripts and the interface dump use these coordinates.
    /// </summary>
    public static Vector2 ReferenceToScreen(Vector2 reference)
        => ScreenCentre + (reference - DefaultReferenceResolution / 2f) * ReferenceScale;

    /// <summary>The inverse of <see cref="ReferenceToScreen"/>.</summary>
    public static Vector2 ScreenToReference(Vector2 screen)
        => (screen - ScreenCentre) / ReferenceScale + DefaultReferenceResolution / 2f;

    private static float ReferenceScale => ScaleFor(Screen.Width, Screen.Height, DefaultReferenceResolution, 0.5f);
    private static Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>A screen point in canvas coordinates (origin at the canvas centre, y up, canvas units).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => RectTransform.ScreenToLocal(screenPoint);

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        Fit();
        var p = Transform.TransformPoint(new Vector3(canvasPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a world point seen by <paramref name="camera"/> lies on this canvas (for bars over units).</summary>
    public Vector2 WorldToCanvas(Camera camera, Vector3 world) => ScreenToCanvas(camera.WorldToScreen(world));

    protected internal override void Awake() => Fit();
    protected internal override void OnEnable() => CanvasSystem.Add(this);
    protected internal override void OnDisable() => CanvasSystem.Remove(this);

    /// <summary>Follows the window: size, scale and place of a root canvas; no work when nothing changed.</summary>
    internal void Fit()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w == _fittedWidth && h == _fittedHeight && ReferenceResolution == _fittedReference && MatchWidthOrHeight == _fittedMatch) return;
        if (!IsRootCanvas) return;
        _fittedWidth = w;
        _fittedHeight = h;
        _fittedReference = ReferenceResolution;
        _fittedMatch = MatchWidthOrHeight;
        var rt = RectTransform;
        float s = w > 0 && h > 0 ? ScaleFor(w, h, ReferenceResolution, MatchWidthOrHeight) : 1f;
        _scaleFactor = s;
        rt.LocalPosition = new Vector3(w / 2f, h / 2f, 0f);
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(s, -s, 1f);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / s, h / s);
    }
}
