namespace Engine.Platform;

/// <summary>
/// Actions handed to the game's thread from anywhere (a network's callback thread, the game itself).
/// An action runs during the update step of the next frame: what is posted before a frame begins runs
/// in that frame, in the order posted; what is posted while a frame runs waits for the one after.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> incoming = new();
    private List<Action> due = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) incoming.Add(action);
    }

    /// <summary>Called by the frame loop as a frame begins: what was posted so far becomes due.</summary>
    internal void BeginFrame()
    {
        lock (gate)
        {
            if (incoming.Count == 0) return;
            (incoming, due) = (due, incoming);
        }
    }

    /// <summary>Called by the frame loop in the update step: runs the frame's due actions.</summary>
    internal void RunDue()
    {
        if (due.Count == 0) return;
        try
        {
            for (var i = 0; i < due.Count; i++) due[i]();
        }
        finally
        {
            due.Clear();
        }
    }
}
