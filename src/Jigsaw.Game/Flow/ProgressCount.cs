using System.Globalization;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Flow;

/// <summary>
/// The play bar's count of placed pieces ("12 / 16"), shown while a board is in play. The text is
/// made again only when the count changes, so a steady frame builds no string.
/// </summary>
public sealed class ProgressCount(UiText label) : Component
{
    private int shownPlaced = -1;
    private int shownTotal = -1;
    private PieceGenerator generator = null!;
    private GameManager manager = null!;

    public override void OnCreate()
    {
        generator = Find<PieceGenerator>()!;
        manager = Find<GameManager>()!;
    }

    public override void OnUpdate()
    {
        var total = generator.colCount * generator.rowCount;
        var show = total > 0 && manager.BtnPuzzle.ActiveSelf;
        if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
        if (!show) return;
        var placed = generator.puzzleCompleteCount;
        if (placed == shownPlaced && total == shownTotal) return;
        shownPlaced = placed;
        shownTotal = total;
        label.Text = Text(placed, total);
    }

    public static string Text(int placed, int total) =>
        placed.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
}
