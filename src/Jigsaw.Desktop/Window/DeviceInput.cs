using System.Numerics;
using Engine;
using Engine.Input;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Reads the mouse, the keys and the first gamepad each frame and pushes what happened onto the
/// engine's input queue, in order. Mouse buttons come from the X server's stream of presses and
/// releases where there is one (<see cref="X11ButtonStream"/>), so a click quicker than a frame is
/// still a press and a release; the window library's button state covers what the stream lacks (and
/// is all there is without it). A press is the window's when the pointer is over it or the window
/// saw the button go down; a release always counts (the engine ignores one with nothing held).
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    /// <summary>A stick nearer its centre than this reads as centred.</summary>
    private const float StickDeadZone = 0.2f;

    /// <summary>A stick's reading is reported again once it moved this much.</summary>
    private const float StickStep = 0.05f;

    private static readonly (KeyboardKey Device, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Back), (KeyboardKey.E, Key.E), (KeyboardKey.Q, Key.Q),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.H, Key.H), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    private static readonly (MouseButton Device, PointerButton Button, int X11)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Primary, 1), (MouseButton.Right, PointerButton.Secondary, 3),
        (MouseButton.Middle, PointerButton.Middle, 2),
    ];

    private static readonly (GamepadButton Device, PadButton Button)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    ];

    private readonly X11ButtonStream? stream = X11ButtonStream.Open();
    private readonly List<(int Button, bool Down)> changes = new(16);
    private readonly bool[] reported = new bool[Buttons.Length];
    private readonly bool[] streamed = new bool[Buttons.Length];
    private readonly bool[] padReported = new bool[PadButtons.Length];
    private readonly Vector2[] sticks = new Vector2[2];
    private Vector2 position = new(float.NaN);

    /// <summary>Whether the button stream is read (for the log).</summary>
    public bool Streams => stream != null;

    /// <summary>Keys the host keeps for itself (F11, F9) are handed to <paramref name="hostKey"/>.</summary>
    public void Read(App app, Action<KeyboardKey> hostKey)
    {
        var input = app.Input;
        ReadPointer(app, input);
        input.ControlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        input.ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Push(InputEvent.WheelTurn(wheel, position));
        if (Raylib.IsFileDropped()) input.DropFiles(Raylib.GetDroppedFiles());
        ReadKeys(input, hostKey);
        ReadPad(input);
    }

    /// <summary>The mouse is the pointer, in render pixels with the origin at the bottom-left.</summary>
    private void ReadPointer(App app, InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var sx = sw > 0 ? app.ScreenWidth / (float)sw : 1f;
        var sy = sh > 0 ? app.ScreenHeight / (float)sh : 1f;
        var at = new Vector2(mouse.X * sx, app.ScreenHeight - mouse.Y * sy);
        if (at != position) input.Push(InputEvent.Move(at));
        position = at;

        Array.Clear(streamed);
        if (stream != null)
        {
            changes.Clear();
            stream.Drain(changes);
            foreach (var (x11, down) in changes)
            {
                var i = IndexOfX11(x11);
                if (i < 0) continue;
                streamed[i] = true;
                if (down && !IsWindowsPress(Buttons[i].Device)) continue;
                Report(input, i, down);
            }
        }
        // What the stream did not say this frame, the state does (all of it without a stream).
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = Raylib.IsMouseButtonDown(Buttons[i].Device);
            if (!streamed[i] && down != reported[i]) Report(input, i, down);
        }
    }

    private static bool IsWindowsPress(MouseButton button) =>
        Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonReleased(button);

    private void Report(InputState input, int i, bool down)
    {
        if (reported[i] == down) return;
        reported[i] = down;
        var button = Buttons[i].Button;
        input.Push(down ? InputEvent.Down(button, position) : InputEvent.Up(button, position));
    }

    private static int IndexOfX11(int x11)
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i].X11 == x11) return i;
        }
        return -1;
    }

    /// <summary>The queue of presses, not the key state: a press and release that land in the same
    /// event poll never show as "pressed" in the state, but they are still in the queue. A held key's
    /// repeats follow as repeats.</summary>
    private static void ReadKeys(InputState input, Action<KeyboardKey> hostKey)
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var device = (KeyboardKey)key;
            if (device is KeyboardKey.F11 or KeyboardKey.F9) hostKey(device);
            else if (KeyOf(device) is { } k) input.PressKey(k);
        }
        foreach (var (device, k) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(device)) input.PressKey(k, repeat: true);
        }
    }

    private static Key? KeyOf(KeyboardKey device)
    {
        foreach (var (d, k) in Keys)
        {
            if (d == device) return k;
        }
        return null;
    }

    /// <summary>The first gamepad, by its state (the library keeps no queue for pads).</summary>
    private void ReadPad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        for (var i = 0; i < PadButtons.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(0, PadButtons[i].Device);
            if (down == padReported[i]) continue;
            padReported[i] = down;
            input.Push(down ? InputEvent.PadDown(PadButtons[i].Button) : InputEvent.PadUp(PadButtons[i].Button));
        }
        ReadStick(input, PadStick.Left, GamepadAxis.LeftX, GamepadAxis.LeftY);
        ReadStick(input, PadStick.Right, GamepadAxis.RightX, GamepadAxis.RightY);
    }

    private void ReadStick(InputState input, PadStick stick, GamepadAxis x, GamepadAxis y)
    {
        // The library's y points down; ours up.
        var value = new Vector2(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
        if (value.Length() < StickDeadZone) value = Vector2.Zero;
        var last = sticks[(int)stick];
        if (value == last || (value != Vector2.Zero && Vector2.Distance(value, last) < StickStep)) return;
        sticks[(int)stick] = value;
        input.Push(InputEvent.StickMoved(stick, value));
    }

    public void Dispose() => stream?.Dispose();
}
