namespace Jigsaw.Game.Content;

/// <summary>Everything the game draws and plays that our own code generates at start-up.</summary>
public sealed class GameContent
{
    private GameContent(ContentOptions options) => Options = options;

    public ContentOptions Options { get; }

    public static GameContent Generate(ContentOptions options) => new(options);
}
