/*
 * Keeps a training time per type and a first-in, first-out queue of orders. setTrainTime has to
 * run before startTrainSolider, which looks the time up and throws for an unknown type. Nothing
 * here counts time down: callers read getHead and take finished entries off with removeHead.
 */
using Tarnel.Engine;
namespace tarnel;

/// <summary>The player's training queue: one unit trains at a time, in the order ordered.</summary>
public sealed class SkillManager
{
    public readonly Dictionary<int, float> skill_infos = new();
    private readonly List<TmpSkillInfo> _currQueue = new();

    public static SkillManager getInstance() => EngineContext.Current.Service(static () => new SkillManager());

    /// <summary>
    /// Empties the queue only; the training times stay.
    /// </summary>
    public void reset() => _currQueue.Clear();

    public void setTrainTime(float[] train_times)
    {
        for (int i = 0; i < train_times.Length; i++) skill_infos[i] = train_times[i];
    }

    public float getTrainTime(int type)
    {
        if (type < 0 || !skill_infos.TryGetValue(type, out var time))
            throw new KeyNotFoundException("SkillManager: unknow type.");
        return time;
    }

    public void startTrainSolider(int type, int space)
        => _currQueue.Add(new TmpSkillInfo(type, space, skill_infos[type]));

    public TmpSkillInfo? getHead() => _currQueue.Count > 0 ? _currQueue[0] : null;

    /// <summary>
    /// Throws when the queue is empty.
    /// </summary>
    public void removeHead(int type) => _currQueue.RemoveAt(0);

    public void cancelTrainSolider(int type)
    {
        // Searching from the back drops the newest match, so cancelling 1 in 1, 2, 1 leaves 1, 2
        // and the head keeps its place.
        for (int i = _currQueue.Count - 1; i >= 0; i--)
        {
            if (_currQueue[i].type != type) continue;
            _currQueue.RemoveAt(i);
            return;
        }
    }

    public int getSameTypeCount(int type)
    {
        int n = 0;
        foreach (var item in _currQueue)
            if (item.type == type) n++;
        return n;
    }

    public int getTrainCount()
    {
        // Sums space, not entries: spaces 1 and 3 give 4.
        int n = 0;
        foreach (var item in _currQueue) n += item.space;
        return n;
    }
}
