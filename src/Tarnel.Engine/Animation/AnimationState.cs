using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Animation;

/// <summary>One game's enabled animators, advanced after Update (see <see cref="AnimationSystem"/>).</summary>
public sealed class AnimationState
{
    private readonly List<Animator?> _animators = new();
    private bool _holes;

    /// <summary>Animators currently enabled.</summary>
    public int Count { get; private set; }

    /// <summary>Whether frames are shown as they come; when not, animators that pose on demand wait to be drawn.</summary>
    public bool ShowsFrames { get; set; } = true;

    /// <summary>Puts every waiting pose on its bones, before a frame is drawn.</summary>
    internal void PoseAll()
    {
        for (int i = 0; i < _animators.Count; i++) _animators[i]?.Pose();
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
        Count++;
    }

    internal void Unregister(Animator animator)
    {
        if (animator.SystemSlot < 0) return;
        _animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _holes = true;
        Count--;
    }

    /// <summary>_animators enabled during the pass (by an event, say) start with the next frame.</summary>
    internal void Tick(float dt)
    {
        if (_holes) Compact();
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try { a.Tick(dt); }
            catch (Exception ex) { Log.Exception(ex, a.ToString()); }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null) continue;
            a.SystemSlot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = false;
    }
}
