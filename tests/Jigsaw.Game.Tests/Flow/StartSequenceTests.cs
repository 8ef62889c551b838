/*
 * Follows a puzzle from the press of play until its pieces lie scattered, and the ways back to a
 * board. A start takes several frames: tests press with PlayInPiecePanel and let RunStartSequence
 * finish it, or use StartPuzzle. The pieces travel after that, and WaitForScatter waits for them
 * to arrive. On a first puzzle the open help panel holds the travel back. The other tests look at
 * what depends on the tier, at a repeated press and at what a new start resets.
 */
using System.Numerics;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Flow;

public class StartSequenceTests
{
    [Fact]
    public void TheFirstPuzzleWaitsForTheHelpThenTravelsWhenItCloses()
    {
        // Started on empty storage, so the Help key is 1 and the first board has to show the help
        // panel.
        var h = GameHarness.Start();
        var m = h.Manager;
        m.PuzzleImagesSelection(1);
        m.PlayInPiecePanel();
        h.RunStartSequence();
        var g = h.Generator;
        Assert.Equal(4, g.array_Store.Count);
        Assert.True(m.helpPanel.ActiveSelf);
        Assert.False(m.ismyDrag);
        Assert.False(m.loadPanel.ActiveSelf);
        // isFirst is what sends a piece on its way, so it must be false on all pieces while the
        // help is open.
        Assert.All(g.array_Store, p => Assert.False(p.GetComponent<travel2>()!.isFirst));
        Assert.True(m.BtnPuzzle.ActiveSelf);

        m.helpPanelClosed();
        Assert.Equal(2, h.Prefs.GetInt(Keys.Help));
        Assert.False(m.helpPanel.ActiveSelf);
        Assert.All(g.array_Store, p => Assert.True(p.GetComponent<travel2>()!.isFirst));
        h.WaitForScatter();
        Assert.True(m.ismyDrag);
        // spawnPoints[1] is the travel target. Positions are compared exactly, so a piece has to
        // end on its target and not merely near it.
        Assert.All(g.array_Store, p => Assert.Equal(p.GetComponent<travel2>()!.spawnPoints[1]!.Position, p.Position));
    }

    [Fact]
    public void TheNextPuzzleScattersAtOnceAndShowsNoHelp()
    {
        var h = GameHarness.Start(Stored.Returning());
        h.StartPuzzle(tier: 2, closeHelp: false);
        Assert.False(h.Manager.helpPanel.ActiveSelf);
        // Some pieces may have landed by now, so a piece passes if it is marked as travelling or
        // already has its collider on.
        Assert.All(h.Generator.array_Store, p => Assert.True(p.GetComponent<travel2>()!.isFirst || p.GetComponent<Engine.Physics.BoxCollider>()!.Enabled));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void EveryPieceGetsADistinctPositionOfItsTiersSet(int tier)
    {
        var h = GameHarness.Start(Stored.Returning(), seed: (ulong)(tier + 5));
        h.StartPuzzle(tier: tier);
        var g = h.Generator;
        // classList is shifted by one against the tiers: tier 0 takes its positions from entry 1,
        // tier 3 from entry 4.
        var set = g.classList[tier + 1].list_Index;
        var n = TierTable.Get(tier).N;
        var targets = g.array_Store.Select(p => p.GetComponent<travel2>()!.spawnPoints[1]!).ToList();
        // As many different targets as pieces means that no two pieces share one: 4 at tier 0, 25
        // at tier 3.
        Assert.Equal(n * n, targets.Distinct().Count());
        // Only the first n * n entries of the set may be used, even if the list is longer.
        Assert.All(targets, t => Assert.Contains(t, set.Take(n * n)));
        Assert.Empty(h.Manager.tempAdd);
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(2, 5f)]
    [InlineData(3, 10f)]
    [InlineData(5, 10f)]
    [InlineData(6, 8f)]
    [InlineData(8, 15f)]
    [InlineData(10, 20f)]
    public void TravelSpeedFollowsTheTier(int tier, float speed)
    {
        var h = GameHarness.Start(Stored.Returning());
        h.StartPuzzle(tier: 0);
        // The tier is changed by hand on a dealt board of four pieces. Speed reads count, so the
        // speeds of large tiers can be checked without dealing their boards.
        h.Manager.count = tier;
        h.Generator.Speed();
        Assert.All(h.Generator.array_Store, p => Assert.Equal(speed, p.GetComponent<travel2>()!.moveSpeed));
    }

    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(3, 16, 9)]
    public void BorderPiecesAreMarkedAndCounted(int tier, int border, int interior)
    {
        var h = GameHarness.Start(Stored.Returning());
        h.StartPuzzle(tier: tier);
        // cornerPuzzleCount counts the whole border, not just the four corners. At tier 3 the
        // board is 5 by 5, so 25 pieces less the inner 3 by 3 leave 16; at 2 by 2 every piece is
        // on the border.
        Assert.Equal(border, h.Manager.cornerPuzzleCount);
        Assert.Equal(interior, h.Generator.array_Store.Count(p => !p.GetComponent<Edges>()!.isEdges));
    }

