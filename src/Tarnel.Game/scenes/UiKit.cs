using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace tarnel.scenes;

/// <summary>The few building blocks the code-built screens share: a sized element and a label.</summary>
public static class UiKit
{
    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    public static Text Label(string name, Transform parent, Vector2 position, string value, float size, Color color)
    {
        var text = Element(name, parent, position, new Vector2(900f, size * 1.4f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
