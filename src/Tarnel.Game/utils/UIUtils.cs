using System.Runtime.CompilerServices;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.Tweening;
using Tarnel.Engine.UI;

namespace utils;

/// <summary>
/// The pop of every dialog (scale from nothing with an overshoot, shadow dimmed) and its quick
/// close, both on real time so they play while the battle is paused; and the canvas an element
/// belongs to.
/// </summary>
public static class UIUtils
{
    public const float openTime = 0.2f;
    public const float closeTime = 0.1f;
    public const float shadowAlpha = 0.25f;

    // A dialog opened again while it closes must not be hidden by the close still running.
    private static readonly ConditionalWeakTable<GameObject, Tween> Running = new();

    public static void addShowAction(GameObject node, Image shadow, Transform dialog)
    {
        node.SetActive(true);
        shadow.Alpha = shadowAlpha;
        dialog.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        Replace(node, dialog.DOScale(1f, openTime).SetEase(Ease.OutBack).SetUpdate(realTime: true));
    }

    public static void addCloseAction(GameObject node, Image shadow, Transform dialog)
    {
        var close = Tween.Sequence()
            .Append(dialog.DOScale(0f, closeTime))
            .Join(Tween.To(() => shadow.Alpha, a => shadow.Alpha = a, 0f, closeTime).SetLink(shadow))
            .AppendCallback(() => node.SetActive(false))
            .SetUpdate(realTime: true);
        Replace(node, close);
    }

    private static void Replace(GameObject node, Tween tween)
    {
        if (Running.TryGetValue(node, out var previous)) previous.Kill();
        Running.AddOrUpdate(node, tween);
    }

    /// <summary>
    /// The canvas of <paramref name="element"/>: the nearest enabled one above it; else the last
    /// active root of the scene that carries one; else a new object "Canvas" with one.
    /// </summary>
    public static Canvas findCanvans(Transform? element)
    {
        for (var t = element; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } own) return own;
        var roots = SceneManager.ActiveScene?.RootObjects ?? [];
        for (int i = roots.Count - 1; i >= 0; i--)
            if (roots[i].ActiveSelf && roots[i].GetComponent<Canvas>() is { Enabled: true } root) return root;
        return new GameObject("Canvas", ui: true).AddComponent<Canvas>();
    }
}
