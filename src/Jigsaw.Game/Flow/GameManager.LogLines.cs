namespace Jigsaw.Game.Flow;

// The fixed texts of the lines the scene controller writes to the debug log.
public sealed partial class GameManager
{
    /// <summary>Followed by the stored picture and outline aids, once the first-run defaults are written.</summary>
    public const string DefaultsLine = "........";

    /// <summary>Followed by the tier, when the piece count is stepped.</summary>
    public const string CountLine = "count :";

    /// <summary>Followed by the colour's index, when a background colour is chosen.</summary>
    public const string BackgroundLine = "ChangeBg : ";

    /// <summary>Followed by the picture aid's state, when neither the picture nor the outline is shown.</summary>
    public const string NoAidsLine = "Not : ";

    public const string NextLine = "Next.....Btn.....";
}
