namespace Engine.Storage;

/// <summary>
/// Why saving fails, gathered from every file the game keeps (the preferences, its settings, its
/// saved progress, the player's own files), so the player sees one note, whichever it is.
/// Each file reports after every try: the reason, or null once a save of it works again. Files may
/// report from any thread.
/// </summary>
public sealed class SaveProblems
{
    private readonly object gate = new();
    private readonly List<(string File, string Reason)> failing = new();
    private string? current;

    /// <summary>The first reason still standing, in a player's words; null while every save works.
    /// The same text object while it stands, so a reader can tell a change cheaply.</summary>
    public string? Current => Volatile.Read(ref current);

    public void Report(string file, string? reason)
    {
        lock (gate)
        {
            var at = -1;
            for (var i = 0; i < failing.Count; i++)
            {
                if (failing[i].File == file) at = i;
            }
            if (reason == null)
            {
                if (at < 0) return;
                failing.RemoveAt(at);
            }
            else if (at < 0) failing.Add((file, reason));
            else if (failing[at].Reason != reason) failing[at] = (file, reason);
            else return;
            Volatile.Write(ref current, failing.Count == 0 ? null : failing[0].Reason);
        }
    }
}

/// <summary>
/// When a file with changes not yet on the disk is to be written: at the next chance after a
/// change; after a failed try only once something changes again (a full disk is not hammered every
/// frame), and at quit always, as a last try.
/// </summary>
public sealed class PendingSave
{
    private bool waitingForChange;

    public bool IsDirty { get; private set; }

    public void Changed()
    {
        IsDirty = true;
        waitingForChange = false;
    }

    public bool Due(bool atQuit) => IsDirty && (atQuit || !waitingForChange);

    public void Saved() => IsDirty = false;

    public void Failed() => waitingForChange = true;
}
