using tarnel;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using Tarnel.TestSupport;
using utils;

namespace Tarnel.Game.Tests.screens;

/// <summary>A clock standing still until a test moves it.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime UtcNow { get; set; } = now;
}

/// <summary>
/// The menu canvas of <see cref="ScreenTest"/> with the campaign's pop-up screens registered, a
/// clock standing at noon of 2026-03-10 and a seeded random.
/// </summary>
public abstract class PopupTest : ScreenTest
{
    protected static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    protected readonly ManualClock Now = new(Noon);

    protected PopupTest()
    {
        Clock.Source = Now;
        Rng.Seed(7);
        ScreenTemplates.Register();
    }

    protected static Server Data => Server.getInstance();

    protected GameObject Open(string template, string node)
    {
        var screen = ScreenTemplates.Show(Canvas.Transform, template, node)!;
        // Past the opening animation, so that clicks land where the controls end up.
        RunFor(UIUtils.openTime + 0.1f);
        return screen;
    }

    protected static void Click(Transform root, string path) => Pointer.Click(root.Find(path)!);

    protected static void SetDiamonds(int diamonds) => Data.updateDiamond(diamonds - Data.getDiamond());

    protected DialogNormal? ShownDialog()
    {
        var node = Canvas.Transform.Find(DialogTemplates.DialogNormalName);
        return node is { GameObject.ActiveSelf: true } ? node.GameObject.GetComponent<DialogNormal>() : null;
    }

    protected static string TextOf(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Text>()!.Value;
}
