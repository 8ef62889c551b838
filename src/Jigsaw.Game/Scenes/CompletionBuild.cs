using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>The completion display: its banner and the big star effect.</summary>
public sealed record CompletionParts(SceneObject Banner, SceneObject StarEffect);

/// <summary>Builds the completion display: a banner with what the finish earned, the final time and
/// the stars of the play award, and the star effect above it.</summary>
public static class CompletionBuild
{
    public const float CardWidth = 320f;
    public const float CardHeight = 226f;

    public static CompletionParts Build(UiBuilder ui, SceneObject canvas, GameManager manager, StarsAnim stars, IconSet icons, Finish.Celebration celebration)
    {
        // A compact card that fits beside the board or under it (see CardPlacement): title, what
        // the finish earned, the time with the award stars, the buttons.
        var banner = ui.Panel("Completion", canvas, Layout.At(Anchor.BottomLeft, 0, 0, CardWidth, CardHeight));
        canvas.AddComponent(new Finish.CardPlacement(banner));
        ui.Text("Completion title", banner, Layout.TopBand(-58, -14, left: 22, right: 22), "Puzzle complete!", Style.TitleSize - 12, Style.Ink, TextAlign.Left);
        var earned = ui.Text("Completion earned", banner, Layout.TopBand(-90, -58, left: 23, right: 16), "", Style.SmallSize, Style.AccentDark, TextAlign.Left);
        var time = Layout.Span(Anchor.BottomLeft, Anchor.BottomLeft, new Vector2(22, 86), new Vector2(150, 130));
        manager.showTimeText = ui.Text("Final Time", banner, time, "00:00", Style.BodySize + 4, Style.InkSoft, TextAlign.Left);
        ui.Button("Completion Again", banner, Layout.Square(Anchor.Bottom, -42, 46, 64), manager.PlayInPiecePanel, icons.Play, radius: 32, tip: "Play again");
        ui.Button("Completion Home", banner, Layout.Square(Anchor.Bottom, 42, 46, 64), manager.Home, icons.Home, radius: 32, tip: "Home");
        manager.complAnim = banner.AddComponent(new Animator()
            // The card waits for the celebration over the finished picture, then pops up.
            .Map(GameManager.CompletionParameter, 1, new Finish.CardAfterCelebration(celebration))
            .Map(GameManager.CompletionParameter, 2, new RestClip(hide: true)));
        banner.SetActive(false);
        stars.anim = BuildAwardStars(ui, banner, icons);

        var effectRect = Layout.Square(Anchor.Bottom, 0, 214, 96);
        var effect = ui.Group("Star Effect", canvas, effectRect);
        var bigStar = ui.Image("Star Effect star", effect, UiRect.Fill(), icons.Star, Style.Star.WithAlpha(0.85f));
        effect.AddComponent(new Animator().Map("show", 1, new PulseClip(1.15f, 0.6f)));
        effect.SetActive(false);
        manager.star = effect;
        banner.AddComponent(new Finish.AwardDisplay(earned, bigStar));
        return new CompletionParts(banner, effect);
    }

    /// <summary>The three award stars sit on the banner and pop in one after another.</summary>
    private static Animator[] BuildAwardStars(UiBuilder ui, SceneObject banner, IconSet icons)
    {
        var animators = new Animator[3];
        for (var i = 0; i < 3; i++)
        {
            var rect = Layout.Square(Anchor.BottomLeft, 184 + i * 44f, 108, 38);
            var starObject = ui.Image("Award Star " + i, banner, rect, icons.Star, Style.Star);
            animators[i] = starObject.AddComponent(new Animator()
                .Map(StarsAnim.StarParameter, 1, new ScaleClip(0f, 1f, 0.45f + 0.15f * i, pop: true))
                .Map(StarsAnim.StarParameter, 2, new RestClip(hide: true)));
            starObject.SetActive(false);
        }
        return animators;
    }
}
