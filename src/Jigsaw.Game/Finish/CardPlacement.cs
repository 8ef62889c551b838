using System.Numerics;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Finish;

/// <summary>
/// Puts the completion card where it leaves the finished picture in view: in the band under the
/// board when it is high enough, else in the wider margin beside the board, else (a window too
/// small for either) at the foot of the window, over the picture's lower edge. It lives beside the
/// card, not on it: the card is placed whenever the board or the window changes (so its place is
/// known before it shows) and every frame it shows (it follows a resize); nothing is allocated.
/// </summary>
public sealed class CardPlacement(SceneObject card) : Component
{
    private const float Gap = 12f;
    private int placedTier = -2, placedWidth, placedHeight;

    public override void OnUpdate()
    {
        var tier = Find<TableFit>()?.BoardTier ?? -1;
        if (!card.ActiveSelf && tier == placedTier && App.ScreenWidth == placedWidth && App.ScreenHeight == placedHeight) return;
        (placedTier, placedWidth, placedHeight) = (tier, App.ScreenWidth, App.ScreenHeight);
        Place();
    }

    public void Place()
    {
        if (card.GetComponent<UiRect>() is not { } rect || Find<TableFit>() is not { } fit || App.MainCamera is not { } camera) return;
        var scale = rect.CanvasScale;
        if (scale <= 0) return;
        var size = rect.OffsetMax - rect.OffsetMin;
        var view = fit.View;
        var c = TableView.BoardCentre;
        var low = camera.WorldToScreenPoint(new Vector3(c.X - view.BoardHalf, c.Y - view.BoardHalf, 0)) / scale;
        var high = camera.WorldToScreenPoint(new Vector3(c.X + view.BoardHalf, c.Y + view.BoardHalf, 0)) / scale;
        var width = App.ScreenWidth / scale;
        var left = low.X;
        var right = width - high.X;
        Vector2 centre;
        if (low.Y >= size.Y + 2 * Gap) centre = new Vector2(width / 2, low.Y / 2);
        else if (MathF.Max(left, right) >= size.X + 2 * Gap)
        {
            var y = Math.Clamp((low.Y + high.Y) / 2, size.Y / 2 + Gap, App.ScreenHeight / scale - size.Y / 2 - Gap);
            centre = right >= left ? new Vector2(high.X + right / 2, y) : new Vector2(left / 2, y);
        }
        else centre = new Vector2(width / 2, size.Y / 2 + Gap);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = centre - size / 2;
        rect.OffsetMax = centre + size / 2;
    }
}
