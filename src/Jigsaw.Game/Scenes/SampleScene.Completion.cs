/*
 * Builds the banner shown when a puzzle is done, its three award stars and a separate star effect,
 * all hidden at first. Nothing here decides when they appear: the objects and animators are handed
 * to the GameManager and StarsAnim, and an integer animator parameter selects a clip, 1 to show
 * and, on the banner and award stars, 2 to hide. BuildFlow must have run, since it creates both
 * receivers, and ArrangeScreens afterwards looks up the banner and the effect by name.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

// The completion display: a banner with the final time, the stars of the play award and the
// star effect.
public sealed partial class SampleScene
{
    partial void BuildCompletion(SceneParts parts)
    {
        var ui = parts.Ui;
        var icons = parts.Content.Icons;
        var manager = parts.Manager;

        var banner = ui.Panel("Completion", parts.Canvas, UiRect.At(new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(560, 150)));
        ui.Text("Completion title", banner, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(24, -62), OffsetMax = new Vector2(-24, -12) }, "Puzzle complete!", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        manager.showTimeText = ui.Text("Final Time", banner, new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0.5f, 0), OffsetMin = new Vector2(24, 18), OffsetMax = new Vector2(0, 70) }, "00:00", Style.BodySize + 4, Style.InkSoft, TextAlign.Left);
        ui.Button("Completion Home", banner, UiRect.At(new Vector2(1, 0.5f), new Vector2(-52, 0), new Vector2(64, 64)), manager.Home, icons.Home, radius: 32);
        // Replay uses the same handler as the Play button of the piece-count panel.
        ui.Button("Completion Again", banner, UiRect.At(new Vector2(1, 0.5f), new Vector2(-128, 0), new Vector2(64, 64)), manager.PlayInPiecePanel, icons.Play, radius: 32);
        manager.complAnim = banner.AddComponent(new Animator()
            .Map(GameManager.CompletionParameter, 1, new ScaleClip(0.6f, 1f, 0.35f, pop: true))
            .Map(GameManager.CompletionParameter, 2, new RestClip(hide: true)));
        banner.SetActive(false);

        // The three award stars sit on the banner and pop in one after another.
        var starsAnim = parts.Scene.Find<StarsAnim>()!;
        var animators = new Animator[3];
        for (var i = 0; i < 3; i++)
        {
            var starObject = ui.Image("Award Star " + i, banner, UiRect.At(new Vector2(0.5f, 0), new Vector2(40 + i * 54f, 44), new Vector2(48, 48)), icons.Star, Style.Star);
            // Durations are 0.45, 0.60 and 0.75 for stars 0 to 2, so each takes longer to reach
            // full size than the one to its left.
            animators[i] = starObject.AddComponent(new Animator()
                .Map(StarsAnim.StarParameter, 1, new ScaleClip(0f, 1f, 0.45f + 0.15f * i, pop: true))
                .Map(StarsAnim.StarParameter, 2, new RestClip(hide: true)));
            starObject.SetActive(false);
        }
        starsAnim.anim = animators;

        // Parented to the canvas and not the banner, so hiding the banner leaves it alone and
        // ArrangeScreens can stack it as a screen of its own.
        var effect = ui.Image("Star Effect", parts.Canvas, UiRect.At(new Vector2(0.5f, 0), new Vector2(0, 214), new Vector2(96, 96)), icons.Star, Style.Star.WithAlpha(0.85f));
        effect.AddComponent(new Animator().Map("show", 1, new PulseClip(1.15f, 0.6f)));
        effect.SetActive(false);
        manager.star = effect;
    }
}
