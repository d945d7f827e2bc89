/*
 * Drives simulated pointer input through the event system and checks which element is hit and
 * which events its handlers hear. A typical test builds elements on the canvas from the
 * constructor, sends taps or down, move and up steps, and compares the shared log. Buttons and
 * drag surfaces write to that same list, so an assert on it also checks the order of events and
 * that no other control answered. Stacking matters throughout: a later sibling covers an earlier
 * one, so the order in which elements are created is part of each setup.
 */
using System.Numerics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Tests.UI;

public class PointerEventTests : UITest
{
    private readonly Canvas _canvas;
    /// <summary>
    /// xUnit builds a new instance for each test, so the log starts empty and the canvas holds only
    /// that test's elements.
    /// </summary>
    private readonly List<string> _log = new();

    public PointerEventTests() => _canvas = NewCanvas();

    /// <summary>A drag surface like the battlefield's: records what it hears.</summary>
    private sealed class Surface : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        /// <summary>
        /// Set by NewSurface straight after AddComponent; a pointer event arriving before that
        /// would hit a null list.
        /// </summary>
        public List<string> Log = null!;
        public readonly List<Vector2> Deltas = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down " + Name);
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin " + Name);
        public void OnDrag(PointerEventData e) { Log.Add("drag " + Name); Deltas.Add(e.Delta); }
        public void OnEndDrag(PointerEventData e) => Log.Add("end " + Name);
        public void OnPointerClick(PointerEventData e) => Log.Add("click " + Name);
    }

    /// <summary>An overlay with a hole, like the tutorial's: hits inside the hole pass through.</summary>
    private sealed class Hole : Component, ICanvasRaycastFilter
    {
        public Drawing.Rect Area;
        /// <summary>
        /// False means the overlay is not hit at this point, so the search goes on to what lies
        /// beneath. Area is therefore in screen coordinates, not canvas ones.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) => !Area.Contains(screenPoint);
    }

    private Button NewButton(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = ImageAt(name, parent ?? _canvas.Transform, position, size);
        var button = image.GameObject.AddComponent<Button>();
        // Registered first, so the name is logged before any listener a test adds later can throw
        // or hide the button.
        button.OnClick.AddListener(() => _log.Add("click " + name));
        return button;
    }

    private Surface NewSurface(string name, Transform parent)
    {
        // Covers the whole canvas, so siblings made earlier end up beneath it and those made later
        // stay reachable.
        var image = ImageAt(name, parent, Vector2.Zero, new Vector2(1920, 1080));
        image.Alpha = 0f; // invisible, still catches the pointer
        var surface = image.GameObject.AddComponent<Surface>();
        surface.Log = _log;
        return surface;
    }

    [Fact]
    public void The_topmost_target_under_the_pointer_is_hit()
    {
        var back = NewButton("back", Vector2.Zero, new Vector2(400, 400));
        var front = NewButton("front", new Vector2(100, 0), new Vector2(200, 200));
        var label = Element("label", front.Transform, Vector2.Zero, new Vector2(200, 200)).GameObject.AddComponent<Text>();
        label.Value = "OK";

        // From the centre, back spans -200 to 200 and front 0 to 200. So x = 100 lies in both,
        // -100 only in back and 500 in neither. The label also covers 100 but is not a raycast
        // target yet.
        Assert.Equal(front.GameObject, EventSystem.Raycast(OnScreen(100, 0)));
        Assert.Equal(back.GameObject, EventSystem.Raycast(OnScreen(-100, 0)));
        Assert.Null(EventSystem.Raycast(OnScreen(500, 0)));

        label.RaycastTarget = true; // the label now takes the hit, the click still reaches its button
        Assert.Equal(label.GameObject, EventSystem.Raycast(OnScreen(100, 0)));
        Pointer.Tap(OnScreen(100, 0));
        Assert.Equal(new[] { "click front" }, _log);

        // Lifts back above front together with front's label. Once back stops being a target the
        // label is exposed again, and deactivating front takes its child label away too, leaving
        // nothing to hit.
        back.Transform.SetAsLastSibling();
        Assert.Equal(back.GameObject, EventSystem.Raycast(OnScreen(100, 0)));
        back.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal(label.GameObject, EventSystem.Raycast(OnScreen(100, 0)));
        front.GameObject.SetActive(false);
        Assert.Null(EventSystem.Raycast(OnScreen(100, 0)));
    }

    [Fact]
    public void Higher_canvases_are_hit_first_and_elements_follow_their_scale()
    {
        var popup = NewCanvas("popup", sortingOrder: 10);
        var dialog = Element("dialog", popup.Transform, Vector2.Zero, new Vector2(400, 400));
        var ok = NewButton("btn_ok", Vector2.Zero, new Vector2(100, 100), dialog);
        // Made last and larger, yet it stays beneath the popup because the sorting order outranks
        // creation order.
        var under = NewButton("under", Vector2.Zero, new Vector2(1000, 1000));
        Assert.Equal(ok.GameObject, EventSystem.Raycast(OnScreen(40, 0)));

        // Halving the dialog shrinks the button's half width from 50 to 25, so x = 40 now misses
        // it while x = 20 still hits. At zero scale even the centre point misses.
        dialog.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(under.GameObject, EventSystem.Raycast(OnScreen(40, 0)));
        Assert.Equal(ok.GameObject, EventSystem.Raycast(OnScreen(20, 0)));
        dialog.LocalScale = Vector3.Zero;
        Assert.Equal(under.GameObject, EventSystem.Raycast(OnScreen(0, 0)));

        // Switched off before the scale is restored, so only the disabled canvas can explain why
        // the button is missed.
        popup.Enabled = false;
        dialog.LocalScale = Vector3.One;
        Assert.Equal(under.GameObject, EventSystem.Raycast(OnScreen(0, 0)));
    }

    [Fact]
    public void A_hit_test_filter_lets_the_pointer_through_its_hole_only()
    {
        NewButton("btn_upgrade", new Vector2(300, 0), new Vector2(100, 100));
        NewButton("btn_shop", new Vector2(-300, 0), new Vector2(100, 100));
        var overlay = ImageAt("GUID_COMPONENT_NODE", _canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
        overlay.Color = new Drawing.Color(0, 0, 0, 65);
        var hole = overlay.GameObject.AddComponent<Hole>();
        // The screen's y axis points down, so the rectangle starts at its upper-left corner,
        // canvas (250, 50). It reaches to (350, -50), which is exactly the area of btn_upgrade.
        hole.Area = new Drawing.Rect(OnScreen(250, 50).X, OnScreen(250, 50).Y, 100, 100);

        Pointer.Tap(OnScreen(300, 0));
        Pointer.Tap(OnScreen(-300, 0));
        Assert.Equal(new[] { "click btn_upgrade" }, _log);
        // The last tap landed on the overlay outside the hole; it clicked nothing but still counts
        // as being over the UI.
        Assert.True(EventSystem.IsPointerOverUI);

        hole.Enabled = false; // a disabled filter has no say
        Pointer.Tap(OnScreen(300, 0));
        Assert.Single(_log);
    }

    [Fact]
    public void A_control_that_is_not_interactable_neither_clicks_nor_lets_clicks_through()
    {
        NewButton("under", Vector2.Zero, new Vector2(400, 400));
        var defense = NewButton("ctrlBtn_1", Vector2.Zero, new Vector2(100, 100));
        defense.Interactable = false;
        Pointer.Tap(OnScreen(0, 0));
        Assert.Empty(_log);
        Assert.False(defense.IsPressed);

        defense.Interactable = true;
        Pointer.Tap(OnScreen(0, 0));
        defense.Enabled = false; // a disabled button still covers what is beneath
        Pointer.Tap(OnScreen(0, 0));
        // Three taps leave one entry: only the middle one met a button that was both interactable
        // and enabled, and none reached the button beneath.
        Assert.Equal(new[] { "click ctrlBtn_1" }, _log);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_control_without_a_drag()
    {
        NewButton("a", new Vector2(-200, 0), new Vector2(100, 100));
        NewButton("b", new Vector2(200, 0), new Vector2(100, 100));

        Pointer.Down(OnScreen(-200, 0));
        Pointer.Move(OnScreen(-195, 3)); // jitter within the threshold
        Pointer.Up(OnScreen(-195, 3));
        Assert.Equal(new[] { "click a" }, _log);

        Pointer.Down(OnScreen(-200, 0));
        // Released over the other button, so neither one clicks.
        Pointer.Up(OnScreen(200, 0));
        Pointer.Down(OnScreen(-200, 0));
        Pointer.Move(OnScreen(-200, 40));
        Pointer.Move(OnScreen(-200, 0)); // back over it, but it was a drag
        Pointer.Up(OnScreen(-200, 0));
        Assert.Single(_log);

        // Down and up within one frame still click.
        Input.Input.State.BeginFrame();
        // Both edges are recorded before the single Step, so the press and its release have to be
        // handled in the same update.
        Input.Input.State.PointerDown(OnScreen(200, 0));
        Input.Input.State.PointerUp(OnScreen(200, 0));
        Step();
        Assert.Equal(new[] { "click a", "click b" }, _log);
    }

    [Fact]
    public void Dragging_a_surface_sends_begin_drag_and_end_with_deltas()
    {
        var surface = NewSurface("drag_surface", _canvas.Transform);
        NewButton("btn", new Vector2(0, 300), new Vector2(100, 100));

        Pointer.Down(OnScreen(0, 0));
        // Five pixels stay under the drag threshold, so nothing is sent. The move to 30 begins the
        // drag with a delta of 25, counted from the last position and not from the press. The
        // repeated position sends no drag, and going back to 10 gives -20.
        Pointer.Move(OnScreen(5, 0));
        Pointer.Move(OnScreen(30, 0));
        Pointer.Move(OnScreen(30, 0));
        Pointer.Move(OnScreen(10, 0));
        Pointer.Up(OnScreen(10, 0));
        Assert.Equal(new[] { "down drag_surface", "begin drag_surface", "drag drag_surface", "drag drag_surface", "end drag_surface" }, _log);
        Assert.Equal(new[] { new Vector2(25, 0), new Vector2(-20, 0) }, surface.Deltas);

        // A tap on the surface is a down and a click, no drag.
        _log.Clear();
        Pointer.Tap(OnScreen(0, 0));
        Assert.Equal(new[] { "down drag_surface", "click drag_surface" }, _log);
    }

    [Fact]
    public void A_press_on_a_button_inside_a_draggable_parent_becomes_the_parent_drag()
    {
        var surface = NewSurface("layer_aim", _canvas.Transform);
        NewButton("btn_0", Vector2.Zero, new Vector2(100, 100), surface.Transform);
        // The button takes the press, so the surface hears no down. It has no drag handler, so the
        // drag goes to its parent, and the release then ends that drag without a click.
        Pointer.Down(OnScreen(0, 0));
        Pointer.Move(OnScreen(0, 50));
        Pointer.Up(OnScreen(0, 50));
        Assert.Equal(new[] { "begin layer_aim", "drag layer_aim", "end layer_aim" }, _log);

        _log.Clear();
        Pointer.Tap(OnScreen(0, 0));
        Assert.Equal(new[] { "click btn_0" }, _log);
    }

    [Fact]
    public void Pointer_data_carries_the_press_and_canvas_coordinates()
    {
        SetWindow(1280, 720);
        PointerEventData? seen = null;
        Vector2 pressed = default, canvasPoint = default;
        var probe = ImageAt("probe", _canvas.Transform, Vector2.Zero, new Vector2(600, 600)).GameObject.AddComponent<Probe>();
        // The two positions are copied during the callback, so the asserts on them check what the
        // handler saw at that moment.
        probe.OnDown = e => { seen = e; pressed = e.PressPosition; canvasPoint = e.CanvasPosition; };
        Pointer.Down(new Vector2(740, 360));
        Assert.NotNull(seen);
        Assert.Equal(probe.GameObject, seen!.PointerPress);
        Assert.Equal(probe.GameObject, seen.RawPointerPress);
        Assert.Equal(_canvas, seen.Canvas);
        Assert.Equal(new Vector2(740, 360), pressed);
        // A 1280-pixel window shows the 1920-unit canvas at 2/3 scale: (740 - 640) / (2/3) = 150.
        // The y of 360 is the window's middle, hence 0.
        Assert.Equal(150f, canvasPoint.X, 2);
        Assert.Equal(0f, canvasPoint.Y, 2);
        Pointer.Up(new Vector2(740, 360));
    }

    private sealed class Probe : Component, IPointerDownHandler
    {
        /// <summary>
        /// Does nothing by default, so a press before a test sets it is harmless.
        /// </summary>
        public Action<PointerEventData> OnDown = _ => { };
        public void OnPointerDown(PointerEventData e) => OnDown(e);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_later_clicks_still_work()
    {
        var button = NewButton("btn_ok", Vector2.Zero, new Vector2(100, 100));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        Pointer.Tap(OnScreen(0, 0));
        // Here Log is the engine's diagnostics log, not the list of the same name inside Surface.
        Assert.True(Log.Contains("boom", LogLevel.Error));
        Pointer.Tap(OnScreen(0, 0));
        Assert.Equal(new[] { "click btn_ok", "click btn_ok" }, _log);

        button.OnClick.RemoveAllListeners();
        Action once = () => _log.Add("once");
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(once);
        // Removes one of the two registrations, so the tap adds a single entry to the two clicks
        // logged before: three in all.
        button.OnClick.RemoveListener(once);
        Pointer.Tap(OnScreen(0, 0));
        Assert.Equal("once", _log[^1]);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_only_when_on()
    {
        var image = ImageAt("toggle_music", _canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var toggle = image.GameObject.AddComponent<Toggle>();
        var mark = ImageAt("Checkmark", image.Transform, Vector2.Zero, new Vector2(60, 60));
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        Pointer.Tap(OnScreen(0, 0));
        // The toggle starts switched on, so the first tap turns it off.
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.Enabled);
        toggle.IsOn = true; // no change, no call
        Pointer.Tap(OnScreen(0, 0));
        toggle.Interactable = false;
        Pointer.Tap(OnScreen(0, 0));
        // Only the two effective taps notify, each turning it off; the silent set, the unchanged
        // assignment and the tap while not interactable add nothing.
        Assert.Equal(new[] { false, false }, values);
    }

    [Fact]
    public void A_control_hidden_by_its_own_click_does_not_hear_the_rest_of_the_press()
    {
        var open = NewButton("btn_open", Vector2.Zero, new Vector2(100, 100));
        open.OnClick.AddListener(() => open.GameObject.SetActive(false));
        var surface = NewSurface("surface", _canvas.Transform);
        // Created after the button, the surface would cover it and take the first tap.
        surface.Transform.SetAsFirstSibling();
        Pointer.Tap(OnScreen(0, 0));
        Assert.Equal(new[] { "click btn_open" }, _log);
        // Hiding the button uncovers the surface, yet the surface got no click from the tap that
        // hid it; only the next full tap reaches it.
        Assert.Equal(surface.GameObject, EventSystem.Raycast(OnScreen(0, 0)));
        Pointer.Tap(OnScreen(0, 0));
        Assert.Equal(new[] { "click btn_open", "down surface", "click surface" }, _log);
    }
}
