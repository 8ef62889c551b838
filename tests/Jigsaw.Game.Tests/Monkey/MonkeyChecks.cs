using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Monkey;

/// <summary>
/// What must hold after every frame, whatever the player did: one star balance everywhere, every
/// piece either placed or loose, unique names, loose pieces at rest inside the view, finite
/// transforms and volumes, and stored progress that never goes back. Each check gives a
/// description of what is wrong, or null.
/// </summary>
public sealed class MonkeyChecks
{
    private const float ViewSlack = 0.01f;

    private readonly Dictionary<string, int> progress = new();
    private readonly Dictionary<string, int> lastPurchases = new();
    private readonly HashSet<string> names = new();

    /// <summary>Takes the stored progress as it is now as the floor from here on (after a restart
    /// with hostile values, those are the player's progress).</summary>
    public void Baseline(GameHarness h)
    {
        progress.Clear();
        foreach (var (key, value) in h.Prefs.Ints)
        {
            if (IsProgress(key)) progress[key] = Floor(key, value);
        }
        progress[Keys.StarCount] = h.Prefs.GetInt(Keys.StarCount);
        lastPurchases.Clear();
        foreach (var (key, value) in h.Prefs.Ints)
        {
            if (IsPurchase(key)) lastPurchases[key] = value;
        }
    }

    public string? Check(GameHarness h) => Balance(h) ?? Pieces(h) ?? Groups(h) ?? View(h) ?? Finite(h) ?? Progress(h);

    /// <summary>The zoom stays between the whole table and its closest, and the view on the table.</summary>
    private static string? View(GameHarness h)
    {
        var camera = h.App.MainCamera;
        var zoom = h.App.Current.Find<TableZoom>();
        if (camera == null || zoom == null) return null;
        var z = camera.Zoom;
        if (!(z >= 1f) || z > zoom.MaxZoom + 1e-3f) return $"the zoom {z} lies outside 1 to {zoom.MaxZoom}";
        var whole = h.App.Current.Find<TableFit>()!.View;
        var c = camera.GameObject.Position;
        var hh = camera.ViewHalfHeight;
        var hw = hh * camera.Aspect;
        const float slack = 1e-3f;
        if (c.X - hw < -whole.HalfWidth - slack || c.X + hw > whole.HalfWidth + slack ||
            c.Y - hh < -whole.HalfHeight - slack || c.Y + hh - whole.BarHeight / z > whole.Top + slack)
        {
            return $"the view at ({c.X:F3}, {c.Y:F3}), zoomed {z:F3}, reaches off the table";
        }
        return null;
    }

    private static string? Balance(GameHarness h)
    {
        var manager = h.App.Current.Find<GameManager>();
        if (manager == null) return null;
        // Awards are stored in the frame of the completion and reach the balance in memory and on
        // screen at their moments in the completion display: until then they are pending.
        var stored = h.Prefs.GetInt(Keys.StarCount);
        var text = manager.StarCount.Text;
        if (stored != GameManager.SaturatingAdd(manager.countForStars, manager.PendingStars) || text != manager.countForStars.ToString(CultureInfo.InvariantCulture))
        {
            return $"the star balance disagrees: stored {stored}, in memory {manager.countForStars} with {manager.PendingStars} still to show, shown \"{text}\"";
        }
        return null;
    }

