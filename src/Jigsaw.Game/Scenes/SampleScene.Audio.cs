/*
 * Creates the effects object and the music object, then puts a volume slider for each on the
 * settings' Sound tab. Each slider is stored on the component whose Volume method it calls, so
 * control and sound refer to each other. The tab must exist first, so BuildMenus has to run before
 * this.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Ui;
using Jigsaw.Game.Audio;

namespace Jigsaw.Game.Scenes;

// Sound effects, the kept music object and the two volume sliders (in the settings' Sound tab).
public sealed partial class SampleScene
{
    partial void BuildAudio(SceneParts parts)
    {
        var scene = parts.Scene;
        var ui = parts.Ui;
        var sounds = parts.Content.Sounds;
        // Index 3 is Sound in BuildSettings' tabNames; reordering the tabs there would move these
        // controls onto another page.
        var soundPanel = parts.Manager.panels[3];

        var effects = scene.CreateObject("Sound");
        effects.AddComponent(new AudioSource());
        var sound = effects.AddComponent(new Sound { audioClip = [sounds.PiecePlaced, sounds.Button, sounds.Stars, sounds.Complete] });

        var music = scene.CreateObject("Music");
        // PlayOnStart is off when the content has no music clip: the object and its slider still
        // exist, but the source is not told to start.
        music.AddComponent(new AudioSource { Clip = sounds.Music, Loop = true, PlayOnStart = sounds.Music != null });
        var setVolume = music.AddComponent(new SetVolume());
        music.AddComponent(new BGSoundScript());

        ui.Text("Effects label", soundPanel, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -60), OffsetMax = new Vector2(0, -20) }, "Sound effects", Style.BodySize - 2, Style.Ink, TextAlign.Left);
        sound.slider = ui.Slider("Effects Volume", soundPanel, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(10, -110), OffsetMax = new Vector2(-10, -70) }, v => sound.Volume(v));
        ui.Text("Music label", soundPanel, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -170), OffsetMax = new Vector2(0, -130) }, "Music", Style.BodySize - 2, Style.Ink, TextAlign.Left);
        setVolume.slider = ui.Slider("Music Volume", soundPanel, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(10, -220), OffsetMax = new Vector2(-10, -180) }, v => setVolume.Volume(v));
    }
}
