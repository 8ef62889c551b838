namespace Jigsaw.Game;

/// <summary>How the program was asked to run the game: <paramref name="Autoplay"/> lets the game play
/// itself through the pointer path; <paramref name="Tier"/> is the board tier autoplay picks.</summary>
public sealed record LaunchOptions(bool Autoplay, int Tier)
{
    /// <summary>When set, the game scene shows this board assembled instead of the home screen.</summary>
    public Startup.AssembledBoard? Assembled { get; init; }

    /// <summary>The advertising identifiers the scene gives the ad service.</summary>
    public Ads.AdSettings Ads { get; init; } = Game.Ads.AdSettings.Local;

    /// <summary>Where the unfinished board is kept between runs (none: it is not kept).</summary>
    public Storage.BoardSaveFile? BoardFile { get; init; }

    /// <summary>The player's own pictures, brought in by the host; null: built-in pictures only.</summary>
    public Content.IOwnPictureLibrary? OwnPictures { get; init; }

    /// <summary>The picture choice the demo plays, from 1 (the player's own come after the built-in ones).</summary>
    public int Picture { get; init; } = 1;

    /// <summary>Zoom the first board in play to this factor (for measuring a zoomed table); 0: none.</summary>
    public float Zoom { get; init; }

    /// <summary>A person plays.</summary>
    public static LaunchOptions Play { get; } = new(false, 0);
}
