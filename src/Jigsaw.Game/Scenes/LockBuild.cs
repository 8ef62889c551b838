using System.Globalization;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>The locks of the home screen and the layer their toasts show in.</summary>
public sealed record LockParts(SceneObject Toasts, IReadOnlyList<StarPanelRemove> Locks);

/// <summary>
/// Locks the newest pictures behind stars: a cover with a padlock and the price over each locked
/// picture's button, and one toast per lock that says why a press did not open it.
/// </summary>
public static class LockBuild
{
    /// <summary>The locked pictures (choices, counted from 1) with their prices in stars. A few
    /// finished puzzles open the first; the dearest takes every size's first-completion award and
    /// more (the awards of the six sizes a player can choose add up to 21, plus 1 to 3 a puzzle).</summary>
    public static readonly IReadOnlyList<(int Choice, int Price)> Prices =
        [(13, 5), (14, 10), (15, 20), (16, 30), (17, 45), (18, 60)];

    private static readonly Color CoverTint = new(0.16f, 0.12f, 0.1f, 0.58f);

    public static LockParts Build(UiBuilder ui, SceneObject canvas, HomeParts home, GameManager manager, IconSet icons)
    {
        var toasts = ui.Group("Toasts", canvas, UiRect.Fill());
        var animators = new Animator[Prices.Count];
        var locks = new StarPanelRemove[Prices.Count];
        for (var k = 0; k < Prices.Count; k++)
        {
            var (choice, price) = Prices[k];
            var name = "Picture " + choice.ToString(CultureInfo.InvariantCulture);
            var picture = home.BuiltInPages.Select(page => page.FindChild(name)).FirstOrDefault(found => found != null) ?? throw new InvalidOperationException($"The home screen has no \"{name}\" to lock.");
            var unlock = picture.AddComponent(new StarPanelRemove { index = k, getPuzzle = choice });
            unlock.Panel = Cover(ui, picture, k, price, () => unlock.StarPuzzle(price), icons);
            locks[k] = unlock;
            animators[k] = Toast(ui, toasts, k, () => unlock.ToastClosed(unlock.index), icons);
        }
        manager.animForToast = animators;
        return new LockParts(toasts, locks);
    }

    /// <summary>The lock's cover: it dims the thumbnail, shows a padlock and the price, and takes
    /// the press that would otherwise reach the picture's button.</summary>
    private static SceneObject Cover(UiBuilder ui, SceneObject picture, int number, int price, Action press, IconSet icons)
    {
        var id = number.ToString(CultureInfo.InvariantCulture);
        var cover = ui.Group("Lock cover " + id, picture, UiRect.Fill(7));
        cover.AddComponent(new UiImage { Color = CoverTint, CornerRadius = 11 });
        cover.AddComponent(new UiButton { OnClick = press });
        ui.Image("Lock padlock " + id, cover, Layout.Square(Anchor.Centre, 0, 16, 56), icons.Lock, Style.Light);
        var tag = ui.Panel("Lock price " + id, cover, Layout.At(Anchor.Bottom, 0, 24, 92, 34), Style.Panel, 17, shadow: false);
        tag.GetComponent<UiImage>()!.RaycastTarget = false;
        ui.Image("Lock price star " + id, tag, Layout.Square(Anchor.Left, 20, 0, 24), icons.Star, Style.Star);
        ui.Text("Lock price text " + id, tag, Layout.Inset(34, 0, 8, 0), price.ToString(CultureInfo.InvariantCulture), Style.SmallSize, Style.Ink);
        return cover;
    }

    /// <summary>A short message card over the home screen with a close button, shown by "toast" 1
    /// and hidden by "toast" 2.</summary>
    private static Animator Toast(UiBuilder ui, SceneObject layer, int number, Action close, IconSet icons)
    {
        var id = number.ToString(CultureInfo.InvariantCulture);
        var card = ui.Panel("Toast " + id, layer, Layout.At(Anchor.Centre, 0, -60, 600, 104));
        ui.Image("Toast icon " + id, card, Layout.Square(Anchor.Left, 56, 0, 52), icons.Lock, Style.Accent);
        var text = ui.Text("Toast text " + id, card, Layout.Inset(100, 0, 90, 0), "This picture is locked", Style.BodySize, Style.Ink, TextAlign.Left);
        card.AddComponent(new ToastMessage { text = text });
        ui.Button("Toast close " + id, card, Layout.Square(Anchor.Right, -52, 0, 52), close, icons.Close, fill: Style.InkSoft, radius: 26, tip: "Close");
        var animator = card.AddComponent(new Animator()
            .Map(StarPanelRemove.ToastParameter, 1, new ScaleClip(0.9f, 1f, 0.25f, pop: true))
            .Map(StarPanelRemove.ToastParameter, 2, new RestClip(hide: true)));
        card.SetActive(false);
        return animator;
    }
}
