using Engine.Input;

namespace Jigsaw.Game.Input;

/// <summary>
/// The game's actions and the one place that names which key and pad button gives each. Components
/// never ask for a key: they take actions (<see cref="IActionReceiver"/>), at a rank from
/// <see cref="ActionRanks"/>.
/// </summary>
public static class GameActions
{
    /// <summary>Back: closes the screen in front, or asks to quit.</summary>
    public static readonly InputAction Back = new("back");

    /// <summary>Shows the whole table again (the fit of a zoomed view).</summary>
    public static readonly InputAction WholeTable = new("whole table");

    /// <summary>A quarter turn forward (about the vertical axis) of the objects that turn on it.</summary>
    public static readonly InputAction TurnForward = new("turn forward");

    /// <summary>A quarter turn back.</summary>
    public static readonly InputAction TurnBack = new("turn back");

    /// <summary>Sets the game's bindings (again: binding is idempotent).</summary>
    public static void Bind(ActionMap map)
    {
        map.Bind(Key.Back, Back);
        map.Bind(Key.Home, WholeTable);
        map.Bind(Key.End, WholeTable);
        map.Bind(Key.E, TurnForward);
        map.Bind(Key.Q, TurnBack);
        map.Bind(PadButton.East, Back);
        map.Bind(PadButton.North, WholeTable);
    }
}

/// <summary>Who is asked first for an action: what lies in front comes first.</summary>
public static class ActionRanks
{
    /// <summary>The screens over the table (panels, help, questions): the back key is theirs.</summary>
    public const int Screens = 200;

    /// <summary>The table and what lies on it.</summary>
    public const int Table = 100;
}
