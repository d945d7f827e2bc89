using System.Numerics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween (<see cref="ValueTween{T}"/>) or a
/// <see cref="Tweening.Sequence"/> of them. A tween starts playing on the frame it is made (after
/// its delay) and is settled with the extensions of <see cref="TweenSettings"/>:
/// <code>
/// dialog.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(realTime: true);
/// Tween.To(() => image.Alpha, a => image.Alpha = a, 0f, 0.1f).SetLink(image);
/// </code>
/// </summary>
public abstract class Tween
{
    /// <summary>The easing of value tweens that set none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private float _elapsed;
    private int _pass;
    private float _passPosition;
    private bool _passFresh = true;

    private protected Tween(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Duration = duration;
        TweenSystem.Add(this);
    }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private protected set; }
    /// <summary>Passes to play; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>Seconds to wait before the first pass; start values are read when it ends.</summary>
    public float Delay { get; internal set; }
    /// <summary>Runs on unscaled time, so it goes on while the game is paused at time scale 0.</summary>
    public bool RealTime { get; internal set; }
    /// <summary>Delay and every pass.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Still to play: neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal Action? Completed;
    internal Sequence? Parent;
    private protected bool Started { get; private set; }

    /// <summary>The object whose destruction kills the tween (a GameObject or a Component).</summary>
    internal object? Link;

    internal bool LinkDestroyed => Link switch
    {
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> a finite one first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Loops >= 0) Goto(TotalDuration);
        IsKilled = true;
    }

    // ---- factories ------------------------------------------------------------------

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration)
        => new(getter, setter, to, duration, MathX.LerpUnclamped);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
        => new(getter, setter, to, duration, Vector2.Lerp);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        => new(getter, setter, to, duration, Vector3.Lerp);

    /// <summary>Colours blend within their range: an overshooting ease stops at the end colour.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration)
        => new(getter, setter, to, duration, Color.Lerp);

    /// <summary>Rotations turn the short way (slerp).</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration)
        => new(getter, setter, to, duration, Quaternion.Slerp);

    public static Sequence Sequence() => new();

    // ---- playing --------------------------------------------------------------------

    internal void Advance(float deltaTime)
    {
        _elapsed += deltaTime;
        Goto(_elapsed);
    }

    /// <summary>
    /// Shows the tween at <paramref name="time"/> seconds from its start (delay included): every
    /// pass boundary on the way is played out, so a sequence's callbacks fire in each pass.
    /// </summary>
    internal void Goto(float time)
    {
        float t = time - Delay;
        if (t < 0f)
        {
            if (!Started) return;
            t = 0f;
        }
        if (!Started)
        {
            Started = true;
            Begin();
        }
        bool finite = Loops >= 0;
        int pass;
        float position;
        if (Duration <= 0f) (pass, position) = (0, 0f);
        else if (finite && t >= Duration * Loops) (pass, position) = (Loops - 1, Duration);
        else
        {
            pass = (int)(t / Duration);
            position = t - pass * Duration;
        }

        if (pass < _pass)
        {
            // Played backwards by a yoyo sequence: jump, nothing to play out.
            _pass = pass;
            _passPosition = PassEnd(pass);
            _passFresh = false;
        }
        while (_pass < pass)
        {
            Render(_passPosition, PassEnd(_pass), _passFresh);
            _pass++;
            _passPosition = PassStart(_pass);
            _passFresh = true;
        }
        float p = Backwards(pass) ? Duration - position : position;
        Render(_passPosition, p, _passFresh);
        _passPosition = p;
        _passFresh = false;

        if (finite && t >= Duration * Loops && !IsComplete)
        {
            IsComplete = true;
            if (Completed == null) return;
            try { Completed(); }
            catch (Exception ex) { Log.Exception(ex, "tween completion"); }
        }
    }

    /// <summary>Back to the start of the first pass for another play of the enclosing sequence; start values stay.</summary>
    internal void Rewind()
    {
        _pass = 0;
        _passPosition = 0f;
        _passFresh = true;
        IsComplete = false;
    }

    private bool Backwards(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;
    private float PassStart(int pass) => Backwards(pass) ? Duration : 0f;
    private float PassEnd(int pass) => Backwards(pass) ? 0f : Duration;

    /// <summary>Called once when the delay is over: read start values.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the pass moving from position <paramref name="from"/> to <paramref name="to"/> (seconds into the pass, either way).</summary>
    private protected abstract void Render(float from, float to, bool fromIncluded);
}
