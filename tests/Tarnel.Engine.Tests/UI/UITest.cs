using System.Numerics;
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Tests.UI;

/// <summary>Engine test with a window of 1920 × 1080 (one screen pixel per canvas unit) and pointer helpers.</summary>
public abstract class UITest : EngineTest
{
    protected UITest() => SetWindow(1920, 1080);

    protected static void SetWindow(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    protected static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name, ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with centred anchors and pivot, at <paramref name="position"/> (canvas units, y up).</summary>
    protected static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, parent, ui: true).Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    protected static Image ImageAt(string name, Transform parent, Vector2 position, Vector2 size)
        => Element(name, parent, position, size).GameObject.AddComponent<Image>();

    /// <summary>Screen point (y down) of a canvas point, on the 1920 × 1080 window.</summary>
    protected static Vector2 OnScreen(float canvasX, float canvasY) => new(960f + canvasX, 540f - canvasY);
}
