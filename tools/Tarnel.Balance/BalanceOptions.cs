/*
 * Turns the command line into an immutable record that starts from the defaults and is replaced by
 * a changed copy for each option. Arguments are read from left to right, so a repeated option
 * overrides its earlier value. A mistake throws OptionsException, which BalanceCommand prints
 * along with the usage text. Lists come out sorted and without duplicates, and levels are turned
 * from map numbers into indexes from 0.
 */
using System.Globalization;
using Tarnel.App;

namespace Tarnel.Balance;

/// <summary>The report's command line, checked: the same bounds as the game's own options.</summary>
public sealed record BalanceOptions
{
    public const string Usage = """
        Usage: Tarnel.Balance [options]
          plays every level with every built-in player headless, each battle a run of the game, and prints the table
          --seeds K           seeds per level and player, 1 to 1000 (default 5), and per role fight
          --difficulties D    the difficulties to play, e.g. easy or easy,hard,hell (the default)
          --no-fights         leave out the role fights
          --levels L          the levels to play, numbers on the map, e.g. 5,6,7 (default all ten)
          --jobs N            battles at once (default: as many as there are cores)
          --json FILE         write the table to FILE as JSON
          --plot FILE         draw the table into FILE as PNG
          --seconds S         game seconds a battle may last before it counts as a timeout (default 900)
          --dt SECONDS        game seconds per frame (default 1/30)
          --help              show this text
        Exit codes: 0 done, 2 a mistake in the options, 5 a battle could not be played (the table lacks it).
        """;

    /// <summary>A thousand seeds are 70 000 battles, days of play: past that a report never ends.</summary>
    public const int MaxSeeds = 1000;

    /// <summary>
    /// Usage repeats this default and those below as plain text, so a change here or in the
    /// constants they use must be made there too.
    /// </summary>
    public int Seeds { get; init; } = 5;
    public string? JsonFile { get; init; }
    public string? PlotFile { get; init; }
    /// <summary>
    /// The default limit and step come from BalanceRun, and BalanceCommand passes both on to each
    /// battle's child process.
    /// </summary>
    public float Seconds { get; init; } = tarnel.BalanceRun.BattleLimit;
    public float Dt { get; init; } = tarnel.BalanceRun.BattleStep;
    public bool Help { get; init; }
    public IReadOnlyList<int> Difficulties { get; init; } = [tarnel.Difficulty.Easy, tarnel.Difficulty.Hard, tarnel.Difficulty.Hell];
    public bool Fights { get; init; } = true;
    /// <summary>Map indexes.</summary>
    public IReadOnlyList<int> Levels { get; init; } = Enumerable.Range(0, tarnel.Globals.normalLevelCount).ToList();
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <exception cref="OptionsException">An unknown option, or a missing or malformed value.</exception>
    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BalanceOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves the loop past it, so an arm may call it only once.
            // With "--seeds 20" at index 0 it returns "20" and leaves i at 1, and the loop goes on
            // at 2. The next word is taken whatever it looks like, even if it starts with dashes.
            string Value() => i + 1 < args.Count ? args[++i] : throw new OptionsException($"{arg} needs a value");
            // Only the matching arm runs, so options without a value leave i alone. --help does
            // not end the loop: a mistake after it still throws.
            o = arg switch
            {
                "--seeds" => o with { Seeds = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) && k is > 0 and <= MaxSeeds ? k : throw new OptionsException(string.Create(CultureInfo.InvariantCulture, $"--seeds needs a whole number from 1 to {MaxSeeds}")) },
                "--json" => o with { JsonFile = AppOptions.FilePath(arg, Value(), output: true) },
                "--plot" => o with { PlotFile = AppOptions.FilePath(arg, Value(), output: true) },
                "--seconds" => o with { Seconds = Number(arg, Value(), float.Epsilon, AppOptions.MaxSeconds) },
                "--dt" => o with { Dt = Number(arg, Value(), AppOptions.MinDt, Engine.Time.DefaultMaximumDeltaTime) },
                "--difficulties" => o with { Difficulties = DifficultyList(arg, Value()) },
                "--no-fights" => o with { Fights = false },
                "--levels" => o with { Levels = LevelList(arg, Value()) },
                "--jobs" => o with { Jobs = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var j) && j > 0 ? j : throw new OptionsException("--jobs needs a whole number greater than 0") },
                "--help" or "-h" => o with { Help = true },
                _ => throw new OptionsException($"Unknown option '{arg}'"),
            };
        }
        return o;
    }

    /// <summary>
    /// Words must match exactly: capitals, a space after a comma, or the empty word left by a
    /// trailing comma throw. Distinct keeps a repeated word from having its battles played twice.
    /// </summary>
    private static IReadOnlyList<int> DifficultyList(string name, string value)
        => value.Split(',').Select(word => word switch
        {
            "easy" => tarnel.Difficulty.Easy,
            "hard" => tarnel.Difficulty.Hard,
            "hell" => tarnel.Difficulty.Hell,
            _ => throw new OptionsException($"{name} lists easy, hard and hell, not '{word}'"),
        }).Distinct().Order().ToList();

    /// <summary>
    /// Checks the map numbers and returns indexes: "7,5,5" gives 4 and 6. An empty item throws, as
    /// it is not a number.
    /// </summary>
    private static IReadOnlyList<int> LevelList(string name, string value)
        => value.Split(',').Select(word => int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= tarnel.Globals.normalLevelCount
            ? n - 1 : throw new OptionsException($"{name} lists level numbers from 1 to {tarnel.Globals.normalLevelCount}, not '{word}'")).Distinct().Order().ToList();

    /// <summary>
    /// Both bounds are inclusive, and NaN is refused because it fails both comparisons. --seconds
    /// passes float.Epsilon as its minimum to shut out zero; the message rounds that to three
    /// decimals and shows it as 0.
    /// </summary>
    private static float Number(string name, string value, float min, float max)
        => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= min && f <= max
            ? f : throw new OptionsException(string.Create(CultureInfo.InvariantCulture, $"{name} needs a number from {min:0.###} to {max:0.###}, not '{value}'"));
}
