using tarnel.ui;
using Tarnel.Engine;

namespace native;

/// <summary>
/// What the host app answers on the desktop when the main menu calls it: there is no catalogue of
/// more games, and the privacy notice is the game's own, shown in the menu's dialog.
/// </summary>
public static class DesktopActivity
{
    public const string PrivacyNotice =
        "塔内尔只在这台电脑上保存你的存档、宝石、道具和设置（数据文件夹里的两个数据库和一个设置文件）。"
        + "游戏不联网，不收集、也不上传任何信息；删除数据文件夹即可清除全部数据。";

    public static void more() { }

    public static void yszc(Transform screen) => DialogNormal.getDialog(screen).showPrompt(PrivacyNotice, can_select: false);

    public static bool hasYszc() => true;
}
