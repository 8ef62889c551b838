/*
 * Checks what a finished puzzle leaves behind and shows: a best time for each picture and size,
 * and a celebration that comes before the completion card. Two tests work on the settings alone,
 * one in memory and one through a real file in a temporary folder. The other two start a
 * GameHarness, where Solve leads from a dealt, scattered board to the finish. What is seen
 * afterwards depends on how much game time has run since then, so the RunFor calls and the checks
 * between them belong in this order.
 */
using Engine.Storage;
using Engine.Ui;
using Jigsaw.Game.Content;
using Jigsaw.Game.Finish;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Finish;

public class FinishTests
{
    /// <summary>
    /// Empties array_Store by dragging whatever piece is first onto its slot. It relies on a placed
    /// piece leaving that list; one that did not lock stays in it and is tried again. Call it only
    /// once the scatter is over.
    /// </summary>
    private static void Solve(GameHarness h)
    {
        for (var tries = 0; h.Generator.array_Store.Count > 0; tries++)
        {
            // Turns a piece that will not lock into a failure instead of an endless loop. The 200
            // drags are for the whole board, not for each piece, so a board with more pieces than
            // that would fail here.
            Assert.True(tries < 200, "pieces could not be placed");
            var piece = h.Generator.array_Store[0];
            DragTo(h, piece, Slot(h, piece).Position);
        }
    }

    private static readonly PictureId Harbour = PictureId.BuiltIn("Harbour Sails");

    private static Celebration CelebrationOf(GameHarness h) => h.App.Current.Find<Celebration>()!;

    /// <summary>
    /// The card's visibility is read from its scale: 0 while it is held back, 1 once it is fully
    /// shown.
    /// </summary>
    private static float CardScale(GameHarness h) => h.Object("Completion").GetComponent<UiRect>()!.Scale;

    [Fact]
    public void ABestTimeIsKeptForEachPictureAndSizeAndOnlyLowered()
    {
        var settings = JsonSettingsFile.Parse("{\"advertIntervalSeconds\": 60}");
        var (koi, own) = (PictureId.BuiltIn("Koi Pond"), PictureId.Own("0123456789abcdef"));
        // (picture, tier, seconds of the finish, best time before it, best time after it)
        (PictureId Picture, int Tier, float Seconds, float? Before, float After)[] finishes =
        [
            (koi, 2, 90f, null, 90f),
            (koi, 2, 120f, 90f, 90f),
            (koi, 2, 61.5f, 90f, 61.5f),
            (koi, 1, 200f, null, 200f),
            (own, 2, 30f, null, 30f),
            (koi, 2, 75f, 61.5f, 61.5f),
        ];
        // The rows share one settings object and build on each other, so their order matters: 61.5
        // lowers the 90 of the same picture and tier, and the last row's 75 then meets 61.5 and
        // leaves it. The rows for another tier or picture start from null in between.
        foreach (var f in finishes)
        {
            // Record returns the best time from before this finish, so the new one has to be read
            // separately.
            Assert.Equal(f.Before, BestTimes.Record(settings, f.Picture, f.Tier, f.Seconds));
            Assert.Equal(f.After, BestTimes.Best(settings, f.Picture, f.Tier));
        }
        Assert.Equal(60, settings.Number("advertIntervalSeconds", 0));
        // A stored value that is not a time is no record, and the next finish replaces it.
        var odd = JsonSettingsFile.Parse("{\"" + BestTimes.Key(koi, 0) + "\": -5}");
        Assert.Null(BestTimes.Record(odd, koi, 0, 40f));
        Assert.Equal(40f, BestTimes.Best(odd, koi, 0));
    }

