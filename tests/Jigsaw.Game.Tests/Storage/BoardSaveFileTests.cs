/*
 * Checks how BoardSaveFile writes, reads, refuses and removes board.json, and how the JSON rules
 * behind it judge a board. Sample builds a valid board; most tests serialize it, spoil one thing,
 * put the bytes at BoardPath and read them against Limits. The outcome is then looked for in three
 * places: the value returned, the files left in the folder and the lines in the log. The test
 * framework builds a new instance for each test, so folder and log start fresh, but within one
 * test the log keeps growing and indexed lines follow the order of the calls.
 */
using System.Text;
using Engine.Platform;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;
using Jigsaw.Game.Storage;
using Jigsaw.Tests.Shared;

namespace Jigsaw.Game.Tests.Storage;

/// <summary>board.json is outside input: whatever it holds, reading it never throws, never touches
/// prefs.json, and what cannot be played is kept aside with a line in the log.</summary>
public sealed class BoardSaveFileTests : IDisposable
{
    private static readonly PictureId Koi = PictureId.BuiltIn("Koi pond");
    private static readonly PictureId Beach = PictureId.Own("00000000beac0000");
    /// <summary>
    /// The two lists run in parallel: index 1 is Koi in the first and its title in the second.
    /// Boards of version 1 name their picture by this index, so reordering the lists changes what
    /// they mean.
    /// </summary>
    private static readonly BoardLimits Limits = new([PictureId.Paper, Koi, PictureId.BuiltIn("Harbour")], ["paper", "Koi pond", "Harbour"], 6);
    /// <summary>
    /// Known bytes, compared again after bad boards were read, to show that the preferences file
    /// was left alone.
    /// </summary>
    private static readonly byte[] Prefs = Encoding.UTF8.GetBytes("{\"int\":{\"starCount\":7}}");

    private readonly string folder = Directory.CreateTempSubdirectory("jigsaw-boardfile-").FullName;
    private readonly DebugLog log = new();
    private readonly CapturedLog lines = new();

    public BoardSaveFileTests()
    {
        // The capture is attached before a test can create a BoardSaveFile, so its first line is
        // not missed.
        lines.Attach(log);
        File.WriteAllBytes(PrefsPath, Prefs);
    }

