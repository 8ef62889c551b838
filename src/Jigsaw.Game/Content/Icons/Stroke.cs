namespace Jigsaw.Game.Content.Icons;

/// <summary>Line weights shared by all icons, so they read as one family.</summary>
internal static class Stroke
{
    /// <summary>Half the width of a drawn line, in icon units (the icon spans 2).</summary>
    public const float Half = 0.085f;

    /// <summary>Rounding of outer corners.</summary>
    public const float Round = 0.06f;
}
