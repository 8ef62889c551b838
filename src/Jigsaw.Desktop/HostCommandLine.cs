/*
 * Defines the options the program accepts and turns a parsed command line into one HostOptions
 * object. Build creates the options, hangs checks on those whose values can be out of range or
 * clash, and gathers them in a root command. When that command is invoked, a failed check makes
 * the parser report the message instead of running the action. Otherwise the action reads the
 * options, fills HostOptions and hands it to the caller's function. Code behind that function can
 * therefore count on the ranges checked here.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Jigsaw.Game.Flow;

namespace Jigsaw.Desktop;

/// <summary>The program's command line: every option, its help text and its checks.</summary>
public static class HostCommandLine
{
    /// <summary>
    /// Only describes the command line; nothing is parsed and run is not called until the caller
    /// invokes the returned command. The number run returns becomes the result of that invocation.
    /// </summary>
    public static RootCommand Build(Func<HostOptions, int> run)
    {
        var prefsDir = new Option<string>("--prefs-dir")
        {
            Description = "Folder of the preferences file (prefs.json). Default: $XDG_CONFIG_HOME/jigsaw or ~/.config/jigsaw.",
            HelpName = "DIR",
            DefaultValueFactory = _ => HostOptions.DefaultPrefsDirectory(),
        };
        prefsDir.Validators.Add(r =>
        {
            // Path.GetFullPath in the action throws on an empty string, so an empty value such as
            // --prefs-dir "" is turned into a usage message here first.
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--prefs-dir needs a folder.");
        });
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder of the player's own pictures (pictures/ for the originals, imported/ for our copies). Default: $XDG_DATA_HOME/jigsaw or ~/.local/share/jigsaw.",
            HelpName = "DIR",
            DefaultValueFactory = _ => HostOptions.DefaultDataDirectory(),
        };
        dataDir.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--data-dir needs a folder.");
        });
        var log = new Option<string?>("--log")
        {
            Description = "Write the debug log to FILE, one line per entry; '-' writes it to standard error.",
            HelpName = "FILE",
        };
        // Nullable so that 0 stays a usable seed: only a missing option gives null, and
        // GameSession then creates its random source without a seed.
        var seed = new Option<ulong?>("--seed")
        {
            Description = "Seed the game's random source so a run can be repeated.",
            HelpName = "N",
        };
        // Null means no limit; the headless loop then runs until the game asks to quit or a signal
        // arrives.
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames.",
            HelpName = "N",
        };
        frames.Validators.Add(r => MustBePositive(r, frames));
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame as a PNG image to FILE before quitting.",
            HelpName = "FILE",
        };
        var fixedDt = new Option<bool>("--fixed-dt")
        {
            Description = "Count every frame as 1/60 s, whatever time it really took (a reproducible run).",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run the game's frames without a window: nothing is drawn and nothing sounds; starts in the game scene. With --fixed-dt and --frames it runs as fast as it can.",
        };
        var noAds = new Option<bool>("--no-ads")
        {
            Description = "Turn every advertising network off.",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the game play itself through the same pointer path a mouse uses.",
        };
        var tier = new Option<int>("--tier")
        {
            Description = $"The board tier autoplay picks, 0 to {Keys.TierCount - 1}.",
            HelpName = "N",
            DefaultValueFactory = _ => 0,
        };
        tier.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<int>();
            // The upper bound comes from Keys.TierCount, as does the one in the help text, so both
            // follow a change in the number of tiers.
            if (v < 0 || v >= Keys.TierCount) r.AddError($"--tier must be between 0 and {Keys.TierCount - 1}, not {v}.");
        });

        var assembled = new Option<int?>("--assembled-shape")
        {
            Description = "Show the --tier board assembled, every piece at home, in piece shape N (0 to 5), instead of the home screen.",
            HelpName = "N",
        };
        assembled.Validators.Add(r =>
        {
            // The bound follows the list of shapes, while the "0 to 5" in the description is plain
            // text and has to be edited by hand when a shape is added.
            if (r.GetValueOrDefault<int?>() is { } v && (v < 0 || v >= Game.Content.Cuts.PieceShapes.All.Count)) r.AddError($"--assembled-shape must be between 0 and {Game.Content.Cuts.PieceShapes.All.Count - 1}, not {v}.");
        });
        var picture = new Option<int>("--picture")
        {
            Description = "The picture that --autoplay plays (and of an assembled board), counted from 1; the player's own pictures come after the built-in ones.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };

        // There is no default factory, so leaving the option out gives a zoom of 0, which the
        // check below accepts from nobody who types it.
        var zoom = new Option<float>("--zoom")
        {
            Description = "Zoom the first board in play to F times the whole table (about its middle; the closest zoom shows four cells across); with --autoplay the demo then plays zoomed, its drags scrolling the view.",
            HelpName = "F",
        };
        zoom.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<float>();
            // Written as a negated range because every comparison with NaN is false: NaN is
            // refused here, but would pass v < 1 || v > 100. The invariant culture prints 0.5 with
            // a point on any system.
            if (!(v >= 1f && v <= 100f)) r.AddError($"--zoom must be between 1 and 100, not {v.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        });

        // Three cases come out of this option: left out gives null and no report, a bare --stats
        // counts from HostOptions.DefaultStatsFrom, and --stats 10 counts from frame 10. The arity
        // allows the bare form.
        var stats = new Option<int?>("--stats")
        {
            Description = $"At exit, print a frame report to standard output: fps, the time of each step of a frame (min, median, p90, max), the five slowest frames and the draw calls, counted from frame N on (default {HostOptions.DefaultStatsFrom}).",
            HelpName = "N",
            Arity = ArgumentArity.ZeroOrOne,
        };
        stats.Validators.Add(r =>
        {
            // A bare --stats carries no token, so there is no number to check.
            if (r.Tokens.Count > 0 && r.GetValueOrDefault<int?>() is { } v && v < 0) r.AddError($"--stats must count from frame 0 or later, not {v}.");
        });
        // In a headless run this lifts the pacing to 60 frames a second, which --fixed-dt lifts
        // too.
        var uncapped = new Option<bool>("--uncapped")
        {
            Description = "Draw frames as fast as they can be drawn instead of at the screen's refresh rate (for measuring).",
        };

        var msaa = new Option<bool>("--msaa")
        {
            Description = "Smooth the edges of every triangle with 4x multisampling (off by default: the game's shaders smooth their own edges, and multisampling slows software OpenGL down).",
        };

        var noLayerCache = new Option<bool>("--no-layer-cache")
        {
            Description = "Draw the whole world anew every frame instead of keeping what stands still (the table, the board, pieces at rest) drawn until it changes (for comparing; --msaa implies it).",
        };

        var writeIcons = new Option<string?>("--write-icons")
        {
            Description = "Write the game's icon as PNG files in the layout of a desktop icon theme (DIR/48x48/apps/... up to 512x512) and quit.",
            HelpName = "DIR",
        };

        // A new option must be listed here as well as read in the action below, or the parser
        // rejects it as unknown.
        var root = new RootCommand("Jigsaw Puzzles: a relaxing jigsaw-puzzle game.")
        {
            prefsDir, dataDir, log, seed, frames, screenshot, fixedDt, headless, noAds, autoplay, tier, assembled, picture, zoom, stats, uncapped, msaa, noLayerCache, writeIcons,
        };
        // This rule needs two options at once, so it sits on the root command, whose result gives
        // both values.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null) r.AddError("--screenshot needs a window; it cannot be used with --headless.");
        });
        // Screenshot, icon and folder paths are made absolute against the current directory at
        // this moment. LogPath stays as typed because "-" stands for standard error, and a full
        // path would turn it into a file name. LayerCache is the reverse of its switch: giving
        // --no-layer-cache makes it false.
        root.SetAction(parsed => run(new HostOptions
        {
            PrefsDirectory = Path.GetFullPath(parsed.GetValue(prefsDir)!),
            DataDirectory = Path.GetFullPath(parsed.GetValue(dataDir)!),
            LogPath = parsed.GetValue(log),
            Seed = parsed.GetValue(seed),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            FixedDt = parsed.GetValue(fixedDt),
            Headless = parsed.GetValue(headless),
            NoAds = parsed.GetValue(noAds),
            Autoplay = parsed.GetValue(autoplay),
            Tier = parsed.GetValue(tier),
            AssembledShape = parsed.GetValue(assembled),
            Picture = parsed.GetValue(picture),
            Zoom = parsed.GetValue(zoom),
            StatsFrom = parsed.GetResult(stats) is null ? null : parsed.GetValue(stats) ?? HostOptions.DefaultStatsFrom,
            Uncapped = parsed.GetValue(uncapped),
            Msaa = parsed.GetValue(msaa),
            LayerCache = !parsed.GetValue(noLayerCache),
            WriteIconsTo = parsed.GetValue(writeIcons) is { } icons ? Path.GetFullPath(icons) : null,
        }));
        return root;
    }

    /// <summary>
    /// A missing value passes, since null means the option sets no limit. For --frames 0 the
    /// message reads "--frames must be at least 1, not 0."; a limit of 0 would end the headless
    /// loop before its first frame.
    /// </summary>
    private static void MustBePositive(OptionResult r, Option<int?> option)
    {
        if (r.GetValueOrDefault<int?>() is { } v && v < 1) r.AddError($"{option.Name} must be at least 1, not {v}.");
    }
}
