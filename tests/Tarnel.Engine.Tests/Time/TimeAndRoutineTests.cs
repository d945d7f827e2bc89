/*
 * Drives coroutines, delayed calls, fixed steps, the seeded clock and messages by name, without a
 * real game loop. Tests attach a small component to a new object, start work on it, advance frames
 * by hand with Step(count, seconds) and then read what the component logged or counted.
 * Time.TimeScale and Clock.Source are static, so a value set in the middle of a test governs its
 * later steps. Frame counts near a deadline are picked to fall just before or just after it.
 */
using System.Collections;

namespace Tarnel.Engine.Tests.Core;

public class TimeAndRoutineTests : EngineTest
{
    /// <summary>
    /// Invoke and InvokeRepeating find Tick and Hello by their names as strings, so renaming either
    /// method breaks the delayed-call test without a compile error.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        public int Ticks;
        public void Tick() => Ticks++;
        public void Hello() => Log.Add("hello@" + Time.FrameCount);
    }

    private Host MakeHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void Routine_runs_to_first_yield_at_once_and_resumes_next_frame()
    {
        var h = MakeHost();
        IEnumerator R()
        {
            h.Log.Add("a" + Time.FrameCount);
            yield return null;
            h.Log.Add("b" + Time.FrameCount);
            yield return Nested();
            h.Log.Add("d" + Time.FrameCount);
        }
        IEnumerator Nested()
        {
            yield return null;
            h.Log.Add("c" + Time.FrameCount);
        }
        // Moves the frame count to 1 first, so that "a1" shows the routine ran inside
        // StartCoroutine and not in a later frame.
        Step();
        var co = h.StartCoroutine(R());
        Assert.Equal(new[] { "a1" }, h.Log);
        // Frame 2 logs b and enters Nested up to its own yield; frame 3 logs c and then d. The
        // last step has nothing left to resume.
        Step();
        Step();
        Step();
        // A nested routine's end resumes its caller in the same frame.
        Assert.Equal(new[] { "a1", "b2", "c3", "d3" }, h.Log);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var h = MakeHost();
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); h.Log.Add("scaled"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); h.Log.Add("real"); }
        Time.TimeScale = 0f;
        h.StartCoroutine(Scaled());
        h.StartCoroutine(Real());
        // 90 frames of 1/60 s make 1.5 real seconds, enough for the real-time wait of 1 s, while
        // scaled time stays at 0.
        Step(90, 1f / 60f);
        Assert.Equal(new[] { "real" }, h.Log);
        Assert.Equal(0f, Time.TimeSinceStart);
        Time.TimeScale = 2f;
        // At double speed 31 frames give 31 * 2/60 = 1.03 scaled seconds. 30 frames would land on
        // 1 s itself, where float rounding could decide the result.
        Step(31, 1f / 60f);
        Assert.Equal(new[] { "real", "scaled" }, h.Log);
    }

    [Fact]
    public void WaitUntil_and_waiting_on_another_routine()
    {
        var h = MakeHost();
        bool go = false;
        IEnumerator Inner() { yield return new WaitUntil(() => go); h.Log.Add("inner"); }
        IEnumerator Outer() { yield return h.StartCoroutine(Inner()); h.Log.Add("outer"); }
        h.StartCoroutine(Outer());
        Step(5);
        Assert.Empty(h.Log);
        go = true;
        // Outer waits on the routine object of Inner, so it can log only after Inner has ended;
        // two frames leave room for that hand-over.
        Step(2);
        Assert.Equal(new[] { "inner", "outer" }, h.Log);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_a_throwing_routine_is_contained()
    {
        var h = MakeHost();
        int count = 0;
        IEnumerator Forever() { while (true) { count++; yield return null; } }
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
        h.StartCoroutine(Forever());
        h.StartCoroutine(Bad());
        // Bad throws when it is resumed after its first yield. The exception must end up in the
        // log and not escape from Step, or the test would stop here.
        Step(3);
        Assert.True(Diagnostics.Log.Contains("routine broke", Diagnostics.LogLevel.Error));
        h.GameObject.SetActive(false);
        // Taken after the deactivation, so any later run of Forever would raise count above it.
        int frozen = count;
        Step(3);
        Assert.Equal(frozen, count);
    }

    [Fact]
    public void Delayed_calls_fire_once_repeat_and_cancel_on_scaled_time()
    {
        var h = MakeHost();
        h.Invoke("Hello", 0.5f);
        h.InvokeRepeating("Tick", 0.1f, 0.1f);
        Assert.True(h.IsInvoking("Hello"));
        // 29 frames are 0.483 s, just short of the 0.5 s delay; the two after them reach 0.517 s
        // and pass it.
        Step(29, 1f / 60f);
        Assert.Empty(h.Log);
        Step(2, 1f / 60f);
        Assert.Single(h.Log);
        Assert.False(h.IsInvoking("Hello"));
        int ticks = h.Ticks;
        // Ticks are due at 0.1, 0.2, 0.3, 0.4 and 0.5 s. Accumulated rounding may push the last
        // one past this frame, so 4 is accepted too.
        Assert.InRange(ticks, 4, 5);
        h.CancelInvoke("Tick");
        Step(30, 1f / 60f);
        Assert.Equal(ticks, h.Ticks);

        h.Invoke("Hello", 0.2f);
        Time.TimeScale = 0f;
        // A whole real second passes, but the 0.2 s delay counts scaled time, so the log keeps its
        // single entry.
        Step(60, 1f / 60f);
        Assert.Single(h.Log);
        // No frame runs between this call and the check, so the warning about the unknown name has
        // to come from Invoke itself.
        h.Invoke("NoSuchMethod", 0f);
        Assert.True(Diagnostics.Log.Contains("NoSuchMethod", Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        Step(50, 0.02f);
        Assert.Equal(50, counter.Count);
        Time.TimeScale = 0f;
        Step(50, 0.02f);
        Assert.Equal(50, counter.Count);
        Time.TimeScale = 0.5f;
        Step(50, 0.02f);
        // Half speed turns 50 frames of 0.02 s into 0.5 scaled seconds, or 25 more fixed steps.
        // The total is 75, or 74 if rounding holds the last step back.
        Assert.InRange(counter.Count, 74, 75);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
    }

    /// <summary>
    /// Reads Time.DeltaTime inside the fixed step, where it must be the fixed 0.02 s even when the
    /// time scale is not 1.
    /// </summary>
    private sealed class FixedCounter : Component
    {
        public int Count;
        public readonly List<float> Deltas = new();
        protected override void FixedUpdate() { Count++; Deltas.Add(Time.DeltaTime); }
    }

    [Fact]
    public void Seeded_clock_is_repeatable_and_advances_with_game_time()
    {
        Clock.Source = Clock.Seeded(7);
        try
        {
            var first = Clock.UtcNow;
            Assert.Equal(7, first.Millisecond);
            Step(60, 0.5f);
            // Clock.Source is static, so the finally block puts the system clock back even when an
            // assertion fails.
            Assert.True(Clock.UtcNow > first);
        }
        finally { Clock.UseSystem(); }
    }

    [Fact]
    public void SendMessage_reaches_methods_by_name_with_int_text_or_nothing_returning_a_value_or_not_and_declared_in_a_base()
    {
        var obj = new GameObject("m");
        var a = obj.AddComponent<Receiver>();
        obj.SendMessage("OnHit", 3);
        obj.SendMessage("OnSay", "hi");
        obj.SendMessage("OnPing");
        // No method has this name; the call must leave no entry and throw nothing.
        obj.SendMessage("Unknown", 1);
        obj.SendMessage("OnAsk");
        obj.SendMessage("OnCount", 2);
        obj.SendMessage("OnBase");
        // Text does not fit OnHit(int), so the call falls back to the private OnHit() of the base
        // class and logs "hit0".
        obj.SendMessage("OnHit", "not a number");
        Assert.Equal(new[] { "hit3", "say:hi", "ping", "ask", "count2", "base", "hit0" }, a.Got);
    }

    private class ReceiverBase : Component
    {
        public readonly List<string> Got = new();
        private void OnBase() => Got.Add("base");
        // Without an argument of its type, the one without any is called.
        private void OnHit() => Got.Add("hit0");
    }

    private sealed class Receiver : ReceiverBase
    {
        private void OnHit(int n) => Got.Add("hit" + n);
        private void OnSay(string s) => Got.Add("say:" + s);
        private void OnPing() => Got.Add("ping");
        private bool OnAsk()
        {
            Got.Add("ask");
            return true;
        }
        private int OnCount(int n)
        {
            Got.Add("count" + n);
            return n;
        }
    }
}
