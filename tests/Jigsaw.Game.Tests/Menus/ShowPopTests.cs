/*
 * Plays a card's pop on the pieces panel: part-grown after two frames, exactly 1 later.
 */
using Engine.Ui;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Menus;

public class ShowPopTests
{
    [Fact]
    public void ACardPopsEachTimeItComesIntoViewAndSettlesAtFullSize()
    {
        var h = GameHarness.Start();
        var card = h.Object("Pieces card").GetComponent<UiRect>()!;
        h.Manager.PuzzleImagesSelection(1);
        h.Run(2);
        Assert.InRange(card.Scale, 0.9f, 0.99f);
        h.RunUntil(() => card.Scale == 1f, 2f, "the card to settle at exactly full size");

        // Hiding the panel first is what makes the second selection bring the card into view anew.
        h.Manager.imagePiecesPanel.SetActive(false);
        h.Run(3);
        h.Manager.PuzzleImagesSelection(2);
        h.Run(2);
        Assert.True(card.Scale < 1f);
    }
}
