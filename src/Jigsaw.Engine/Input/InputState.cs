using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input queue and the state it leaves for one frame. The host (or a test) pushes every event the
/// device reports, in order (<see cref="Push"/>); at the start of a frame the loop takes them, up to
/// the second change of any one pointer button: a press and its release that came in the same frame
/// are seen in two frames, so every click is a click (the release waits for the next frame). What is
/// left waits, in order. The pointer position is in screen pixels with the origin at the bottom-left.
/// The state-style calls (<see cref="SetPointer"/>, <see cref="SetHeld"/>, <see cref="PressKey"/> ...)
/// push the events that the change they describe amounts to.
/// </summary>
public sealed class InputState
{
    private static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;

    private readonly List<InputEvent> pending = new(256);
    private readonly List<InputEvent> frame = new(64);
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private readonly bool[] released = new bool[ButtonCount];
    private readonly bool[] queuedHeld = new bool[ButtonCount];
    private readonly bool[] padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly Vector2[] sticks = new Vector2[Enum.GetValues<PadStick>().Length];
    private readonly List<string> droppedFiles = [];
    private Vector2 queuedPosition;
    private bool scripted;
    private Vector2 scriptedPosition;
    private bool scriptedHeld;

    /// <summary>Which key and pad button is which of the game's actions.</summary>
    public ActionMap Map { get; } = new();

    /// <summary>The events taken in this frame, in the order they happened.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => frame;

    /// <summary>Events pushed and not yet taken by a frame.</summary>
    public int Pending => pending.Count;

