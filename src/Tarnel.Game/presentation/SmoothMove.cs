using System.Numerics;
using dsa;
using tarnel.art;
using Tarnel.Engine;
using Tarnel.Engine.Tweening;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;

namespace utils;

/// <summary>
/// Scrolls the battlefield: dragging the surface this sits on moves the main camera along x so
/// the ground follows the pointer; on release the camera glides on with the pointer's last
/// speed (a least-squares fit over the last eight frames) and slows down. On the desktop the
/// mouse wheel and the arrow keys scroll too. The other work mode draws a line from where a
/// drag began to the pointer.
/// </summary>
public class SmoothMove : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum WorkMode
    {
        SmoothMove = 0,
        DrawLine = 1,
    }

    public const int C_CAPACITY = 8;
    public const float mapWidth = 86f;
    /// <summary>Declared with the glide; the glide itself loses a fixed share per frame.</summary>
    public const float acceleration = 0.8f;
    /// <summary>World units one wheel notch scrolls.</summary>
    public const float WheelStep = 3f;
    /// <summary>Units per second the arrow keys scroll (real time, so it works while paused): the whole field in about a second.</summary>
    public const float KeySpeed = 40f;
    private const float GlideLoss = 0.08f;
    private const float GlideStop = 0.05f;

    public static readonly Vector3 invalidPos = new(3000f, 3000f, 3000f);

    /// <summary>The camera's x stays within ± this.</summary>
    public float cameraXRange = 42f;
    /// <summary>World x from the middle to the end of the field the view may show; when set, <see cref="cameraXRange"/> follows the window's width.</summary>
    public float fieldHalfWidth;
    public WorkMode workMode = WorkMode.SmoothMove;
    public WorldLine? lineRenderer;
    public Color LineColor = Color.Black;
    public Vector3 startPos = invalidPos;
    public Vector3 endPos = invalidPos;
    public float width_MapInCamera = 10f;
    public bool isDrag;
    public float xSpeed;
    private readonly CycleArray<float> _caTime = new(C_CAPACITY, float.MinValue);
    private readonly CycleArray<float> _camPos = new(C_CAPACITY, float.MinValue);

    protected override void Start()
    {
        // The side camera is orthographic: one screen of drag is the width it shows.
        if (Camera.Main is { } camera) width_MapInCamera = camera.ViewWidth;
        lineRenderer = GetComponent<WorldLine>() ?? GameObject.AddComponent<WorldLine>();
        lineRenderer.Clear();
        lineRenderer.width = 0.01f;
        lineRenderer.color = LineColor;
        startPos = endPos = invalidPos;
        changeWorkMode(WorkMode.SmoothMove);
    }

    public void changeWorkMode(WorkMode mode)
    {
        workMode = mode;
        if (mode != WorkMode.SmoothMove) return;
        lineRenderer?.Clear();
        startPos = endPos = invalidPos;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isDrag = true;
        xSpeed = 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        startPos = PointerInWorld(eventData);
        isDrag = true;
        xSpeed = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (workMode == WorkMode.DrawLine) endPos = PointerInWorld(eventData);
        else if (Camera.Main is { } camera)
        {
            float dx = -eventData.Delta.X * width_MapInCamera / Screen.Width;
            MoveCamera(camera, dx);
        }
        isDrag = true;
    }

    public void OnEndDrag(PointerEventData eventData) => dealEndDrag();

    private void dealEndDrag()
    {
        isDrag = false;
        startPos = endPos = invalidPos;
        var x = _camPos.get();
        var t = _caTime.get();
        _camPos.clear();
        _caTime.clear();
        AccumulateFunc<float> add = static (a, b) => a + b;
        float meanX = hop.accumulate(x, 0f, add) / x.Length;
        float meanT = hop.accumulate(t, 0f, add) / t.Length;
        float num = 0f;
        for (int i = 0; i < x.Length; i++) num += (x[i] - meanX) * (t[i] - meanT);
        float den = hop.accumulate<float, float>(t, 0f, (a, ti) => a + (ti - meanT) * (ti - meanT));
        // Fewer than two samples, or none apart in time, give no number: no glide.
        xSpeed = num / den;
    }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (workMode == WorkMode.DrawLine)
        {
            if (startPos == invalidPos || endPos == invalidPos) lineRenderer?.Clear();
            else lineRenderer?.SetPositions([startPos, endPos]);
            return;
        }
        lineRenderer?.Clear();
        if (camera == null) return;
        FitToWindow(camera);
        if (isDrag)
        {
            _camPos.add(camera.Transform.Position.X);
            _caTime.add(Time.RealtimeSinceStartup);
        }
        else if (MathF.Abs(xSpeed) > GlideStop)
        {
            xSpeed += (0f - xSpeed) * GlideLoss;
            MoveCamera(camera, xSpeed * Time.DeltaTime);
        }
        Scroll(camera);
    }

    /// <summary>A window made wider or narrower shows more or less field: the range and the drag's scale follow it.</summary>
    private void FitToWindow(Camera camera)
    {
        width_MapInCamera = camera.ViewWidth;
        if (fieldHalfWidth <= 0f) return;
        float range = MathF.Max(0f, fieldHalfWidth - camera.ViewWidth / 2f);
        if (range == cameraXRange) return;
        // A view at either end stays at that end, its statue whole: keeping its centre, a narrower
        // window cut the player's statue in half at the start of a battle.
        var p = camera.Transform.Position;
        float end = cameraXRange > 0f && MathF.Abs(MathF.Abs(p.X) - cameraXRange) < 1e-3f ? MathF.Sign(p.X) : 0f;
        cameraXRange = range;
        if (end != 0f) camera.Transform.Position = p with { X = end * range };
        else MoveCamera(camera, 0f);
    }

    /// <summary>Glides the view to world x <paramref name="x"/> (as far as the range lets it) over real seconds, paused or not.</summary>
    public void glideTo(float x, float seconds)
    {
        if (Camera.Main is not { } camera) return;
        xSpeed = 0f;
        var p = camera.Transform.Position;
        camera.Transform.DOMove(p with { X = Math.Clamp(x, -cameraXRange, cameraXRange) }, seconds).SetEase(Ease.OutQuad).SetUpdate(realTime: true);
    }

    /// <summary>Puts the middle of the view at world x <paramref name="x"/> at once, as far as the range lets it (the field map's press and drag).</summary>
    public void lookAt(float x)
    {
        if (Camera.Main is not { } camera) return;
        xSpeed = 0f;
        MoveCamera(camera, x - camera.Transform.Position.X);
    }

    // Left and Right scroll the view here; the focus ring keeps to Tab, Up and Down.
    protected override void OnEnable() => FocusNavigator.SidewaysArrows = false;

    protected override void OnDisable() => FocusNavigator.SidewaysArrows = true;

    /// <summary>Desktop scrolling: the wheel by notches, the arrow keys while held; either stops a glide.</summary>
    private void Scroll(Camera camera)
    {
        float dx = Input.MouseWheel * WheelStep;
        if (Input.GetKey(KeyCode.Left)) dx -= KeySpeed * Time.UnscaledDeltaTime;
        if (Input.GetKey(KeyCode.Right)) dx += KeySpeed * Time.UnscaledDeltaTime;
        if (dx == 0f) return;
        xSpeed = 0f;
        MoveCamera(camera, dx);
    }

    /// <summary>Moves the camera by <paramref name="dx"/>, cut short at the ends of its range.</summary>
    private void MoveCamera(Camera camera, float dx)
    {
        var p = camera.Transform.Position;
        float x = Math.Clamp(p.X + dx, -cameraXRange, cameraXRange);
        camera.Transform.Position = p with { X = x };
    }

    private static Vector3 PointerInWorld(PointerEventData eventData)
    {
        var camera = Camera.Main;
        if (camera == null) return invalidPos;
        return camera.ScreenToWorld(eventData.Position, camera.Transform.Position.Z + 1f);
    }
}
