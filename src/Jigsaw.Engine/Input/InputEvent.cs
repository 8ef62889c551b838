using System.Numerics;

namespace Engine.Input;

/// <summary>What a host reports, one event at a time, in the order it happened.</summary>
public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    PadButtonDown,
    PadButtonUp,
    PadStick,
}

/// <summary>The pointer's buttons.</summary>
public enum PointerButton
{
    /// <summary>The left button, a touch, a tap.</summary>
    Primary,

    /// <summary>The right button.</summary>
    Secondary,

    /// <summary>The middle button (often the wheel itself).</summary>
    Middle,
}

/// <summary>A gamepad's buttons, named by where they sit (not by a maker's letters).</summary>
public enum PadButton
{
    /// <summary>The bottom face button (confirm).</summary>
    South,

    /// <summary>The right face button (back).</summary>
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}

public enum PadStick
{
    Left,
    Right,
}

/// <summary>
/// One input event. <see cref="Position"/> is the pointer, in screen pixels from the bottom-left, when
/// it happened; <see cref="Value"/> is the wheel's notches (in X) or a stick's deflection (-1..1 on each
/// axis, up positive). A key held down sends further key-downs marked <see cref="Repeat"/>.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position,
    PointerButton Button = PointerButton.Primary,
    Key Key = default,
    PadButton Pad = default,
    PadStick Stick = default,
    Vector2 Value = default,
    bool Repeat = false)
{
    public static InputEvent Move(Vector2 at) => new(InputEventKind.PointerMove, at);

    public static InputEvent Down(PointerButton button, Vector2 at) => new(InputEventKind.PointerDown, at, button);

    public static InputEvent Up(PointerButton button, Vector2 at) => new(InputEventKind.PointerUp, at, button);

    public static InputEvent WheelTurn(float notches, Vector2 at) => new(InputEventKind.Wheel, at, Value: new Vector2(notches, 0));

    public static InputEvent KeyPress(Key key, bool repeat = false) => new(InputEventKind.KeyDown, default, Key: key, Repeat: repeat);

    public static InputEvent PadDown(PadButton button) => new(InputEventKind.PadButtonDown, default, Pad: button);

    public static InputEvent PadUp(PadButton button) => new(InputEventKind.PadButtonUp, default, Pad: button);

    public static InputEvent StickMoved(PadStick stick, Vector2 value) => new(InputEventKind.PadStick, default, Stick: stick, Value: value);

    /// <summary>A press or release of a pointer button.</summary>
    public bool IsButtonChange => Kind is InputEventKind.PointerDown or InputEventKind.PointerUp;
}
