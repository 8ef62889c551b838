namespace Jigsaw.Game.Flow;

/// <summary>
/// The one gate that lets the player press, drag and turn pieces: open while no hold is held.
/// Each part of the flow that keeps the player's hands off the board takes its own hold and gives
/// it back, so one closing cannot be undone by an unrelated opening.
/// </summary>
public sealed class DragGate
{
    private int held;

    /// <summary>A new game has no board yet.</summary>
    public DragGate() => Take(DragHold.Dealing);

    public bool IsOpen => held == 0;

    public bool Holds(DragHold hold) => (held & Bit(hold)) != 0;

    public void Take(DragHold hold) => held |= Bit(hold);

    /// <summary>Gives back one hold; the gate opens only when nothing else still holds it.</summary>
    public void Release(DragHold hold) => held &= ~Bit(hold);

    /// <summary>
    /// "Dragging is allowed again" as the game's flow steps have it (closing the quit question, a
    /// piece arriving or ending its turn, a continued board laid out): every hold is cleared and the
    /// gate opens, whatever else still held it. <paramref name="hold"/> names the hold the step gives
    /// back; a step that should only give back its own hold calls <see cref="Release"/> instead.
    /// </summary>
    public void ClearEveryHold(DragHold hold)
    {
        Release(hold);
        held = 0;
    }

    private static int Bit(DragHold hold) => 1 << (int)hold;
}
