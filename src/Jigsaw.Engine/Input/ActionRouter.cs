using Engine.Scenes;

namespace Engine.Input;

/// <summary>
/// The input step's actions: each event of the frame that the map turns into an action is offered to
/// the shown, started receivers (components that are <see cref="IActionReceiver"/>s), highest rank
/// first and, within a rank, in creation order; the first to take it ends it. While a key taker is set
/// (an advert over the screen) it has the keys and no action is given.
/// </summary>
public sealed class ActionRouter
{
    private readonly List<IActionReceiver> receivers = new();

    /// <summary>The receiver that took the last action of the frame, or null (for tests and logs).</summary>
    public IActionReceiver? LastTaker { get; private set; }

    internal void Route(App app)
    {
        var input = app.Input;
        if (input.RouteKeysToTaker()) return;
        var events = input.FrameEvents;
        var gathered = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (input.Map.ActionFor(e) is not { } action) continue;
            if (!gathered)
            {
                Gather(app);
                gathered = true;
            }
            Offer(action, e);
        }
        receivers.Clear();
    }

    private void Offer(InputAction action, in InputEvent e)
    {
        LastTaker = null;
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (r is Component c && (!c.IsActiveAndEnabled || c.GameObject.IsDestroyed)) continue;
            if (!r.OnAction(action, e)) continue;
            LastTaker = r;
            return;
        }
    }

    private void Gather(App app)
    {
        receivers.Clear();
        Add(app.Current);
        Add(app.Kept);
        // A stable insertion sort, highest rank first: there are only a few receivers.
        for (var i = 1; i < receivers.Count; i++)
        {
            var r = receivers[i];
            var j = i - 1;
            while (j >= 0 && receivers[j].ActionRank < r.ActionRank)
            {
                receivers[j + 1] = receivers[j];
                j--;
            }
            receivers[j + 1] = r;
        }
    }

    private void Add(Scene scene)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is IActionReceiver r && list[i].Started && list[i].IsActiveAndEnabled) receivers.Add(r);
        }
    }
}
