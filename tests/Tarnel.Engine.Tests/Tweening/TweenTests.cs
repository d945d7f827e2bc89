/*
 * Runs tweens and sequences against hand-stepped frames and checks the values they write, when
 * their callbacks fire and when they leave TweenSystem. A tween reads its start through a getter,
 * writes through a setter on each step and takes part in the frame without further calls once it
 * is created. Sequences place such tweens on a shared timeline and can loop, swing back or be
 * killed as a whole. Expected numbers follow from elapsed time divided by duration, passed through
 * the ease.
 */
using System.Numerics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Tweening;

namespace Tarnel.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    [Fact]
    public void A_dialog_pops_open_with_out_back_and_lands_exactly_on_its_size()
    {
        var dialog = new GameObject("img_bg").Transform;
        dialog.LocalScale = Vector3.Zero;
        bool done = false;
        dialog.DOScale(1f, 0.2f).SetEase(Ease.OutBack).OnComplete(() => done = true);

        // Two frames of 0.05 s are half of the 0.2 s. OutBack is already at about 1.088 there, so
        // the dialog is briefly larger than its final size.
        Step(2, 0.05f);
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 0.5f), dialog.LocalScale.X, 4);
        Assert.True(dialog.LocalScale.X > 1f);
        Assert.False(done);
        Step(2, 0.05f);
        // Compared without tolerance: the last step must write the end value itself, not an eased
        // value close to it. The finished tween must also be gone from the system.
        Assert.Equal(Vector3.One, dialog.LocalScale);
        Assert.True(done);
        Assert.Equal(0, TweenSystem.Count);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_ends_and_the_default_ease_is_out_quad()
    {
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 10f, 1f).SetDelay(0.5f);
        // 0.3 s is still inside the 0.5 s delay, so the setter must not have changed v yet.
        Step(3, 0.1f);
        Assert.Equal(0f, v);
        v = 2f;                                   // changed during the delay: the tween starts from here
        Step(7, 0.1f);                            // 0.5 s into the tween
        // OutQuad at one half is 0.75, and the distance runs from the new start 2 to 10, which
        // gives 2 + 8 * 0.75 = 8. A start read at creation would give 7.5.
        Assert.Equal(2f + 8f * 0.75f, v, 3);
        // The total counts the delay as well: 0.5 + 1.
        Assert.Equal(1.5f, tween.TotalDuration);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_sequence_lays_out_appends_joins_intervals_and_callbacks_in_time()
    {
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        // The timeline is a from 0 to 0.2, b from 0 to 0.4 beside it, a gap until 0.5, the
        // callback at 0.5 and c from 0.5 to 0.7. What is appended after a join starts at the end
        // of the longer tween.
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, x => a = x, 1f, 0.2f).SetEase(Ease.Linear))
            .Join(Tween.To(() => b, x => b = x, 1f, 0.4f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add($"callback a={a} b={b}"))
            .Append(Tween.To(() => c, x => c = x, 1f, 0.2f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(0.7f, seq.Duration, 5);

        Step(1, 0.1f);
        Assert.Equal((0.5f, 0.25f, 0f), (a, b, c));
        Step(3, 0.1f);
        Assert.Equal((1f, 1f, 0f), (a, b, c));
        Assert.Empty(log);
        Step(1, 0.1f);                            // 0.5: the callback at 0.5 fires with both finished
        Assert.Equal(new[] { "callback a=1 b=1" }, log);
        Assert.Equal(0f, c, 4);
        Step(1, 0.1f);
        Assert.Equal(0.5f, c, 3);
        // Runs well past the end at 0.7, so "complete" appearing once shows that it is not
        // reported again.
        Step(5, 0.1f);
        Assert.Equal(1f, c);
        Assert.Equal(new[] { "callback a=1 b=1", "complete" }, log);
    }

    [Fact]
    public void An_endless_sequence_bobs_out_and_back_on_real_time_while_the_game_is_paused()
    {
        // The tutorial arrow: out by 50 in 0.8 s, back in 0.8 s, for ever.
        var arrow = new GameObject("arrow").Transform;
        var start = arrow.Position;
        var d = Vector3.UnitX;
        var bob = Tween.Sequence()
            .Append(arrow.DOMove(start + 50f * d, 0.8f))
            .Append(arrow.DOMove(start, 0.8f))
            .SetLoops(-1)
            .SetUpdate(realTime: true);
        // With game time stopped, any movement below has to come from the real-time setting of the
        // sequence.
        Time.TimeScale = 0f;

        Step(8, 0.1f);
        Assert.Equal(50f, arrow.Position.X, 3);
        Step(8, 0.1f);
        Assert.Equal(0f, arrow.Position.X, 3);
        // 1.6 s end the first pass, so these 0.4 s are half of the way out in the second one.
        Step(4, 0.1f);
        Assert.Equal(50f * Easing.Evaluate(Tween.DefaultEase, 0.5f), arrow.Position.X, 2);
        Assert.True(bob.IsActive);

        bob.Kill();
        // Killing leaves the arrow where it was, neither at the end nor back at the start.
        Step(4, 0.1f);
        Assert.Equal(50f * Easing.Evaluate(Tween.DefaultEase, 0.5f), arrow.Position.X, 2);
        Assert.Equal(0, TweenSystem.Count);
    }

    [Fact]
    public void Scaled_tweens_wait_at_time_scale_0_and_real_time_ones_go_on()
    {
        float scaled = 0f, real = 0f;
        Tween.To(() => scaled, x => scaled = x, 1f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => real, x => real = x, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        Time.TimeScale = 0f;
        Step(3, 0.1f);
        // The real-time tween has run 0.3 of its 0.5 s, so it stands at 0.6; the scaled one has
        // not moved.
        Assert.Equal((0f, 0.6f), (scaled, MathF.Round(real, 3)));

        Time.TimeScale = 0.5f;
        Step(2, 0.1f);
        // Two frames at half speed add 0.1 scaled seconds, or 0.2 of the way, while the other
        // tween reaches 0.5 real seconds and ends exactly on 1.
        Assert.Equal((0.2f, 1f), (MathF.Round(scaled, 3), real));
    }

    /// <summary>
    /// Three passes of 0.5 s each. At 0.9 s a yoyo is 0.4 s into its second pass, which runs
    /// backwards, so 1 - 0.8 = 0.2 remains. At 1.25 s it is halfway through the third, which runs
    /// forwards again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 0.5f)]
    [InlineData(LoopType.Restart, 0.75f, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.9f, 0.2f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.5f)]
    [InlineData(LoopType.Yoyo, 3f, 1f)]      // three passes: ends forwards
    [InlineData(LoopType.Restart, 3f, 1f)]
    public void Loops_restart_or_swing_back(LoopType type, float at, float expected)
    {
        float v = 0f;
        var tween = Tween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type);
        // Rounding keeps a quotient such as 0.9 / 0.05 from being cut down to one frame too few.
        Step((int)MathF.Round(at / 0.05f), 0.05f);
        Assert.Equal(expected, v, 3);
        Assert.Equal(at >= 1.5f, tween.IsComplete);
    }

    [Fact]
    public void A_looping_sequence_fires_its_callbacks_in_every_pass_even_within_one_frame()
    {
        int calls = 0;
        float v = 0f;
        Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => v, x => v = x, 1f, 0.1f))
            .SetLoops(6);
        Step(2, 0.3f);                            // three passes per frame
        // One call for each pass: passes skipped over inside a long frame still have to fire their
        // callbacks.
        Assert.Equal(6, calls);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backwards()
    {
        var t = new GameObject("t").Transform;
        Tween.Sequence()
            .Append(t.DOLocalMove(new Vector3(1f, 0f, 0f), 0.2f).SetEase(Ease.Linear))
            .Append(t.DOScale(2f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Step(4, 0.1f);
        Assert.Equal((1f, 2f), (t.LocalPosition.X, t.LocalScale.X));
        // The second pass rewinds from the end: first the scale from 2 to 1 while the position
        // holds, then the position from 1 to 0.
        Step(1, 0.1f);
        Assert.Equal((1f, 1.5f), (t.LocalPosition.X, MathF.Round(t.LocalScale.X, 3)));
        Step(2, 0.1f);
        Assert.Equal((0.5f, 1f), (MathF.Round(t.LocalPosition.X, 3), t.LocalScale.X));
        Step(3, 0.1f);
        Assert.Equal((0f, 1f), (t.LocalPosition.X, t.LocalScale.X));
    }

    [Fact]
    public void Destroying_the_linked_object_kills_the_tween_without_completing_it()
    {
        var shadow = new GameObject("shadow");
        var panel = new GameObject("panel").Transform;
        var tint = Color.White;
        bool completed = false;
        Tween.To(() => tint, c => tint = c, Color.White.WithAlpha(0f), 0.4f).SetLink(shadow).OnComplete(() => completed = true);
        // SetLink is not called here; destroying the panel that the inner tween moves must be
        // enough to end the whole sequence.
        var close = Tween.Sequence().Append(panel.DOScale(0f, 0.4f)).AppendCallback(() => completed = true);
        Step(1, 0.1f);

        GameObject.Destroy(shadow);
        GameObject.Destroy(panel.GameObject);
        Step(1, 0.1f);
        // Taken after the frame that follows the destruction. The later steps go past the 0.4 s
        // duration, so a surviving tween would both change the alpha and report completion.
        byte alpha = tint.A;
        Step(5, 0.1f);

        Assert.Equal(alpha, tint.A);
        Assert.False(completed);
        Assert.True(close.IsKilled);
        Assert.Equal(0, TweenSystem.Count);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_reports_it()
    {
        var t = new GameObject("t").Transform;
        int done = 0;
        var rot = t.DOLocalRotate(new Vector3(0, 0, 90f), 1f).OnComplete(() => done++);
        Step(1, 0.1f);
        rot.Kill(complete: true);
        // A second kill on an ended tween does nothing, so the completion callback is counted
        // once.
        rot.Kill(complete: true);
        Assert.Equal(90f, t.LocalEulerAngles.Z, 3);
        Assert.Equal(1, done);
        Assert.False(rot.IsActive);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_its_tween_dropped_and_callbacks_may_start_new_tweens()
    {
        int calls = 0;
        // The setter throws on its first call. A count of 1 after five frames shows that the tween
        // was dropped, not retried.
        Tween.To(() => 0f, _ => { calls++; throw new InvalidOperationException("gone"); }, 1f, 1f);
        float v = 0f;
        // Starts a tween from inside a completion callback, while the system is still working
        // through the frame's tweens; the new one must run to its end too.
        Tween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => Tween.To(() => v, x => v = x, 1f, 0.1f).SetEase(Ease.Linear));
        Step(5, 0.1f);
        Assert.Equal(1, calls);
        Assert.True(Log.Contains("gone", LogLevel.Error));
        Assert.Equal(1f, v);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences_and_an_endless_one_none()
    {
        var t = Tween.To(() => 0f, _ => { }, 1f, 1f);
        Tween.Sequence().Append(t);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(t));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(Tween.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)));
        var playing = Tween.Sequence().AppendInterval(1f);
        // One step sets the sequence going; from then on its timeline is closed and appending
        // throws.
        Step(1, 0.1f);
        Assert.Throws<InvalidOperationException>(() => playing.AppendInterval(1f));
    }
}
