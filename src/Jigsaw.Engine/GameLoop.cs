using Engine.Animation;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;

namespace Engine;

/// <summary>Runs frames. The host and the test harness call the same <see cref="Tick(long)"/>.</summary>
public sealed class GameLoop
{
    private readonly App app;
    private readonly List<Component> starting = new();

    public GameLoop(App app) => this.app = app;

    public App App => app;

    public PointerRouter Pointer { get; } = new();

    public void Tick(float seconds) => Tick(Clock.ToNanos(seconds));

    /// <summary>
    /// One frame, in this order:
    /// <list type="number">
    /// <item>the clock advances by the frame's duration; the ad networks hear of it; what was handed
    /// to the game's thread so far becomes due;</item>
    /// <item>every fixed step that is due (0.02 s each) runs the contact step;</item>
    /// <item>components that have not started yet start (one created in a frame starts in the next);</item>
    /// <item>input: a key taker (a layer over the screen) takes the keys; UI first, then the
    /// front-most collider; drag every frame while held; release to the pressed object;</item>
    /// <item>the actions handed to the game's thread before this frame run, in the order handed; then
    /// every enabled component on a shown object updates, in creation order;</item>
    /// <item>timed routines whose wait is over resume;</item>
    /// <item>animation controllers advance;</item>
    /// <item>objects destroyed during the frame are removed; a requested scene loads (once it is
    /// ready: until then the frames of the current scene go on); the frame-end steps run
    /// (<see cref="App.AtFrameEnd"/>); changed preferences are written out.</item>
    /// </list>
    /// </summary>
    public void Tick(long frameNanos)
    {
        var clock = app.Clock;
        clock.Advance(frameNanos);
        app.Ads.FrameAdvanced(frameNanos);
        app.MainThread.BeginFrame();
        app.Input.BeginFrame();

        while (clock.TryBeginFixedStep()) app.Contacts.Step(app.Current, app.Kept);

        StartPending(app.Current);
        StartPending(app.Kept);

        app.Input.RouteKeys();
        Pointer.Route(app);

        app.MainThread.RunDue();
        UpdateAll(app.Current);
        UpdateAll(app.Kept);

        app.Routines.Resume();

        AdvanceAnimators(app.Current, clock.DeltaTime);
        AdvanceAnimators(app.Kept, clock.DeltaTime);

        app.Current.FlushDestroyed();
        app.Kept.FlushDestroyed();
        app.ApplyPendingLoad();
        app.RunFrameEndSteps();
        app.Prefs.Flush();
        app.Settings.Flush();
        app.Input.EndFrame();
    }

    private void StartPending(Scene scene)
    {
        if (!scene.TakePendingStarts(starting)) return;
        for (var i = 0; i < starting.Count; i++)
        {
            var c = starting[i];
            if (c.Started || c.GameObject.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                // A component on a hidden object starts when it is first shown.
                scene.RequeueStart(c);
                continue;
            }
            c.Started = true;
            c.OnStart();
        }
        starting.Clear();
    }

    private static void UpdateAll(Scene scene)
    {
        var list = scene.Components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnUpdate();
        }
    }

    private static void AdvanceAnimators(Scene scene, float dt)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Animator a && !a.GameObject.IsDestroyed) a.Advance(dt);
        }
    }

    /// <summary>Runs the quit steps (<see cref="App.AtQuit"/>), then writes out the preferences (a
    /// last try, should saving have failed); called at quit.</summary>
    public void Shutdown()
    {
        app.RunQuitSteps();
        app.Prefs.FlushAtQuit();
        app.Settings.FlushAtQuit();
    }
}
