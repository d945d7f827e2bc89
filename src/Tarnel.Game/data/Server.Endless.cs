using tarnel.ai;
using Tarnel.Engine.Diagnostics;

namespace tarnel.dao;

/// <summary>What a slot has of endless mode: whether it is open, its best, the result of an endless battle.</summary>
public readonly record struct EndlessResult(bool Saved, int Waves, int Defeated, int Best, bool NewBest, int Reward);

// Endless mode's share of the data service.
public partial class Server
{
    /// <summary>The id of the endless level; <see cref="baseLevelId"/> when the content has none.</summary>
    public int EndlessLevelId => getLevelId(0, 1);

    /// <summary>The map index of the level whose win opens endless mode; null when the content has no endless level.</summary>
    public int? EndlessOpensAfter
    {
        get
        {
            int id = EndlessLevelId;
            if (id == baseLevelId || !XMLConfigure.getInstance().hasLevel(id)) return null;
            int after = XMLConfigure.getInstance().getLevelConfigureById(id).opensAfter;
            return after >= 0 ? after : null;
        }
    }

    /// <summary>Whether the slot may play endless mode: marked open when it won the opening level, or it has come past that level already.</summary>
    public bool isEndlessOpen(int progress_id)
        => getGameProgress(progress_id) is { } progress && EndlessOpensAfter is int after
            && (progress.isUnlimited != 0 || progress.currLevel > after);

    /// <summary>Whether a win of the level at <paramref name="levelIndex"/> opens endless mode.</summary>
    public bool winOpensEndless(int levelIndex) => EndlessOpensAfter is int after && levelIndex >= after;

    /// <summary>
    /// The end of an endless battle, in one change: the diamonds for the waves beaten, the slot's best
    /// (the units defeated, kept in zombies) when beaten, the time played, its replay. Nothing of it when the store fails.
    /// </summary>
    public EndlessResult recordEndlessResult(int progress_id, int waves, int defeated, int seconds, byte[]? replay = null)
    {
        waves = Math.Max(0, waves);
        defeated = Math.Clamp(defeated, 0, MaxAmount);
        var progress = getGameProgress(progress_id);
        if (progress == null)
        {
            Log.Error($"Server: the endless battle's result has no save slot {progress_id}");
            return new EndlessResult(false, waves, defeated, 0, false, 0);
        }
        int reward = EndlessWaves.Reward(waves);
        bool newBest = defeated > progress.zombies;
        var statements = new List<SQLStatement>
        {
            SQLStatement.Changing($"update global_data set {Add("diamond", 1, 2)};", reward, MaxAmount),
            SQLStatement.Changing(AddTimeSql, seconds, progress_id, MaxAmount),
        };
        if (newBest) statements.Add(SQLStatement.Changing("update game_progress set zombies = ?1 where id = ?2;", defeated, progress_id));
        if (replay != null) statements.AddRange(keepReplay(progress_id, 0, "right", seconds, replay));
        if (!commit("the endless battle's result", statements)) return new EndlessResult(false, waves, defeated, progress.zombies, false, 0);

        _globalData.diamond = Sum(_globalData.diamond, reward);
        progress.time = (int)Math.Clamp((long)progress.time + seconds, 0, MaxAmount);
        if (newBest) progress.zombies = defeated;
        distribute();
        return new EndlessResult(true, waves, defeated, progress.zombies, newBest, reward);
    }
}
