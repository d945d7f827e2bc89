using System.Collections;
using System.Numerics;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Tweening;
using Tarnel.Engine.UI;
using utils;
using PointerInput = Tarnel.Engine.Input.Input;
using Rect = Tarnel.Engine.Drawing.Rect;

namespace guid;

/// <summary>
/// The tutorial's overlay: the screen dimmed except a rectangular hole over one control, a
/// bobbing arrow and a bubble with the step's text. Touches pass only through the hole; a tap
/// that starts and ends inside it ends the step. One overlay per canvas, made on first use.
/// </summary>
public class GuidComponent(GuideView view) : Component, ICanvasRaycastFilter
{
    public const string GuidObjName = "GUID_COMPONENT_NODE";
    public const float Smoothing = 0.16f;
    public const float BobSeconds = 0.8f;
    public static readonly Color Dim = new(0, 0, 0, 65);

    public readonly Button btnSkip = view.Skip;
    public readonly GameObject dialogShadow = view.DialogShadow, dialogBG = view.DialogBg;
    public readonly RectTransform toast = view.Toast, arrow = view.Arrow;

    /// <summary>The holes of one game are named in turn, each its own sprite.</summary>
    private sealed class HoleNames : Counter;

    public static GuidComponent? Instance { get => EngineContext.Current.Find<GuidComponent>(); private set => EngineContext.Current.Set(value); }

    private bool _isShow = true;
    private Vector2 _Center;
    public readonly GuidHole _Material = new();
    private float _CurrScale = 1f;
    private Vector2 _Size;
    private Action? _okCallback, _skipCallback;
    private float yVelocity;
    private Vector2 prevPos;
    private Tween? _currSeq;
    private readonly Image _image = view.Dim;
    private string _sprite = "";

    public bool IsShown => _isShow && GameObject.ActiveInHierarchy;
    public bool SkipDialogShown => dialogBG.ActiveSelf;

    /// <summary>
    /// Shows the step over <paramref name="target"/>; with <paramref name="focus"/> its control takes
    /// the focus (the battle leaves it to the keys: an Enter pressed on after its story would pay for a unit).
    /// </summary>
    public static void showGuid(RectTransform target, string prompt, Action? ok, Action? skip = null, bool focus = true)
    {
        var canvas = UIUtils.findCanvans(target);
        var node = canvas.Transform.Find(GuidObjName)?.GameObject;
        if (node == null)
        {
            node = Resources.Instantiate(GuideTemplates.GuidNodePath, canvas.Transform)
                ?? throw new InvalidOperationException("No template " + GuideTemplates.GuidNodePath);
            node.Name = GuidObjName;
        }
        node.SetActive(true);
        var guide = node.GetComponent<GuidComponent>()!;
        guide._image.Color = Color.Clear;
        Instance = guide;
        guide._isShow = true;
        guide.show(canvas, target, prompt, ok, skip, focus);
    }

    protected override void Awake()
    {
        _sprite = "guid/hole#" + Context.Service(static () => new HoleNames()).Next();
        Sprites.Register(_sprite, PaintDim);
        _image.Sprite = _sprite;
        btnSkip.OnClick.AddListener(showSkipDialog);
        dialogShadow.SetActive(false);
        dialogBG.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Sprites.Unregister(_sprite);
        if (Instance == this) Instance = null;
    }

    private void show(Canvas canvas, RectTransform target, string prompt, Action? ok, Action? skip, bool focus)
    {
        StartCoroutine(delay_SetOpacity());
        _okCallback = ok;
        _skipCallback = skip;
        btnSkip.GameObject.SetActive(skip != null);
        WatchTarget(target.GameObject.GetComponent<Button>(), focus);
        var rect = target.GetScreenRect();
        _Size = rect.Size;
        _Center = rect.Center;
        _Material.Center = _Center;
        foreach (var corner in canvas.RectTransform.GetWorldCorners())
            _CurrScale = MathF.Max(_CurrScale, Vector2.Distance(new Vector2(corner.X, corner.Y), _Center));
        _Material.Size = _Size * _CurrScale;
        showToast(_Center, prompt);
    }

    private IEnumerator delay_SetOpacity()
    {
        yield return null;
        yield return null;
        _image.Color = Dim;
    }

    protected override void Update()
    {
        GameObject.SetActive(_isShow);
        if (!_isShow) return;
        Transform.SetAsLastSibling();
        if (_targetPressed)
        {
            closeGuid();
            return;
        }
        WatchTouch();
        // On real time, as the arrow bobs: a step in battle holds the battle paused, and the hole stayed the whole screen.
        float s = MathX.SmoothDamp(_CurrScale, 1f, ref yVelocity, Smoothing, Time.UnscaledDeltaTime);
        if (MathF.Abs(s - _CurrScale) < 1e-5f) return;
        _CurrScale = s;
        _Material.Size = _Size * s;
    }