    /// <summary>Every group of joined pieces is loose, one connected set of picture neighbours at one
    /// angle, each member exactly at its place beside the others.</summary>
    private static string? Groups(GameHarness h)
    {
        if (h.App.Current.Find<PieceGenerator>() is not { } generator) return null;
        var board = generator.Board;
        for (var k = 0; k < board.Count; k++)
        {
            if (!board.InGroup(k)) continue;
            if (board[k].Placed) return $"placed piece {k} belongs to a loose group";
            var members = board.Members(k).ToArray();
            foreach (var m in members)
            {
                if (board[m].Angle != board[k].Angle) return $"pieces {k} and {m} of one group lie at {board[k].Angle} and {board[m].Angle} degrees";
                var at = board.PlaceBeside(k, m);
                if (Vector2.Distance(at, new Vector2(board[m].Place.X, board[m].Place.Y)) > 1e-3f)
                    return $"piece {m} of the group of {k} lies at {board[m].Place}, its place there is {at}";
            }
            // Connected: everything reached from k through neighbours in the group.
            var reached = new HashSet<int> { k };
            var stack = new Stack<int>(reached);
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                for (var side = Side.Left; side <= Side.Bottom; side++)
                {
                    var nb = board.Neighbour(c, side);
                    if (nb >= 0 && board.SameGroup(c, nb) && reached.Add(nb)) stack.Push(nb);
                }
            }
            if (reached.Count != members.Length) return $"the group of piece {k} is not one connected set of neighbours ({reached.Count} of {members.Length} reached)";
        }
        return null;
    }

    private string? Pieces(GameHarness h)
    {
        var generator = h.App.Current.Find<PieceGenerator>();
        if (generator == null) return null;
        var loose = generator.array_Store;
        var camera = h.App.MainCamera;
        names.Clear();
        var pieces = 0;
        foreach (var o in h.App.Current.Objects)
        {
            if (o.IsDestroyed || o.GetComponent<MovePieces>() is not { } move) continue;
            pieces++;
            if (!names.Add(o.Name)) return $"two pieces are named \"{o.Name}\"";
            var board = generator.Board;
            var cell = board.CellOf(o);
            if (cell < 0) return $"piece \"{o.Name}\" is no piece of the board";
            ref readonly var state = ref board[cell];
            var placed = state.Placed;
            var isLoose = loose.Contains(o);
            if (placed == isLoose) return $"piece \"{o.Name}\" is {(placed ? "both placed and loose" : "neither placed nor loose")}";
            // The object only shows the board's piece.
            if (board.View(cell) != o || state.Place != o.Position || state.Rotation != o.Rotation || (move.pieceStatus == MovePieces.Locked) != placed)
            {
                return $"piece \"{o.Name}\" shows {o.Position}, {o.Rotation}, \"{move.pieceStatus}\" where the board has cell {cell} at {state.Place}, {state.Rotation}, {(placed ? "placed" : "loose")}";
            }
            if (!isLoose || camera == null) continue;
            var travel = o.GetComponent<travel2>();
            if (travel != null && (travel.isFirst || travel.isRotation)) continue;
            // The whole table, as fitted, whatever part of it the zoomed view shows.
            var halfH = camera.FitHalfHeight;
            var halfW = halfH * camera.Aspect;
            var v = new Vector2((state.Place.X + halfW) / (2 * halfW), (state.Place.Y + halfH) / (2 * halfH));
            if (v.X < -ViewSlack || v.X > 1 + ViewSlack || v.Y < -ViewSlack || v.Y > 1 + ViewSlack)
            {
                return $"loose piece \"{o.Name}\" rests outside the table, at ({v.X:F3}, {v.Y:F3}) of the whole view";
            }
        }
        foreach (var o in loose)
        {
            if (o.IsDestroyed) return $"the loose list holds the destroyed piece \"{o.Name}\"";
        }
        if (pieces > 0 && pieces != generator.colCount * generator.rowCount)
        {
            return $"{pieces} pieces on a {generator.colCount} x {generator.rowCount} board";
        }
        names.Clear();
        foreach (var slot in generator.array_show)
        {
            if (!slot.IsDestroyed && !names.Add(slot.Name)) return $"two outline slots are named \"{slot.Name}\"";
        }
        return null;
    }

    private static string? Finite(GameHarness h) => Finite(h.App.Current) ?? Finite(h.App.Kept);

    private static string? Finite(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed) continue;
            if (!IsFinite(o.Position) || !IsFinite(o.LossyScale) || !IsFinite(o.Rotation)) return $"\"{o.Name}\" has a transform that is not finite: {o.Position}, {o.Rotation}, {o.LossyScale}";
            if (o.GetComponent<AudioSource>() is { } source && !(source.Volume >= 0 && source.Volume <= 1))
            {
                return $"the audio source on \"{o.Name}\" has the volume {source.Volume}";
            }
        }
        return null;
    }

    private string? Progress(GameHarness h)
    {
        var stars = h.Prefs.GetInt(Keys.StarCount);
        var bought = false;
        foreach (var (key, floor) in progress)
        {
            if (key == Keys.StarCount) continue;
            var now = h.Prefs.GetInt(key);
            if (now < floor) return $"stored \"{key}\" went back from {floor} to {now}";
        }
        foreach (var (key, value) in h.Prefs.Ints)
        {
            if (!IsProgress(key)) continue;
            if (IsPurchase(key))
            {
                if (value == 1 && lastPurchases.GetValueOrDefault(key) != 1) bought = true;
                lastPurchases[key] = value;
            }
            progress[key] = Math.Max(Floor(key, value), progress.GetValueOrDefault(key));
        }
        // Stars go down only when a picture is bought with them.
        if (stars < progress[Keys.StarCount] && !bought) return $"the stored star balance fell from {progress[Keys.StarCount]} to {stars} with nothing bought";
        progress[Keys.StarCount] = stars;
        return null;
    }

    private static bool IsPurchase(string key) => key.StartsWith(Keys.Purchase, StringComparison.Ordinal) && key.Length > Keys.Purchase.Length;

    /// <summary>Keys that only ever rise: the one-time markers and the earned awards.</summary>
    private static bool IsProgress(string key) =>
        key is Keys.Save || key.StartsWith(Keys.Purchase, StringComparison.Ordinal) && key.Length > Keys.Purchase.Length ||
        key.StartsWith(Keys.Count, StringComparison.Ordinal) && key.Length > Keys.Count.Length ||
        key == Keys.Help;

    /// <summary>A hostile value above the key's range is no progress the game must keep: the game
    /// may write the highest real value over it.</summary>
    private static int Floor(string key, int value) => Math.Min(value, key == Keys.Help ? 2 : 1);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
