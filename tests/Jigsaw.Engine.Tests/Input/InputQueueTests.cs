/*
 * Checks how queued input is spread over frames and what state each frame shows. Setup puts a
 * button under a fixed point and a watcher that writes one line per update about the primary
 * button. Tests push events or call the state setters, run frames, and compare the lines, the
 * click count or the frame's own events. The rule under test is that a button changes at most once
 * in a frame, so a later change waits and what was queued after it waits too.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;

namespace Engine.Tests.Input;

public class InputQueueTests
{
    /// <summary>
    /// Screen y grows upwards on a 720 high screen, so this is (50, 670), the middle of the button
    /// that Setup anchors 50 in and 50 down from the top-left corner.
    /// </summary>
    private static readonly Vector2 At = new(50, 720 - 50);

    /// <summary>A button in the top-left corner, and what each frame saw of the primary button.</summary>
    private static (TestApp App, UiButton Button, List<string> Frames) Setup()
    {
        var frames = new List<string>();
        UiButton button = null!;
        var app = new TestApp(scene =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent(new Canvas());
            var b = scene.CreateObject("button", canvas);
            b.AddComponent(UiRect.At(new Vector2(0, 1), new Vector2(50, -50), new Vector2(80, 80)));
            button = b.AddComponent(new UiButton());
            scene.CreateObject("watch").AddComponent(new Recorder("w", []) { OnUpdated = r => frames.Add(Describe(r.App.Input)) });
        });
        return (app, button, frames);
    }

    /// <summary>
    /// Pressed and released describe this frame's change, held the state after it: a press reads
    /// "pressed held", its release "released up", and a quiet frame just "held" or "up".
    /// </summary>
    private static string Describe(InputState input) =>
        (input.PointerPressed ? "pressed " : "") + (input.PointerReleased ? "released " : "") + (input.PointerHeld ? "held" : "up");

    /// <summary>
    /// A row gives the events pushed at once, the clicks expected, and one line for each frame to
    /// run.
    /// </summary>
    public static TheoryData<InputEventKind[], int, string[]> Sequences => new()
    {
        // A press and release inside one frame: the release waits a frame, and it is a click.
        { [InputEventKind.PointerDown, InputEventKind.PointerUp], 1, ["pressed held", "released up", "up"] },
        // Two quick clicks inside one frame: four frames, two clicks.
        { [InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown, InputEventKind.PointerUp], 2,
            ["pressed held", "released up", "pressed held", "released up"] },
        // A release with nothing held and a second press while held change nothing.
        { [InputEventKind.PointerUp, InputEventKind.PointerDown, InputEventKind.PointerDown, InputEventKind.PointerUp], 1,
            ["pressed held", "released up", "up"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EveryPressAndReleaseIsSeenInOrderOneChangeAFrame(InputEventKind[] kinds, int clicks, string[] frames)
    {
        var (app, button, seen) = Setup();
        var count = 0;
        button.OnClick = () => count++;
        app.Run(1);
        // The frame before the push has written its own "up" line, which is dropped so that the
        // list starts with the first pushed event.
        seen.Clear();
        foreach (var kind in kinds) app.App.Input.Push(new InputEvent(kind, At));
        app.Run(frames.Length);
        Assert.Equal(frames, seen);
        Assert.Equal(clicks, count);
        // Running as many frames as there are expected lines must also empty the queue, so no
        // change is left over for a later frame.
        Assert.Equal(0, app.App.Input.Pending);
    }

    [Fact]
    public void EventsAfterADeferredReleaseWaitWithIt()
    {
        var (app, _, _) = Setup();
        var input = app.App.Input;
        input.Push(InputEvent.Down(PointerButton.Primary, At));
        input.Push(InputEvent.KeyPress(Key.Home));
        // The primary button already went down in this frame, so the release is put off. The End
        // key and the wheel must stay behind it, or they would be seen before a release that came
        // first.
        input.Push(InputEvent.Up(PointerButton.Primary, At));
        input.Push(InputEvent.KeyPress(Key.End));
        input.Push(InputEvent.WheelTurn(2, At + new Vector2(5, 0)));
        app.Run(1);
        // Events that carry no key report Key.Back, so in these pairs it does not mean that the
        // key was pressed.
        Assert.Equal([(InputEventKind.PointerDown, Key.Back), (InputEventKind.KeyDown, Key.Home)], input.FrameEvents.Select(e => (e.Kind, e.Key)));
        app.Run(1);
        Assert.Equal([(InputEventKind.PointerUp, Key.Back), (InputEventKind.KeyDown, Key.End), (InputEventKind.Wheel, Key.Back)],
            input.FrameEvents.Select(e => (e.Kind, e.Key)));
        // The wheel event carries its own position, 5 to the right of the press, and the pointer
        // follows it to (55, 670).
        Assert.Equal(At + new Vector2(5, 0), input.PointerPosition);
    }

    [Fact]
    public void TheStateCallsQueueTheChangesTheyDescribe()
    {
        var (app, button, seen) = Setup();
        var count = 0;
        button.OnClick = () => count++;
        var input = app.App.Input;
        // Held and let go before a frame ran: today's quick click.
        input.SetPointer(At, true);
        // No frame has run yet, so the release has to be judged against the press already queued.
        // Against the last frame's state the button would still be up and the click would be lost.
        input.SetPointer(At, false);
        input.SetHeld(alternate: true, middle: false, control: true);
        app.Run(2);
        Assert.Equal(["pressed held", "released up"], seen);
        Assert.Equal(1, count);
        Assert.True(input.AlternateHeld);
        Assert.True(input.ControlHeld);

        // A right-click while the right button is up is a press and a release.
        input.SetHeld(false, false, false);
        app.Run(1);
        input.PressAlternate();
        app.Run(1);
        Assert.True(input.AlternatePressed && input.AlternateHeld);
        app.Run(1);
        Assert.True(input.ButtonReleased(PointerButton.Secondary));
        Assert.False(input.AlternateHeld);
    }

    [Fact]
    public void AScriptedPointerReplacesTheDevicesPointer()
    {
        var (app, _, seen) = Setup();
        var input = app.App.Input;
        input.ScriptPointer(At, held: true);
        // The device call comes last and says another place and not held, yet the scripted
        // position and press are what the frame sees.
        input.SetPointer(new Vector2(600, 600), false);
        app.Run(1);
        Assert.Equal(At, input.PointerPosition);
        Assert.Equal(["pressed held"], seen);
        input.ScriptPointer(At, held: false);
        // Now the device claims a press while the script lets go, and the release still comes
        // through.
        input.SetPointer(new Vector2(600, 600), true);
        app.Run(1);
        Assert.Equal(["pressed held", "released up"], seen);
    }

    [Fact]
    public void PadButtonsAndSticksKeepTheirState()
    {
        var (app, _, _) = Setup();
        var input = app.App.Input;
        input.PressPad(PadButton.South);
        input.MoveStick(PadStick.Left, new Vector2(0.5f, -1));
        app.Run(1);
        Assert.True(input.PadHeld(PadButton.South));
        Assert.Equal(new Vector2(0.5f, -1), input.Stick(PadStick.Left));
        input.ReleasePad(PadButton.South);
        app.Run(1);
        Assert.False(input.PadHeld(PadButton.South));
        // No stick event came in the second frame, so the stick keeps its last value instead of
        // falling back to zero.
        Assert.Equal(new Vector2(0.5f, -1), input.Stick(PadStick.Left));
    }
}
