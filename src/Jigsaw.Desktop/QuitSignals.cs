using System.Runtime.InteropServices;

namespace Jigsaw.Desktop;

/// <summary>Turns SIGTERM, SIGINT, SIGHUP (the terminal closed, the session ended) and SIGQUIT into a
/// request that the frame loop sees at its next check, so the game still shuts down cleanly
/// (preferences written, resources released).</summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT])
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                requested = true;
            }));
        }
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
