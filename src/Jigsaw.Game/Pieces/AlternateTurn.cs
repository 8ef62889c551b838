using Engine;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// A right-click or a turn of the mouse wheel over a loose piece turns it a quarter: a right-click
/// and the wheel turned up clockwise, as a tap does; Shift with a right-click and the wheel turned
/// down the other way. Only the
/// topmost piece under the pointer is turned, and never through a screen or button that lies over it.
/// The wheel is the table's zoom everywhere else (see <see cref="WheelTurnsPiece"/>).
/// </summary>
public sealed class AlternateTurn : Component
{
    private GameManager? manager;

    public override void OnUpdate()
    {
        var input = App.Input;
        if (!input.AlternatePressed && input.WheelTurn == 0) return;
        manager ??= Find<GameManager>();
        if (!input.AlternatePressed && (manager == null || !WheelTurnsPiece(App, manager))) return;
        var at = input.PointerPosition;
        if (UiHitTest.FrontMost(App, at.X, at.Y) != null) return;
        var piece = PointerRouter.PickCollider(App, at);
        var clockwise = input.AlternatePressed ? !input.ShiftHeld : input.WheelTurn > 0;
        piece?.GetComponent<TouchRotate>()?.TurnLikeATap(clockwise);
    }

    /// <summary>The wheel turns the piece under the pointer rather than zoom: with pieces turning
    /// (the rotation aid on) and Control not held, over a loose piece. Over the empty table, with
    /// turning off, or with Control held, the wheel zooms.</summary>
    public static bool WheelTurnsPiece(App app, GameManager manager)
    {
        var input = app.Input;
        if (input.ControlHeld || !manager.isRotatePieces) return false;
        return PointerRouter.PickCollider(app, input.PointerPosition)?.GetComponent<TouchRotate>() != null;
    }
}
