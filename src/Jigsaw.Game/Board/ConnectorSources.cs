using Engine;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Board;

/// <summary>Where the connector forms (0 or 1) of a board's inner sides come from, asked in build
/// order: for each cell its right side (when it has a right neighbour), then its top side (when it
/// has one above).</summary>
public interface IConnectorSource
{
    int NextRight();

    int NextTop();
}

/// <summary>The pieces' connectors: each drawn from the shared random source, queued for the outline
/// and written to its key ("rightMask", "topMask").</summary>
public sealed class DrawnConnectors(App app, List<int> rightQueue, List<int> topQueue) : IConnectorSource
{
    public int NextRight() => Draw(rightQueue, Keys.RightMask);

    public int NextTop() => Draw(topQueue, Keys.TopMask);

    private int Draw(List<int> queue, string key)
    {
        var value = app.Random.Range(0, 2) != 0 ? 1 : 0;
        queue.Add(value);
        app.Prefs.SetInt(key, value);
        return value;
    }
}

/// <summary>The outline's connectors: taken from the front of the queues the piece build filled,
/// so each slot gets the sides of the piece built in the same place. <see cref="RemoveTaken"/> drops
/// what was taken in one go, which keeps a 625-cell board from shifting the lists on every take;
/// values of a later piece build stay at the front for the next outline.</summary>
public sealed class QueuedConnectors(List<int> rightQueue, List<int> topQueue) : IConnectorSource
{
    private int rightTaken;
    private int topTaken;

    public int NextRight() => rightQueue[rightTaken++];

    public int NextTop() => topQueue[topTaken++];

    public void RemoveTaken()
    {
        rightQueue.RemoveRange(0, rightTaken);
        topQueue.RemoveRange(0, topTaken);
        rightTaken = 0;
        topTaken = 0;
    }
}

/// <summary>The connectors of a board built again from its saved sides: the same values in the same
/// order, queued for the outline as drawn ones are, and nothing drawn from the random source or
/// written to the drawing's keys.</summary>
public sealed class SavedConnectors(IReadOnlyList<int> rights, IReadOnlyList<int> tops, List<int> rightQueue, List<int> topQueue) : IConnectorSource
{
    private int nextRight;
    private int nextTop;

    public int NextRight() => Queue(rights[nextRight++], rightQueue);

    public int NextTop() => Queue(tops[nextTop++], topQueue);

    private static int Queue(int value, List<int> queue)
    {
        queue.Add(value);
        return value;
    }
}
