using System.Numerics;
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Tests.UI;

public class RectTransformTests : UITest
{
    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static void Near(Drawing.Rect expected, Drawing.Rect actual, float eps = 1e-3f)
    {
        Near(expected.Min, actual.Min, eps);
        Near(expected.Size, actual.Size, eps);
    }

    /// <summary>A 400 × 200 parent with its pivot at the lower left, at canvas (0, 0).</summary>
    private static RectTransform Parent()
    {
        var canvas = NewCanvas();
        var parent = Element("parent", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        parent.Pivot = Vector2.Zero;
        parent.AnchoredPosition = Vector2.Zero;
        return parent;
    }

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Drawing.Rect, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> local rect, pivot in the parent
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(-50, -25, 100, 50), new(210, 120) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(60, 40), new(-60, -40, 60, 40), new(395, 195) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(-190, -90, 380, 180), new(200, 100) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 30), new(-200, -30, 400, 30), new(200, 190) },
        { new(0.25f, 0), new(0.75f, 0), new(0, 0), new(0, 0), new(0, 10), new(0, 0, 200, 10), new(100, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle_in_the_parent(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, Drawing.Rect expectedRect, Vector2 expectedPivotInParent)
    {
        var parent = Parent();
        var child = (RectTransform)new GameObject("child", parent, ui: true).Transform;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        Near(expectedRect, child.Rect);
        // The parent's pivot is its lower-left corner, so local position = place in the parent's rectangle.
        Near(expectedPivotInParent, new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        // On a 1920 x 1080 window the parent's lower-left corner is the screen point (960, 540).
        var screen = child.GetScreenRect();
        Near(new Vector2(960 + expectedPivotInParent.X + expectedRect.X, 540 - expectedPivotInParent.Y - expectedRect.YMax), screen.Min);
        Near(expectedRect.Size, screen.Size);
    }

    [Fact]
    public void Children_follow_their_anchors_when_the_parent_is_resized()
    {
        var parent = Parent();
        parent.Pivot = new Vector2(1, 0.5f); // grows to the left, like a folding panel
        var stretched = (RectTransform)new GameObject("bar", parent, ui: true).Transform;
        stretched.AnchorMin = new Vector2(0, 0);
        stretched.AnchorMax = new Vector2(1, 0);
        stretched.Pivot = new Vector2(0.5f, 0);
        stretched.SizeDelta = new Vector2(0, 10);
        var rightButton = Element("right", parent, new Vector2(-50, 0), new Vector2(100, 100));
        rightButton.AnchorMin = rightButton.AnchorMax = new Vector2(1, 0.5f);
        var centred = Element("centre", parent, Vector2.Zero, new Vector2(10, 10));
        var rightBefore = rightButton.GetScreenRect();

        parent.SizeDelta = new Vector2(1000, 200);

        Near(new Vector2(1000, 10), stretched.Size);
        Near(new Vector2(-500, -100), new Vector2(stretched.LocalPosition.X, stretched.LocalPosition.Y));
        Near(rightBefore, rightButton.GetScreenRect());
        Near(new Vector2(-50, 0), rightButton.AnchoredPosition);
        // The centred child moved with the parent's centre; its anchored position is untouched.
        Near(new Vector2(-500, 0), new Vector2(centred.LocalPosition.X, centred.LocalPosition.Y));
        Near(Vector2.Zero, centred.AnchoredPosition);
    }

    [Fact]
    public void Offsets_and_SetSizeWithCurrentAnchors_keep_the_anchors()
    {
        var parent = Parent();
        var child = (RectTransform)new GameObject("child", parent, ui: true).Transform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Near(new Vector2(360, 140), child.Size);
        Near(new Vector2(10, 20), child.OffsetMin);
        Near(new Vector2(-30, -40), child.OffsetMax);
        Near(new Vector2(190, 90), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50);
        Near(new Vector2(100, 50), child.Size);
        Near(Vector2.Zero, child.AnchorMin);
        Near(Vector2.One, child.AnchorMax);
        Near(new Vector2(-300, -150), child.SizeDelta);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position()
    {
        var parent = Parent();
        var child = Element("child", parent, new Vector2(5, 5), new Vector2(10, 10));
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.AnchoredPosition = new Vector2(-20, -20);

        child.Position = new Vector3(960 + 100, 540 - 50, 0); // a screen point: 100 right of, 50 above the parent's corner
        Near(new Vector2(-300, -150), child.AnchoredPosition);
        child.LocalPosition = new Vector3(390, 190, 0);
        Near(new Vector2(-10, -10), child.AnchoredPosition);

        // Re-parented keeping its place on screen: the anchored position is taken in the new parent.
        var other = Element("other", parent.Parent!, new Vector2(-500, 0), new Vector2(100, 100));
        var screenBefore = child.GetScreenRect();
        child.SetParent(other, worldPositionStays: true);
        Near(screenBefore, child.GetScreenRect());
        Near(new Vector2(890 - 50, 190 - 50), child.AnchoredPosition);
        // Re-parented without keeping the place: the anchored position is kept.
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector2(840, 140), child.AnchoredPosition);
        Near(new Vector2(400 + 840, 200 + 140), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void World_corners_follow_the_scale_and_rotation_of_the_parents()
    {
        var canvas = NewCanvas();
        var dialog = Element("dialog", canvas.Transform, new Vector2(100, 0), new Vector2(400, 200));
        var button = Element("btn_ok", dialog, new Vector2(100, -50), new Vector2(80, 40));
        Span<Vector3> corners = stackalloc Vector3[4];

        dialog.LocalScale = new Vector3(0.5f, 0.5f, 1);
        button.GetWorldCorners(corners);
        // Button centre: dialog centre (1060, 540) + (100, -50) halved = (1110, 565) on the y-down screen.
        Near(new Vector2(1090, 575), new Vector2(corners[0].X, corners[0].Y)); // lower left
        Near(new Vector2(1090, 555), new Vector2(corners[1].X, corners[1].Y)); // upper left
        Near(new Vector2(1130, 555), new Vector2(corners[2].X, corners[2].Y)); // upper right
        Near(new Vector2(1130, 575), new Vector2(corners[3].X, corners[3].Y)); // lower right

        dialog.LocalScale = Vector3.One;
        dialog.LocalEulerAngles = new Vector3(0, 0, 90); // a quarter turn, clockwise on screen
        button.GetWorldCorners(corners);
        // 100 right and 50 down of the dialog's centre turn into 100 down and 50 left.
        Near(new Vector2(1010, 640), button.GetScreenRect().Center);
        Near(new Vector2(40, 80), button.GetScreenRect().Size);
        // The button's lower-left corner (60, -70 in the dialog) ends up left of and above its centre.
        Near(new Vector2(990, 600), new Vector2(corners[0].X, corners[0].Y));

        Assert.True(button.ContainsScreenPoint(new Vector2(1025, 675)));
        Assert.False(button.ContainsScreenPoint(new Vector2(1040, 640)));
        // Its local x axis now points down the screen, its y axis to the right.
        Near(new Vector2(35, 15), button.ScreenToLocal(new Vector2(1025, 675)));
    }
}
