/*
 * Turns the argument list into a LaunchOptions and holds the usage text. An optional first word
 * picks the command, then one loop takes the options from left to right, pulling a value from the
 * next argument where one is wanted. Mistakes found on the way, in the value helpers too, are
 * thrown as FormatException or OverflowException and caught inside the same loop step, which turns
 * them into the one-line error. The values are checked one by one; whether the options make sense
 * together is not checked here.
 */
using System.Globalization;
using Farm.Content;

namespace Farm;

/// <summary>Reads the command line. Errors are one line, meant for the player's terminal.</summary>
public static class CommandLine
{
    /// <summary>
    /// Built anew on each read, with only the scene names filled in from the catalog. The numbers
    /// are typed by hand, so a change to MaxWindowSide, for one, has to be repeated in this text.
    /// The doubled dollar sign means a value goes in between doubled braces.
    /// </summary>
    public static string Usage => $$"""
        Usage: Farm [options]                      play in a window
               Farm simulate --seconds N [options] run headless as fast as possible and print a JSON report
               Farm save-info [--save-dir DIR]     print a JSON summary of a save (read-only; works while a game runs)

        Options:
          --save-dir DIR          keep the save in DIR instead of the user's data folder
          --seed N                seed of the game's random source
          --scene NAME            start in this scene ({{string.Join(", ", SceneCatalog.Names)}}); by default the loading screen opens the map part last chosen
          --remote-config K=V     a remote switch, as if the analytics service had sent it (repeatable)
          --autopilot             the autopilot plays (in the window, or with simulate)
          --dev                   developer shortcuts (Ctrl+Shift+D wipes the save and starts the scene again)
          --width N, --height N   window size (default 1280x720, at most 16384 a side)
          --fullscreen            start in full screen (F11 or Alt+Enter toggles)
          --fps-cap N             cap the frame rate (vsync is on otherwise)
          --screenshot FILE       run --frames N frames (default 120), save a PNG of the window, exit
          --frames N              frames to run before --screenshot
          --screenshot-every K    with --screenshot: also save FILE-NNNN.png every K frames on the way
          --no-render-caches      (diagnostic) draw every frame from scratch, without the renderer's caches
          --benchmark-frames N    warm up, time N frames of play (the autopilot; the yard's walk in the yards), N standing and N empty, print the figures
          --frame-times FILE      with --benchmark-frames: write each measured frame's milliseconds to FILE
          --seconds N             game seconds to simulate (simulate only, default 60, at most a year);
                                  Ctrl+C stops early with the report so far
          --report FILE           also write the simulate report to FILE
          --plot FILE             with simulate: draw the pace chart (money held over game time, coins
                                  earned per minute, where each step was first reached) as a PNG
          --replay                with simulate: a run longer than the game starts over on a fresh save (a new
                                  folder replay-N under the save folder, the next seed) whenever the last map
                                  part on offer is completed or no coin is earned for 10 game minutes; a
                                  completed play-through's folder is removed, a stalled one kept. The report's
                                  game_seconds, wall_seconds, speedup, frames, errors and alloc_* cover the
                                  whole run; its money, coins, goods, steps, scenes and other play figures tell
                                  of the play-through under way at the end, and play_throughs lists each one
                                  with its seed, folder, reason, map-part completion times and its own ledger
          --help                  this text
          --version               the game's version

        simulate, --screenshot and --benchmark-frames exit with code 1 when the game logged an error.
        FARM_DEMO (screenshot aids, see the README) is read only with --screenshot or --dev.
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a one-line error.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options are written into this object as they are read, so a repeated option overwrites
        // its earlier value, except --remote-config, which adds to a list. After a mistake the
        // half-filled object is dropped and null is returned.
        var options = new LaunchOptions();
        error = null;
        var i = 0;
        // A command word counts only as the very first argument. In "--seed 1 simulate" the last
        // word reaches the default case and is refused as an unexpected argument.
        if (args.Count > 0 && args[0] == "simulate")
        {
            options.Command = LaunchCommand.Simulate;
            i = 1;
        }
        else if (args.Count > 0 && args[0] == "save-info")
        {
            options.Command = LaunchCommand.SaveInfo;
            i = 1;
        }
        // The index is shared with Value(), which moves it onto the value it takes, so the step
        // here then lands on the next option.
        for (; i < args.Count; i++)
        {
            var arg = args[i];
            // Checked before the switch, so that options valid elsewhere, such as --seed, are
            // refused for save-info with a message of its own. The folder after --save-dir does
            // not come through here, because Value() has already consumed it.
            if (options.Command == LaunchCommand.SaveInfo && arg is not ("--save-dir" or "--help" or "-h" or "--version"))
            {
                error = arg.StartsWith('-') ? $"save-info takes only --save-dir, not {arg}" : $"unexpected argument {arg} (see --help)";
                return null;
            }
            string Value()
            {
                // A following argument that starts with two dashes is taken as the next option, so
                // "--report --replay" says that --report needs a value. A single dash passes:
                // "--width -5" gets as far as the number check and is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        // Replaces a command chosen earlier and returns at once, so arguments
                        // after it are not looked at. A mistake before it is still reported first.
                        options.Command = LaunchCommand.Help;
                        return options;
                    case "--version":
                        options.Command = LaunchCommand.Version;
                        return options;
                    case "--save-dir":
                        options.SaveDir = Value();
                        break;
                    case "--seed":
                        // Zero is a valid seed. A negative number raises OverflowException rather
                        // than FormatException, so "--seed -5" is reported as out of range.
                        options.Seed = ulong.Parse(Value(), CultureInfo.InvariantCulture);
                        break;
                    case "--scene":
                        options.Scene = Value();
                        if (!SceneCatalog.Names.Contains(options.Scene))
                        {
                            throw new FormatException($"--scene: there is no scene named {options.Scene} (there are {string.Join(", ", SceneCatalog.Names)})");
                        }
                        break;
                    case "--autopilot":
                        options.Autopilot = true;
                        break;
                    case "--dev":
                        options.Developer = true;
                        break;
                    case "--remote-config":
                        var pair = Value();
                        var eq = pair.IndexOf('=', StringComparison.Ordinal);
                        // IndexOf gives -1 without an equals sign and 0 when the key is empty, and
                        // both are refused. The split is at the first sign: "a=b=c" gives key "a"
                        // and value "b=c", and "a=" gives an empty value.
                        if (eq <= 0)
                        {
                            throw new FormatException("--remote-config wants KEY=VALUE");
                        }
                        options.RemoteConfig.Add(new(pair[..eq], pair[(eq + 1)..]));
                        break;
                    case "--width":
                        options.Width = WindowSide(Value(), arg);
                        options.WidthGiven = true;
                        break;
                    case "--height":
                        options.Height = WindowSide(Value(), arg);
                        options.WidthGiven = true;
                        break;
                    case "--fullscreen":
                        options.Fullscreen = true;
                        break;
                    case "--fps-cap":
                        options.FpsCap = PositiveInt(Value(), arg);
                        break;
                    case "--screenshot":
                        options.ScreenshotFile = Value();
                        break;
                    case "--frames":
                        options.Frames = PositiveInt(Value(), arg);
                        break;
                    case "--screenshot-every":
                        options.ScreenshotEvery = PositiveInt(Value(), arg);
                        break;
                    case "--no-render-caches":
                        options.RenderCaches = false;
                        break;
                    case "--benchmark-frames":
                        options.BenchmarkFrames = PositiveInt(Value(), arg);
                        break;
                    case "--frame-times":
                        options.FrameTimesFile = Value();
                        break;
                    // The guard on this case and the next three makes them match only under
                    // simulate; otherwise they fall to the default case and are reported as
                    // unknown options.
                    case "--seconds" when options.Command == LaunchCommand.Simulate:
                        options.SimulateSeconds = double.Parse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture);
                        // NaN needs its own test because every ordered comparison with it is
                        // false, so it would slip past both this limit and the one below. Infinity
                        // can come from the word itself or from a number too large for a double,
                        // such as 1e999.
                        if (options.SimulateSeconds <= 0 || double.IsNaN(options.SimulateSeconds) || double.IsInfinity(options.SimulateSeconds))
                        {
                            throw new FormatException("--seconds wants a positive number");
                        }
                        if (options.SimulateSeconds > Simulation.MaxSeconds)
                        {
                            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"--seconds wants at most {Simulation.MaxSeconds:0} (a year of game time)"));
                        }
                        break;
                    case "--report" when options.Command == LaunchCommand.Simulate:
                        options.ReportFile = Value();
                        break;
                    case "--plot" when options.Command == LaunchCommand.Simulate:
                        options.PlotFile = Value();
                        break;
                    case "--replay" when options.Command == LaunchCommand.Simulate:
                        options.Replay = true;
                        break;
                    default:
                        error = arg.StartsWith('-') ? $"unknown option {arg} (see --help)" : $"unexpected argument {arg} (see --help)";
                        return null;
                }
            }
            catch (FormatException e)
            {
                // Messages thrown in this class start with the option's name and so with two
                // dashes, which is how they are told from the number parser's own text. That text
                // is replaced: "--seed abc" gives "--seed: not a valid value". A new message
                // thrown here must keep that start or it will be lost.
                error = e.Message.StartsWith("--", StringComparison.Ordinal) ? e.Message : $"{arg}: not a valid value";
                return null;
            }
            catch (OverflowException)
            {
                // Reached when a whole number does not fit its type, as with "--frames
                // 99999999999".
                error = $"{arg}: value out of range";
                return null;
            }
        }
        return options;
    }

    /// <summary>The largest window side taken; past it no driver makes a window, and a typo would only fail later.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Accepts 1 to MaxWindowSide inclusive: 16384 passes and 16385 is refused. The option's name
    /// is passed in so that the error begins with it, as the catch in Parse expects.
    /// </summary>
    private static int WindowSide(string text, string option)
    {
        var value = PositiveInt(text, option);
        if (value > MaxWindowSide)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{option} wants at most {MaxWindowSide} pixels"));
        }
        return value;
    }

    private static int PositiveInt(string text, string option)
    {
        // Allows a sign and surrounding spaces but no decimal point or thousands separator,
        // whatever the system's language, so "1,280" is not a valid value.
        var value = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (value <= 0)
        {
            throw new FormatException($"{option} wants a positive number");
        }
        return value;
    }
}
