using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tarnel.Engine.UI;

/// <summary>
/// The live interface as JSON lines, one per active element under every root canvas (in drawing
/// order, parents before children):
/// <c>{"path":"Canvas/img_bg/btn_ok","text":"OK","textSize":[w,h],"rect":[x,y,w,h],"clickable":true}</c>.
/// The path joins the names from the canvas down; "text" appears when the element shows one (as
/// shown, in the language shown) with "textSize", the size of its lines as last drawn; the
/// rectangle is in the 1920 × 1080 reference canvas from its top-left corner (where an input
/// script clicks); clickable says whether a click at its centre now reaches an interactable
/// button or toggle on the element or above it (not one covered by an overlay).
/// </summary>
public static class UiTree
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static List<string> Lines()
    {
        var lines = new List<string>();
        foreach (var canvas in CanvasSystem.RootCanvases())
            foreach (var child in canvas.Transform.Children)
                if (child is RectTransform rt && rt.GameObject.ActiveSelf) Visit(rt, canvas.GameObject.Name, lines);
        return lines;
    }

    /// <summary>Writes <see cref="Lines"/> to <paramref name="path"/>, one per line.</summary>
    public static void Write(string path)
    {
        var text = new StringBuilder();
        foreach (var line in Lines()) text.Append(line).Append('\n');
        File.WriteAllText(path, text.ToString());
    }

    private static void Visit(RectTransform rt, string parentPath, List<string> into)
    {
        string path = parentPath + "/" + rt.GameObject.Name;
        into.Add(Line(rt, path));
        foreach (var child in rt.Children)
            if (child is RectTransform c && c.GameObject.ActiveSelf) Visit(c, path, into);
    }

    private static string Line(RectTransform rt, string path)
    {
        var screen = rt.GetScreenRect();
        var min = Canvas.ScreenToReference(screen.Min);
        var max = Canvas.ScreenToReference(screen.Max);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("path", path);
            if (rt.GameObject.GetComponent<Text>() is { IsActiveAndEnabled: true, Value.Length: > 0 } text)
            {
                json.WriteString("text", text.ShownValue);
                // A text drawn as written in every language (a language's own name).
                if (!text.Translated) json.WriteBoolean("translated", false);
                // Canvas units of the element to reference units, as its rectangle is given.
                var local = rt.Rect;
                float kx = local.Width > 0f ? (max.X - min.X) / local.Width : 1f, ky = local.Height > 0f ? (max.Y - min.Y) / local.Height : 1f;
                Numbers(json, "textSize", text.LaidOutSize.X * kx, text.LaidOutSize.Y * ky);
            }
            Numbers(json, "rect", min.X, min.Y, max.X - min.X, max.Y - min.Y);
            json.WriteBoolean("clickable", IsClickable(rt));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Numbers(Utf8JsonWriter json, string name, params float[] values)
    {
        json.WriteStartArray(name);
        foreach (float v in values) json.WriteNumberValue(Math.Round(v, 1));
        json.WriteEndArray();
    }

    private static bool IsClickable(RectTransform rt)
    {
        var control = CanvasSystem.ClickTargetAt(rt);
        if (control == null) return false;
        for (Transform? t = rt; t != null; t = t.Parent)
            if (t == control.Transform) return true;
        return false;
    }
}
