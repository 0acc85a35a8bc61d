/*
 * Declares the options, checks their text while parsing, and binds them to a LaunchOptions record
 * when the command is invoked. Sizes, counts and seconds arrive as strings whose meaning the Parse
 * functions decide: the validators run them for the error alone, then Bind runs them again for the
 * value. Program.Main stops on a parse error before it invokes the command, so Bind works on text
 * that has already passed. A new option therefore needs its declaration, its check, its place in
 * the root command's list and its line in Bind.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Game.Autoplay;

namespace App;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; errors come back as one line.</summary>
public static class CommandLine
{
    /// <summary>The root command; its action binds the options and hands them to <paramref name="run"/>.</summary>
    public static RootCommand CreateCommand(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Where prefs.json, log.txt and analytics.jsonl live", HelpName = "DIR" };
        var reset = new Option<bool>("--reset") { Description = "Delete saved progress and preferences first" };
        // Numbers are declared as text, so ParseSeed and its siblings set the accepted form, the
        // range and the error wording, and the invariant culture keeps "1.5" the same number under
        // every system language.
        var seed = new Option<string?>("--seed") { Description = "Seed the engine's random generator", HelpName = "N" };
        var size = new Option<string?>("--size") { Description = "Window size, e.g. 540x960", HelpName = "WxH" };
        // A null value passes, since Bind has a default. "540", "50x960" and "540x960x2" each make
        // ParseSize return null and so become this error.
        size.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && ParseSize(v) is null) r.AddError($"--size must look like 540x960 (got \"{v}\")");
        });
        var renderScale = new Option<string?>("--render-scale") { Description = "How finely the 3D view is drawn for this run: auto, or 100, 75 or 50 percent of the window", HelpName = "auto|100|75|50" };
        // Other words fail while parsing, so from the command line the catch-all arm of
        // ParseRenderScale receives just "auto".
        renderScale.AcceptOnlyFromAmong(RenderScaleNames);
        var headless = new Option<bool>("--headless") { Description = "No window: simulate frames at 60 Hz as fast as possible" };
        var autoplay = new Option<string?>("--autoplay") { Description = "An automatic player plays: win, lose or mixed", HelpName = "win|lose|mixed" };
        // Keep this list in step with the switch in Bind, where a word it does not know silently
        // becomes AutoPlayMode.None.
        autoplay.AcceptOnlyFromAmong("win", "lose", "mixed");
        var levelOrder = new Option<string?>("--level-order") { Description = "Use this level order instead of the built-in one, e.g. 0/3", HelpName = "TEXT" };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "A JSON object of remote values applied as the fetched remote configuration", HelpName = "FILE" };
        var stages = new Option<string?>("--stages") { Description = "Stop after N stage outcomes", HelpName = "N" };
        var seasons = new Option<string?>("--seasons") { Description = "Stop after N finished seasons", HelpName = "N" };
        var maxSeconds = new Option<string?>("--max-seconds") { Description = "Stop after S seconds of game time", HelpName = "S" };
        var screenshots = new Option<string?>("--screenshots") { Description = "Save a PNG at every game-state change and at the end", HelpName = "DIR" };
        // The value is optional, so a bare --demo parses with a null value. Bind therefore takes
        // Demo from the option's presence and DemoScene from its value: --demo gives true and
        // null, --demo widgets gives true and "widgets".
        var demo = new Option<string?>("--demo") { Description = "Open a demo scene instead of the game: the art kit's, or \"widgets\" for the widget gallery", HelpName = "widgets", Arity = ArgumentArity.ZeroOrOne };
        demo.AcceptOnlyFromAmong(DemoScenes);
        var capture = new Option<bool>("--capture") { Description = "Dress the run for recording footage: tag line, hand pointer, colour grading, end card" };
        var record = new Option<string?>("--record") { Description = "Record frames at a fixed game-time rate: FILE.mp4 through ffmpeg, or DIR/ as numbered PNGs", HelpName = "FILE.mp4|DIR/" };
        // RecordTarget.WhyNot looks at the disk as well as the text, so a target it rejects ends
        // the start before the data folder is touched or a window opens.
        record.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && RecordTarget.WhyNot(path) is { } why) r.AddError($"--record \"{path}\": {why}");
        });
        var bench = new Option<bool>("--bench") { Description = "Print frame-time and memory figures for the run" };
        var monkey = new Option<string?>("--monkey") { Description = "Random touches, keys and window sizes for S seconds, checking the game's rules every frame", HelpName = "S" };
        // A blank name has to stop here: Bind falls back to the default folder on null alone, and
        // Launcher tests for length zero, so a single space would go on to be used as a folder
        // name.
        dataDir.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } dir && string.IsNullOrWhiteSpace(dir)) r.AddError("--data-dir must name a folder (got \"\")");
        });
        // The parsers differ in what they let through: --seed takes "-5", the counts take bare
        // digits so "+3" fails, and the seconds take "1.5" but neither a sign nor "1e3".
        Check(seed, "--seed", ParseSeed);
        Check(stages, "--stages", ParseCount);
        Check(seasons, "--seasons", ParseCount);
        Check(maxSeconds, "--max-seconds", ParseSeconds);
        Check(monkey, "--monkey", ParseSeconds);
        screenshots.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } dir && WhyNotAFolder(dir) is { } why) r.AddError($"--screenshots \"{dir}\": {why}");
        });

        var root = new RootCommand("Last Standing: a party game of elimination mini-games")
        {
            dataDir, reset, seed, size, renderScale, headless, autoplay, levelOrder, remoteConfig, stages, seasons, maxSeconds, screenshots, demo, bench, capture, record, monkey,
        };
        // The action runs on Invoke, not on Parse, and the number that run returns becomes the
        // exit code of Program.Main.
        root.SetAction(r => run(Bind(r)));
        return root;

        LaunchOptions Bind(ParseResult r)
        {
            // The first fallback covers an absent --size. The second satisfies the nullable
            // result, and text that passed the validator does not reach it. "800x600" gives w =
            // 800 and h = 600.
            var (w, h) = ParseSize(r.GetValue(size) ?? "540x960") ?? (540, 960);
            return new LaunchOptions
            {
                DataDir = r.GetValue(dataDir) ?? DataDirectory.Default() ?? "",
                Reset = r.GetValue(reset),
                Seed = r.GetValue(seed) is { } sd ? ParseSeed(sd).Value : null,
                Width = w,
                Height = h,
                RenderScale = r.GetValue(renderScale) is { } scale ? ParseRenderScale(scale) : null,
                Headless = r.GetValue(headless),
                Autoplay = r.GetValue(autoplay) switch
                {
                    "win" => AutoPlayMode.Win,
                    "lose" => AutoPlayMode.Lose,
                    "mixed" => AutoPlayMode.Mixed,
                    _ => AutoPlayMode.None,
                },
                LevelOrder = r.GetValue(levelOrder),
                RemoteConfigFile = r.GetValue(remoteConfig),
                Stages = r.GetValue(stages) is { } n ? ParseCount(n).Value : null,
                Seasons = r.GetValue(seasons) is { } m ? ParseCount(m).Value : null,
                MaxSeconds = r.GetValue(maxSeconds) is { } sec ? ParseSeconds(sec).Value : null,
                ScreenshotDir = r.GetValue(screenshots),
                Demo = r.GetResult(demo) is not null,
                DemoScene = r.GetValue(demo),
                Capture = r.GetValue(capture),
                RecordPath = r.GetValue(record),
                Bench = r.GetValue(bench),
                MonkeySeconds = r.GetValue(monkey) is { } ms ? ParseSeconds(ms).Value : null,
            };
        }
    }

    /// <summary>What <c>--render-scale</c> takes.</summary>
    public static readonly string[] RenderScaleNames = ["auto", "100", "75", "50"];

    /// <summary>"auto", "100", "75" or "50" as a render scale setting.</summary>
    public static Engine.RenderScaleSetting ParseRenderScale(string text) => text switch
    {
        "100" => Engine.RenderScaleSetting.Full,
        "75" => Engine.RenderScaleSetting.ThreeQuarters,
        "50" => Engine.RenderScaleSetting.Half,
        _ => Engine.RenderScaleSetting.Auto,
    };

    /// <summary>The named scenes <c>--demo</c> opens besides the art kit's.</summary>
    public static readonly string[] DemoScenes = ["widgets"];

    /// <summary>Largest count <c>--stages</c> and <c>--seasons</c> take.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>Largest number of game seconds <c>--max-seconds</c> takes (a year).</summary>
    public const double MaxSeconds = 365 * 24 * 3600;

    /// <summary>
    /// Adds a validator that keeps the parser's error and drops its value. The parser's text starts
    /// with "must be", so the option name goes in front: --stages 0 reports --stages must be a
    /// whole number from 1 to 1000000 (got "0").
    /// </summary>
    private static void Check<T>(Option<string?> option, string name, Func<string, (T? Value, string? Error)> parse) =>
        option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && parse(text).Error is { } error) r.AddError($"{name} {error} (got \"{text}\")");
        });

    /// <summary>Any 32-bit whole number, or why not.</summary>
    public static (int? Value, string? Error) ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? (n, null)
            : (null, $"must be a whole number from {int.MinValue} to {int.MaxValue}");

    /// <summary>A whole number of 1..<see cref="MaxCount"/> in plain digits, or why not.</summary>
    public static (int? Value, string? Error) ParseCount(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxCount
            ? ((int)n, null)
            : (null, $"must be a whole number from 1 to {MaxCount}");

    /// <summary>A finite number of seconds above 0 and at most <see cref="MaxSeconds"/> ("." as the decimal point), or why not.</summary>
    public static (double? Value, string? Error) ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= MaxSeconds
            ? (s, null)
            : (null, $"must be a number of seconds above 0 and at most {MaxSeconds} (\".\" as the decimal point)");

    /// <summary>Why <paramref name="path"/> cannot hold files, or null when it is a folder or can become one.</summary>
    private static string? WhyNotAFolder(string path)
    {
        // Blank text must be turned away first, because Path.GetFullPath throws on an empty path.
        if (string.IsNullOrWhiteSpace(path)) return "is empty";
        if (File.Exists(path)) return "is a file, not a folder";
        // Climbs from the folder's parent to the nearest thing that exists. With only /tmp
        // present, /tmp/a/b/c checks /tmp/a/b, then /tmp/a, then stops at /tmp. Nothing is created
        // here, and the loop also ends above the root, where GetDirectoryName returns null.
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return $"\"{parent}\" is a file, not a folder";
            // An existing folder can only have folders above it, so climbing further would find
            // nothing new.
            if (Directory.Exists(parent)) break;
        }
        return null;
    }

    /// <summary>"540x960" → (540, 960); null when malformed or out of 100..8192.</summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        // Lower-casing first lets "540X960" split like "540x960".
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        // NumberStyles.None takes digits alone, so "-540", " 540" and an empty half fail, as does
        // a number too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both bounds are inclusive: 100 and 8192 pass, 99 and 8193 do not.
        if (w < 100 || h < 100 || w > 8192 || h > 8192) return null;
        return (w, h);
    }
}