    public void Dispose()
    {
        foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    private string BoardPath => Path.Combine(folder, BoardSaveFile.FileName);

    /// <summary>A consistent board of tier <paramref name="tier"/> with random cuts, some pieces placed.</summary>
    internal static BoardSave Sample(int tier, int seed = 1)
    {
        var random = new Random(seed);
        var n = TierTable.Get(tier).N;
        var pieces = new SavedPiece[n * n];
        // Pieces are built row by row, so the left and lower neighbours already exist when a piece
        // needs them. Right and top are drawn as 0 or 1; left and bottom are 1 minus the
        // neighbour's facing side. With n = 3, piece 4 has a = 1 and b = 1: its left comes from
        // piece 3 and its bottom from piece 1, and a right of 1 there gives a left of 0 here.
        // Sides on the border stay Straight.
        for (var k = 0; k < pieces.Length; k++)
        {
            int a = k % n, b = k / n;
            var right = a < n - 1 ? random.Next(2) : BoardGrid.Straight;
            var top = b < n - 1 ? random.Next(2) : BoardGrid.Straight;
            var left = a > 0 ? 1 - pieces[k - 1].Sides.Right : BoardGrid.Straight;
            var bottom = b > 0 ? 1 - pieces[k - n].Sides.Top : BoardGrid.Straight;
            // Positions fall in tenths from -4.0 to 3.9 and from -3.0 to 2.9, and angles are 0,
            // 90, 180 or 270. Indexes 0, 3, 6 and so on are placed, which leaves piece 1 loose, so
            // a board of several pieces is never a finished one.
            pieces[k] = new SavedPiece(new SideMask(left, right, top, bottom), random.Next(-40, 40) / 10f, random.Next(-30, 30) / 10f,
                random.Next(4) * 90, k % 3 == 0);
        }
        // Unplayable searches the JSON for these very values, such as shape 2 and 83.25 seconds,
        // so a change here must be made there too. 83.25 is exact as a float and is written
        // without extra digits.
        return new BoardSave(Koi, "Koi pond", tier, 2, 83.25f, new SavedAids(2, 1, 2, 1, true), pieces);
    }

    /// <summary>
    /// A new object for each call, so a read can only depend on what is on the disk and not on
    /// anything the writer remembered.
    /// </summary>
    private BoardSaveFile File_() => new(BoardPath, log);

    [Fact]
    public void ASavedBoardReadsBackAsItWasWritten()
    {
        var save = Sample(4);
        File_().Save(save);
        var back = File_().Load(Limits)!;
        // Record equality would compare the piece lists by reference, so they are emptied here and
        // compared item by item below.
        Assert.Equal(save with { Pieces = [] }, back with { Pieces = [] });
        Assert.Equal(save.Pieces, back.Pieces);
        File_().Remove();
        Assert.False(File.Exists(BoardPath));
        File_().Remove(); // nothing there: no complaint
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// Each row holds the case name, the text that case looks for in the JSON of Sample(4), and a
    /// part of the reason expected in the log.
    /// </summary>
    public static TheoryData<string, string, string> Unplayable() => new()
    {
        { "version", "\"version\":2", "another version of the game (version 3, this one reads 1 and 2)" },
        { "picture id", "\"pictureId\":\"builtin:koi-pond\"", "\"builtin:Koi pond\" is not a picture id" },
        { "picture gone", "\"pictureId\":\"builtin:koi-pond\"", "picture \"Koi pond\" (builtin:old-one) no longer exists" },
        { "paper", "\"pictureId\":\"builtin:koi-pond\"", "it names no picture" },
        { "tier", "\"tier\":4", "tier 11 lies outside" },
        { "shape", "\"shape\":2", "shape 6 lies outside" },
        { "angle", "\"angle\":", "not a quarter turn" },
        { "side", "\"sides\":[2,", "do not fit" },
        { "time", "\"seconds\":83.25", "not a time of play" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void ABoardThatDoesNotFitIsKeptAsideWithItsReason(string what, string find, string reason)
    {
        var json = Encoding.UTF8.GetString(BoardSaveJson.Serialize(Sample(4)));
        var broken = what switch
        {
            "version" => json.Replace(find, "\"version\":3"),
            "picture id" => json.Replace(find, "\"pictureId\":\"builtin:Koi pond\""),
            "picture gone" => json.Replace(find, "\"pictureId\":\"builtin:old-one\""),
            "paper" => json.Replace(find, "\"pictureId\":\"builtin:paper\""),
            "tier" => json.Replace(find, "\"tier\":11"),
            "shape" => json.Replace(find, "\"shape\":6"),
            "angle" => ReplaceFirst(json, "\"angle\":0", "\"angle\":45", "\"angle\":90", "\"angle\":45"),
            "side" => ReplaceFirst(json, find, "\"sides\":[1,"),
            _ => json.Replace(find, "\"seconds\":-5"),
        };
        // Without a match the JSON would still be the valid board; this shows that the damage was
        // really done.
        Assert.NotEqual(json, broken);
        File.WriteAllText(BoardPath, broken);
        Assert.Null(File_().Load(Limits));
        var line = Assert.Single(lines.Lines);
        Assert.Contains(reason, line);
        Assert.Contains("kept as " + BoardPath + ".corrupt-", line);
        // The refused text must survive unchanged under the new name, while nothing stays under
        // the old one.
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "board.json.corrupt-*"))));
        Assert.False(File.Exists(BoardPath));
        Assert.Equal(Prefs, File.ReadAllBytes(PrefsPath));
    }

