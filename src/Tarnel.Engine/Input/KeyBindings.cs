using Tarnel.Engine.IO;

namespace Tarnel.Engine.Input;

/// <summary>
/// The keys the player chose: each action is named by the game's own key for it, and a key
/// shortcut or badge made for that key uses the chosen one. The choices stay a swap of keys, so
/// no two actions ever share one. They are kept in the preferences as "key.G": "Q".
/// </summary>
public static class KeyBindings
{
    public const string Prefix = "key.";

    private sealed class Cache
    {
        public int Version = -1;
        public readonly Dictionary<KeyCode, KeyCode> Chosen = new();
    }

    /// <summary>The key that works <paramref name="action"/> now: the player's choice, or the action's own key.</summary>
    public static KeyCode Key(KeyCode action) => action == KeyCode.None ? action : Chosen().GetValueOrDefault(action, action);

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>; the action that had it takes the
    /// action's old key. Saved at once.
    /// </summary>
    public static void Bind(KeyCode action, KeyCode key)
    {
        var old = Key(action);
        if (old == key || action == KeyCode.None || key == KeyCode.None) return;
        var other = ActionOn(key);
        Store(action, key);
        if (other != KeyCode.None) Store(other, old);
        Prefs.Save();
    }

    /// <summary>Every action back on its own key. Saved at once.</summary>
    public static void Reset()
    {
        foreach (var name in Prefs.Keys.Where(k => k.StartsWith(Prefix, StringComparison.Ordinal)).ToList()) Prefs.DeleteKey(name);
        Prefs.Save();
    }

    /// <summary>The action <paramref name="key"/> works now, or None when it was moved away and nothing took it.</summary>
    private static KeyCode ActionOn(KeyCode key)
    {
        var chosen = Chosen();
        foreach (var (action, bound) in chosen)
            if (bound == key) return action;
        return chosen.ContainsKey(key) ? KeyCode.None : key;
    }

    private static void Store(KeyCode action, KeyCode key)
    {
        if (action == key) Prefs.DeleteKey(Prefix + action);
        else Prefs.SetString(Prefix + action, key.ToString());
    }

    /// <summary>The choices as the preferences hold them, read again only after they change: shortcuts ask every frame.</summary>
    private static Dictionary<KeyCode, KeyCode> Chosen()
    {
        var cache = EngineContext.Current.Service(() => new Cache());
        int version = Prefs.Version;
        if (cache.Version == version) return cache.Chosen;
        cache.Version = version;
        cache.Chosen.Clear();
        foreach (var name in Prefs.Keys)
        {
            if (!name.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            // A hand-edited or damaged entry is skipped: that action keeps its own key.
            if (Enum.TryParse<KeyCode>(name.AsSpan(Prefix.Length), out var action) && Enum.IsDefined(action)
                && Enum.TryParse<KeyCode>(Prefs.GetString(name), out var key) && Enum.IsDefined(key) && key != KeyCode.None)
                cache.Chosen[action] = key;
        }
        // The moved actions must take each other's keys: otherwise two actions share one and one is
        // out of reach. Such a file is not one of ours, so the keys are the game's own.
        var keys = cache.Chosen.Values.ToHashSet();
        if (keys.Count != cache.Chosen.Count || !keys.All(cache.Chosen.ContainsKey)) cache.Chosen.Clear();
        return cache.Chosen;
    }
}
