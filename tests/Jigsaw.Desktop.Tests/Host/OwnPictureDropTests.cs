/*
 * Runs the real picture import against temporary folders, once through a whole headless game and
 * once through the library alone. In the game test, dropped files enter through the app's input
 * while the test ticks the loop, until autoplay logs that the puzzle is complete; log, preferences
 * and scene objects are then checked. The library test has no game loop, so a polling helper calls
 * Update itself until the library reports that it is loaded.
 */
using System.Diagnostics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Jigsaw.Desktop.OwnPictures;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Storage;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>The game headless with the real picture import: files dropped through the engine's
/// input become a tile on the home screen, and the demo plays a puzzle of the new picture.</summary>
public sealed class OwnPictureDropTests : IDisposable
{
    /// <summary>
    /// An upper bound, not a delay: both polling loops leave as soon as their condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the two tests never share a
    /// folder or kept pictures.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-drop-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task ADroppedPhotoBecomesATileAndItsPuzzlePlaysToTheEnd()
    {
        var options = ContentOptions.ForTests;
        var content = await GameContent.GenerateAsync(options);
        var files = new GameFiles(Path.Combine(root, "config"), Path.Combine(root, "data"));
        var log = new DebugLog();
        var lines = new List<string>();
        log.AddSink(line => { lock (lines) lines.Add(line); });
        using var library = new DesktopPictureLibrary(files, options.PictureSize, options.ThumbnailSize, log);
        // The player's pictures are numbered after the built-in ones, counting from 1: with 10
        // built-in pictures, 11 is library.Pictures[0] and 12, the choice here, is
        // library.Pictures[1].
        var ownChoice = content.Pictures.Count + 2;
        var app = new App(new MemoryPreferencesStorage(), log, new SharedRandom(3), new FixedNetworkStatus(Reachability.NotReachable))
        {
            ScreenWidth = 1280,
            ScreenHeight = 720,
        };
        // The chosen picture does not exist yet at this point; it only comes in with the drop
        // below.
        JigsawGame.Register(app, Task.FromResult(content), new LaunchOptions(Autoplay: true, Tier: 0) { OwnPictures = library, Picture = ownChoice });
        var loop = new GameLoop(app);
        app.LoadSceneNow(JigsawGame.GameSceneName);

        var incoming = Path.Combine(root, "incoming");
        // The order matters: second.jpg has to become the player's second picture to match
        // ownChoice. The third entry is only a path, filled with text on the next line.
        var photos = new[] { PhotoFiles.WriteJpeg(incoming, "first.jpg"), PhotoFiles.WriteJpeg(incoming, "second.jpg", 480, 640), Path.Combine(incoming, "notes.jpg") };
        File.WriteAllText(photos[2], "not a picture");
        loop.Tick(1f / 60);
        app.Input.DropFiles(photos);

        // Each tick advances the game by 1/60 s however long it really takes, so the limit is
        // measured in real time. If it runs out, the loop just ends and the first assertion below
        // reports the failure.
        var clock = Stopwatch.StartNew();
        var manager = app.Current.Find<GameManager>()!;
        while (!lines.Contains(MovePieces.CompletedLine) && clock.Elapsed < Patience) loop.Tick(1f / 60);

        lock (lines)
        {
            Assert.Contains(MovePieces.CompletedLine, lines);
            Assert.Contains("first.jpg was added to your pictures.", lines);
            Assert.Contains(lines, l => l.StartsWith("notes.jpg was not added: it is not a picture", StringComparison.Ordinal));
        }
        Assert.Equal(ownChoice, app.Prefs.GetInt(Keys.Picture));
        // Single also fails on a duplicate, so exactly one live tile may carry this number.
        var tile = app.Current.Objects.Single(o => o.Name == "Picture " + ownChoice && !o.IsDestroyed);
        Assert.NotNull(tile);
        // The board was cut from the second photo, the player's second picture.
        var second = library.Pictures[1].Picture.Full;
        Assert.Same(second, manager.m_MainTexture[ownChoice]);
        // Pieces are recognised by their Test component.
        var piece = app.Current.Objects.First(o => o.GetComponent<Test>() != null && !o.IsDestroyed);
        Assert.Same(second, piece.GetComponent<MeshRenderer>()!.Material.GetTexture(Material.MainTex));
    }

    /// <summary>A board on one of the player's pictures waits for <see cref="DesktopPictureLibrary.Loaded"/>:
    /// by then the kept pictures and those of the start's look at the folder are all taken in.</summary>
    [Fact]
    public void TheLibraryIsLoadedOnceTheKeptPicturesAndTheFoldersAreTakenIn()
    {
        var options = ContentOptions.ForTests;
        var files = new GameFiles(Path.Combine(root, "config"), Path.Combine(root, "data"));
        PhotoFiles.WriteJpeg(files.PicturesDirectory, "in-the-folder.jpg");
        using (var first = new DesktopPictureLibrary(files, options.PictureSize, options.ThumbnailSize, new DebugLog()))
        {
            Assert.False(first.Loaded);
            WaitLoaded(first);
            Assert.Single(first.Pictures);
        }
        // The first library is disposed by now, so the second starts from what was kept on disk:
        // one kept picture and one new file make 2. A count of 3 would mean the first photo was
        // imported again.
        PhotoFiles.WriteJpeg(files.PicturesDirectory, "another.jpg", 480, 640);
        using var second = new DesktopPictureLibrary(files, options.PictureSize, options.ThumbnailSize, new DebugLog());
        WaitLoaded(second);
        Assert.Equal(2, second.Pictures.Count);
    }

    private static void WaitLoaded(DesktopPictureLibrary library)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            // Update runs before Loaded is read, on the test's own thread, as no game loop does it
            // here.
            library.Update();
            if (library.Loaded) return;
            Thread.Sleep(5);
        }
        Assert.Fail("the library was not loaded in " + Patience);
    }
}
