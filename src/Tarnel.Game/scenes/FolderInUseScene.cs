using System.Numerics;
using tarnel.art;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// What a second game on a data folder in use shows instead of the loading screen: why it will not
/// start, which game holds the folder and what to do, and a button (Escape, or Enter on its focus) that closes it.
/// It opens nothing in the folder.
/// </summary>
public static class FolderInUseScene
{
    public const string Name = "FolderInUse";
    public const string Panel = "panel", TextTitle = "text_title", TextReason = "text_reason", BtnQuit = "btn_quit";
    public const string Title = "数据文件夹正在使用中";
    public const string Reason = "另一个塔内尔（进程 {0}）正在使用这个数据文件夹：\n{1}\n请先关闭那个游戏，或者用 --data-dir 给这个游戏另一个文件夹。";
    public const string Quit = "退出";

    /// <summary>Which game holds which folder, set by the app before the scene opens.</summary>
    public sealed class Holder
    {
        public int Process;
        public string Folder = "";
    }

    public static Holder Refused => EngineContext.Current.Service(static () => new Holder());

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        new GameObject("Main Camera").AddComponent<Tarnel.Engine.Drawing.Camera>().Background = UiLook.Ink;
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var panel = Element(Panel, canvas.Transform, Vector2.Zero, new Vector2(1300f, 620f));
        panel.AddComponent<Image>().Sprite = UiLook.Panel;
        Label(TextTitle, panel.Transform, new Vector2(0f, 220f), Title, 60f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(1100f, 90f);
        var holder = Refused;
        var reason = Label(TextReason, panel.Transform, new Vector2(0f, 20f), string.Format(System.Globalization.CultureInfo.InvariantCulture, Reason, holder.Process, holder.Folder), 36f, UiLook.Parchment);
        reason.RectTransform.SizeDelta = new Vector2(1160f, 260f);
        // Escape, the back key, closes it as the button does; Enter presses the button, which has the focus.
        var quit = BattleScreen.KeyedButton(BtnQuit, panel.Transform, new Vector2(0f, -210f), Quit, KeyCode.Escape, width: 320f);
        quit.OnClick.AddListener(Tarnel.Engine.Hosting.EngineLoop.RequestQuit);
        FocusNavigator.Focus(quit);
    }
}
