/*
 * Checks how the host's command line turns arguments into HostOptions, and how it answers bad
 * input and a help request. The command tests go through Parse, which builds the root command with
 * a handler that only records the options it is given, so no game starts. Null options therefore
 * mean that the handler was not reached. Two further theories leave the command line aside and
 * check how GameFiles picks its folders from an XDG value and a home folder passed in as
 * arguments.
 */
using System.CommandLine;
using Jigsaw.Game.Storage;

namespace Jigsaw.Desktop.Tests.Host;

public class HostCommandLineTests
{
    /// <summary>
    /// Runs the command in this process with its output and errors caught in writers. Options stay
    /// null when the command ends before its handler, as with a refused argument or --help.
    /// </summary>
    private static (int Code, HostOptions? Options, string Output, string Errors) Parse(params string[] args)
    {
        HostOptions? seen = null;
        var root = HostCommandLine.Build(o =>
        {
            seen = o;
            // This becomes the exit code of a run that reaches the handler, so a code other than 0
            // comes from the command line itself.
            return 0;
        });
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = errors });
        return (code, seen, output.ToString(), errors.ToString());
    }

    [Fact]
    public void ReadsEveryOption()
    {
        var (code, o, _, _) = Parse("--prefs-dir", "/tmp/p", "--log", "-", "--seed", "42", "--frames", "330",
            "--screenshot", "shot.png", "--fixed-dt", "--autoplay", "--tier", "3", "--zoom", "2.5", "--stats", "40", "--uncapped", "--msaa", "--no-layer-cache");

        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal("/tmp/p", o.PrefsDirectory);
        Assert.Equal("-", o.LogPath);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal(330, o.Frames);
        // A relative path must come back absolute. Both sides resolve it against the same current
        // directory because the command runs in the test's process.
        Assert.Equal(Path.GetFullPath("shot.png"), o.ScreenshotPath);
        Assert.True(o.FixedDt);
        // --headless is left out of the arguments because it is refused together with
        // --screenshot, so only its off state is checked here.
        Assert.False(o.Headless);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.Tier);
        Assert.Equal(2.5f, o.Zoom);
        Assert.Equal(40, o.StatsFrom);
        Assert.True(o.Uncapped);
        Assert.True(o.Msaa);
        // The switch is negative: giving it turns off a setting that is on by default.
        Assert.False(o.LayerCache);
    }

    /// <summary>
    /// StatsFrom has three outcomes: null without the option, the default first frame for a bare
    /// --stats, and the given number otherwise. The --fixed-dt row shows that a following option is
    /// not taken as the value, and the last row that 0 is a frame number, distinct from null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--stats" }, HostOptions.DefaultStatsFrom)]
    [InlineData(new[] { "--stats", "--fixed-dt" }, HostOptions.DefaultStatsFrom)]
    [InlineData(new[] { "--stats", "0" }, 0)]
    public void TheFrameReportIsOptionalAndItsFirstFrameToo(string[] args, int? from)
    {
        var (code, o, _, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(from, o!.StatsFrom);
    }

    [Fact]
    public void DefaultsRunForeverWithoutLogInTheUsersConfigFolder()
    {
        var (_, o, _, _) = Parse();
        Assert.NotNull(o);
        Assert.Null(o.Frames);
        Assert.Null(o.LogPath);
        Assert.Null(o.Seed);
        Assert.Equal(0, o.Tier);
        Assert.True(o.LayerCache);
        Assert.Equal(HostOptions.DefaultPrefsDirectory(), o.PrefsDirectory);
        Assert.Equal(HostOptions.DefaultDataDirectory(), o.DataDirectory);
    }

    /// <summary>
    /// Only an absolute XDG path is used, with jigsaw appended. Null, empty and relative values
    /// fall back to .config under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/jigsaw")]
    [InlineData(null, "/home/ann", "/home/ann/.config/jigsaw")]
    [InlineData("", "/home/ann", "/home/ann/.config/jigsaw")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.config/jigsaw")]
    public void PreferencesLiveInTheUsersConfigFolder(string? xdg, string home, string expected) =>
        Assert.Equal(expected, GameFiles.ConfigDirectoryFor(xdg, home));

    [Theory]
    [InlineData("/xdg-data", "/home/ann", "/xdg-data/jigsaw")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/jigsaw")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/jigsaw")]
    public void OwnPicturesLiveInTheUsersDataFolder(string? xdg, string home, string expected)
    {
        var files = new GameFiles("/cfg", GameFiles.DataDirectoryFor(xdg, home));
        Assert.Equal(Path.Combine(expected, "pictures"), files.PicturesDirectory);
        Assert.Equal(Path.Combine(expected, "imported"), files.ImportedDirectory);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with every number, so a check for "below the
    /// least zoom" alone would let it through. In the --headless row the conflict between two
    /// options is what is refused.
    /// </summary>
    [Theory]
    [InlineData("--prefs-dir", " ")]
    [InlineData("--data-dir", " ")]
    [InlineData("--tier", "11")]
    [InlineData("--tier", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--stats", "-3")]
    [InlineData("--seed", "lots")]
    [InlineData("--zoom", "0.5")]
    [InlineData("--zoom", "NaN")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--no-such-option")]
    public void BadInputIsRefusedWithAMessageAndTheGameDoesNotStart(params string[] args)
    {
        var (code, o, _, errors) = Parse(args);
        Assert.NotEqual(0, code);
        // The handler was not called, so the refusal came before any game could start.
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(errors));
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var (code, o, output, _) = Parse("--help");
        Assert.Equal(0, code);
        Assert.Null(o);
        foreach (var option in new[] { "--prefs-dir", "--log", "--seed", "--frames", "--screenshot", "--fixed-dt", "--headless", "--autoplay", "--tier", "--zoom", "--stats", "--uncapped", "--msaa", "--no-layer-cache" })
        {
            Assert.Contains(option, output);
        }
    }
}
