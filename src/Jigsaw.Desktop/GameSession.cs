using Engine;
using Engine.Platform;
using Engine.Platform.Ads.Local;
using Engine.Storage;
using Jigsaw.Game;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;
using Jigsaw.Desktop.OwnPictures;
using Jigsaw.Game.Startup;

namespace Jigsaw.Desktop;

/// <summary>The running game as both hosts see it: the app with its preferences file, log and random
/// source, its advertising networks, the player's own pictures, the registered scenes and the frame loop.</summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Enough frames for the start of a board, from the play press to its pieces dealt.</summary>
    private const int RehearsedBoardFrames = 300;

    private readonly TimelineThread? adTime;

    public GameSession(HostOptions options, DebugLog log)
    {
        var random = options.Seed is { } seed ? new SharedRandom(seed) : new SharedRandom();
        App = new App(new JsonFilePreferencesStorage(options.PrefsDirectory, log), log, random);
        App.Settings = JsonSettingsFile.Load(options.Files.SettingsFile, log, App.SaveProblems);
        var ads = AdSettings.From(App.Settings);
        if (!options.NoAds)
        {
            // Our local networks keep the game's time on a thread of their own, as real ones would.
            var timeline = new NetworkTimeline();
            adTime = new TimelineThread(timeline);
            App.Ads = LocalAdNetworks.Build(App.MainThread, timeline, ads.IntervalSeconds, adTime);
        }
        var content = ContentOptions.Full;
        OwnPictures = new DesktopPictureLibrary(options.Files, content.PictureSize, content.ThumbnailSize, log, FolderOpener.Find(), App.SaveProblems);
        var launch = new LaunchOptions(options.Autoplay, options.Tier)
        {
            Ads = ads,
            BoardFile = new Jigsaw.Game.Storage.BoardSaveFile(options.Files.BoardFile, log),
            Assembled = options.AssembledShape is { } shape ? new AssembledBoard(options.Tier, shape, options.Picture) : null,
            OwnPictures = OwnPictures,
            Picture = options.Picture,
            Zoom = options.Zoom,
        };
        // Made here rather than inside the game so the window can prepare the pictures for the GPU
        // while the splash shows.
        Content = Task.Run(() => GameContent.GenerateAsync(ContentOptions.Full));
        JigsawGame.Register(App, Content, launch);
        Loop = new GameLoop(App);
    }

    public App App { get; }

    /// <summary>
    /// Builds the game scene once, in a throwaway app of its own on a background thread, as soon as
    /// the content is ready, and plays the start of its smallest board: the first build of a scene
    /// and of a board runs their code for the first time (compiled then), which would otherwise land
    /// in the first frame the player sees of the scene and in the frame that makes the pieces.
    /// The rehearsed app is handed back (null without content) so the window can see what the scene
    /// will ask of it, such as the sizes of its text; nothing touches it once the task is done.
    /// </summary>
    public Task<App?> RehearseGameScene() => Content.ContinueWith(done =>
    {
        if (!done.IsCompletedSuccessfully) return null;
        var rehearsal = new App(new MemoryPreferencesStorage(), new DebugLog(), new SharedRandom(1), new FixedNetworkStatus(Reachability.NotReachable));
        JigsawGame.Register(rehearsal, Content);
        rehearsal.LoadSceneNow(JigsawGame.GameSceneName);
        var loop = new GameLoop(rehearsal);
        for (var i = 0; i < 3; i++) loop.Tick(HostOptions.FixedFrameSeconds);
        if (rehearsal.Current.Find<GameManager>() is { } manager)
        {
            manager.PlayInPiecePanel();
            for (var i = 0; i < RehearsedBoardFrames && manager.IsStartRunning; i++) loop.Tick(HostOptions.FixedFrameSeconds);
        }
        return (App?)rehearsal;
    }, TaskScheduler.Default);

    /// <summary>The pictures, icons and sounds, generated in the background from the start.</summary>
    public Task<GameContent> Content { get; }

    public GameLoop Loop { get; }

    public DesktopPictureLibrary OwnPictures { get; }


    /// <summary>Loads the first scene before any frame runs. A run that skips the splash waits here
    /// for the content made in the background, so its first frame finds everything made and a run
    /// of a fixed number of frames stays reproducible.</summary>
    public void LoadFirstScene(string name)
    {
        var scene = App.Scenes.Get(name);
        while (!scene.IsReady) Thread.Sleep(5);
        App.LoadSceneNow(name);
    }

    public void Dispose()
    {
        OwnPictures.Dispose();
        adTime?.Dispose();
    }
}
