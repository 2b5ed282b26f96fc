/*
 * Turns the argument list into one immutable AppOptions value and reports bad input as a
 * UsageException whose text is ready to print. Parse makes one pass from left to right, where
 * small helpers fetch and check each option's value, and then refuses combinations that cannot
 * work together. SessionArgs filters the same raw list down to what a record stores, and a replay
 * later sends that stored list through Parse again. PrepareDataDir is the step that touches the
 * disk, and Program calls it once the options are final.
 */
using System.Globalization;

namespace Handfire.CommandLine;

/// <summary>Reads the command line into <see cref="AppOptions"/>; anything wrong is one <see cref="UsageException"/>.</summary>
public static class AppCommandLine
{
    /// <summary>
    /// The text is kept by hand next to the switch in Parse, so a new option needs a line here as
    /// well as an arm there. The defaults quoted for width and height are set in AppOptions and
    /// must be changed in both places. The indentation of the closing quotes is stripped from every
    /// line when it is printed.
    /// </summary>
    public const string Usage = """
        usage: handfire [options]

          --help              show this and exit
          --headless          no window and no sound device: run the frame loop at a fixed
                              1/60 s step as fast as it can, then print a JSON summary line
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time (time the game stands still counts too)
          --screenshot PATH   write a PNG of the window before exiting (needs a window)
          --data-dir DIR      keep the player's data (store, device id, events) and the log in DIR
          --seed N            fix the random generator
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        start in full screen (F11 toggles)
          --fixed-step        every drawn frame is 1/60 s of game time, as fast as frames draw,
                              so a window run repeats like a headless one (tests, screenshots)
          --sandbox           the engine sandbox scene instead of the game
          --level N           boot, then start level N (0-based) instead of waiting in the menu;
                              N one past the last level goes on as after the campaign's end
          --level-file PATH   play one level file (as level 0, or as the level --level gives)
          --hand KIND         start the level wearing these hands: SpiderMan, IronMan, Strange,
                              HawkEye, Electro, Storm, Batman, Watter, GreenLight or Thor
          --autoplay          the game shoots by itself: the mouse goes to the nearest enemy's head
                              in view and taps it (rays: holds on to it)
          --until-shot        with --autoplay: end the run (and take the screenshot) once a shot
                              is in the air, with its screen point in the summary
          --ads MODE          what the simulated ad network has to show: sim (loads them after
                              a short wait, the default), always, or never
          --campaign          from the data folder as it stands (a fresh one: the first start), the
                              autoplayer plays the whole campaign through the menu and the end
                              screens; one JSON line per level won, then the summary
          --free-hands        with --autoplay or --campaign: wear only the free hands (SpiderMan,
                              IronMan, HawkEye), whatever else was bought and taken along
          --analytics-url URL send the in-house analytics reports to URL (http or https,
                              ending with '/') instead of the address in the settings
          --record FILE       write the session to FILE: its options, seed, content fingerprint,
                              the store as the run found it, every input with its frame, and a
                              checkpoint every 2 s of game time
          --replay FILE       play the session in FILE again (headless as fast as it can, or in the
                              window at its own pace) with its own options and store, checking every
                              checkpoint; stops at the first difference (the player's store is not touched)

        A headless run without --frames or --seconds stops after 60 seconds of game time.
        """;

