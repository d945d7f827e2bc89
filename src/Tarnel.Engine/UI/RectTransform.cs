using System.Numerics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// Transform of an interface element: a rectangle placed by anchors in its parent's rectangle,
/// a pivot, an anchored position and a size delta.
/// </summary>
/// <remarks>
/// Local coordinates run x right and y up, in canvas units, with the pivot at the origin. The
/// canvas maps them to the screen, so the world position of an element is a screen point
/// (pixels, y down, like <see cref="Input.Input"/> and the draw context). Because of that flip,
/// a positive rotation about z turns an element clockwise on screen.
/// The anchored position is the stored truth; the local position follows it whenever the
/// parent's rectangle changes. Writing <see cref="Transform.LocalPosition"/> or
/// <see cref="Transform.Position"/> directly moves the anchored position along.
/// </remarks>
public class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    // What the local position was derived from, to notice outside writes and a new parent.
    private Vector2 _writtenLocal;
    private Vector2 _usedReference;
    private Transform? _usedParent;

    /// <summary>The enabled graphic on this object, if any (one per element).</summary>
    internal Graphic? Graphic;

    internal RectTransform(GameObject owner) : base(owner) { }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); if (_anchorMin == value) return; _anchorMin = value; LayoutChanged(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); if (_anchorMax == value) return; _anchorMax = value; LayoutChanged(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); if (_pivot == value) return; _pivot = value; LayoutChanged(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Apply(); }
    }

    /// <summary>Size minus the part the anchors give (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); if (_sizeDelta == value) return; _sizeDelta = value; LayoutChanged(); }
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            LayoutChanged();
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            LayoutChanged();
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => SizeIn(ParentSize);

    /// <summary>The rectangle in local coordinates (pivot at the origin, y up: X, Y is the lower-left corner).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize;
        var delta = _sizeDelta;
        if (axis == Axis.Horizontal) delta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>
    /// The four corners in world (screen) coordinates: lower-left, upper-left, upper-right,
    /// lower-right of the local rectangle.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        Resolve();
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The smallest screen rectangle holding the element (rotation and scale included).</summary>
    public Rect GetScreenRect()
    {
        Resolve();
        return ScreenMap.Of(this).Bounds(Rect);
    }

    /// <summary>A screen point in this element's local coordinates (pivot at the origin, y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Resolve();
        var p = InverseTransformPoint(new Vector3(screenPoint, Position.Z));
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    // ---- layout ---------------------------------------------------------------------

    protected override void OnParentChanged()
    {
        Sync();
        Apply();
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
        => parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot - parentPivot);

    private Vector2 CurrentReference()
        => Parent is RectTransform p ? AnchorReference(p.Size, p._pivot) : Vector2.Zero;

    /// <summary>
    /// Takes over an outside write of the local position, or a new parent: when the local
    /// position was moved meanwhile (a world position kept across the re-parenting, a tween),
    /// the anchored position follows it; otherwise the anchored position is kept.
    /// </summary>
    private void Sync()
    {
        var local = LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (!ReferenceEquals(Parent, _usedParent))
        {
            _usedParent = Parent;
            if (xy != _writtenLocal) _anchoredPosition = xy - CurrentReference();
        }
        else if (xy != _writtenLocal) _anchoredPosition = xy - _usedReference;
        else return;
        _writtenLocal = xy;
        _usedReference = xy - _anchoredPosition;
    }

    /// <summary>Brings the local position in line with the anchored position and the parent's rectangle.</summary>
    internal void Resolve(Vector2 parentSize, Vector2 parentPivot)
    {
        Sync();
        Write(Parent is RectTransform ? AnchorReference(parentSize, parentPivot) : Vector2.Zero);
    }

    /// <summary>Resolves this element and its ancestors, top down.</summary>
    private void Resolve()
    {
        if (Parent is RectTransform p)
        {
            p.Resolve();
            Resolve(p.Size, p._pivot);
        }
        else Resolve(Vector2.Zero, Vector2.Zero);
    }

    private void Apply() => Write(CurrentReference());

    /// <summary>Places the pivot at the anchored position from <paramref name="reference"/> (after <see cref="Sync"/>).</summary>
    private void Write(Vector2 reference)
    {
        _usedReference = reference;
        var target = _anchoredPosition + reference;
        if (target == _writtenLocal) return;
        _writtenLocal = target;
        LocalPosition = new Vector3(target, LocalPosition.Z);
    }

    /// <summary>Own size, anchors or pivot changed: place this element and every descendant anew.</summary>
    private void LayoutChanged()
    {
        Apply();
        ResolveChildren(this);
    }

    internal static void ResolveChildren(RectTransform parent)
    {
        var size = parent.Size;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.Resolve(size, parent._pivot);
            ResolveChildren(child);
        }
    }
}
