using Engine.Storage;

namespace Jigsaw.Game.Flow;

/// <summary>
/// The "Join pieces on the table" setting, kept in settings.json: on, two neighbours of the picture
/// dropped against each other at the same angle join and move as one; off (the default), a piece
/// only ever locks into its own cell.
/// </summary>
public static class JoinPieces
{
    public const string Key = "joinPieces";

    public static bool IsOn(JsonSettingsFile settings) => settings.Flag(Key, false);

    public static void Set(JsonSettingsFile settings, bool on) => settings.SetFlag(Key, on);
}