    [Fact]
    public void BestTimesAreWrittenBesideTheOtherSettingsAndADamagedFileIsKeptAside()
    {
        var folder = Directory.CreateTempSubdirectory("jigsaw-settings-").FullName;
        try
        {
            var path = Path.Combine(folder, JsonSettingsFile.FileName);
            File.WriteAllText(path, "{\"advertIntervalSeconds\": 45, \"bannerAdUnitId\": \"x\"}");
            var settings = JsonSettingsFile.Load(path);
            BestTimes.Record(settings, Harbour, 3, 100f);
            // Without the flush the second Load, which starts afresh from the path, would have
            // nothing new to read.
            settings.Flush();
            var again = JsonSettingsFile.Load(path);
            Assert.Equal(100f, BestTimes.Best(again, Harbour, 3));
            Assert.Equal(45, again.Number("advertIntervalSeconds", 0));
            Assert.Equal("x", again.Text("bannerAdUnitId", ""));

            File.WriteAllText(path, "{ not json");
            var damaged = JsonSettingsFile.Load(path);
            BestTimes.Record(damaged, Harbour, 3, 80f);
            damaged.Flush();
            Assert.Equal(80f, BestTimes.Best(JsonSettingsFile.Load(path), Harbour, 3));
            // Exactly one copy may lie beside the new file, and it must still hold the damaged
            // text word for word.
            var aside = Directory.GetFiles(folder, JsonSettingsFile.FileName + DamagedFileKeeper.Marker + "*");
            Assert.Equal("{ not json", File.ReadAllText(Assert.Single(aside)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFinishCelebratesWithTheTimesThenShowsTheCardAndAPressSkipsIt()
    {
        var h = GameHarness.Start(Stored.Returning(), 21);
        h.StartPuzzle(picture: 3, tier: 0);
        h.WaitForScatter();
        Solve(h);
        var celebration = CelebrationOf(h);
        Assert.True(celebration.Running);
        Assert.True(celebration.NewBest);
        Assert.Equal("New best time!", h.Object("Celebration Best Text").GetComponent<UiText>()!.Text);
        var first = BestTimes.Best(h.App.Settings, h.Manager.Pictures.IdOf(3), 0);
        Assert.Equal(h.Manager.gameTimer, first!.Value, 2);
        // The card's parameter is set at its given moment, but it stays unseen while the confetti falls.
        h.RunFor(0.9f);
        Assert.Equal(1, h.Manager.complAnim.GetInteger(GameManager.CompletionParameter));
        Assert.True(celebration.Running);
        Assert.Equal(0f, CardScale(h));
        // As 0.9 s have already gone, another full Duration runs past the end of the celebration
        // and leaves the card time to reach its scale.
        h.RunFor(Celebration.Duration);
        Assert.False(celebration.Running);
        Assert.False(h.Object("Celebration").ActiveSelf);
        Assert.Equal(1f, CardScale(h));

        // A slower second finish keeps the record and says so; a press ends the celebration at once.
        h.StartPuzzle(picture: 3, tier: 0);
        h.WaitForScatter();
        // Waiting two seconds longer than the record before the first drag makes this finish the
        // slower one, however quick the drags are.
        h.RunFor(first.Value + 2f);
        Solve(h);
        Assert.False(celebration.NewBest);
        Assert.Equal("Best time " + BestTimes.Format(first.Value), h.Object("Celebration Best Text").GetComponent<UiText>()!.Text);
        Assert.Equal(first, BestTimes.Best(h.App.Settings, h.Manager.Pictures.IdOf(3), 0));
        h.Tap(new System.Numerics.Vector3(0, 0, 0), holdFrames: 1);
        Assert.False(celebration.Running);
        // The same 0.9 s after which the card was still unseen in the first finish: now that the
        // press has ended the celebration, it is fully shown.
        h.RunFor(0.9f);
        Assert.Equal(1f, CardScale(h));
    }

    [Fact]
    public void TheCelebrationAllocatesNothingPerFrameAfterItsStart()
    {
        var h = GameHarness.Start(Stored.Returning(), 3);
        var celebration = CelebrationOf(h);
        // As over a finished board: the home screen closed, the puzzle complete.
        h.Manager.image.SetActive(false);
        h.Manager.isPuzzles = true;
        celebration.Begin(42f, PictureId.Paper, 0);
        // One whole frame goes by before measuring, so that work done only at the start is not
        // counted.
        h.Run(1);
        Assert.True(celebration.Running);
        // The counter belongs to this thread, and OnUpdate is called directly below, so neither
        // other threads nor the rest of a frame add to it. A single small object in the 60 updates
        // is enough to fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60 && celebration.Running; i++) celebration.OnUpdate();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
