using System.Globalization;
using System.Numerics;
using tarnel.dao;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace tarnel.scenes;

/// <summary>
/// Scenes for looking at the campaign's pop-up screens from the command line (<c>--scene NAME</c>):
/// the shop, the wheel turning, the sign-in calendar on its fourth day, the help screen and the
/// free gift, each over the plain menu. They install the game's data into the data folder when it
/// is not there and play on it as the game would (keep them apart with <c>--data-dir</c>).
/// </summary>
public static class PopupGallery
{
    public const string Shop = "Gallery_Shop";
    public const string Lottery = "Gallery_Lottery";
    public const string Sign = "Gallery_Sign";
    public const string Help = "Gallery_Help";
    public const string FreeGift = "Gallery_FreeGift";

    public static void Register()
    {
        SceneManager.Register(Shop, () => Open(ScreenTemplates.Shop, ScreenTemplates.ShopNode));
        SceneManager.Register(Lottery, () => Open(null, null, canvas =>
        {
            UiKit.Pin(LotteryTemplates.Button("btn_lottery", canvas, new Vector2(-140f, -160f)), UiKit.TopRight);
            var wheel = LotteryUI.getLottery(canvas);
            wheel.showLottery();
            wheel.onLotteryClick();
        }));
        SceneManager.Register(Sign, () => Open(ScreenTemplates.Sign, ScreenTemplates.SignNode, before: () =>
        {
            // Three days signed up to yesterday: today offers the fourth.
            var today = Clock.UtcNow;
            Server.getInstance().storeRecords("the gallery's calendar", new UserRecord(SignUI._signPrefKey, string.Join(SignUI._splitCharacter,
                Enumerable.Range(1, 3).Reverse().Select(d => today.AddDays(-d).ToString("o", CultureInfo.InvariantCulture)))));
        }));
        SceneManager.Register(Help, () => Open(ScreenTemplates.Help, ScreenTemplates.HelpNode));
        SceneManager.Register(FreeGift, () => Open(ScreenTemplates.FreeGift, ScreenTemplates.FreeGiftNode));
    }

    /// <summary>The plain menu, and on its first frame the screen <paramref name="template"/> shown over it.</summary>
    private static void Open(string? template, string? node, Action<Transform>? after = null, Action? before = null)
    {
        InstallData();
        var canvas = ScreenGallery.Backdrop();
        canvas.GameObject.AddComponent<RunOnStart>().action = () =>
        {
            before?.Invoke();
            if (template != null) ScreenTemplates.Show(canvas.Transform, template, node!);
            after?.Invoke(canvas.Transform);
        };
    }

    /// <summary>The shipped data files, copied into the data folder as a first start would when they are not there.</summary>
    internal static void InstallData()
    {
        foreach (var name in new[] { Globals.gamedb, Globals.userdb, Globals.xmlname })
        {
            var target = Storage.DataPath(name);
            if (!Storage.Exists(target) && Storage.ReadPackageBytes(name) is { } bytes) Storage.WriteAllBytes(target, bytes);
        }
    }
}