    /// <summary>
    /// The arrow straight under the target at <paramref name="pos"/> (screen pixels), pointing up at
    /// it, or straight over it pointing down when it lies in the lower half; the bubble beyond the
    /// arrow, kept on the screen. Aimed at the screen's middle, the arrow of a corner button came in
    /// askew and seemed to point at its neighbour (the miner's step at the swordsman, the map's steps at its levels).
    /// </summary>
    public void showToast(Vector2 pos, string prompt)
    {
        view.ToastText.Value = prompt;
        toast.GameObject.SetActive(true);
        arrow.GameObject.SetActive(true);
        var d = new Vector2(0f, pos.Y <= Screen.Height / 2 ? 1f : -1f);
        float theta = MathF.Acos(Math.Clamp(Vector2.Dot(d, new Vector2(-1f, 0f)), -1f, 1f)) * (180f / MathF.PI);
        arrow.LocalRotation = MathX.Euler(0f, 0f, d.Y > 0f ? -theta : theta);
        // The tip keeps 20 pixels clear of the target's edge: 20 pixels from its centre, the arrow lay
        // over the control it points at and hid a train button's name.
        float length = arrow.Size.X * MathF.Abs(arrow.LossyScale.X);
        var at = pos + (ReachToEdge(_Size / 2f, d) + 20f + length / 2f) * d;
        arrow.Position = new Vector3(at, arrow.Position.Z);
        var bubble = toast.GetScreenRect();
        var centre = at + (length / 2f + 60f + bubble.Height / 2f) * d;
        centre.X = Math.Clamp(centre.X, bubble.Width / 2f + 10f, MathF.Max(bubble.Width / 2f + 10f, Screen.Width - bubble.Width / 2f - 10f));
        toast.Position = new Vector3(centre, toast.Position.Z);
        _currSeq?.Kill();
        _currSeq = Tween.Sequence()
            .Append(arrow.DOMove(new Vector3(at + 50f * d, arrow.Position.Z), BobSeconds))
            .Append(arrow.DOMove(new Vector3(at, arrow.Position.Z), BobSeconds))
            .SetLoops(-1)
            .SetUpdate(realTime: true);
    }

    /// <summary>How far a ray from the centre of a box of half size <paramref name="half"/> runs along <paramref name="d"/> (a unit vector) before it leaves the box.</summary>
    public static float ReachToEdge(Vector2 half, Vector2 d)
    {
        float x = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        float y = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return MathF.Min(x, y);
    }

    /// <summary>
    /// Pressing the control in the hole by any means ends the step: Enter on it opened its screen
    /// under a dim that let the keys reach nothing but the hole.
    /// </summary>
    private void WatchTarget(Button? target, bool focus)
    {
        UnwatchTarget();
        _targetPressed = false;
        if (target == null) return;
        _target = target;
        target.OnClick.AddListener(OnTargetPressed);
        if (focus) FocusNavigator.Focus(target);
    }

    private void UnwatchTarget()
    {
        _target?.OnClick.RemoveListener(OnTargetPressed);
        _target = null;
    }

    private Button? _target;

    // Ends the step on the guide's next update: a screen that answers the press itself (the battle's
    // train buttons) has closed it by then, and may have shown its next step.
    private void OnTargetPressed() => _targetPressed = true;

    private bool _targetPressed;

    public void closeGuid()
    {
        UnwatchTarget();
        var ok = Instance?._okCallback;
        _isShow = false;
        _okCallback = null;
        _skipCallback = null;
        ok?.Invoke();
    }

    private bool InHole(Vector2 p) => MathF.Abs(p.X - _Center.X) < _Size.X / 2f && MathF.Abs(p.Y - _Center.Y) < _Size.Y / 2f;

    /// <summary>Blocks every touch outside the hole, and inside it too while the skip dialog asks.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => !InHole(screenPoint) || SkipDialogShown;

    private void WatchTouch()
    {
        // Taps on the skip dialog answer the dialog, not the step.
        if (SkipDialogShown) return;
        var p = PointerInput.PointerPosition;
        if (PointerInput.GetPointerDown()) prevPos = p;
        if (PointerInput.GetPointerUp() && InHole(prevPos) && InHole(p)) closeGuid();
    }

    private void showSkipDialog()
    {
        dialogShadow.SetActive(true);
        dialogBG.SetActive(true);
        var ok = view.SkipOk;
        var cancel = view.SkipCancel;
        ok.OnClick.RemoveAllListeners();
        cancel.OnClick.RemoveAllListeners();
        ok.OnClick.AddListener(() =>
        {
            HideSkipDialog();
            UnwatchTarget();
            GameObject.SetActive(false);
            var skip = _skipCallback;
            _okCallback = _skipCallback = null;
            skip?.Invoke();
        });
        cancel.OnClick.AddListener(HideSkipDialog);
    }

    private void HideSkipDialog()
    {
        dialogShadow.SetActive(false);
        dialogBG.SetActive(false);
    }

    /// <summary>The dim around the hole: four bands, the hole itself left clear.</summary>
    private void PaintDim(IDrawContext draw, Rect screen, Color tint)
    {
        var half = _Material.Size / 2f;
        var c = _Material.Center;
        float x0 = Math.Clamp(c.X - half.X, screen.X, screen.XMax), x1 = Math.Clamp(c.X + half.X, screen.X, screen.XMax);
        float y0 = Math.Clamp(c.Y - half.Y, screen.Y, screen.YMax), y1 = Math.Clamp(c.Y + half.Y, screen.Y, screen.YMax);
        draw.Rect(new Rect(screen.X, screen.Y, screen.Width, y0 - screen.Y), tint);
        draw.Rect(new Rect(screen.X, y1, screen.Width, screen.YMax - y1), tint);
        draw.Rect(new Rect(screen.X, y0, x0 - screen.X, y1 - y0), tint);
        draw.Rect(new Rect(x1, y0, screen.XMax - x1, y1 - y0), tint);
        draw.RectOutline(new Rect(x0, y0, x1 - x0, y1 - y0), 3f, new Color(255, 214, 90, tint.A > 0 ? (byte)200 : (byte)0));
    }
}
