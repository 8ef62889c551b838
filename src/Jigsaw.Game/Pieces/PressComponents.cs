using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Input;

namespace Jigsaw.Game.Pieces;

/// <summary>Times how long its object is held and logs it.</summary>
public sealed class DragTOuch : Component
{
    public const string PressedLine = "Time button pressed";
    public const string ReleasedLine = "Time button released";
    public const string HeldLine = "TimeButtonHeld = ";
    public const string LongPressLine = "Yeah, you held the mouse for longer than 2 secs!!";

    public float timeCurrent;
    public float timeAtButtonDown;
    public float timeAtButtonUp;
    public float timeButtonHeld;
    public bool draggable;

    public override bool HandlesPointer => true;

    /// <summary>
    /// Both stamps copy this sample, so a press and release between two updates measure 0 s.
    /// </summary>
    public override void OnUpdate() => timeCurrent = App.Clock.FixedTime;

    public override bool OnPointerDown()
    {
        timeAtButtonDown = timeCurrent;
        App.Log.Write(PressedLine + timeAtButtonDown.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public override void OnPointerUp()
    {
        timeAtButtonUp = timeCurrent;
        App.Log.Write(ReleasedLine + timeAtButtonUp.ToString(CultureInfo.InvariantCulture));
        // Needs the stamp of the press before it: down at 3.0 and up at 5.5 gives 2.5.
        timeButtonHeld = timeAtButtonUp - timeAtButtonDown;
        App.Log.Write(HeldLine + timeButtonHeld.ToString(CultureInfo.InvariantCulture));
        // Checked only on release, and strictly: exactly 2 s logs nothing.
        if (timeButtonHeld > 2.0f) App.Log.Write(LongPressLine);
    }
}

/// <summary>Turns its object a quarter turn about the vertical axis on the turn actions (the keys E
/// and Q). Every object that carries one turns, so it leaves the action to the next.</summary>
#pragma warning disable IDE1006, CS8981 // the scene binds this component by its own name
public sealed class rotation : Component, IActionReceiver
#pragma warning restore IDE1006, CS8981
{
    public int ActionRank => ActionRanks.Table;

    public bool OnAction(InputAction action, in InputEvent e)
    {
        if (action == GameActions.TurnForward) StartRoutine(TurnRoutine.Run(GameObject, new Vector3(0, 90, 0), 0.8f, holdPastEnd: false));
        else if (action == GameActions.TurnBack) StartRoutine(TurnRoutine.Run(GameObject, new Vector3(0, -90, 0), 0.8f, holdPastEnd: false));
        return false;
    }
}

/// <summary>A press on its screen element closes the full view.</summary>
public sealed class DragForOut : Component
{
    public override bool HandlesPointer => true;

    public override bool OnPointerDown()
    {
        var manager = Find<GameManager>()!;
        manager.fullViewImage.SetActive(false);
        manager.fullViewIndex = 1;
        manager.anim[1].SetInteger(GameManager.PuzzlePanelParameter, 2);
        return true;
    }
}

/// <summary>A press on its object toggles the preview.</summary>
public sealed class ButtonDown : Component
{
    public const string DownLine = "Down..........";

    public override bool HandlesPointer => true;

    public override bool OnPointerDown()
    {
        Find<GameManager>()!.PreviewBtn();
        App.Log.Write(DownLine);
        return true;
    }
}

/// <summary>Marker components the scene can attach; they do nothing.</summary>
public sealed class ButtonRotation : Component;

public sealed class ForCollider : Component;

public sealed class ForContainer : Component;
