/*
 * Pins the clock to a given day at noon UTC plus the seed in milliseconds, then runs two seconds
 * of game time and checks that it passes 12:00:01 on the same date.
 */
namespace Tarnel.Engine.Tests.Core;

public class ClockTests : EngineTest
{
    [Theory]
    [InlineData(2026, 3, 10, 0)]
    [InlineData(2027, 12, 31, 999)]
    public void A_clock_on_a_day_starts_at_its_noon_and_runs_with_game_time(int year, int month, int day, int seed)
    {
        var date = new DateOnly(year, month, day);
        Clock.Source = Clock.On(date, seed);
        Assert.Equal(date.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc).AddMilliseconds(seed), Clock.UtcNow);
        RunFor(2f);
        Assert.Equal(DateOnly.FromDateTime(Clock.UtcNow), date);
        Assert.True(Clock.UtcNow > date.ToDateTime(new TimeOnly(12, 0, 1), DateTimeKind.Utc));
    }
}
