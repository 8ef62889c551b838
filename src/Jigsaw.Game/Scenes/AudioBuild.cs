/*
 * Builds the scene's audio objects, then fills the sound tab with a volume slider for each. The
 * components come first because each slider's callback calls one of them; the finished slider is
 * then stored back on that component, so both links exist once Build returns.
 */
using Engine.Audio;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Content.Sounds;

namespace Jigsaw.Game.Scenes;

/// <summary>Sound effects, the kept music object and the two volume sliders of the sound tab.</summary>
public static class AudioBuild
{
    public static void Build(Scene scene, UiBuilder ui, SoundSet sounds, SceneObject soundTab)
    {
        var effects = scene.CreateObject("Sound");
        effects.AddComponent(new AudioSource());
        var sound = effects.AddComponent(new Sound
        {
            audioClip = [sounds.PiecePlaced, sounds.Button, sounds.Stars, sounds.Complete],
        });

        var music = scene.CreateObject("Music");
        // With no music clip the object and its volume control are still built; only PlayOnStart
        // turns false.
        music.AddComponent(new AudioSource { Clip = sounds.Music, Loop = true, PlayOnStart = sounds.Music != null });
        var setVolume = music.AddComponent(new SetVolume());
        music.AddComponent(new BGSoundScript());

        // Under the tab's heading.
        Label(ui, soundTab, "Effects label", -100, "Sound effects");
        sound.slider = ui.Slider("Effects Volume", soundTab, Layout.TopBand(-150, -110, left: 10, right: 10), v => sound.Volume(v));
        Label(ui, soundTab, "Music label", -210, "Music");
        setVolume.slider = ui.Slider("Music Volume", soundTab, Layout.TopBand(-260, -220, left: 10, right: 10), v => setVolume.Volume(v));
    }

    /// <summary>
    /// A label is 40 high: bottom -100 gives a band from -100 to -60, 10 above the effects slider's
    /// top at -110.
    /// </summary>
    private static void Label(UiBuilder ui, SceneObject tab, string name, float bottom, string text) =>
        ui.Text(name, tab, Layout.TopBand(bottom, bottom + 40), text, Style.BodySize - 2, Style.Ink, TextAlign.Left);
}
