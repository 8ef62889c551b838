/*
 * Checks what the player sees of a piece's state (shadow, glow and progress count) and the ways to
 * turn a piece without a tap. Both tests act on a freshly scattered board and read the components
 * of the pieces after the input has been run.
 */
using Engine.Ui;
using Jigsaw.Game.Pieces;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Pieces;

public class FeedbackTests
{
    [Fact]
    public void LoosePiecesCastAShadowPlacedOnesGlowOnceAndTheBarCountsThem()
    {
        var h = Scattered(tier: 0);
        var count = h.Object("Progress Count");
        Assert.True(count.ActiveSelf);
        Assert.Equal("0 / 4", count.GetComponent<UiText>()!.Text);
        Assert.All(h.Generator.array_Store, p => Assert.True(p.GetComponent<LiftShadow>()!.Casting, $"{p.Name} casts no shadow"));

        // A loose piece dropped on a wrong cell still casts its shadow, unlike a placed one.
        var wrong = Loose(h, 0);
        DragTo(h, wrong, Slot(h, h.Generator.array_Store[1]).Position);
        Assert.Contains(wrong, h.Generator.array_Store);
        Assert.True(wrong.GetComponent<LiftShadow>()!.Casting);

        // Index 1 still means the same piece, because the wrong drop removed nothing from the
        // list.
        var piece = Loose(h, 1);
        DragTo(h, piece, Slot(h, piece).Position);
        Assert.DoesNotContain(piece, h.Generator.array_Store);
        Assert.False(piece.GetComponent<LiftShadow>()!.Casting);
        Assert.True(piece.GetComponent<PlacementGlow>()!.Glowing);
        Assert.Equal("1 / 4", count.GetComponent<UiText>()!.Text);
        // Runs just past the glow's duration, to see that it ends by itself.
        h.RunFor(PlacementGlow.Duration + 0.05f);
        Assert.False(piece.GetComponent<PlacementGlow>()!.Glowing);
    }

    [Fact]
    public void ARightClickOrTheWheelOverAPieceTurnsItAsATapDoesOrTheOtherWay()
    {
        var h = Scattered(rotation: 1, seed: 12);
        var piece = Loose(h, 0);
        var before = piece.EulerAngles.Z;
        // The pointer only hovers; the turns below go to the piece under it, with no button held.
        h.PointerAt(piece.Position, false);
        // (what the player does, the quarter turns it adds: clockwise is -90 degrees, as a tap turns)
        (Action Do, float By)[] turns =
        [
            (() => h.App.Input.PressAlternate(), -90),
            (() => h.App.Input.TurnWheel(1), -90),
            (() => h.App.Input.TurnWheel(-1), 90),
            (() => { h.App.Input.SetHeld(false, false, false, shift: true); h.App.Input.PressAlternate(); }, 90),
            (() => h.App.Input.TurnWheel(-2), 90),
        ];
        var angle = before;
        // The entries build on each other: from 0 the angles are 270, 180, 270, 0, 90. Shift stays
        // held into the last one, and its two notches at once still make a single quarter turn.
        foreach (var (act, by) in turns)
        {
            act();
            h.RunUntilIdle();
            // Adding 360 before the second remainder keeps the angle from 0 up to 360, as C# gives
            // -90 % 360 = -90; 0 - 90 becomes 270.
            angle = ((angle + by) % 360 + 360) % 360;
            Assert.Equal(angle, piece.EulerAngles.Z);
        }
        h.App.Input.SetHeld(false, false, false);
        Assert.Equal(turns.Length, h.Log.CountOf(TouchRotate.RotationLine));

        // Not through a screen that lies over it, nor while dragging is held.
        h.Manager.DragGate.Take(Jigsaw.Game.Flow.DragHold.QuitQuestion);
        h.App.Input.PressAlternate();
        h.RunUntilIdle();
        Assert.Equal(turns.Length, h.Log.CountOf(TouchRotate.RotationLine));
    }
}
