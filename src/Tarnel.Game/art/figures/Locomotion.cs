using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>The transitions between standing and moving states that follow the units' boolean parameters.</summary>
public static class Locomotion
{
    /// <summary>
    /// Each moving state goes to every other (and back to "idle") as soon as that state's boolean
    /// is set; the boolean of each moving state is its own name unless given as "state:bool".
    /// </summary>
    public static void Wire(AnimatorLayer layer, params string[] moving)
    {
        var states = moving.Select(m => m.Split(':') is [var s, var b] ? (state: s, flag: b) : (state: m, flag: m)).ToList();
        states.Add((SharedMotion.Idle, SharedMotion.Idle));
        foreach (var from in states)
            foreach (var to in states)
                if (from.state != to.state) layer.Transition(from.state, to.state, when: to.flag, duration: 0.12f);
    }
}
