/*
 * Puts one volume in the preferences under both the effect and music keys, starts the game, and
 * checks that each component's field, slider and audio source agree on that value held to 0 to 1.
 */
using Jigsaw.Game.Audio;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Audio;

public class StoredVolumeTests
{
    /// <summary>A stored volume that no slider could have written reaches neither slider nor source.</summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void AStoredVolumeIsClampedOnReadAndNaNIsTheFirstRunVolume(float stored, float expected)
    {
        var prefs = Stored.Returning();
        prefs.Floats[Keys.EffectVolume] = stored;
        prefs.Floats[Keys.MusicVolume] = stored;
        // The preferences are filled before the start so the game reads them itself; NaN compares
        // false with any bound, hence its own expected value, 1.
        var h = GameHarness.Start(prefs, frames: 3);
        var effects = h.App.Current.Find<Sound>()!;
        var music = h.App.Current.Find<SetVolume>()!;
        Assert.Equal((expected, expected, expected), (effects.musicVolume, effects.slider.Value, effects.audioSource.Volume));
        Assert.Equal((expected, expected, expected), (music.musicVolume, music.slider.Value, music.audioSource.Volume));
    }
}