    /// <summary>Each of a piece's four sides is checked against its place and its neighbours: the
    /// piece is one past the corner along its row or column, so each check is the only one that fails.</summary>
    [Theory]
    [InlineData("left against the neighbour's right")]
    [InlineData("bottom against the neighbour's top")]
    [InlineData("right, not a cut")]
    [InlineData("top, not a cut")]
    [InlineData("outer right, not straight")]
    [InlineData("outer top, not straight")]
    [InlineData("outer bottom, not straight")]
    public void APieceWhoseSideDoesNotFitItsPlaceOrItsNeighbourIsRefused(string side)
    {
        var save = Sample(4);
        var n = TierTable.Get(4).N;
        var pieces = save.Pieces.ToArray();
        // Indexes count from the corner along the bottom row: 1 is beside the corner, n above it,
        // n + 1 diagonal to it, n - 1 ends the bottom row and n * (n - 1) starts the top one.
        // Taking 1 minus a side turns 0 into 1 and back, which breaks the match with the neighbour
        // but still leaves a cut.
        var (k, change) = side switch
        {
            "left against the neighbour's right" => (1, (Func<SideMask, SideMask>)(m => m with { Left = 1 - m.Left })),
            "bottom against the neighbour's top" => (n, m => m with { Bottom = 1 - m.Bottom }),
            "right, not a cut" => (n + 1, m => m with { Right = 2 }),
            "top, not a cut" => (n + 1, m => m with { Top = 2 }),
            "outer right, not straight" => (n - 1, m => m with { Right = 0 }),
            "outer top, not straight" => (n * (n - 1), m => m with { Top = 1 }),
            _ => (1, m => m with { Bottom = 0 }),
        };
        pieces[k] = pieces[k] with { Sides = change(pieces[k].Sides) };
        File.WriteAllBytes(BoardPath, BoardSaveJson.Serialize(save with { Pieces = pieces }));
        Assert.Null(File_().Load(Limits));
        // The log counts pieces from 1, so a change at index 1 is reported as piece 2.
        Assert.Contains($"the sides of piece {k + 1} do not fit", Assert.Single(lines.Lines));
    }

    /// <summary>
    /// Changes one occurrence only, where string.Replace would change the same text in all pieces.
    /// The second pair is used only when the first text is absent.
    /// </summary>
    private static string ReplaceFirst(string s, string find, string with, string orFind = "", string orWith = "")
    {
        var i = s.IndexOf(find, StringComparison.Ordinal);
        if (i < 0)
        {
            find = orFind;
            with = orWith;
            i = s.IndexOf(find, StringComparison.Ordinal);
        }
        return s[..i] + with + s[(i + find.Length)..];
    }

    [Fact]
    public void ABoardOnAPlayersPictureWaitsUntilAllOfTheirsAreKnown()
    {
        var own = Sample(1) with { Picture = Beach, PictureTitle = "beach" };
        File.WriteAllBytes(BoardPath, BoardSaveJson.Serialize(own));
        // Limits lists paper and two built-in pictures, so places from 3 on belong to the player's
        // own, which are not all known yet.
        var notYet = Limits with { BuiltInCount = 2, OwnKnown = false };
        // Waiting gives no board and no lost picture, only the flag to try later. The file must
        // stay and the log stay silent, or the later read would find nothing.
        Assert.Equal(new BoardRead(null, true, null), File_().Read(notYet));
        Assert.True(File.Exists(BoardPath));
        Assert.Empty(lines.Lines);
        var withBeach = Limits with { Pictures = [.. Limits.Pictures, Beach], PictureTitles = [.. Limits.PictureTitles, "beach"], BuiltInCount = 2 };
        // Beach is already listed, so its board is read at once although other own pictures may
        // still be missing.
        Assert.Equal(own.Pieces, File_().Read(withBeach with { OwnKnown = false }).Save!.Pieces);

        // Once all are known, a picture of theirs not among them is gone; a built-in one never waits.
        Assert.Equal(new BoardRead(null, false, "beach"), File_().Read(notYet with { OwnKnown = true }));
        Assert.Contains("its picture \"beach\" (own:00000000beac0000) no longer exists", Assert.Single(lines.Lines));
        // The refusal above moved the file away, so a new one is written. Its picture is built-in,
        // and even with OwnKnown false it is reported gone at once.
        File.WriteAllBytes(BoardPath, BoardSaveJson.Serialize(own with { Picture = PictureId.BuiltIn("Old one"), PictureTitle = "Old one" }));
        Assert.Equal(new BoardRead(null, false, "Old one"), File_().Read(notYet));
    }

