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
        ("驻守中：矿工躲进雕像，停止挖矿", "Garrison: the miners shelter and stop digging"),
        ("进攻", "Attack"),
        ("暂停", "Pause"),
        ("空格", "Space"),
        ("战斗速度", "Battle speed"),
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

        // The replay's panel, the result's watch button and the map's list of replays.
        ("回放 · 第{0}关", "Replay · level {0}"),
        ("离开", "Leave"),
        ("{0}× · {1} / {2}", "{0}× · {1} / {2}"),
        ("已暂停 · {0} / {1}", "Paused · {0} / {1}"),
        ("回放结束：与记录一致", "Replay over: played as recorded"),
        ("回放结束：与记录不同", "Replay over: it differed from the record"),
        ("{0} 秒 · {1} {2} {3}", "{0} s · {1} {2} {3}"),
        ("我方", "We"),
        ("敌方", "Enemy"),
        ("训练", "train"),
        ("取消训练", "cancel"),
        ("命令", "order"),
        ("使用道具", "use"),
        ("观看回放", "Watch"),
        ("回放", "Replays"),
        ("最近的战斗", "Recent battles"),
        ("还没有回放：打一场仗吧。", "No replays yet: fight a battle."),
        ("第{0}关 · {1} · {2}", "Level {0} · {1} · {2}"),
        ("导出", "Export"),
        ("回放已导出到：\n{0}", "The replay was written to:\n{0}"),
        ("回放无法导出，请检查磁盘空间和权限。", "The replay could not be written. Check the free disk space and the permissions."),
        ("这个回放无法播放：{0}", "This replay cannot be played: {0}"),
        ("你赢了：{0}", "You won: {0}"),
        ("你输了：{0}", "You lost: {0}"),
        ("对战中断：{0}", "The battle broke off: {0}"),
        ("雕像倒下了", "a statue fell"),
        ("等待对手……", "Waiting for the other player…"),
        ("已暂停：按 {0} 继续", "Paused: {0} goes on"),
        ("对手没有回应：{0} 秒后你获胜", "The other player does not answer: you win in {0} s"),
    ];
}
