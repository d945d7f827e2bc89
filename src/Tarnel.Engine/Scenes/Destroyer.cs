namespace Tarnel.Engine.Scenes;

/// <summary>Destroys (or releases) objects at the end of the frame, or once their scaled delay has run out.</summary>
internal sealed class Destroyer
{
    private readonly List<(GameObject obj, float at, Action<GameObject>? release, int generation)> _objects = new();
    private List<(Component c, Action<Component>? release)> _components = new();
    private List<(Component c, Action<Component>? release)> _destroying = new();

    public void Schedule(GameObject obj, float delay)
    {
        if (delay <= 0f)
        {
            if (obj.DestroyQueued) return;
            obj.DestroyQueued = true;
        }
        _objects.Add((obj, Time.TimeSinceStart + MathF.Max(0f, delay), null, 0));
    }

    /// <summary>
    /// At the time and in the order a destroy would come, hands the object to <paramref name="release"/>
    /// instead; once only, however often it is asked before: an object released and in use again stays.
    /// </summary>
    public void Schedule(GameObject obj, float delay, Action<GameObject> release)
        => _objects.Add((obj, Time.TimeSinceStart + MathF.Max(0f, delay), release, obj.Generation));

    public void Schedule(Component c) => _components.Add((c, null));

    /// <summary>At the end of the frame, as a destroy would come, takes the component off its object and hands it to <paramref name="release"/>.</summary>
    public void Schedule(Component c, Action<Component> release) => _components.Add((c, release));

    public void Tick()
    {
        if (_components.Count > 0)
        {
            // Swapped, not copied: what these destroys schedule waits for the next frame.
            (_destroying, _components) = (_components, _destroying);
            foreach (var (c, release) in _destroying)
            {
                if (release == null || c.Destroyed) SceneRunner.DestroyComponentNow(c);
                // Asked for twice in a frame, it is handed over once.
                else if (SceneRunner.Release(c)) release(c);
            }
            _destroying.Clear();
        }
        float now = Time.TimeSinceStart;
        for (int i = 0; i < _objects.Count; i++)
        {
            var (obj, at, release, generation) = _objects[i];
            if (at > now && !obj.IsDestroyed) continue;
            _objects.RemoveAt(i--);
            if (release == null || obj.IsDestroyed) SceneRunner.DestroyNow(obj);
            else if (obj.Generation == generation)
            {
                SceneRunner.Release(obj);
                release(obj);
            }
        }
    }

    public void ForgetScene(Scene scene) => _objects.RemoveAll(e => e.obj.IsDestroyed || e.obj.Scene == scene);

    public void Clear()
    {
        _objects.Clear();
        _components.Clear();
        _destroying.Clear();
    }
}
