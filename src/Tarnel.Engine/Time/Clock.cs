namespace Tarnel.Engine;

/// <summary>The UTC clock the current game reads. Tests and seeded runs replace it with a fixed one.</summary>
public static class Clock
{
    private sealed class SystemClock : IClock
    {
        public DateTime UtcNow => DateTime.UtcNow;
    }

    /// <summary>Starts at a fixed instant and advances with the engine's unscaled time.</summary>
    public sealed class Stepped(DateTime start) : IClock
    {
        public DateTime Start { get; set; } = start;
        public DateTime UtcNow => Start.AddSeconds(Time.UnscaledTime);
    }

    public static IClock Source { get => EngineContext.Current.Clock; set => EngineContext.Current.Clock = value; }
    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>The computer's own clock.</summary>
    public static IClock System() => new SystemClock();

    /// <summary>A repeatable clock: 2026-01-01 00:00:00 UTC plus <paramref name="seed"/> milliseconds, advancing with game time.</summary>
    public static Stepped Seeded(int seed)
        => new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(Math.Abs(seed % 1000)));

    /// <summary>
    /// A clock on <paramref name="date"/>: noon UTC plus <paramref name="seed"/> milliseconds, advancing
    /// with game time. Noon, so that a run of any length stays on that calendar day.
    /// </summary>
    public static Stepped On(DateOnly date, int seed = 0)
        => new(date.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc).AddMilliseconds(Math.Abs(seed % 1000)));

    public static void UseSystem() => Source = System();
}
