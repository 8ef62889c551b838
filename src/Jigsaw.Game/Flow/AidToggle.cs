using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;

namespace Jigsaw.Game.Flow;

/// <summary>
/// One remembered view aid of the settings panel: its state (2 on, 1 off), its stored key (the
/// opposite code: 1 on, 2 off, 0 never written), its checkbox and its log lines. What the aid
/// changes on the board is up to its owner, between <see cref="LogState"/> and <see cref="Flip"/>.
/// </summary>
public sealed class AidToggle
{
    public const int Off = 1;
    public const int On = 2;
    public const string TurnedOffLine = "NotShowPuzzleImage:";
    public const string TurnedOnLine = "ShowPuzzleImage:";

    private readonly string stateLine;
    private readonly string turnedOnLine;

    /// <param name="key">The stored key.</param>
    /// <param name="button">The aid's checkbox among the settings buttons.</param>
    /// <param name="stateLine">Logged with the state before each toggle ("index : ").</param>
    /// <param name="turnedOnLine">Logged when the aid is turned on.</param>
    public AidToggle(string key, int button, string stateLine, string turnedOnLine = TurnedOnLine)
    {
        Key = key;
        Button = button;
        this.stateLine = stateLine;
        this.turnedOnLine = turnedOnLine;
    }

    public string Key { get; }

    public int Button { get; }

    public int State { get; private set; } = Off;

    public bool IsOn => State == On;

    /// <summary>
    /// Takes the stored setting at start-up: key 1 shows the checkbox ticked and turns the aid on,
    /// key 2 the opposite; a key never written changes nothing (the checkbox keeps its picture).
    /// Returns the key read.
    /// </summary>
    public int ApplyStored(Preferences prefs, AidCheckbox checkbox)
    {
        var key = prefs.GetInt(Key);
        if (key == 1)
        {
            checkbox.Show(true);
            State = On;
        }
        else if (key == 2)
        {
            checkbox.Show(false);
            State = Off;
        }
        return key;
    }

    public void LogState(DebugLog log) => log.Write(stateLine + State.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Ends a toggle: the checkbox shows the new setting, the key stores the state held before
    /// (which is the key code of the new setting), the change is logged and the state flips.
    /// </summary>
    public void Flip(Preferences prefs, DebugLog log, AidCheckbox checkbox)
    {
        var turningOn = !IsOn;
        checkbox.Show(turningOn);
        prefs.SetInt(Key, State);
        log.Write(turningOn ? turnedOnLine : TurnedOffLine);
        State = turningOn ? On : Off;
    }
}

/// <summary>An aid's settings button with the two pictures it shows for on and off.</summary>
public readonly record struct AidCheckbox(UiButton Button, Sprite Check, Sprite Uncheck)
{
    public void Show(bool on)
    {
        var image = Button.GetComponent<UiImage>();
        if (image != null) image.Sprite = on ? Check : Uncheck;
    }
}
