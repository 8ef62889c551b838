using System.Numerics;

namespace Engine.Input;

public enum Key
{
    /// <summary>The device's back key (Escape on a desktop).</summary>
    Back,
    E,
    Q,
    Home,
    End,
    H,
    Y,
    Z,
}

/// <summary>
/// The pointer and keys for one frame, fed by the host (or a test) before the frame runs. The pointer
/// position is in screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly List<string> droppedFiles = [];
    private bool heldLastFrame;
    private bool scripted;
    private Vector2 scriptedPosition;
    private bool scriptedHeld;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer was let go in this frame.</summary>
    public bool PointerReleased { get; private set; }

    public void SetPointer(Vector2 screenPosition, bool held)
    {
        PointerPosition = screenPosition;
        PointerHeld = held;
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

    public void PressKey(Key key) => keysDown[(int)key] = true;

    /// <summary>The second button (a right-click) went down in this frame, at the pointer.</summary>
    public bool AlternatePressed { get; private set; }

    /// <summary>Notches the wheel turned in this frame (either way; 0 when still).</summary>
    public float WheelTurn { get; private set; }

    /// <summary>The host reports a right-click in this frame.</summary>
    public void PressAlternate() => AlternatePressed = true;

    /// <summary>The second button (right) is held down.</summary>
    public bool AlternateHeld { get; private set; }

    /// <summary>The third button (middle, often the wheel itself) is held down.</summary>
    public bool MiddleHeld { get; private set; }

    /// <summary>A Control key is held down.</summary>
    public bool ControlHeld { get; private set; }

    /// <summary>A Shift key is held down.</summary>
    public bool ShiftHeld { get; private set; }

    /// <summary>The host reports the other buttons' and the Control and Shift keys' state for this frame.</summary>
    public void SetHeld(bool alternate, bool middle, bool control, bool shift = false)
    {
        AlternateHeld = alternate;
        MiddleHeld = middle;
        ControlHeld = control;
        ShiftHeld = shift;
    }

    /// <summary>The host reports the wheel's turn in this frame.</summary>
    public void TurnWheel(float notches) => WheelTurn += notches;

    /// <summary>A layer over the whole screen (an advert) that takes every key while it is set:
    /// the frame's keys go to it alone, and nothing else sees them.</summary>
    public IKeyTaker? KeyTaker { get; set; }

    public bool GetKeyDown(Key key) => keysDown[(int)key];

    /// <summary>Called by the frame loop at the start of a frame: works out press and release.</summary>
    internal void BeginFrame()
    {
        if (scripted) SetPointer(scriptedPosition, scriptedHeld);
        PointerPressed = PointerHeld && !heldLastFrame;
        PointerReleased = !PointerHeld && heldLastFrame;
        heldLastFrame = PointerHeld;
    }

    internal void EndFrame()
    {
        Array.Clear(keysDown);
        AlternatePressed = false;
        WheelTurn = 0;
        droppedFiles.Clear();
    }

    /// <summary>Called by the frame loop before the pointer is routed.</summary>
    internal void RouteKeys()
    {
        if (KeyTaker is not { } taker) return;
        for (var i = 0; i < keysDown.Length; i++)
        {
            if (!keysDown[i]) continue;
            keysDown[i] = false;
            taker.OnKeyDown((Key)i);
        }
    }
}

/// <summary>Takes the keys while it covers the screen (see <see cref="InputState.KeyTaker"/>).</summary>
public interface IKeyTaker
{
    void OnKeyDown(Key key);
}
