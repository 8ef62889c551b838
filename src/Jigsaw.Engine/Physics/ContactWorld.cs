using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// Trigger contacts, one step per fixed step. Touching pairs are found by sort-and-sweep along x;
/// every touching pair
/// gets a stay call on both sides, and every pair that touched in the previous step but not in this
/// one an exit call, also when one side was switched off or destroyed. The other side is checked
/// again after each callback, since a callback may switch colliders off.
/// </summary>
public sealed class ContactWorld
{
    private readonly List<BoxCollider> colliders = new();
    private readonly List<Entry> sweep = new();
    private readonly Dictionary<long, (BoxCollider A, BoxCollider B)> previousPairs = new();
    private readonly Dictionary<long, (BoxCollider A, BoxCollider B)> currentPairs = new();
    private readonly List<(BoxCollider A, BoxCollider B)> touching = new();
    private readonly List<(BoxCollider A, BoxCollider B)> exits = new();

    private struct Entry
    {
        public BoxCollider Collider;
        public float MinX, MaxX, MinY, MaxY;
    }

    public int TouchingPairCount => currentPairs.Count;

    /// <summary>One contact step over the colliders of the given scenes.</summary>
    public void Step(Scene loaded, Scene kept)
    {
        colliders.Clear();
        Collect(loaded);
        Collect(kept);
        FillSweep();
        FindPairs();

        foreach (var (a, b) in touching)
        {
            if (a.IsLive && b.IsLive) Notify(a, b, stay: true);
        }
        exits.Clear();
        foreach (var (key, pair) in previousPairs)
        {
            if (!currentPairs.ContainsKey(key)) exits.Add(pair);
        }
        foreach (var (a, b) in exits) Notify(a, b, stay: false);

        previousPairs.Clear();
        foreach (var (k, v) in currentPairs) previousPairs[k] = v;
    }

    private void Collect(Scene scene)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is BoxCollider c && c.IsLive) colliders.Add(c);
        }
    }

    private void FillSweep()
    {
        sweep.Clear();
        foreach (var c in colliders)
        {
            c.GetBounds(out var min, out var max);
            sweep.Add(new Entry { Collider = c, MinX = min.X, MaxX = max.X, MinY = min.Y, MaxY = max.Y });
        }
        // Sorting the span with a cached comparison allocates nothing (a comparer would be wrapped
        // in a new delegate on every sort).
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sweep).Sort(ByMinX);
    }

    private static readonly Comparison<Entry> ByMinX = (a, b) => a.MinX.CompareTo(b.MinX);

    private void FindPairs()
    {
        touching.Clear();
        currentPairs.Clear();
        for (var i = 0; i < sweep.Count; i++)
        {
            var a = sweep[i];
            for (var j = i + 1; j < sweep.Count; j++)
            {
                var b = sweep[j];
                if (b.MinX > a.MaxX) break;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                var ca = a.Collider;
                var cb = b.Collider;
                if ((ca.TouchesGroups & cb.Group) == 0 || (cb.TouchesGroups & ca.Group) == 0) continue;
                if (ca.GameObject == cb.GameObject) continue;
                var key = Key(ca, cb);
                var pair = ca.Id < cb.Id ? (ca, cb) : (cb, ca);
                currentPairs[key] = pair;
                touching.Add(pair);
            }
        }
    }

    private static long Key(BoxCollider a, BoxCollider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void Notify(BoxCollider a, BoxCollider b, bool stay)
    {
        Send(a, b, stay);
        if (stay && !(a.IsLive && b.IsLive)) return;
        Send(b, a, stay);
    }

    private static void Send(BoxCollider self, BoxCollider other, bool stay)
    {
        var o = self.GameObject;
        if (o.IsDestroyed) return;
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled && stay) continue;
            if (stay) c.OnContactStay(other);
            else c.OnContactExit(other);
        }
    }

    internal void Clear()
    {
        previousPairs.Clear();
        currentPairs.Clear();
    }
}