    [Fact]
    public void PlayReturnsToTheBoardAsItWasLeft()
    {
        var h = GameHarness.Start(Stored.Returning());
        h.StartPuzzle(tier: 1);
        h.WaitForScatter();
        var pieces = h.Generator.array_Store.ToList();
        var positions = pieces.Select(p => p.Position).ToList();
        // Started by hand because no piece has been dragged. The last check then needs the clock
        // to go on after Play rather than start over.
        h.Manager.PlayClock.Start();
        h.Run(30);
        var time = h.Manager.gameTimer;
        h.Manager.Home();
        Assert.True(h.Manager.image.ActiveSelf);
        h.Manager.Play();
        h.Run(1);
        Assert.False(h.Manager.image.ActiveSelf);
        Assert.Equal(pieces, h.Generator.array_Store);
        Assert.Equal(positions, pieces.Select(p => p.Position));
        Assert.True(h.Manager.gameTimer > time);
    }

    [Fact]
    public void ADoublePressOfPlayBuildsOneBoard()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        m.PuzzleImagesSelection(1);
        m.ImageCutCountIncrease();
        m.PlayInPiecePanel();
        h.Run(3);
        // This press falls three frames into a running start and must be ignored; a second build
        // would leave 18 pieces or names beyond "n 9".
        m.PlayInPiecePanel();
        h.RunStartSequence();
        Assert.Equal(9, h.Generator.array_Store.Count);
        Assert.Equal(9, h.Generator.array_show.Count);
        Assert.Equal("n 9", h.Generator.array_Store[^1].Name);
        Assert.False(m.IsStartRunning);

        // Once a board is up, play starts a fresh one again.
        m.PlayInPiecePanel();
        h.RunStartSequence();
        Assert.Equal(9, h.Generator.array_Store.Count);
        // Counted over the whole scene and not in array_Store, so pieces of the old board must
        // really be gone and not just dropped from the list.
        Assert.Equal(9, h.App.Current.Objects.Count(o => o.GetComponent<Jigsaw.Game.Pieces.MovePieces>() != null));
    }

    [Fact]
    public void ANewStartAfterACompletedPuzzleResetsTheViews()
    {
        var h = GameHarness.Start(Stored.Returning());
        h.StartPuzzle(tier: 0);
        var m = h.Manager;
        // The state of a finished and paused puzzle is set by hand, each value differing from what
        // the new start must restore, so no check below passes by itself.
        m.isPuzzles = true;
        m.star.SetActive(true);
        m.imageFullView.SetActive(true);
        m.timerText.Text = "03:12";
        m.previewIndex = 2;
        m.pausedIndex = 2;
        m.pausedPanel.SetActive(true);
        m.PlayInPiecePanel();
        // Stops as soon as the load panel shows, when the views must already be reset although the
        // new board is not yet awaited.
        h.RunUntil(() => m.loadPanel.ActiveSelf, what: "the old board to be cleared");
        Assert.Equal(2, m.complAnim.GetInteger(GameManager.CompletionParameter));
        Assert.False(m.star.ActiveSelf);
        Assert.False(m.imageFullView.ActiveSelf);
        Assert.Equal("00:00", m.timerText.Text);
        Assert.True(m.previewImage.ActiveSelf);
        Assert.Equal(1, m.pausedIndex);
        Assert.False(m.pausedPanel.ActiveSelf);
        Assert.Same(m.matForPreviewImage[1], m.previewImage.GetComponent<Engine.Rendering.MeshRenderer>()!.Material);
    }

    [Fact]
    public void NextButtonOnlyLogs()
    {
        var h = GameHarness.Start();
        h.Manager.NextBtn();
        Assert.Equal(GameManager.NextLine, h.Log.Lines[^1]);
    }
}
