using System.Globalization;
using System.Numerics;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Storage;
using Jigsaw.Imaging;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// A player's own photo, as a player brings it in from a phone (a HEIC): put in the pictures folder
/// while the game runs, found when the window gets the focus back, picked on the home screen by
/// mouse and played as a 2 x 2 by drags.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OwnPictureWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const string Placed = "......... :";
    private const string Completed = "Puzzle Completed  ...........................";
    private static readonly int Choice = Jigsaw.Game.Content.Pictures.PictureLibrary.Count + 1;

    private readonly ProgramRuns runs = new(display, output);

    public void Dispose() => runs.Dispose();

    [SkippableFact]
    public void APhotoPutInTheFolderIsFoundOnFocusPickedByMouseAndSolvedByDrags()
    {
        var layout = new GameLayout();
        var run = runs.Silent("--screenshot", "last.png");
        var xdo = runs.Mouse(run);
        var window = xdo.WaitForWindow("Jigsaw Puzzles", ProgramRuns.Patience);
        Assert.True(run.WaitForLog(l => l.StartsWith(ProgramRuns.GameSceneStarted, StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1.5); // the home screen settles

        PhotoFiles.PutHeic(Path.Combine(run.DataDir, "pictures"), "holiday.heic");
        xdo.Refocus(window);
        Assert.True(run.WaitForLog(l => l == "Picture import: holiday.heic was added to your pictures.", ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(1); // the new picture's page is shown

        // The new tile takes the first place of its page, where picture 1 is on the first.
        var tile = layout.Centre("Picture 1");
        var home = WindowGrab.Take(display.Display!, window, GameLayout.Width, GameLayout.Height);
        var grabbed = Path.Combine(run.Work, "home-own-picture.png");
        PngFile.Save(home, grabbed);
        var kept = Screenshots.KeepForInspection(grabbed, "home-own-picture.png");
        var quarter = HomeTileQuarterOffset();
        for (var q = 0; q < 4; q++)
        {
            var (x, y) = ((int)(tile.X + (q % 2 == 0 ? -quarter : quarter)), (int)(tile.Y + (q < 2 ? -quarter : quarter)));
            var want = PhotoFiles.Quarters[q];
            var got = home[x, y];
            Assert.True(Math.Abs(got.R - want.Red) + Math.Abs(got.G - want.Green) + Math.Abs(got.B - want.Blue) < 60,
                $"the new tile does not show the photo's quarter {q} at ({x}, {y}): ({got.R}, {got.G}, {got.B}) (screenshot: {kept})");
        }

        Screenshots.Publish(grabbed, "home-own-picture.png");

        xdo.Click(window, tile.X, tile.Y);
        layout.Click(tile);
        Assert.True(run.WaitUntil(() => StoredPrefs.Int(run.PrefsDir, Keys.Picture) == Choice, ProgramRuns.Patience), "the player's picture was not chosen\n" + run.Describe());
        run.WaitForGameTime(0.6);
        Click(layout, xdo, window, "Play");
        Assert.True(run.WaitForLog(l => l.StartsWith("Not : ", StringComparison.Ordinal), ProgramRuns.Patience), run.Describe());
        run.WaitForGameTime(0.3);
        Click(layout, xdo, window, "Help Close");
        run.WaitForGameTime(2.5);

        var store = new OwnPictureStore(new GameFiles(run.PrefsDir, run.DataDir), 1024, 256);
        var sampler = new PictureSampler(Assert.Single(store.LoadAll()).Picture.Full);
        MouseSolver.Solve(display.Display!, window, run, xdo, 0, sampler, output);
        Assert.True(run.WaitForLog(l => l == Completed, ProgramRuns.Patience), run.Describe());
        Assert.Equal(4, run.LogLines().Count(l => l.StartsWith(Placed, StringComparison.Ordinal)));
    }

    /// <summary>A quarter of a tile's thumbnail from its centre, in window pixels at 1280 x 720.</summary>
    private static float HomeTileQuarterOffset() => (Jigsaw.Game.Scenes.HomeBuild.PictureCell - 14) / 4f;

    private static void Click(GameLayout layout, Xdo xdo, string window, string name)
    {
        var at = layout.Centre(name);
        xdo.Click(window, at.X, at.Y);
        layout.Click(at);
    }
}
