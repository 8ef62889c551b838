using System.Diagnostics;
using Jigsaw.Desktop.Diagnostics;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// Runs the game's frames without a window or sound, straight in the game scene. Raylib is never
/// touched here, so this runs on machines without a display. With a fixed frame length the frames
/// run back to back; otherwise they are paced to 60 a second of real time.
/// </summary>
public sealed class HeadlessHost(HostOptions options, GameSession session, QuitSignals signals)
{
    public int Run()
    {
        var app = session.App;
        var loop = session.Loop;
        session.LoadFirstScene(JigsawGame.GameSceneName);
        var timer = new FrameTimer(options.FixedDt);
        var pace = !options.FixedDt && !options.Uncapped;
        var frameTicks = Stopwatch.Frequency / 60;
        var next = Stopwatch.GetTimestamp();
        var frames = 0;
        // Nothing is drawn here: the report shows the tick alone.
        var stats = options.StatsFrom is { } from ? new FrameStats(from) : null;
        try
        {
            while (!app.QuitRequested && !signals.Requested && (options.Frames is not { } limit || frames < limit))
            {
                stats?.BeginFrame();
                stats?.EndPhase(FramePhase.Input);
                loop.Tick(timer.Next());
                stats?.EndPhase(FramePhase.Tick);
                stats?.EndFrame(0, false);
                frames++;
                if (!pace) continue;
                next += frameTicks;
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                else next = Stopwatch.GetTimestamp();
            }
        }
        finally
        {
            loop.Shutdown();
        }
        if (stats != null) Console.Out.WriteLine(stats.Report());
        return 0;
    }
}
