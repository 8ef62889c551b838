using Engine.Audio;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Audio;

/// <summary>The music volume slider and its stored value, applied to the music's source.</summary>
public sealed class SetVolume : Component
{
    public AudioSource audioSource = null!;
    public float musicVolume;
    public UiSlider slider = null!;

    public override void OnCreate() => musicVolume = 1.0f;

    public override void OnStart() =>
        VolumeSetUp.Start(this, App, Keys.MusicSetUp, Keys.MusicVolume, slider, v => musicVolume = v, s => audioSource = s);

    public override void OnUpdate() => audioSource.Volume = musicVolume;

    /// <summary>The music slider's change handler.</summary>
    public void Volume(float vol)
    {
        musicVolume = vol;
        App.Prefs.SetFloat(Keys.MusicVolume, slider.Value);
    }
}