    /// <summary>Queues one event as the device reported it.</summary>
    public void Push(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
            case InputEventKind.Wheel:
                queuedPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
                queuedPosition = e.Position;
                queuedHeld[(int)e.Button] = e.Kind == InputEventKind.PointerDown;
                break;
        }
        pending.Add(e);
    }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld => held[(int)PointerButton.Primary];

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerPressed => pressed[(int)PointerButton.Primary];

    /// <summary>The pointer was let go in this frame.</summary>
    public bool PointerReleased => released[(int)PointerButton.Primary];

    public bool ButtonHeld(PointerButton button) => held[(int)button];

    public bool ButtonPressed(PointerButton button) => pressed[(int)button];

    public bool ButtonReleased(PointerButton button) => released[(int)button];

    /// <summary>The second button (a right-click) went down in this frame, at the pointer.</summary>
    public bool AlternatePressed => pressed[(int)PointerButton.Secondary];

    /// <summary>The second button (right) is held down.</summary>
    public bool AlternateHeld => held[(int)PointerButton.Secondary];

    /// <summary>The third button (middle, often the wheel itself) is held down.</summary>
    public bool MiddleHeld => held[(int)PointerButton.Middle];

    /// <summary>A Control key is held down (a modifier: the host reports it as it stands).</summary>
    public bool ControlHeld { get; set; }

    /// <summary>A Shift key is held down (a modifier, as <see cref="ControlHeld"/>).</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>Notches the wheel turned in this frame (either way; 0 when still).</summary>
    public float WheelTurn { get; private set; }

    public bool PadHeld(PadButton button) => padHeld[(int)button];

    /// <summary>A stick's deflection as last reported (-1..1 on each axis, up positive).</summary>
    public Vector2 Stick(PadStick stick) => sticks[(int)stick];

    /// <summary>A key went down in this frame (not a repeat), and no key taker took it.</summary>
    public bool GetKeyDown(Key key) => keysDown[(int)key];

    /// <summary>The pointer is at a place, held or not: queues the move and the press or release
    /// this amounts to.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        if (screenPosition != queuedPosition) Push(InputEvent.Move(screenPosition));
        SetButton(PointerButton.Primary, held);
    }

    /// <summary>The other buttons' and the Control and Shift keys' state as they stand now.</summary>
    public void SetHeld(bool alternate, bool middle, bool control, bool shift = false)
    {
        SetButton(PointerButton.Secondary, alternate);
        SetButton(PointerButton.Middle, middle);
        ControlHeld = control;
        ShiftHeld = shift;
    }

    /// <summary>A right-click: a press and a release of the second button (none when it is held).</summary>
    public void PressAlternate()
    {
        if (queuedHeld[(int)PointerButton.Secondary]) return;
        Push(InputEvent.Down(PointerButton.Secondary, queuedPosition));
        Push(InputEvent.Up(PointerButton.Secondary, queuedPosition));
    }

    /// <summary>The wheel turned, at the pointer.</summary>
    public void TurnWheel(float notches) => Push(InputEvent.WheelTurn(notches, queuedPosition));

    public void PressKey(Key key, bool repeat = false) => Push(InputEvent.KeyPress(key, repeat));

    public void PressPad(PadButton button) => Push(InputEvent.PadDown(button));

    public void ReleasePad(PadButton button) => Push(InputEvent.PadUp(button));

    public void MoveStick(PadStick stick, Vector2 value) => Push(InputEvent.StickMoved(stick, value));

    private void SetButton(PointerButton button, bool down)
    {
        if (queuedHeld[(int)button] == down) return;
        Push(down ? InputEvent.Down(button, queuedPosition) : InputEvent.Up(button, queuedPosition));
    }

    /// <summary>Lets the game drive the pointer (the demo): from now on the scripted pointer wins
    /// over what the device reports, so the host needs no special case.</summary>
    public void ScriptPointer(Vector2 screenPosition, bool held)
    {
        scripted = true;
        scriptedPosition = screenPosition;
        scriptedHeld = held;
    }

    /// <summary>Paths of files dropped onto the window in this frame (most frames: none).</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;

    /// <summary>The host reports files dropped onto the window; they are there for one frame.</summary>
    public void DropFiles(IEnumerable<string> paths) => droppedFiles.AddRange(paths);

    /// <summary>A layer over the whole screen (an advert) that takes every key while it is set:
    /// the frame's keys go to it alone, and nothing else sees them.</summary>
    public IKeyTaker? KeyTaker { get; set; }

    /// <summary>Called by the frame loop at the start of a frame: takes this frame's events.</summary>
    internal void BeginFrame()
    {
        if (scripted) TakeOverPointer();
        frame.Clear();
        Array.Clear(pressed);
        Array.Clear(released);
        var taken = 0;
        for (; taken < pending.Count; taken++)
        {
            var e = pending[taken];
            // A second change of one button waits for the next frame (its first change is this frame's).
            if (e.IsButtonChange && (pressed[(int)e.Button] || released[(int)e.Button])) break;
            Apply(e);
        }
        pending.RemoveRange(0, taken);
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                var b = (int)e.Button;
                var down = e.Kind == InputEventKind.PointerDown;
                if (held[b] == down) return; // a repeated report: no change
                held[b] = down;
                if (down) pressed[b] = true;
                else released[b] = true;
                break;
            case InputEventKind.Wheel:
                PointerPosition = e.Position;
                WheelTurn += e.Value.X;
                break;
            case InputEventKind.KeyDown:
                if (!e.Repeat) keysDown[(int)e.Key] = true;
                break;
            case InputEventKind.PadButtonDown:
            case InputEventKind.PadButtonUp:
                var pad = (int)e.Pad;
                var padDown = e.Kind == InputEventKind.PadButtonDown;
                if (padHeld[pad] == padDown) return;
                padHeld[pad] = padDown;
                break;
            case InputEventKind.PadStick:
                sticks[(int)e.Stick] = e.Value;
                break;
        }
        frame.Add(e);
    }

    /// <summary>The scripted pointer replaces the device's primary button and moves.</summary>
    private void TakeOverPointer()
    {
        pending.RemoveAll(IsDevicePointer);
        queuedPosition = PointerPosition;
        queuedHeld[(int)PointerButton.Primary] = held[(int)PointerButton.Primary];
        if (scriptedPosition != queuedPosition) Push(InputEvent.Move(scriptedPosition));
        SetButton(PointerButton.Primary, scriptedHeld);
    }

    private static readonly Predicate<InputEvent> IsDevicePointer = static e =>
        e.Kind == InputEventKind.PointerMove || (e.IsButtonChange && e.Button == PointerButton.Primary);

    internal void EndFrame()
    {
        Array.Clear(keysDown);
        WheelTurn = 0;
        droppedFiles.Clear();
    }

    /// <summary>Called by the frame loop before the pointer is routed: a key taker takes the keys.</summary>
    internal bool RouteKeysToTaker()
    {
        if (KeyTaker is not { } taker) return false;
        for (var i = 0; i < frame.Count; i++)
        {
            if (frame[i] is { Kind: InputEventKind.KeyDown, Repeat: false } e) taker.OnKeyDown(e.Key);
        }
        Array.Clear(keysDown);
        return true;
    }
}

/// <summary>Takes the keys while it covers the screen (see <see cref="InputState.KeyTaker"/>).</summary>
public interface IKeyTaker
{
    void OnKeyDown(Key key);
}
