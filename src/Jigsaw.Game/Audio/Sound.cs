using System.Globalization;
using Engine.Audio;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Audio;

/// <summary>
/// The scene's one sound-effect player and the effect volume slider. Effects by index: 0 piece
/// placed, 1 button and option feedback, 2 play stars, 3 puzzle complete. One source: a new effect
/// cuts off the one still playing.
/// </summary>
public sealed class Sound : Component
{
    public AudioSource audioSource = null!;
    public AudioClip[] audioClip = [];
    public float musicVolume;
    public UiSlider slider = null!;

    public override void OnCreate() => musicVolume = 1.0f;

    public override void OnStart() =>
        VolumeSetUp.Start(this, App, Keys.SoundSetUp, Keys.EffectVolume, slider, v => musicVolume = v, s => audioSource = s);

    public override void OnUpdate() => audioSource.Volume = musicVolume;

    /// <summary>The effect slider's change handler.</summary>
    public void Volume(float vol)
    {
        musicVolume = vol;
        App.Prefs.SetFloat(Keys.EffectVolume, slider.Value);
    }

    public void SoundPlay(int clip)
    {
        audioSource.Clip = audioClip[clip];
        audioSource.Play();
    }
}

/// <summary>The start step the two volume components share: first-run set-up, then the stored volume.</summary>
internal static class VolumeSetUp
{
    public static void Start(Component owner, Engine.App app, string setUpKey, string volumeKey, UiSlider slider, Action<float> setVolume, Action<AudioSource> setSource)
    {
        var prefs = app.Prefs;
        if (prefs.GetInt(setUpKey) == 0)
        {
            slider.Value = 1f;
            // A slider that already shows 1 reports no change, so the first-run volume is stored here.
            prefs.SetFloat(volumeKey, 1f);
            prefs.SetInt(setUpKey, 1);
            app.Log.Write(" " + prefs.GetInt(setUpKey).ToString(CultureInfo.InvariantCulture));
        }
        var volume = StoredVolume(prefs.GetFloat(volumeKey));
        slider.SetValueWithoutNotify(volume);
        setVolume(volume);
        setSource(owner.GetComponent<AudioSource>()!);
    }

    /// <summary>A stored volume as the sliders and sources can take it: 0 to 1, and the first-run 1
    /// for NaN (a file edited by hand or damaged may hold anything).</summary>
    public static float StoredVolume(float stored) => float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
}
