using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Board;

/// <summary>
/// The gather button: every loose piece slides into a tidy grid in the margins
/// (<see cref="GatherLayout"/>) of the table's fit view, whatever the camera shows at the moment,
/// keeping its angle. Border pieces come first, then the inner ones, each group in the order of
/// the picture (top row first, left to right), so the border lies nearest the start of the grid.
/// With "edges only" on, the hidden inner pieces go straight to their places in the same grid and
/// stay hidden, so the table is tidy when they come back (a scatter travel they were still waiting
/// for ends there).
/// The layout is worked out once per press; the slide takes <see cref="SlideSeconds"/>, eased, and
/// holds the drag gate meanwhile. A press while the gate is held (dealing, panels, questions), while
/// play is paused or while any piece still travels or turns in a deal does nothing.
/// </summary>
public sealed class PieceGather : Component
{
    public const float SlideSeconds = 0.4f;

    private PieceGenerator generator = null!;
    private GameManager manager = null!;
    private TableFit fit = null!;
    private readonly List<Vector2> targets = new();
    private int[] order = [];
    private int[] keys = [];
    private Vector3[] from = [];
    private bool[] letGo = [];
    private int moving;
    private float elapsed;
    private int board;

    /// <summary>Pieces are sliding to their gathered places.</summary>
    public bool Sliding => moving > 0;

    /// <summary>The gathered place of each piece of the last gather, in the order they were laid.</summary>
    public IReadOnlyList<Vector2> Targets => targets;

    public override void OnCreate()
    {
        generator = Find<PieceGenerator>()!;
        manager = Find<GameManager>()!;
        fit = Find<TableFit>()!;
    }

    /// <summary>Starts the gather; false (and nothing moves) when the player may not move pieces now.</summary>
    public bool Gather()
    {
        var loose = generator.array_Store;
        // Pause hides the loose pieces without holding the gate: nothing is rearranged unseen.
        var paused = manager.pausedIndex == 2;
        if (!manager.DragGate.IsOpen || paused || manager.IsStartRunning || Sliding || loose.Count == 0 || Dealing(loose, manager)) return false;
        var pieces = generator.Board;
        var count = Order(loose);
        if (count == 0) return false;
        GatherLayout.Positions(fit.View, count, targets);
        for (var i = 0; i < count; i++)
        {
            var view = pieces.View(order[i]);
            if (!view.ActiveSelf)
            {
                // Hidden pieces go straight to their places.
                pieces.Carry(order[i], new Vector3(targets[i].X, targets[i].Y, pieces[order[i]].Place.Z));
                view.GetComponent<travel2>()?.ArriveHere();
            }
            from[i] = pieces[order[i]].Place;
            letGo[i] = false;
            // Later places are drawn over earlier ones, so a tight grid overlaps the same way throughout.
            view.GetComponent<MeshRenderer>()?.BringToFront();
        }
        moving = count;
        elapsed = 0;
        board = manager.BoardNumber;
        manager.DragGate.Take(DragHold.Gathering);
        return true;
    }

    public override void OnUpdate()
    {
        if (moving == 0) return;
        if (manager.BoardNumber != board)
        {
            // A new board was started meanwhile: these pieces are gone.
            Finish();
            return;
        }
        elapsed += App.Clock.DeltaTime;
        var t = MathF.Min(elapsed / SlideSeconds, 1f);
        var eased = 1 - (1 - t) * (1 - t) * (1 - t);
        var pieces = generator.Board;
        for (var i = 0; i < moving; i++)
        {
            if (letGo[i]) continue;
            ref readonly var piece = ref pieces[order[i]];
            // Another step reopened the gate and the player took the piece, or it was placed: it is theirs.
            if (piece.Held || piece.Placed)
            {
                letGo[i] = true;
                continue;
            }
            var start = from[i];
            var at = Vector2.Lerp(new Vector2(start.X, start.Y), targets[i], eased);
            // The last frame of the slide is the gather itself.
            if (t < 1f) pieces.Carry(order[i], new Vector3(at.X, at.Y, start.Z));
            else pieces.Apply(PieceMove.Gather(order[i], at));
        }
        if (t < 1f) return;
        Finish();
    }

    private void Finish()
    {
        moving = 0;
        manager.DragGate.Release(DragHold.Gathering);
    }

    /// <summary>Some piece still travels to its scatter place or turns to its start angle (the first
    /// arrivals open the gate before the last ones land).</summary>
    private static bool Dealing(List<SceneObject> loose, GameManager manager)
    {
        foreach (var piece in loose)
        {
            // A hidden piece travels nowhere; the gather ends its pending travel where it puts it.
            if (!piece.ActiveSelf || piece.GetComponent<travel2>() is not { } travel) continue;
            if (travel.isFirst) return true;
            // After a re-scatter a piece keeps its turn flag without turning (the scatter turns nothing).
            if (travel.isRotation && !manager.isRotForScatter) return true;
        }
        return false;
    }

    /// <summary>The cells of the loose single pieces, border first, each kind in picture order (top
    /// row first); returns how many. Joined pieces stay where the player laid them.</summary>
    private int Order(List<SceneObject> loose)
    {
        var pieces = generator.Board;
        if (order.Length < loose.Count)
        {
            var count = loose.Count;
            order = new int[count];
            keys = new int[count];
            from = new Vector3[count];
            letGo = new bool[count];
        }
        var n = Math.Max(generator.colCount, 1);
        var singles = 0;
        foreach (var piece in loose)
        {
            // Cells count row by row from the bottom, left to right.
            var cell = pieces.CellOf(piece);
            if (pieces.InGroup(cell)) continue;
            var rowFromTop = n - 1 - cell / n;
            var inner = pieces.OnBorder(cell) ? 0 : 1;
            keys[singles] = (inner * n + rowFromTop) * n + cell % n;
            order[singles++] = cell;
        }
        Array.Sort(keys, order, 0, singles);
        return singles;
    }
}
