using System.Numerics;
using tarnel.art;
using Tarnel.Engine;

namespace tarnel.ai;

/// <summary>A unit's effect object: created from its template on first use, then moved and replayed.</summary>
public sealed class EffectSlot(string template)
{
    public string Template { get; set; } = template;
    public GameObject? Instance { get; private set; }

    /// <summary>Plays the effect at <paramref name="at"/>, creating it under <paramref name="parent"/> the first time.</summary>
    public T? play<T>(Transform? parent, Vector3 at) where T : Effect
    {
        Instance ??= Resources.Instantiate(Template, parent);
        if (Instance == null) return null;
        Instance.Transform.Position = at;
        var effect = Instance.GetComponent<T>();
        effect?.Play();
        return effect;
    }

    public void destroy()
    {
        if (Instance != null) GameObject.Destroy(Instance);
        Instance = null;
    }
}
