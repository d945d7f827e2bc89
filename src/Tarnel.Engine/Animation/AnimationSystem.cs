using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Animation;

/// <summary>Advances every enabled animator after Update, firing clip events on the way.</summary>
public static class AnimationSystem
{
    private static readonly List<Animator?> Animators = new();
    private static bool _holes;

    /// <summary>Animators currently enabled.</summary>
    public static int Count { get; private set; }

    /// <summary>Whether frames are shown as they come; when not, animators that pose on demand wait to be drawn.</summary>
    public static bool ShowsFrames { get; set; } = true;

    /// <summary>Puts every waiting pose on its bones, before a frame is drawn.</summary>
    internal static void PoseAll()
    {
        for (int i = 0; i < Animators.Count; i++) Animators[i]?.Pose();
    }

    internal static void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = Animators.Count;
        Animators.Add(animator);
        Count++;
    }

    internal static void Unregister(Animator animator)
    {
        if (animator.SystemSlot < 0) return;
        Animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _holes = true;
        Count--;
    }

    /// <summary>Animators enabled during the pass (by an event, say) start with the next frame.</summary>
    internal static void Tick()
    {
        if (_holes) Compact();
        float dt = Time.DeltaTime;
        int n = Animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = Animators[i];
            if (a == null) continue;
            try { a.Tick(dt); }
            catch (Exception ex) { Log.Exception(ex, a.ToString()); }
        }
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < Animators.Count; r++)
        {
            var a = Animators[r];
            if (a == null) continue;
            a.SystemSlot = w;
            Animators[w++] = a;
        }
        Animators.RemoveRange(w, Animators.Count - w);
        _holes = false;
    }

    internal static void Reset()
    {
        foreach (var a in Animators)
            if (a != null) a.SystemSlot = -1;
        Animators.Clear();
        Count = 0;
        ShowsFrames = true;
        _holes = false;
    }
}
