using Engine.Storage;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Tests.Support;

/// <summary>Preference sets for tests.</summary>
public static class Stored
{
    public static PreferenceValues Ints(params (string Key, int Value)[] ints)
    {
        var v = PreferenceValues.Empty();
        foreach (var (k, value) in ints) v.Ints[k] = value;
        return v;
    }

    /// <summary>A player who has seen the help, with every aid off (rotation as given).</summary>
    public static PreferenceValues Returning(int rotation = 2) => Ints(
        (Keys.Save, 1), (Keys.Help, 2), (Keys.ShowPicture, 2), (Keys.ShowOutline, 2), (Keys.ShowTimer, 2),
        (Keys.Rotation, rotation), (Keys.PieceIndex, 1), (Keys.SoundSetUp, 1), (Keys.MusicSetUp, 1));
}
