using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;

namespace tarnel.scenes;

/// <summary>Where the loading screen leads: a placeholder until the main menu is built.</summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>().Background = Color.Hex("#17202C");
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var text = new GameObject("text_title", canvas.Transform, ui: true).AddComponent<Text>();
        ((RectTransform)text.Transform).SizeDelta = new Vector2(1600f, 200f);
        text.Value = "塔内尔 · 主菜单正在建设中";
        text.FontSize = 64f;
        text.Color = Color.Hex("#E8B64C");
    }
}
