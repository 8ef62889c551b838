using Engine;
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Game;
using Jigsaw.Game.Content;
using Jigsaw.Desktop.OwnPictures;
using Jigsaw.Game.Startup;

namespace Jigsaw.Desktop;

/// <summary>The running game as both hosts see it: the app with its preferences file, log and random
/// source, the player's own pictures, the registered scenes and the frame loop.</summary>
public sealed class GameSession : IDisposable
{
    public GameSession(HostOptions options, DebugLog log)
    {
        var random = options.Seed is { } seed ? new SharedRandom(seed) : new SharedRandom();
        App = new App(new JsonFilePreferencesStorage(options.PrefsDirectory, log), log, random);
        var content = ContentOptions.Full;
        OwnPictures = new DesktopPictureLibrary(options.Files, content.PictureSize, content.ThumbnailSize, log, FolderOpener.Find());
        var launch = new LaunchOptions(options.Autoplay, options.Tier)
        {
            Assembled = options.AssembledShape is { } shape ? new AssembledBoard(options.Tier, shape, options.Picture) : null,
            OwnPictures = OwnPictures,
            Picture = options.Picture,
        };
        JigsawGame.Register(App, ContentOptions.Full, launch);
        Loop = new GameLoop(App);
    }

    public App App { get; }

    public GameLoop Loop { get; }

    public DesktopPictureLibrary OwnPictures { get; }

    public void Dispose() => OwnPictures.Dispose();
}
