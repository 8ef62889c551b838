/*
 * Plays whole puzzles through the game harness and checks what a finish earns, saves and shows.
 * Completed starts a game from stored values, deals a board and lets Solve drag the loose pieces
 * home; it returns at the last placement, before the completion display has run. Tests then choose
 * how far time goes on: not at all, to read what is already stored; a fraction of a second, to
 * interrupt the display; or RunUntilIdle, for the end state. Awards have two parts, play stars for
 * a finish and extra stars for the first finish of a size.
 */
using Engine.Storage;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Pieces;

public class CompletionTests
{
    /// <summary>Places every loose piece (turning none: rotation stays off unless asked).</summary>
    internal static void Solve(GameHarness h)
    {
        // Index 0 can be taken each round because a placed piece leaves array_Store, so the list
        // shrinks until it is empty. A piece that fails to lock stays in the list and is tried
        // again.
        for (var tries = 0; h.Generator.array_Store.Count > 0; tries++)
        {
            // Turns an endless loop into a test failure. At most 200 drags are made: enough for
            // the 64 pieces of an 8×8 board, too few for a board of more than 200 pieces.
            Assert.True(tries < 200, "pieces could not be placed");
            var piece = h.Generator.array_Store[0];
            // A slot does not accept a turned piece, so the piece is set upright before the drag.
            TurnUpright(h, piece);
            DragTo(h, piece, Slot(h, piece).Position);
        }
    }

    /// <summary>
    /// Returns in the state the last drag leaves: the awards are stored but the display is still to
    /// come. A caller that needs the end state has to run the harness on.
    /// </summary>
    private static GameHarness Completed(PreferenceValues stored, int tier, ulong seed = 21)
    {
        var h = GameHarness.Start(stored, seed);
        h.StartPuzzle(tier: tier);
        h.WaitForScatter();
        Solve(h);
        return h;
    }

