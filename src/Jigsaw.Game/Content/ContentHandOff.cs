using System.Runtime.ExceptionServices;

namespace Jigsaw.Game.Content;

/// <summary>
/// Content made on another thread, handed to the main thread without waiting for it: the frame loop
/// asks <see cref="IsReady"/> each frame and takes the content once it is. A generation that failed
/// is ready too, and taking it throws the failure.
/// </summary>
public sealed class ContentHandOff
{
    private GameContent? content;
    private ExceptionDispatchInfo? failure;

    public ContentHandOff(Task<GameContent> generation) => _ = Receive(generation);

    public bool IsReady => Volatile.Read(ref content) != null || Volatile.Read(ref failure) != null;

    public GameContent Take()
    {
        if (Volatile.Read(ref content) is { } ready) return ready;
        Volatile.Read(ref failure)?.Throw();
        throw new InvalidOperationException("The game's content is not ready yet.");
    }

    private async Task Receive(Task<GameContent> generation)
    {
        try
        {
            Volatile.Write(ref content, await generation.ConfigureAwait(false));
        }
        catch (Exception e)
        {
            Volatile.Write(ref failure, ExceptionDispatchInfo.Capture(e));
        }
    }
}
