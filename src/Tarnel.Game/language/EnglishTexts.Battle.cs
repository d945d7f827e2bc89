namespace tarnel.language;

public static partial class EnglishTexts
{
    /// <summary>The battle's texts: its buttons and badges, the tutorial's steps, the pause and result dialogs, what is said at the end.</summary>
    private static readonly (string, string)[] Battle =
    [
        // The train buttons, the orders, the props panel's key.
        ("精", "Elite"),
        ("新", "New"),
        ("驻守", "Garrison"),
        ("防守", "Defend"),
        ("进攻", "Attack"),
        ("暂停", "Pause"),
        ("空格", "Space"),
        ("格挡", "Block"),
        ("第{0}/{1}波", "Wave {0} / {1}"),
        ("{0} {1}秒", "{0} {1} s"),
        ("先训练一个矿工", "Train a miner first"),
        ("再训练一个剑士", "Now train a swordsman"),
        ("使用道具，更新数据库失败...", "The prop could not be used: the save could not be updated."),

        // The pause dialog.
        ("继续战斗", "Resume"),
        ("重新开始", "Restart"),
        ("返回地图", "Back to map"),
        ("确定要退出游戏吗？这将失去本关已有的游戏进度。", "Leave the battle? This level's progress will be lost."),

        // The result.
        ("胜利", "Victory"),
        ("失败", "Defeat"),
        ("下一关", "Next level"),
        ("下一关：第{0}关", "Next: level {0}"),
        ("+{0} 升级点", "+{0} upgrade points"),
        ("看视频 双倍宝石", "Watch a video: double gems"),
        ("已获得{0}宝石奖励", "You got {0} gems"),
        ("恭喜你已经成功通关", "Congratulations, you have won the whole campaign!"),
        ("本局结果未能保存，请检查磁盘空间和存档文件的权限。", "This battle's result could not be saved. Check the free disk space and the save file's permissions."),
    ];
}
