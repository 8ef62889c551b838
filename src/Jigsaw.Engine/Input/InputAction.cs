namespace Engine.Input;

/// <summary>Something the player can ask for (go back, show the whole view ...). The game makes one
/// instance per action and compares them by reference; the name is for logs and tests.</summary>
public sealed class InputAction(string name)
{
    public string Name => name;

    public override string ToString() => name;
}

/// <summary>
/// Takes actions: the input step offers each action to the shown receivers, highest
/// <see cref="ActionRank"/> first (a screen over the table before the table), and the first that
/// returns true takes it: no receiver after it sees the action.
/// </summary>
public interface IActionReceiver
{
    /// <summary>Where the receiver stands: higher ranks are asked first.</summary>
    int ActionRank { get; }

    /// <summary>Returns true to take the action. <paramref name="e"/> is the event that gave it (a
    /// key's repeat, a stick's deflection).</summary>
    bool OnAction(InputAction action, in InputEvent e);
}