    /// <summary>A board.json as the version before wrote it: the picture by its place among the choices.</summary>
    private static string VersionOne(BoardSave save, int place) =>
        Encoding.UTF8.GetString(BoardSaveJson.Serialize(save))
            .Replace("\"version\":2", "\"version\":1")
            .Replace("\"pictureId\":\"" + save.Picture + "\"", "\"picture\":" + place);

    /// <summary>
    /// The place is checked against the saved title as well: a board titled "dunes" at place 3,
    /// where "beach" now stands, is refused instead of being opened on another picture. Place 0 is
    /// paper, which is no picture to play.
    /// </summary>
    [Fact]
    public void ABoardOfTheVersionBeforeIsReadByThePictureAtItsPlaceAndWrittenAgainById()
    {
        var withBeach = Limits with { Pictures = [.. Limits.Pictures, Beach], PictureTitles = [.. Limits.PictureTitles, "beach"], BuiltInCount = 2 };
        var builtIn = Sample(2);
        var own = Sample(1, seed: 4) with { Picture = Beach, PictureTitle = "beach" };
        // (board, its place then, the pictures now, what is read: the picture's id, or none and why)
        (BoardSave Board, int Place, BoardLimits Now, BoardRead Expected, string? Said)[] cases =
        [
            (builtIn, 1, withBeach, new BoardRead(builtIn, false, null), null),
            (own, 3, withBeach, new BoardRead(own, false, null), null),
            (own, 3, withBeach with { OwnKnown = false }, new BoardRead(own, false, null), null),
            (own, 3, Limits with { BuiltInCount = 2, OwnKnown = false }, new BoardRead(null, true, null), null),
            (own, 3, Limits with { BuiltInCount = 2 }, new BoardRead(null, false, "beach"), "picture 3, which does not exist"),
            (own with { PictureTitle = "dunes" }, 3, withBeach, new BoardRead(null, false, "dunes"), "picture \"dunes\" no longer exists"),
            (builtIn, 0, withBeach, default, "picture 0, which does not exist"),
        ];
        foreach (var c in cases)
        {
            var old = VersionOne(c.Board, c.Place);
            // Shows that both replacements in VersionOne took hold; otherwise a version 2 file
            // would pass through the case unnoticed.
            Assert.Contains("\"version\":1,\"picture\":" + c.Place + ",", old);
            File.WriteAllText(BoardPath, old);
            var read = File_().Read(c.Now);
            // Compared field by field because the boards inside hold piece lists, which are
            // checked separately below.
            Assert.Equal((c.Expected.Later, c.Expected.GonePicture), (read.Later, read.GonePicture));
            if (c.Expected.Save is { } expected)
            {
                Assert.Equal(expected with { Pieces = [] }, read.Save! with { Pieces = [] });
                Assert.Equal(expected.Pieces, read.Save!.Pieces);
                // Written anew at once, by id: the next read no longer depends on the place.
                Assert.Equal(Encoding.UTF8.GetString(BoardSaveJson.Serialize(expected)), File.ReadAllText(BoardPath));
            }
            else if (c.Expected.Later)
            {
                // A waiting board keeps its old form, since its place can only be turned into an
                // id once the picture is known.
                Assert.Equal(old, File.ReadAllText(BoardPath));
            }
            else
            {
                // Lines of earlier cases are still in the log, so only the last one belongs to
                // this case.
                Assert.Contains(c.Said!, lines.Lines[^1]);
                Assert.False(File.Exists(BoardPath));
            }
        }
    }

