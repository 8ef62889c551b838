namespace Jigsaw.Desktop.Window;

/// <summary>
/// A check of the layer cache for the window tests: with <see cref="Variable"/> naming a folder, each
/// press of F9 has the next drawn frame saved twice, once as the player sees it (the still layers
/// from the cache) and once drawn whole without the cache, as check-N-cached.png and
/// check-N-full.png in that folder, and a log line saying how much of the world the cache held and
/// for how many frames it had gone unchanged. Without the variable, F9 does nothing.
/// </summary>
public sealed class LayerCacheCheck
{
    public const string Variable = "JIGSAW_LAYER_CACHE_CHECK";
    public const string LinePrefix = "Layer cache check ";

    private readonly string? folder = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } f ? Path.GetFullPath(f) : null;
    private int taken;

    public bool Enabled => folder != null;

    /// <summary>A press of the check key has asked for a pair of screenshots.</summary>
    public bool Requested { get; private set; }

    public void Request()
    {
        if (Enabled) Requested = true;
    }

    /// <summary>The two files of the next check, numbered from 1.</summary>
    public (string Cached, string Full) Next()
    {
        Requested = false;
        taken++;
        return (Path.Combine(folder!, $"check-{taken}-cached.png"), Path.Combine(folder!, $"check-{taken}-full.png"));
    }

    /// <summary>"Layer cache check N: K of Q quads kept, unchanged for F frames".</summary>
    public string Line(int kept, int quads, int framesSinceDrawn) =>
        FormattableString.Invariant($"{LinePrefix}{taken}: {kept} of {quads} quads kept, unchanged for {framesSinceDrawn} frames");
}
