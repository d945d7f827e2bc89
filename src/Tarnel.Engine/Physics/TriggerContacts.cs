using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Physics;

/// <summary>
/// Which collider pairs touch, from one physics step to the next, and the Enter/Stay/Exit
/// callbacks that follow. A pair ends when its colliders part, or when either leaves the world
/// (disabled, deactivated, destroyed); its Exit is delivered in the next step. Callbacks run
/// after the whole step has been worked out, so they may move, enable or disable anything.
/// </summary>
internal sealed class TriggerContacts
{
    private enum Kind : byte { Enter, Stay, Exit }

    private struct Contact
    {
        public Collider A, B;
        public int LastSeen;
        public bool Entered, Broken;
    }

    private readonly record struct Event(Kind Kind, Collider A, Collider B);

    private Contact[] _contacts = new Contact[64];
    private int _count;
    private readonly Dictionary<long, int> _index = new(64);
    private Event[] _events = new Event[64];
    private int _eventCount;
    private int _step;

    public void Begin()
    {
        _step++;
        _eventCount = 0;
        for (int i = _count - 1; i >= 0; i--)
            if (_contacts[i].Broken) End(i);
    }

    /// <summary>Records that <paramref name="a"/> and <paramref name="b"/> overlap in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = Key(a, b);
        if (_index.TryGetValue(key, out int i))
        {
            _contacts[i].LastSeen = _step;
            Queue(Kind.Stay, a, b);
            return;
        }
        if (_count == _contacts.Length) Array.Resize(ref _contacts, _count * 2);
        _contacts[_count] = new Contact { A = a, B = b, LastSeen = _step };
        _index.Add(key, _count++);
        Queue(Kind.Enter, a, b);
    }

    /// <summary>Ends the pairs not seen in this step, then delivers the step's callbacks: every Exit first.</summary>
    public void End()
    {
        for (int i = _count - 1; i >= 0; i--)
            if (_contacts[i].LastSeen != _step) End(i);
        for (int i = 0; i < _eventCount; i++)
            if (_events[i].Kind == Kind.Exit) Deliver(_events[i]);
        for (int i = 0; i < _eventCount; i++)
            if (_events[i].Kind != Kind.Exit) Deliver(_events[i]);
    }

    /// <summary>Marks every pair of <paramref name="c"/> as ended; their Exits follow in the next step.</summary>
    public void Break(Collider c)
    {
        for (int i = 0; i < _count; i++)
            if (_contacts[i].A == c || _contacts[i].B == c) _contacts[i].Broken = true;
    }

    public void Clear()
    {
        Array.Clear(_contacts, 0, _count);
        Array.Clear(_events, 0, _eventCount);
        _count = 0;
        _eventCount = 0;
        _index.Clear();
    }

    private void End(int i)
    {
        var contact = _contacts[i];
        if (contact.Entered) Queue(Kind.Exit, contact.A, contact.B);
        _index.Remove(Key(contact.A, contact.B));
        _count--;
        if (i != _count)
        {
            _contacts[i] = _contacts[_count];
            _index[Key(_contacts[i].A, _contacts[i].B)] = i;
        }
        _contacts[_count] = default;
    }

    private void Queue(Kind kind, Collider a, Collider b)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _eventCount * 2);
        _events[_eventCount++] = new Event(kind, a, b);
    }

    private void Deliver(in Event e)
    {
        if (e.Kind != Kind.Exit)
        {
            // A callback earlier in this step may have taken one of the two out of the world.
            if (!_index.TryGetValue(Key(e.A, e.B), out int i) || _contacts[i].Broken) return;
            _contacts[i].Entered = true;
        }
        Call(e.Kind, e.A, e.B);
        Call(e.Kind, e.B, e.A);
    }

    /// <summary>Calls every live component on <paramref name="self"/>'s object, in their order.</summary>
    private static void Call(Kind kind, Collider self, Collider other)
    {
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Registered || c.Destroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.OnTriggerEnter(other); break;
                    case Kind.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, c.ToString()); }
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}