    [Fact]
    public void AFinishedOrShortBoardIsNoBoardToContinue()
    {
        var save = Sample(1);
        var all = save with { Pieces = save.Pieces.Select(p => p with { Placed = true }).ToArray() };
        var shortOne = save with { Pieces = save.Pieces.Take(5).ToArray() };
        // The order matters: the log's first line answers the finished board and its second the
        // one cut to 5 pieces.
        foreach (var bad in new[] { all, shortOne })
        {
            File.WriteAllBytes(BoardPath, BoardSaveJson.Serialize(bad));
            Assert.Null(File_().Load(Limits));
        }
        Assert.Contains("every piece is placed", lines.Lines[0]);
        Assert.Contains("it has 5 pieces where its 3×3 board has 9", lines.Lines[1]);
    }

    [Fact]
    public void WhatIsNoFileIsNeverOpenedAndNeverBlocks()
    {
        // Opening a FIFO for reading can block until a writer comes, so the load has to judge the
        // kind of file first.
        FileFaults.MakeFifo(BoardPath);
        Assert.Null(File_().Load(Limits));
        File.Delete(BoardPath);
        // /dev/zero never ends, so reading it through the link would not finish. Deleting the link
        // afterwards leaves its target alone.
        File.CreateSymbolicLink(BoardPath, "/dev/zero");
        Assert.Null(File_().Load(Limits));
        File.Delete(BoardPath);
        Directory.CreateDirectory(BoardPath);
        Assert.Null(File_().Load(Limits));
        File_().Save(Sample(0)); // a folder in the way: said, not thrown
        Directory.Delete(BoardPath);
        // One line for each of the three loads and one for the save, which is why the save is
        // looked for at index 3.
        Assert.Equal(4, lines.Lines.Count);
        Assert.Contains("FIFO", lines.Lines[0]);
        Assert.Contains("not a regular file", lines.Lines[1]);
        Assert.Contains("could not be written", lines.Lines[3]);
        Assert.Equal(Prefs, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void FuzzedAndTruncatedFilesNeverThrowNorTouchThePreferences()
    {
        var valid = BoardSaveJson.Serialize(Sample(2, seed: 5));
        // A fixed seed repeats the same 400 inputs on each run, 100 for each kind of damage, so a
        // failing round can be reproduced.
        var random = new Random(1234);
        for (var round = 0; round < 400; round++)
        {
            var bytes = (byte[])valid.Clone();
            switch (round % 4)
            {
                case 0:
                    // The length runs from 0 to one short of the whole, so an empty file is
                    // possible and a complete one is not.
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                case 1:
                    // The limit is drawn anew at each pass of the loop, so between one and six
                    // bytes are overwritten.
                    for (var i = 0; i < 1 + random.Next(6); i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    break;
                case 2:
                    // A digit changed keeps the JSON valid and tests the checks behind it.
                    var digits = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] is >= (byte)'0' and <= (byte)'9').ToArray();
                    bytes[digits[random.Next(digits.Length)]] = (byte)('0' + random.Next(10));
                    break;
                default:
                    // Deep nesting with opening and closing counts drawn apart, up to 4999 each,
                    // so the brackets seldom balance.
                    bytes = Encoding.UTF8.GetBytes(new string('[', random.Next(1, 5000)) + "1" + new string(']', random.Next(5000)));
                    break;
            }
            File.WriteAllBytes(BoardPath, bytes);
            var save = File_().Load(Limits);
            if (save != null)
            {
                // Accepted: then it is a board this game can build, and it was left where it was.
                Assert.NotNull(BoardSaveJson.Parse(BoardSaveJson.Serialize(save), Limits).Save);
                Assert.True(File.Exists(BoardPath));
            }
            else
            {
                // With these Limits a null result must mean that the file was moved aside, not
                // that it waits.
                Assert.False(File.Exists(BoardPath));
            }
            // Cleared each round, so files set aside do not pile up in the folder.
            foreach (var aside in Directory.GetFiles(folder, "board.json.corrupt-*")) File.Delete(aside);
        }
        Assert.Equal(Prefs, File.ReadAllBytes(PrefsPath));
        // The pattern would also find a prefs.json.corrupt- copy, so a single match means the
        // preferences were not set aside either.
        Assert.Single(Directory.GetFiles(folder, "prefs.json*"));
    }
}
