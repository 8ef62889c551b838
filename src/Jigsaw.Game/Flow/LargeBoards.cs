using Engine.Storage;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Flow;

/// <summary>
/// The "Large boards" setting, kept in settings.json: off, the step buttons end at 8 x 8; on, they go
/// on through every size of the tier table up to 25 x 25.
/// </summary>
public static class LargeBoards
{
    public const string Key = "largeBoards";

    /// <summary>The highest tier the step buttons reach without the setting (8 x 8).</summary>
    public const int GivenHighestTier = 5;

    /// <summary>The first tier the setting opens.</summary>
    public const int FirstLargeTier = GivenHighestTier + 1;

    public static bool IsOn(JsonSettingsFile settings) => settings.Flag(Key, false);

    public static void Set(JsonSettingsFile settings, bool on) => settings.SetFlag(Key, on);

    /// <summary>The highest tier the step buttons reach with the setting as it is.</summary>
    public static int HighestTier(JsonSettingsFile settings) => IsOn(settings) ? TierTable.Count - 1 : GivenHighestTier;
}
