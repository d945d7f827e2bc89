namespace tarnel.language;

public static partial class EnglishTexts
{
    /// <summary>The battle's texts: its strip of gold, army and orders, what is said at the end, the dialogs it opens.</summary>
    private static readonly (string, string)[] Battle =
    [
        ("黄金", "Gold"),
        ("兵力", "Army"),
        ("指令", "Order"),
        ("驻守", "Garrison"),
        ("防守", "Defend"),
        ("进攻", "Attack"),
        ("暂停", "Pause"),
        ("训练", "Training"),
        ("格挡", "Block"),
        ("胜利！", "Victory!"),
        ("失败……", "Defeat…"),
        ("按 Enter 返回菜单", "Press Enter for the map"),
        ("本局结果未能保存，请检查磁盘空间和存档文件的权限。", "This battle's result could not be saved. Check the free disk space and the save file's permissions."),
    ];
}
