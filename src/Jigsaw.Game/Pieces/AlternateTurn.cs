using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// A right-click or a turn of the mouse wheel over a loose piece turns it as a tap would. Only the
/// topmost piece under the pointer is turned, and never through a screen or button that lies over it.
/// </summary>
public sealed class AlternateTurn : Component
{
    public override void OnUpdate()
    {
        var input = App.Input;
        if (!input.AlternatePressed && input.WheelTurn == 0) return;
        var at = input.PointerPosition;
        if (UiHitTest.FrontMost(App, at.X, at.Y) != null) return;
        var piece = PointerRouter.PickCollider(App, at);
        piece?.GetComponent<TouchRotate>()?.TurnLikeATap();
    }
}
