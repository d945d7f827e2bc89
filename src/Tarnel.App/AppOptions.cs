/*
 * Turns the argument list into one immutable set of options, or throws an OptionsException with a
 * message meant for the player. Parse walks the arguments once, each recognised option replacing
 * the record by a changed copy, while small helpers convert and bound the single values. Rules
 * that involve several options wait until the walk is over, so the order on the command line
 * doesn't matter to them. AppRunner then reads the record to choose between a fight, a versus
 * battle, a campaign or endless battle, a replay or a plain scene. Properties left null mean the
 * option was not given, and AppRunner supplies the fallback.
 */
using System.Globalization;

namespace Tarnel.App;

/// <summary>The command line, checked.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// Printed for --help, and on standard error after a mistake found by Parse. The limits here
    /// are plain text, not taken from the constants below, so a changed bound or default has to be
    /// changed in both places.
    /// </summary>
    public const string Usage = """
        Usage: Tarnel [options]
          --headless          run without a window or sound, a fixed step per frame, as fast as the CPU allows
          --scene NAME        start in scene NAME instead of the first scene
          --frames N          stop after N frames (1 to 10000000)
          --seconds S         stop after S seconds of game time (up to 86400)
          --dt SECONDS        advance the game by exactly SECONDS per frame, 0.001 to 0.333 (headless default 1/60)
          --seed N            fix the clock's millisecond and every random generator
          --date YYYY-MM-DD   fix the clock at noon UTC of that day (the sign-in calendar, the lottery's wait)
          --data-dir DIR      keep saves and preferences in DIR
          --input FILE        play the pointer clicks and keys scripted in FILE (canvas coordinates, 1920x1080)
          --screenshot FILE   write the last frame to FILE as PNG (window only)
          --fps-report        print "fps: MEAN frame_ms: MEAN p99: P99 load_frames: N load_ms: MAX first_frame_ms: T"
                              at exit: a battle's frames from its first on, the loading screen's among the
                              load frames; T from the process's start to the first frame on screen
          --max-fps N         frame-rate cap of the window (default 60, 0 for vsync alone)
          --level N           play the campaign battle at map index N (0 to 9) in a new save slot
                              (in the newest one when the menu's three slots are taken)
          --endless           play endless mode's battle (waves until your statue falls) in a new save slot
                              that has just opened it; --slot, --script and --player work as with --level
          --slot ID           with --level: use the existing save slot ID instead
          --script FILE       with --level: the player's moves, lines "at SECONDS train ROLE [COUNT]",
                              "at SECONDS order Garrison|Defense|Attack", "at SECONDS prop N"
                              (headless, the battle ends at its result and prints one JSON line)
          --player NAME       with --level: a built-in player plays instead (idle, beginner, steady, rusher,
                              advised); without --slot in a new slot that has come this far in the campaign
          --save-replay FILE  with --level: write the battle's replay to FILE once it is decided
          --replay FILE       play the battle recorded in FILE again (headless: to its end, printing one JSON
                              line that says whether it played as recorded)
          --host PORT         a versus battle: wait for the other player on PORT and play the left side
                              (on the level of --level, the first by default; --script plays for you)
          --join HOST:PORT    a versus battle: join the game hosted at HOST:PORT and play the right side
          --net-loss P        with --host or --join: drop, double and reorder each packet sent with
                              chance P (0 to 0.9), to try the lockstep on a bad network
          --difficulty D      with --player and without --slot: the new slot's difficulty (easy, hard, hell)
          --fight LEFT:RIGHT  headless: an equal-gold fight of two armies on an empty field, each a list of
                              fighting roles taken in turn (e.g. Giant:Kite, Swordsman+Archer:Swordsman),
                              both attacking; prints one JSON line
          --gold N            with --fight: each army's gold (default 1800)
          --prop N            with --fight: the left side spends prop N as the fight starts
          --ui-tree FILE      at exit, write the live interface to FILE as JSON lines (path, text, rect, clickable)
          --lang zh|en        show the game in Chinese or English for this run (the settings' choice is kept)
          --size WxH          the window's size in pixels, headless too (default 1280x720)
          --verbose           log every line on the console (standard error), not only warnings and errors
          --version           print the game's version
          --help              show this text

        Results (a battle's JSON line, --fps-report) go to standard output, the log to standard error
        and, whole and timed, to tarnel.log in the data folder.
        Exit codes: 0 done; 1 an unexpected error (details in tarnel.log); 2 a mistake in the options,
        or a script or scene that cannot be used; 3 no display for the window (try --headless);
        4 a battle's result could not be stored; 5 a replay played differently from its record;
        6 another game holds the data folder.
        """;

    /// <summary>Bounds of the run's length: past them a run would take days, or never end.</summary>
    public const int MaxFrames = 10_000_000;
    /// <summary>
    /// Seconds of game time, not of waiting: 86,400 is 24 hours of play, which a headless run may
    /// pass much sooner.
    /// </summary>
    public const float MaxSeconds = 86_400f;
    /// <summary>
    /// The smallest step also bounds the work: at 0.001 one second of game time already takes 1,000
    /// frames.
    /// </summary>
    public const float MinDt = 0.001f;
    /// <summary>
    /// Upper end only; --max-fps accepts 0 too, which leaves the pace to vsync.
    /// </summary>
    public const int MaxFpsCap = 1000;
    /// <summary>Bounds of a window's side: the window's own minimum, and past any screen made.</summary>
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;
    /// <summary>Bounds of what is named on the command line: a path the system takes, a name a scene or player has.</summary>
    public const int MaxPath = 4096, MaxFileName = 255, MaxName = 100;
    /// <summary>A fight's gold: past it an army would not fit the field.</summary>
    public const int MaxFightGold = 20_000;

    public bool Headless { get; init; }
    /// <summary>
    /// Null starts in the scene GameBoot.Register names. Whether a given name exists is checked by
    /// AppRunner, once the scenes are registered.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Null sets no frame limit; a headless run then needs Seconds, unless it is a fight.
    /// </summary>
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    /// <summary>
    /// Null leaves the step to the host, or to BalanceRun.BattleStep for a fight.
    /// </summary>
    public float? Dt { get; init; }
    /// <summary>
    /// Seeds the random generator and, without Date, the clock as well. A versus battle also takes
    /// its battle seed from here and draws a random one when this is null.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Takes precedence over Seed as the source of the clock; the seed, or 0 without one, is then
    /// passed along with the day.
    /// </summary>
    public DateOnly? Date { get; init; }
    /// <summary>
    /// Null keeps the default folders, and only then does AppRunner try to take over an earlier
    /// version's folder.
    /// </summary>
    public string? DataDir { get; init; }
    public string? InputFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool FpsReport { get; init; }
    public int MaxFps { get; init; } = 60;
    public bool Help { get; init; }
    public bool Verbose { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// Nullable because map index 0 is a real level: null means no level was asked for, which the
    /// combination checks depend on.
    /// </summary>
    public int? Level { get; init; }
    public bool Endless { get; init; }
    public int? Slot { get; init; }
    /// <summary>
    /// Serves a campaign, endless or versus battle; null there means an empty list of commands.
    /// </summary>
    public string? ScriptFile { get; init; }
    public string? SaveReplayFile { get; init; }
    public string? ReplayFile { get; init; }
    public int? HostPort { get; init; }
    /// <summary>
    /// Host and port are already split and the port bounded, but the host is not looked up here.
    /// </summary>
    public (string Host, int Port)? JoinAddress { get; init; }
    /// <summary>
    /// One chance from 0 to 0.9, which AppRunner hands to LossyTransport for all three of its
    /// rates. At 0 the transport is not wrapped.
    /// </summary>
    public double NetLoss { get; init; }
    /// <summary>
    /// Derived from the two ends, so it can't disagree with them; Parse refuses having both.
    /// </summary>
    public bool Versus => HostPort != null || JoinAddress != null;
    public string? UiTreeFile { get; init; }
    public string? Player { get; init; }
    public int? Difficulty { get; init; }
    /// <summary>
    /// Kept as the text typed, already tried by Sides, and parsed again by AppRunner when the fight
    /// is built.
    /// </summary>
    public string? Fight { get; init; }
    /// <summary>
    /// Null rather than a default, so that Parse can tell --gold was given without --fight;
    /// AppRunner falls back to RoleFights.DefaultGold.
    /// </summary>
    public int? Gold { get; init; }
    public int? Prop { get; init; }
    public tarnel.language.GameLanguage? Language { get; init; }
    /// <summary>
    /// Width and Height also size the headless platform, so layout there depends on them though
    /// nothing is drawn.
    /// </summary>
    public int Width { get; init; } = 1280;
    /// <summary>--size was given: the window opens at it rather than where it last stood.</summary>
    public bool SizeGiven { get; init; }
    public int Height { get; init; } = 720;

    /// <exception cref="OptionsException">An unknown option, a missing or malformed value, or a contradiction.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        // Begins with the defaults. Each option below builds on the copy before it, so when one is
        // repeated the last value wins.
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits only options starting with two dashes, and only at the first equals sign:
            // "--data-dir=a=b" gives the folder "a=b", and a value holding "=" that stands as an
            // argument of its own stays whole.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Takes the part after "=" if there was one, even an empty one, otherwise the next
            // argument, moving the loop past it. It must be called at most once per option, and
            // only by options that need a value. The next argument is taken whatever it looks
            // like, which is how "--seed -5" gets its negative number.
            string Value() => inline ?? (i + 1 < args.Count ? args[++i] : throw new OptionsException($"{arg} needs a value"));
            // Only the arm that matches runs, so only its Value() call moves the index. The
            // unknown-option arm calls none, so args[i] is still the argument as typed, "=" part
            // included.
            o = arg switch
            {
                "--headless" => o with { Headless = true },
                "--scene" => o with { Scene = Name(arg, Value()) },
                "--frames" => o with { Frames = Within(arg, Int(arg, Value()), 1, MaxFrames) },
                "--seconds" => o with { Seconds = Positive(arg, AtMost(arg, Float(arg, Value()), MaxSeconds)) },
                "--dt" => o with { Dt = Within(arg, Float(arg, Value()), MinDt, Engine.Time.DefaultMaximumDeltaTime) },
                "--seed" => o with { Seed = Int(arg, Value()) },
                "--date" => o with { Date = Day(arg, Value()) },
                "--data-dir" => o with { DataDir = Folder(arg, Value()) },
                "--input" => o with { InputFile = FilePath(arg, Value(), output: false) },
                "--screenshot" => o with { ScreenshotFile = FilePath(arg, Value(), output: true) },
                "--fps-report" => o with { FpsReport = true },
                "--max-fps" => o with { MaxFps = Within(arg, Int(arg, Value()), 0, MaxFpsCap) },
                "--level" => o with { Level = NotNegative(arg, Int(arg, Value())) },
                "--endless" => o with { Endless = true },
                "--slot" => o with { Slot = NotNegative(arg, Int(arg, Value())) },
                "--script" => o with { ScriptFile = FilePath(arg, Value(), output: false) },
                "--save-replay" => o with { SaveReplayFile = FilePath(arg, Value(), output: true) },
                "--replay" => o with { ReplayFile = FilePath(arg, Value(), output: false) },
                "--host" => o with { HostPort = Within(arg, Int(arg, Value()), 1, 65535) },
                "--join" => o with { JoinAddress = Address(arg, Value()) },
                "--net-loss" => o with { NetLoss = Within(arg, (double)Float(arg, Value()), 0.0, 0.9) },
                "--ui-tree" => o with { UiTreeFile = FilePath(arg, Value(), output: true) },
                "--player" => o with { Player = Name(arg, Value()) },
                "--balance" => throw new OptionsException("The balance report is a developers' tool of its own: dotnet run -c Release --project tools/Tarnel.Balance"),
                "--difficulty" => o with { Difficulty = DifficultyNamed(arg, Value()) },
                "--fight" => o with { Fight = Sides(arg, Value()) },
                "--gold" => o with { Gold = Within(arg, Int(arg, Value()), 1, MaxFightGold) },
                "--prop" => o with { Prop = Within(arg, Int(arg, Value()), 0, tarnel.Globals.PropCount - 1) },
                "--lang" => o with { Language = Lang(arg, Value()) },
                "--size" => Size(o, arg, Value()),
                "--verbose" => o with { Verbose = true },
                "--version" => o with { Version = true },
                "--help" or "-h" => o with { Help = true },
                _ => throw new OptionsException($"Unknown option '{args[i]}'"),
            };
            // Without this "--headless=no" would switch headless on, since a flag never asks for
            // its value. A new option without a value has to be added to this list.
            if (inline != null && arg is "--headless" or "--fps-report" or "--help" or "--verbose" or "--version" or "--endless")
                throw new OptionsException($"{arg} takes no value");
        }
        if (o.Dt > Engine.Time.DefaultMaximumDeltaTime)
            throw new OptionsException(string.Create(CultureInfo.InvariantCulture, $"--dt must be at most {Engine.Time.DefaultMaximumDeltaTime:0.###} seconds"));
        // From here on the checks look at the finished record. The first one that fails decides
        // the message, so the narrower explanations stand before the broader ones.
        if (o.Fight == null && (o.Gold != null || o.Prop != null))
            throw new OptionsException("--gold and --prop belong to a fight: add --fight");
        // A fight builds its own field and ends by itself, so nothing that picks a scene or plays
        // a side may come with it.
        if (o.Fight != null && (o.Level != null || o.Scene != null || o.Player != null || o.ScriptFile != null || !o.Headless))
            throw new OptionsException("--fight is a headless run of its own: add --headless, drop --level, --scene, --player and --script");
        // An existing slot already has its difficulty; only a slot newly made for a built-in
        // player can be given one.
        if (o.Difficulty != null && (o.Player == null || o.Slot != null))
            throw new OptionsException("--difficulty is the new slot of a built-in player: add --player, drop --slot");
        if (o.Player != null && o.ScriptFile != null)
            throw new OptionsException("--player and --script both play the player's side: choose one");
        // Checked here rather than when the battle starts, so the message can list the names that
        // would work.
        if (o.Player != null && !tarnel.Players.Names.Contains(o.Player))
            throw new OptionsException($"--player is one of {string.Join(", ", tarnel.Players.Names)}");
        if (o.Headless && o.ScreenshotFile != null)
            throw new OptionsException("--screenshot needs the window; a headless run draws nothing");
        // Only a fight is let off: a headless battle or replay needs a limit too, although it may
        // end earlier at its result.
        if (o.Headless && o.Frames == null && o.Seconds == null && o.Fight == null)
            throw new OptionsException("--headless needs --frames or --seconds, or it would never stop");
        if (o.Endless && o.Level != null)
            throw new OptionsException("--endless and --level are two battles: choose one");
        if (o.HostPort != null && o.JoinAddress != null)
            throw new OptionsException("--host and --join are the two ends of one battle: choose one");
        // Both players' games must run the same battle, so a save slot, a built-in player, a
        // replay or a scene of one side's own is refused.
        if (o.Versus && (o.Endless || o.Slot != null || o.Player != null || o.SaveReplayFile != null || o.ReplayFile != null || o.Scene != null))
            throw new OptionsException("a versus battle (--host, --join) takes --level (host) and --script only");
        // --level on the joining side would be a second answer to a question the host settles.
        if (o.JoinAddress != null && o.Level != null)
            throw new OptionsException("the host chooses the level; drop --level from --join");
        // Tests the value, not whether the option was given: "--net-loss 0" passes without a
        // versus battle, being the same as the default.
        if (!o.Versus && o.NetLoss > 0)
            throw new OptionsException("--net-loss belongs to a versus battle: add --host or --join");
        // Versus is let through for the sake of --script; the other three were already refused for
        // it above.
        if (o.Level == null && !o.Endless && !o.Versus && (o.Slot != null || o.ScriptFile != null || o.Player != null || o.SaveReplayFile != null))
            throw new OptionsException("--slot, --script, --player and --save-replay belong to a battle: add --level or --endless");
        if (o.ReplayFile != null && (o.Level != null || o.Endless || o.Scene != null))
            throw new OptionsException("--replay plays its own battle; drop --level, --endless and --scene");
        if ((o.Level != null || o.Endless) && o.Scene != null)
            throw new OptionsException((o.Endless ? "--endless" : "--level") + " chooses the battle scene itself; drop --scene");
        // With no level the comparison with null is false and passes. Negative indexes were
        // refused as they were read, so only the upper end is left: with ten levels, 9 passes and
        // 10 doesn't.
        if (o.Level >= tarnel.Globals.normalLevelCount)
            throw new OptionsException($"--level is a map index from 0 to {tarnel.Globals.normalLevelCount - 1}");
        return o;
    }

    /// <summary>
    /// Splits at the last colon, so a host that holds colons itself keeps them: "::1:7777" gives
    /// host "::1" and port 7777. A colon at the very start or end means an empty host or port and
    /// is refused.
    /// </summary>
    private static (string, int) Address(string name, string value)
    {
        int colon = value.LastIndexOf(':');
        if (colon <= 0 || colon == value.Length - 1) throw new OptionsException($"{name} needs HOST:PORT, not '{value}'");
        return (value[..colon], Within(name, Int(name, value[(colon + 1)..]), 1, 65535));
    }

    /// <summary>
    /// Matches the lower-case words exactly; "Hard" is refused.
    /// </summary>
    private static int DifficultyNamed(string name, string value) => value switch
    {
        "easy" => tarnel.Difficulty.Easy,
        "hard" => tarnel.Difficulty.Hard,
        "hell" => tarnel.Difficulty.Hell,
        _ => throw new OptionsException($"{name} is easy, hard or hell, not '{value}'"),
    };

    /// <summary>
    /// Parses only to find mistakes and drops the result, returning the text unchanged. The
    /// parser's FormatException becomes an OptionsException, so a misspelt role is told as a
    /// mistake in the options.
    /// </summary>
    private static string Sides(string name, string value)
    {
        try { tarnel.RoleFight.ParseSides(value); }
        catch (FormatException ex) { throw new OptionsException($"{name}: {ex.Message}"); }
        return value;
    }

    /// <summary>
    /// Languages.Parse answers null for a word it doesn't know, which becomes the error here.
    /// </summary>
    private static tarnel.language.GameLanguage Lang(string name, string value)
        => tarnel.language.Languages.Parse(value) ?? throw new OptionsException($"{name} is zh or en, not '{value}'");

    /// <summary>
    /// Works on the record itself, unlike the other helpers, because one value sets three
    /// properties. "1280x720" splits into two sides; "1280" or "1280x720x2" gives one or three
    /// parts and is refused before any number is read.
    /// </summary>
    private static AppOptions Size(AppOptions o, string name, string value)
    {
        var sides = value.Split('x', 'X');
        if (sides.Length != 2) throw new OptionsException($"{name} needs WIDTHxHEIGHT, not '{value}'");
        return o with { Width = Within(name, Int(name, sides[0]), MinWidth, MaxSide), Height = Within(name, Int(name, sides[1]), MinHeight, MaxSide), SizeGiven = true };
    }

    /// <summary>
    /// Invariant culture makes a command line read the same on any machine. A sign and surrounding
    /// spaces are accepted, digit grouping is not, and a number too large for an int gets the same
    /// message as a word would.
    /// </summary>
    private static int Int(string name, string value)
        => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n : throw new OptionsException($"{name} needs a whole number, not '{value}'");

    /// <summary>
    /// Takes this one form alone: "2024-3-5" is refused for its missing zeros, and "2023-02-29"
    /// because there is no such day.
    /// </summary>
    private static DateOnly Day(string name, string value)
        => DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
            ? d : throw new OptionsException($"{name} needs a day as YYYY-MM-DD, not '{value}'");

    /// <summary>
    /// The finite test is needed because "NaN" and "Infinity" parse successfully, and NaN would
    /// make the later comparisons meaningless. The decimal sign is a point whatever the system's
    /// language.
    /// </summary>
    private static float Float(string name, string value)
        => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f : throw new OptionsException($"{name} needs a number, not '{value}'");

    /// <summary>
    /// Strictly above zero, for a value such as --seconds that has no smallest sensible step to use
    /// as a lower bound with Within.
    /// </summary>
    private static T Positive<T>(string name, T value) where T : System.Numerics.INumber<T>
        => value > T.Zero ? value : throw new OptionsException($"{name} must be greater than 0");

    private static T AtMost<T>(string name, T value, T max) where T : System.Numerics.INumber<T>
        => value <= max ? value : throw new OptionsException(string.Create(CultureInfo.InvariantCulture, $"{name} must be at most {max:0.###}"));

    /// <summary>
    /// Both ends are allowed. The type parameter serves int, float and double alike, but value and
    /// bounds must share one type, hence the cast for --net-loss; 0.9 read as a float widens to
    /// just under 0.9, so the upper end still passes.
    /// </summary>
    private static T Within<T>(string name, T value, T min, T max) where T : System.Numerics.INumber<T>
        => value >= min && value <= max ? value
            : throw new OptionsException(string.Create(CultureInfo.InvariantCulture, $"{name} must be from {min:0.###} to {max:0.###}"));

    /// <summary>
    /// The folder need not exist yet, as AppRunner creates it; only a path that is already a file
    /// is refused.
    /// </summary>
    private static string Folder(string name, string value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0') || value.Length > MaxPath) throw new OptionsException($"{name} needs a folder, not '{Shown(value)}'");
        if (File.Exists(value)) throw new OptionsException($"{name} names a file, not a folder: '{Shown(value)}'");
        return value;
    }

    /// <summary>
    /// A file named on the command line: a path the system can take; one to write must have its
    /// folder already, and not be a folder itself, so a mistake is told before the run rather than
    /// found at its end.
    /// </summary>
    public static string FilePath(string name, string value, bool output)
    {
        // Text tests come before the disk is asked anything. The last part of the path has its
        // own, shorter limit, since a short enough path can still end in a name that is too long.
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0') || value.Length > MaxPath || Path.GetFileName(value).Length > MaxFileName)
            throw new OptionsException($"{name} needs a file, not '{Shown(value)}'");
        if (Directory.Exists(value)) throw new OptionsException($"{name} names a folder, not a file: '{Shown(value)}'");
        // A file to read is not looked for here: whoever loads it reports that it is missing.
        if (!output) return value;
        // Made absolute first, because a bare "last.png" has no folder part of its own; this way
        // the current folder is the one tested.
        var folder = Path.GetDirectoryName(Path.GetFullPath(value));
        // An empty file name means the value ended in a separator, such as "out/" where no such
        // folder exists. The folder is null only for a root, which has no parent to test.
        if (string.IsNullOrEmpty(Path.GetFileName(value)) || (folder != null && !Directory.Exists(folder)))
            throw new OptionsException($"{name}: no folder {Shown(folder ?? value)} to write the file in");
        return value;
    }

    /// <summary>
    /// Checks length and characters only; whether a scene or player has that name is decided
    /// elsewhere.
    /// </summary>
    private static string Name(string name, string value)
        => value.Length is > 0 and <= MaxName && !value.Contains('\0') ? value
            : throw new OptionsException(string.Create(CultureInfo.InvariantCulture, $"{name} needs a name of 1 to {MaxName} characters"));

    /// <summary>A value as a message shows it: the start of a long one.</summary>
    private static string Shown(string value) => value.Length <= 80 ? value : value[..80] + "…";

    /// <summary>
    /// Zero passes, since level 0 and slot 0 can both be named. There is no upper bound here: a
    /// level's is checked at the end of Parse, and a slot is looked up when the battle is prepared.
    /// </summary>
    private static int NotNegative(string name, int value)
        => value >= 0 ? value : throw new OptionsException($"{name} must not be negative");
}