    /// <summary>
    /// Throws at the first problem found, so the caller gets either complete options or a single
    /// message. --help does not end the pass: an unknown option after it is still an error. The
    /// record's stored arguments also come through here on a replay, so a stored session must
    /// satisfy the same rules as a typed one.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // Value moves i forward past the value it takes, so this loop's own step lands on the next
        // option and never on a value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Each arm copies the record with one property changed, so the last use of a repeated
            // option wins: --seed 1 --seed 2 leaves 2. The match is case-sensitive, and a stray
            // word that follows no option ends in the default arm.
            options = arg switch
            {
                "--help" or "-h" => options with { Help = true },
                "--headless" => options with { Headless = true },
                "--sandbox" => options with { Sandbox = true },
                "--fullscreen" => options with { FullScreen = true },
                "--fixed-step" => options with { FixedStep = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value(args, ref i)) },
                "--seconds" => options with { Seconds = PositiveSeconds(arg, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Path(arg, Value(args, ref i)) },
                "--data-dir" => options with { DataDir = Path(arg, Value(args, ref i)) },
                "--seed" => options with { Seed = AnyInt(arg, Value(args, ref i)) },
                "--width" => options with { Width = WindowSide(arg, Value(args, ref i)) },
                "--height" => options with { Height = WindowSide(arg, Value(args, ref i)) },
                "--level" => options with { Level = AnyInt(arg, Value(args, ref i)) },
                "--level-file" => options with { LevelFile = Path(arg, Value(args, ref i)) },
                "--ads" => options with { Ads = Ads(arg, Value(args, ref i)) },
                "--autoplay" => options with { Autoplay = true },
                "--until-shot" => options with { UntilShot = true },
                "--campaign" => options with { Campaign = true },
                "--free-hands" => options with { FreeHands = true },
                "--hand" => options with { Hand = HandKind(arg, Value(args, ref i)) },
                "--record" => options with { Record = Path(arg, Value(args, ref i)) },
                "--replay" => options with { Replay = Path(arg, Value(args, ref i)) },
                "--analytics-url" => options with { AnalyticsUrl = AnalyticsUrl(arg, Value(args, ref i)) },
                _ => throw new UsageException($"unknown option '{arg}' (see --help)"),
            };
        }
        // The combination checks wait until the loop is done, so the order in which options were
        // typed does not matter.
        if (options.Headless && options.ScreenshotPath != null)
            throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
        if (options.Headless && options.FullScreen)
            throw new UsageException("--fullscreen needs a window; it cannot be used with --headless");
        if (options.UntilShot && !options.Autoplay)
            throw new UsageException("--until-shot needs --autoplay");
        if (options.Sandbox && options.Autoplay)
            throw new UsageException("--sandbox has no enemies to shoot; leave out --autoplay");
        // Compared with null and not with 0, because --level 0 is a real request for the first
        // level.
        if (options.Sandbox && (options.Level != null || options.LevelFile != null || options.Hand != null))
            throw new UsageException("--sandbox has no levels; leave out --level, --level-file and --hand");
        if (options.Replay != null && options.Record != null)
            throw new UsageException("--replay and --record cannot be used together");
        // The pattern matches when SessionOptions names an option, and that name goes into the
        // message. A replay takes such settings from its record.
        if (options.Replay != null && SessionOptions(options) is { } own)
            throw new UsageException($"--replay plays the session with the options in its record; leave out {own}");
        if (options.Campaign && (options.Sandbox || options.Level != null || options.LevelFile != null || options.UntilShot))
            throw new UsageException("--campaign plays every level from the stored one on; leave out --sandbox, --level, --level-file and --until-shot");
        if (options.FreeHands && !options.Autoplay && !options.Campaign)
            throw new UsageException("--free-hands needs --autoplay or --campaign");
        // A missing level is null and does not match < 0, so --level-file alone passes. --level -1
        // is refused here only when a level file comes with it.
        if (options.Level is < 0 && options.LevelFile != null)
            throw new UsageException($"--level with --level-file counts the file's level as that level; expected 0 or more, got {options.Level}");
        return options;
    }

    /// <summary>The options of a session a record keeps: all but where and how it is shown (and the record itself).</summary>
    public static List<string> SessionArgs(IReadOnlyList<string> args)
    {
        // Expects arguments that Parse has already accepted, since nothing is checked here. For
        // example --record a.rec --seed 5 --headless leaves --seed 5.
        var kept = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                // These options take a value, so the value is skipped too. Left in the list, the
                // bare path would make Parse fail with an unknown option when the record is
                // replayed.
                case "--record" or "--screenshot" or "--data-dir":
                    i++;
                    break;
                // These are plain flags, so only the flag itself is dropped. A new option that
                // should stay out of the record belongs in this case or the one above, depending
                // on whether it takes a value.
                case "--headless" or "--fullscreen" or "--fixed-step":
                    break;
                default:
                    // Options and their values are both kept, one element at a time. A value
                    // cannot be mistaken for one of the cases above, because Value refuses
                    // anything that starts with two dashes.
                    kept.Add(args[i]);
                    break;
            }
        }
        return kept;
    }

    /// <summary>The first option given that belongs to the session (and so to its record), or null.</summary>
    private static string? SessionOptions(AppOptions o) =>
        o.Sandbox ? "--sandbox"
        : o.Level != null ? "--level"
        : o.LevelFile != null ? "--level-file"
        : o.Hand != null ? "--hand"
        : o.Autoplay ? "--autoplay"
        : o.Seed != null ? "--seed"
        : o.Frames != null ? "--frames"
        : o.Seconds != null ? "--seconds"
        : o.FixedStep ? "--fixed-step"
        : o.AnalyticsUrl != null ? "--analytics-url"
        : o.Ads != Game.AdAvailability.Simulated ? "--ads"
        : null;

    /// <summary>
    /// Makes the --data-dir folder, or says in one line why it cannot be used: a game that ran on
    /// would keep the player's progress in memory only and lose it at exit.
    /// </summary>
    public static void PrepareDataDir(AppOptions options)
    {
        // Null means the option was not given, so there is no folder to make.
        if (options.DataDir is not string dir)
            return;
        // Checked first so that a file in the way gets its own clear message instead of the
        // general one below.
        if (File.Exists(dir))
            throw new UsageException($"--data-dir '{dir}' is a file, not a folder");
        try
        {
            // Creates missing parent folders too, and does nothing if the folder already exists.
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Rethrown as a UsageException so that Program's handler prints it as one line like
            // any other bad option.
            throw new UsageException($"--data-dir '{dir}' cannot be made ({e.Message})");
        }
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it. With --frames 10 --headless
    /// and i at 0 it returns 10 and sets i to 1.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Only a double dash counts as the next option, so a negative number such as --seed -5
        // gets through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{args[i]} needs a value (see --help)");
        return args[++i];
    }

    /// <summary>
    /// Accepts a leading sign but no spaces, separators or decimals, whatever the system's
    /// language. A number outside the int range, such as 2147483648, fails with the same message.
    /// </summary>
    private static int AnyInt(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new UsageException($"{option} expects a whole number, got '{value}'");

    private static int PositiveInt(string option, string value)
    {
        int n = AnyInt(option, value);
        // Zero is refused as well as negative numbers.
        return n > 0 ? n : throw new UsageException($"{option} expects a number above 0, got '{value}'");
    }

    private static int WindowSide(string option, string value)
    {
        int n = AnyInt(option, value);
        // Both ends are allowed: 200 and 16384 pass, 199 and 16385 do not.
        return n is >= 200 and <= 16384 ? n : throw new UsageException($"{option} expects 200 to 16384 pixels, got '{value}'");
    }

    /// <summary>
    /// Takes a decimal point or an exponent, so 1.5 and 1e3 pass while 1,5 does not. NaN parses but
    /// fails s &gt; 0, and infinity is stopped by IsFinite.
    /// </summary>
    private static double PositiveSeconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && double.IsFinite(s)
            ? s
            : throw new UsageException($"{option} expects a number of seconds above 0, got '{value}'");

    /// <summary>
    /// Matches exact lower case, unlike the hand names: Sim is refused.
    /// </summary>
    private static Game.AdAvailability Ads(string option, string value) => value switch
    {
        "sim" => Game.AdAvailability.Simulated,
        "always" => Game.AdAvailability.Always,
        "never" => Game.AdAvailability.Never,
        _ => throw new UsageException($"{option} expects sim, always or never, got '{value}'"),
    };

    /// <summary>
    /// Compares against the enum's names, ignoring case, before parsing. Enum parsing alone would
    /// also take numbers, so 3 is refused here while storm gives Storm.
    /// </summary>
    private static Handfire.Game.HandsType HandKind(string option, string value) =>
        Enum.GetNames<Handfire.Game.HandsType>().FirstOrDefault(n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase)) is string name
            ? Enum.Parse<Handfire.Game.HandsType>(name)
            : throw new UsageException($"{option} expects one of {string.Join(", ", Enum.GetNames<Handfire.Game.HandsType>())}, got '{value}'");
    /// <summary>
    /// UrlProblem returns null for a usable address, otherwise the words that follow the option
    /// name in the message. An empty value is handed over as a single space.
    /// </summary>
    private static string AnalyticsUrl(string option, string value) =>
        Game.Settings.UrlProblem(value.Length > 0 ? value : " ") is { } problem
            ? throw new UsageException($"{option} {problem}")
            : value;

    /// <summary>
    /// Trims only for the test, so the path comes back with its spaces. Within this class the name
    /// Path means this method, so the System.IO class has to be written in full.
    /// </summary>
    private static string Path(string option, string value) =>
        value.Trim().Length > 0 ? value : throw new UsageException($"{option} expects a path, got an empty one");
}
