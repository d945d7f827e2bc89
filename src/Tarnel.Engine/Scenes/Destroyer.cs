/*
 * Holds objects and components until Tick destroys them through SceneRunner, components first,
 * then objects whose due time has come.
 */
namespace Tarnel.Engine.Scenes;

/// <summary>Destroys objects at the end of the frame, or once their scaled delay has run out.</summary>
internal sealed class Destroyer
{
    private readonly List<(GameObject obj, float at)> _objects = new();
    private readonly List<Component> _components = new();

    public void Schedule(GameObject obj, float delay)
    {
        // Only undelayed requests check and set DestroyQueued, so repeats of those are dropped,
        // while an object may have several delayed entries.
        if (delay <= 0f)
        {
            if (obj.DestroyQueued) return;
            obj.DestroyQueued = true;
        }
        _objects.Add((obj, Time.TimeSinceStart + MathF.Max(0f, delay)));
    }

    public void Schedule(Component c) => _components.Add(c);

    public void Tick()
    {
        if (_components.Count > 0)
        {
            // The copy lets callbacks schedule more components, which then wait for the next Tick.
            var list = _components.ToArray();
            _components.Clear();
            foreach (var c in list) SceneRunner.DestroyComponentNow(c);
        }
        float now = Time.TimeSinceStart;
        for (int i = 0; i < _objects.Count; i++)
        {
            var (obj, at) = _objects[i];
            // An entry whose object is already destroyed leaves the list early; DestroyNow then
            // returns at once.
            if (at > now && !obj.IsDestroyed) continue;
            _objects.RemoveAt(i--);
            SceneRunner.DestroyNow(obj);
        }
    }

    public void ForgetScene(Scene scene) => _objects.RemoveAll(e => e.obj.IsDestroyed || e.obj.Scene == scene);

    public void Clear()
    {
        _objects.Clear();
        _components.Clear();
    }
}
