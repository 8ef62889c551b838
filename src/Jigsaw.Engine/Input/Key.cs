namespace Engine.Input;

/// <summary>The keys a host reports. Which key does what is the game's action map, not the key's name.</summary>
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
    Enter,
    Space,
    Tab,
    Up,
    Down,
    Left,
    Right,
}
