/*
 * Keeps a table of scene objects by name, reached through the current engine context; a name must
 * be removed before another object can take it.
 */
using Tarnel.Engine;

namespace utils;

/// <summary>Scene objects recorded by name, for screens that hand them to each other.</summary>
public sealed class ResourcesDic
{
    private readonly Dictionary<string, GameObject> _resDic = new();

    public static ResourcesDic getInstance() => EngineContext.Current.Service(static () => new ResourcesDic());

    public GameObject? getRes(string name) => _resDic.GetValueOrDefault(name);

    public void addResToDic(string name, GameObject obj)
    {
        // TryAdd leaves the earlier object in place, so a duplicate is logged and dropped.
        if (!_resDic.TryAdd(name, obj)) Utils.Log("res is exists in ResourcesDic: " + name);
    }

    public void removeResFromDic(string name)
    {
        if (!_resDic.Remove(name)) Utils.Log("res is not record in ResourcesDic: " + name);
    }
}
