namespace Engine.Input;

/// <summary>
/// Turns keys, pad buttons and sticks into the game's actions. A binding says whether a held key's
/// repeats count too. One key or button gives at most one action.
/// </summary>
public sealed class ActionMap
{
    private readonly Dictionary<Key, (InputAction Action, bool Repeats)> keys = new();
    private readonly Dictionary<PadButton, InputAction> padButtons = new();
    private readonly Dictionary<PadStick, InputAction> sticks = new();

    public void Bind(Key key, InputAction action, bool repeats = false) => keys[key] = (action, repeats);

    public void Bind(PadButton button, InputAction action) => padButtons[button] = action;

    public void Bind(PadStick stick, InputAction action) => sticks[stick] = action;

    /// <summary>Forgets every binding (a fresh map for a test or another game).</summary>
    public void Clear()
    {
        keys.Clear();
        padButtons.Clear();
        sticks.Clear();
    }

    /// <summary>The action an event gives, if any: a key-down (a repeat only where the binding takes
    /// repeats), a pad button going down, a stick moved.</summary>
    public InputAction? ActionFor(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                return keys.TryGetValue(e.Key, out var k) && (!e.Repeat || k.Repeats) ? k.Action : null;
            case InputEventKind.PadButtonDown:
                return padButtons.GetValueOrDefault(e.Pad);
            case InputEventKind.PadStick:
                return sticks.GetValueOrDefault(e.Stick);
            default:
                return null;
        }
    }

    /// <summary>The keys bound to an action (for help texts and hints), in no set order.</summary>
    public void KeysFor(InputAction action, List<Key> into)
    {
        foreach (var (key, binding) in keys)
        {
            if (binding.Action == action) into.Add(key);
        }
    }
}
