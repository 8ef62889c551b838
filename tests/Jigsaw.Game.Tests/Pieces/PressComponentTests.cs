/*
 * Drives three press components through a GameHarness and checks what each one changes in the
 * game. Each test starts its own harness from stored preferences. Two of them feed pointer input
 * and let frames run, while the third calls the handler directly. Results are read from the
 * component, the manager and the captured log.
 */
using System.Numerics;
using Engine.Physics;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Pieces;

public class PressComponentTests
{
    [Fact]
    public void ALongPressIsTimedAndReportedAndChangesNothingElse()
    {
        var h = GameHarness.Start(Stored.Returning());
        var o = h.App.Current.CreateObject("timed");
        o.Position = new Vector3(-3, 0, 5);
        o.AddComponent(new BoxCollider(Vector2.One));
        var timer = o.AddComponent(new DragTOuch());
        h.Run(1);
        h.PointerAt(o.Position, true);
        h.RunFor(2.5f);
        h.PointerAt(o.Position, false);
        h.Run(1);
        // The window leaves 0.02 below and 0.04 above the 2.5 seconds run between press and
        // release, since time advances by whole frames.
        Assert.InRange(timer.timeButtonHeld, 2.48f, 2.54f);
        Assert.Contains(h.Log.Lines, l => l.StartsWith(DragTOuch.PressedLine, StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.StartsWith(DragTOuch.HeldLine, StringComparison.Ordinal));
        // Exactly one line: the report must not repeat on each further frame of the same hold.
        Assert.Equal(1, h.Log.CountOf(DragTOuch.LongPressLine));
        Assert.Equal(new Vector3(-3, 0, 5), o.Position);
    }

    [Fact]
    public void ATapOnThePreviewPutsItAway()
    {
        var h = GameHarness.Start(Stored.Returning());
        h.StartPuzzle(tier: 1);
        // Dealt first: a piece arriving would open the gate by itself and hide what the tap does.
        h.WaitForScatter();
        var m = h.Manager;
        m.PreviewBtn();
        Assert.True(m.previewImage.ActiveSelf);
        h.Tap(m.previewImage.Position);
        Assert.False(m.previewImage.ActiveSelf);
        Assert.Equal(1, m.previewIndex);
        Assert.True(m.ismyDrag);
        Assert.Contains(ButtonDown.DownLine, h.Log.Lines);
    }

    [Fact]
    public void APressOnTheFullViewCloserHidesTheFullView()
    {
        var h = GameHarness.Start(Stored.Returning());
        var m = h.Manager;
        m.FullPreviewBtn();
        Assert.True(m.fullViewImage.ActiveSelf);
        var closer = h.App.Current.CreateObject("closer").AddComponent(new DragForOut());
        // Called directly, so the closer needs no collider, position or frame to receive the
        // press.
        closer.OnPointerDown();
        Assert.False(m.fullViewImage.ActiveSelf);
        Assert.Equal(1, m.fullViewIndex);
        Assert.Equal(2, m.anim[1].GetInteger(Jigsaw.Game.Flow.GameManager.PuzzlePanelParameter));
    }
}