    [Fact]
    public void FirstAndSecondCompletionOfTierZero()
    {
        var h = Completed(Stored.Returning(), 0);
        var m = h.Manager;
        // Read before any more frames run: the clock stops and the time is shown as part of the
        // completion, not of the display that follows.
        Assert.False(m.isTimeStart);
        Assert.True(m.star.ActiveSelf);
        Assert.Equal(m.timerString, m.showTimeText.Text);
        h.RunUntilIdle();
        Assert.Equal(1, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(1, h.Prefs.GetInt("count0"));
        Assert.True(m.star_List[0].ActiveSelf);
        Assert.Equal("1", m.StarCount.Text);
        Assert.Equal(1, m.complAnim.GetInteger(GameManager.CompletionParameter));

        // The same size again: tier 0 gives no play stars and count0 is already 1, so the balance
        // stays at 1.
        h.StartPuzzle(tier: 0);
        h.WaitForScatter();
        Solve(h);
        h.RunUntilIdle();
        Assert.Equal(1, h.Prefs.GetInt(Keys.StarCount));
    }

    /// <summary>
    /// Tier 5 is 8×8, whose first finish is worth 6. Rotation 1 (pieces dealt turned) gives 3 + 6 =
    /// 9 and rotation 2 (off) gives 2 + 6 = 8. The storage holds the sum at once, while the screen
    /// goes 0, 3, 9 or 0, 2, 8.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void TierFiveAwardsPlayStarsThenTheFirstCompletionStars(int rotation, int playStars)
    {
        var h = Completed(Stored.Returning(rotation), 5, seed: 5);
        var stars = h.App.Current.Find<StarsAnim>()!;
        // Both awards are on the disk from the frame of the completion on; the display gives them later.
        Assert.Equal(playStars + 6, h.Storage.Load().Ints[Keys.StarCount]);
        Assert.Equal(1, h.Storage.Load().Ints["count5"]);
        Assert.Equal((0, "0"), (h.Manager.countForStars, h.Manager.StarCount.Text));
        // Stops between the two awards, as soon as the count on screen leaves 0. The badge of the
        // size must still be dark here, as it comes with the second award.
        h.RunUntil(() => h.Manager.countForStars > 0, what: "the play award on screen");
        Assert.Equal(playStars, stars.anim.Count(a => a.GetInteger(StarsAnim.StarParameter) == 1));
        Assert.Equal((playStars, Text(playStars)), (h.Manager.countForStars, h.Manager.StarCount.Text));
        Assert.False(h.Manager.star_List[5].ActiveSelf);
        h.RunUntilIdle();
        Assert.Equal(playStars + 6, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal((playStars + 6, Text(playStars + 6)), (h.Manager.countForStars, h.Manager.StarCount.Text));
        Assert.True(h.Manager.star_List[5].ActiveSelf);
    }

    /// <summary>The card says what this finish earned, and the big star over the picture shows only
    /// when it earned something (its object is shown at every finish, as before).</summary>
    [Theory]
    [InlineData(0, false, "+1 first 2×2", true)]
    [InlineData(0, true, "No stars this time", false)]
    [InlineData(1, true, "No stars this time", false)]
    [InlineData(2, false, "+1 finished, +3 first 4×4", true)]
    [InlineData(2, true, "+1 finished", true)]
    public void TheCardSaysWhatTheFinishEarnedAndTheBigStarShowsOnlyForStars(int tier, bool finishedBefore, string line, bool bigStar)
    {
        var stored = Stored.Returning();
        // A stored count of 1 makes this finish a repeat, which drops the first-finish part: tier
        // 2 earns 1 + 3 the first time and 1 afterwards.
        if (finishedBefore) stored.Ints["count" + Text(tier)] = 1;
        var h = Completed(stored, tier);
        Assert.True(h.Manager.star.ActiveSelf);
        h.RunUntilIdle();
        Assert.Equal(line, h.Object("Completion earned").GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.Equal(bigStar, h.Object("Star Effect star").ActiveInHierarchy);
    }

    /// <summary>The help page's lines on stars say what the awards give, size by size: the award
    /// rules and the page are held to the same table here.</summary>
    [Fact]
    public void TheHelpPageSaysExactlyWhatTheAwardsGive()
    {
        // Tier: (play stars with turned pieces off, on; first-finish stars).
        (int Off, int On, int First)[] rules =
        [
            (0, 0, 1), (0, 0, 2), (1, 1, 3), (1, 1, 4), (1, 1, 5), (2, 3, 6),
            (2, 3, 7), (2, 3, 8), (2, 3, 9), (2, 3, 10), (2, 3, 11),
        ];
        for (var tier = 0; tier < rules.Length; tier++)
        {
            // The second argument is the rotation value: 2 for off, 1 for on.
            Assert.Equal(rules[tier].Off, StarAwards.PlayStarsFor(tier, 2));
            Assert.Equal(rules[tier].On, StarAwards.PlayStarsFor(tier, 1));
            Assert.Equal(rules[tier].First, StarAwards.FirstStarsFor(tier));
        }
        var page = Jigsaw.Game.Scenes.HelpPageBuild.Stars.Select(s => s.Text).ToArray();
        Assert.Equal(
            "Every finished 4×4, 5×5 or 6×6 gives 1 star; 8×8 and larger give 2, or 3 with \"pieces dealt turned\" on. 2×2 and 3×3 give none.",
            page[0]);
        Assert.Equal(
            "The first finish of each size gives extra stars, 1 for 2×2, 2 for 3×3 and one more for each size up (6 for 8×8, 11 for 25×25), and lights that size's badge.",
            page[1]);
        // The first line is also read from the built scene, so the list of texts and the page on
        // screen are held together there.
        var h = GameHarness.Start(Stored.Returning());
        Assert.Equal(page[0], h.Object("Help Page stars 0").GetComponent<Engine.Ui.UiText>()!.Text);
    }

    /// <summary>
    /// Also builds the "count" keys, so it has to give plain digits whatever the culture of the
    /// machine.
    /// </summary>
    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The display is cut off early, yet 4 stars (1 play star, 3 for the first 4×4) must be in the
    /// storage, because the awards are saved at the completion and do not wait for the display.
    /// </summary>
    [Fact]
    public void QuittingDuringTheCompletionDisplayKeepsBothAwards()
    {
        var h = Completed(Stored.Returning(), 2);
        h.RunFor(0.6f); // the banner is up, no star given on screen yet
        h.App.Input.PressKey(Engine.Input.Key.Back);
        h.Run(30);
        h.Button("Exit Yes").Click();
        Assert.True(h.App.QuitRequested);
        h.Loop.Shutdown();
        var saved = h.Storage.Load();
        Assert.Equal((4, 1), (saved.Ints[Keys.StarCount], saved.Ints["count2"]));
    }

    /// <summary>
    /// With count3 preset the first-finish stars stay out of the sum, so the balance is the play
    /// star alone. The rotation key is changed after the last placement, so the display that
    /// follows must not let it alter the balance.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void TierThreeGivesExactlyOnePlayStarWhateverTheRotationKey(int rotationKey)
    {
        var stored = Stored.Returning();
        stored.Ints["count3"] = 1;
        var h = Completed(stored, 3);
        h.Prefs.SetInt(Keys.Rotation, rotationKey);
        h.RunUntilIdle();
        Assert.Equal(1, h.Prefs.GetInt(Keys.StarCount));
    }

    [Fact]
    public void ANewPuzzleStartedRightAfterTheLastPlacementKeepsTheAwardsButGetsNoCompletionDisplay()
    {
        var h = Completed(Stored.Returning(), 2);
        var source = h.App.Current.Find<Jigsaw.Game.Audio.Sound>()!;
        h.RunFor(0.1f);
        h.Manager.PlayInPiecePanel();
        h.RunUntilIdle();
        // 1 play star and 3 first-completion stars, although the placed pieces are gone.
        Assert.Equal(4, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(1, h.Prefs.GetInt("count2"));
        // Sixteen loose pieces: the new 4×4 board is dealt in full.
        Assert.Equal(16, h.Generator.array_Store.Count);
        // The banner, the finished picture and the award stars belonged to the old board.
        var m = h.Manager;
        Assert.Equal(2, m.complAnim.GetInteger(GameManager.CompletionParameter));
        Assert.False(m.complAnim.GameObject.ActiveSelf);
        Assert.False(m.imageFullView.ActiveSelf);
        Assert.All(h.App.Current.Find<StarsAnim>()!.anim, a => Assert.NotEqual(1, a.GetInteger(StarsAnim.StarParameter)));
        Assert.NotSame(source.audioClip[3], source.audioSource.PlayingClip);
    }

    /// <summary>
    /// From 2 below the top, the play star leads to int.MaxValue - 1; plain addition of the next 3
    /// would wrap to a negative number. The count of finishes still goes up as usual.
    /// </summary>
    [Fact]
    public void ABalanceAtTheTopOfItsRangeStaysThereInsteadOfTurningNegative()
    {
        var stored = Stored.Returning();
        stored.Ints[Keys.StarCount] = int.MaxValue - 2;
        var h = Completed(stored, 2);
        h.RunUntilIdle();
        // 1 play star and 3 first-completion stars: both awards stop at the top.
        Assert.Equal(int.MaxValue, h.Manager.countForStars);
        Assert.Equal(int.MaxValue, h.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Manager.StarCount.Text);
        Assert.Equal(1, h.Prefs.GetInt("count2"));
    }

    [SkippableFact]
    public void AwardsEarnedWhileTheDiskIsFullAreSavedOnceThereIsRoomAgain()
    {
        var dir = Directory.CreateTempSubdirectory("jigsaw-full-disk-").FullName;
        try
        {
            // A non-null result is the reason for skipping the test. The skip is thrown inside the
            // try, so the directory is cleaned up then too.
            var skip = Jigsaw.Tests.Shared.FileFaults.MountSmallDisk(dir);
            Skip.If(skip != null, skip);
            var storage = new JsonFilePreferencesStorage(dir);
            storage.Save(Stored.Returning());
            var h = GameHarness.Start(storage: storage, seed: 21);
            h.StartPuzzle(tier: 2);
            h.WaitForScatter();
            // Filled after the scatter and before the solve, so that the saves carrying the awards
            // are the ones that fail.
            Jigsaw.Tests.Shared.FileFaults.FillDisk(dir);
            Solve(h);
            h.RunUntilIdle();

            // The game goes on with the awards in memory and says why they are not on the disk.
            Assert.Equal(4, h.Manager.countForStars);
            Assert.Equal("the disk is full", h.Prefs.SaveProblem);
            // A new storage object reads the directory itself, so this is what the disk holds and
            // not what the game remembers.
            Assert.Equal(0, new JsonFilePreferencesStorage(dir).Load().Ints.GetValueOrDefault(Keys.StarCount));

            Jigsaw.Tests.Shared.FileFaults.FreeDisk(dir); // room again; the player quits
            h.Loop.Shutdown();
            var saved = new JsonFilePreferencesStorage(dir).Load();
            Assert.Equal(4, saved.Ints[Keys.StarCount]);
            Assert.Equal(1, saved.Ints["count2"]);
            Assert.Null(h.Prefs.SaveProblem);
        }
        finally
        {
            // The small disk goes first: a directory still in use as a mount point cannot be
            // deleted.
            Jigsaw.Tests.Shared.FileFaults.RemoveDisk(dir);
            Directory.Delete(dir, recursive: true);
        }
    }
}
