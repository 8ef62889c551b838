namespace Jigsaw.Game.Content;

/// <summary>How much content to generate: the game uses full-size pictures and sound; tests use
/// small pictures and skip the music so a scene builds in milliseconds.</summary>
public sealed record ContentOptions(int PictureSize, int ThumbnailSize, int SampleRate, bool IncludeMusic)
{
    public static ContentOptions Full { get; } = new(1024, 256, 44100, true);

    public static ContentOptions ForTests { get; } = new(64, 32, 8000, false);
}
