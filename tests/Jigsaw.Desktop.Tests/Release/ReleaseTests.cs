using System.Text.RegularExpressions;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Startup;

namespace Jigsaw.Desktop.Tests.Release;

/// <summary>What the releases read from the program: its one version and its icon files.</summary>
public class ReleaseTests
{
    /// <summary>The version written once in the build properties, as the release scripts read it.</summary>
    private static string PropsVersion()
    {
        var props = File.ReadAllText(Path.Combine(Support.Screenshots.RepositoryRoot(), "Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    [Fact]
    public void TheVersionOptionAndTheHelpPageShowTheBuildPropertiesVersion()
    {
        var version = PropsVersion();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, GameVersion.Text);

        // The option reads the program's own assembly, so it is asked of the program itself.
        using var run = Support.DesktopProgram.Start(["--version"], logToFile: false);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)), run.Describe());
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(version, run.Output.Trim());
    }

    [Fact]
    public void TheIconFilesAreTheGameIconAtEveryThemeSize()
    {
        var folder = Directory.CreateTempSubdirectory("jigsaw-icons-");
        try
        {
            var written = IconExport.Write(folder.FullName);
            Assert.Equal([48, 64, 128, 256, 512], IconExport.Sizes);
            foreach (var size in IconExport.Sizes)
            {
                var path = Path.Combine(folder.FullName, $"{size}x{size}", "apps", IconExport.AppId + ".png");
                Assert.Contains(path, written);
                var png = Support.PngImage.Load(path);
                Assert.Equal((size, size), (png.Width, png.Height));
                // The same pixels the window's icon is made of.
                Assert.Equal(AppIcon.Render(size), png.Rgba);
            }
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void TheIconIsAWhitePieceOnARoundedAccentTile()
    {
        const int size = 64;
        var icon = AppIcon.Render(size);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            var i = (y * size + x) * 4;
            return (icon[i], icon[i + 1], icon[i + 2], icon[i + 3]);
        }
        Assert.Equal(0, At(0, 0).A); // the rounded corner is clear
        Assert.Equal((255, 255, 255, 255), At(size / 2 - 2, size / 2 + 2)); // the piece's body
        var tile = At(size / 2, 5); // above the piece: the accent, lit from the top
        Assert.Equal(255, tile.A);
        Assert.True(tile.R > 200 && tile.G is > 100 and < 160 && tile.B < 110, $"tile colour {tile}");
    }
}
