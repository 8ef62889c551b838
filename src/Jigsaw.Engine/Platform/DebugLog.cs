namespace Engine.Platform;

/// <summary>The debug log: plain text lines handed to every attached sink.</summary>
public sealed class DebugLog
{
    private readonly List<Action<string>> sinks = new();

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public void Write(string line)
    {
        foreach (var sink in sinks) sink(line);
    }

    /// <summary>A line made of parts, joined only when there is a sink to hand it to: a line written
    /// every frame costs nothing when nobody reads the log.</summary>
    public void Write(params ReadOnlySpan<string> parts)
    {
        if (sinks.Count == 0) return;
        Write(string.Concat(parts));
    }
}

/// <summary>Keeps every line in memory; used by tests and the harness.</summary>
public sealed class CapturedLog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Attach(DebugLog log) => log.AddSink(lines.Add);

    public int CountOf(string line)
    {
        var n = 0;
        foreach (var l in lines)
        {
            if (l == line) n++;
        }
        return n;
    }

    public bool Contains(string line) => lines.Contains(line);

    public void Clear() => lines.Clear();
}
