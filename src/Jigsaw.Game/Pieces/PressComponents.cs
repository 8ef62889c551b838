/*
 * Small independent components that react to presses or keys; none calls another, and the engine
 * drives them through their update and pointer overrides. The press timer samples the clock in its
 * update and works from that sample when the pointer goes down or up. The keyboard turner hands
 * its motion to TurnRoutine. The two view handlers look up GameManager at each press, so the scene
 * must hold one by then.
 */
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Jigsaw.Game.Flow;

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

    public override void OnPointerDown()
    {
        timeAtButtonDown = timeCurrent;
        App.Log.Write(PressedLine + timeAtButtonDown.ToString(CultureInfo.InvariantCulture));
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

/// <summary>Turns its object a quarter turn about the vertical axis on the keys E and Q.</summary>
#pragma warning disable IDE1006, CS8981 // the scene binds this component by its own name
public sealed class rotation : Component
#pragma warning restore IDE1006, CS8981
{
    public override void OnUpdate()
    {
        // Over 0.8 s; with 0.1 s frames t rises by 0.125, so the last angle written is at 0.875 of
        // the way.
        if (App.Input.GetKeyDown(Key.E)) StartRoutine(TurnRoutine.Run(GameObject, new Vector3(0, 90, 0), 0.8f, holdPastEnd: false));
        if (App.Input.GetKeyDown(Key.Q)) StartRoutine(TurnRoutine.Run(GameObject, new Vector3(0, -90, 0), 0.8f, holdPastEnd: false));
    }
}

/// <summary>A press on its screen element closes the full view.</summary>
public sealed class DragForOut : Component
{
    public override bool HandlesPointer => true;

    public override void OnPointerDown()
    {
        var manager = Find<GameManager>()!;
        manager.fullViewImage.SetActive(false);
        manager.fullViewIndex = 1;
        // Index 1 needs at least two entries in anim.
        manager.anim[1].SetInteger(GameManager.PuzzlePanelParameter, 2);
    }
}

/// <summary>A press on its object toggles the preview.</summary>
public sealed class ButtonDown : Component
{
    public const string DownLine = "Down..........";

    public override bool HandlesPointer => true;

    public override void OnPointerDown()
    {
        Find<GameManager>()!.PreviewBtn();
        App.Log.Write(DownLine);
    }
}

/// <summary>Marker components the scene can attach; they do nothing.</summary>
public sealed class ButtonRotation : Component;

public sealed class ForCollider : Component;

public sealed class ForContainer : Component;
