using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Monkey;

/// <summary>A finding: what broke, with the seed and step that bring it back.</summary>
public sealed class MonkeyFinding(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Plays the game like a cat on the keyboard, from one seed: presses, drags, releases and taps
/// anywhere, presses on buttons a press would really reach, drags of loose pieces (to their slot now
/// and then, so puzzles get finished), Escape, E and Q, frames of 0 to 0.1 s, and now and then a
/// quit and a restart on stored values made hostile. After every frame <see cref="MonkeyChecks"/>
/// must hold; the first exception or failed check is a <see cref="MonkeyFinding"/>.
/// </summary>
public sealed class Monkey
{
    private const int Trail = 12;

    private readonly ulong seed;
    private readonly SharedRandom random;
    private readonly MonkeyChecks checks = new();
    private readonly Queue<string> trail = new();
    private readonly List<SceneObject> targets = new();
    private GameHarness h;
    private long step;
    private Vector2 pointer;
    private bool held;
    private bool wasFinished;

    public Monkey(ulong seed)
    {
        this.seed = seed;
        random = new SharedRandom(seed);
        h = Start(Stored.Returning(), "a returning player");
    }

    public long FrameCount { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Every button and slider the monkey pressed, by name: the screens it reached.</summary>
    public SortedSet<string> Pressed { get; } = new(StringComparer.Ordinal);

    /// <summary>Puzzles finished (their completion seen).</summary>
    public int Completions { get; private set; }

    /// <summary>Runs <paramref name="events"/> events; throws the first finding.</summary>
    public void Run(long events)
    {
        for (step = 0; step < events; step++) Event();
    }

    private GameHarness Start(Engine.Storage.PreferenceValues stored, string why)
    {
        Note("start: " + why);
        var game = GameHarness.Start(stored, seed: (ulong)random.Range(0, int.MaxValue), ads: new HarnessAds());
        // Half the games join pieces on the table.
        Jigsaw.Game.Flow.JoinPieces.Set(game.App.Settings, random.Range(0, 2) == 0);
        checks.Baseline(game);
        pointer = new Vector2(640, 360);
        held = false;
        return game;
    }

    private void Event()
    {
        var roll = random.Range(0, 100);
        switch (roll)
        {
            case < 30: PressReachable(); break;
            case < 50: PieceDrag(); break;
            case < 62: Tap(RandomPoint()); break;
            case < 70: Press(RandomPoint()); break;
            case < 79: DragTo(RandomPoint()); break;
            case < 85: Release(); break;
            case < 90: Key(); break;
            case < 94: Idle(random.Range(1, 40)); break;
            case < 97: Wheel(); break;
            case < 99: Pan(); break;
            default: Restart(); break;
        }
    }

    /// <summary>Anywhere on the screen, and a little past its edges (a drag may leave the window).</summary>
    private Vector2 RandomPoint() => new(random.Range(-150, h.App.ScreenWidth + 150), random.Range(-150, h.App.ScreenHeight + 150));

    /// <summary>A press on a shown button or slider that nothing covers, held for a few frames.</summary>
    private void PressReachable()
    {
        targets.Clear();
        Collect(h.App.Current);
        Collect(h.App.Kept);
        if (targets.Count == 0)
        {
            Idle(1);
            return;
        }
        var target = targets[random.Range(0, targets.Count)];
        var box = target.GetComponent<UiRect>()!.ScreenBox;
        var at = new Vector2(box.CenterX, box.CenterY);
        Note($"press \"{target.Name}\"");
        Pressed.Add(target.Name);
        SetPointer(at, true);
        Frame();
        if (target.GetComponent<UiSlider>() != null)
        {
            // Slide it somewhere along its length.
            SetPointer(new Vector2(box.X + random.Range(-10, (int)box.Width + 10), at.Y), true);
            Frame();
        }
        Frames(random.Range(0, 3));
        SetPointer(pointer, false);
        Frame();
    }

    private void Collect(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<UiRect>() is not { } rect) continue;
            var button = o.GetComponent<UiButton>();
            if ((button == null || !button.Interactable) && o.GetComponent<UiSlider>() == null) continue;
            var box = rect.ScreenBox;
            if (UiHitTest.Handler(UiHitTest.FrontMost(h.App, box.CenterX, box.CenterY)) == o) targets.Add(o);
        }
    }

    /// <summary>Grabs a loose piece and drags it: mostly to its own slot, else anywhere.</summary>
    private void PieceDrag()
    {
        var generator = h.App.Current.Find<PieceGenerator>();
        var camera = h.App.MainCamera;
        if (generator == null || camera == null || generator.array_Store.Count == 0)
        {
            Tap(RandomPoint());
            return;
        }
        var piece = generator.array_Store[random.Range(0, generator.array_Store.Count)];
        Vector2 to;
        var cell = generator.Board.CellOf(piece);
        var slot = cell >= 0 && cell < generator.array_show.Count && !generator.array_show[cell].IsDestroyed ? generator.array_show[cell] : null;
        var aim = random.Range(0, 8);
        if (slot != null && aim >= 3) to = Screen(camera, slot.Position);
        else if (aim == 2 && Beside(generator.Board, cell) is { } beside) to = Screen(camera, beside);
        else to = RandomPoint();
        Note($"drag \"{piece.Name}\"");
        SetPointer(Screen(camera, piece.Position), true);
        Frame();
        var steps = random.Range(1, 8);
        var from = pointer;
        for (var i = 1; i <= steps; i++)
        {
            SetPointer(Vector2.Lerp(from, to, i / (float)steps), true);
            Frame();
        }
        SetPointer(to, false);
        Frame();
    }

    /// <summary>Near where the piece would fit beside one of its loose neighbours, if it has one.</summary>
    private Vector3? Beside(PieceBoard board, int cell)
    {
        if (cell < 0) return null;
        var nb = board.Neighbour(cell, (Side)random.Range(0, 4));
        if (nb < 0 || board[nb].Placed) return null;
        // Where the neighbour sees this piece, plus the offset of the press (the piece's centre).
        var at = board.PlaceBeside(nb, cell) + new Vector2(random.Range(-20, 21), random.Range(-20, 21)) / 100f;
        return new Vector3(at, board[cell].Place.Z);
    }

    private static Vector2 Screen(Engine.Rendering.Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Tap(Vector2 at)
    {
        Note($"tap ({at.X:F0}, {at.Y:F0})");
        SetPointer(at, true);
        Frames(random.Range(1, 5));
        SetPointer(at, false);
        Frame();
    }

    private void Press(Vector2 at)
    {
        Note($"press ({at.X:F0}, {at.Y:F0})");
        SetPointer(at, true);
        Frame();
    }

    private void DragTo(Vector2 to)
    {
        Note($"{(held ? "drag" : "move")} to ({to.X:F0}, {to.Y:F0})");
        var from = pointer;
        var steps = random.Range(1, 6);
        for (var i = 1; i <= steps; i++)
        {
            SetPointer(Vector2.Lerp(from, to, i / (float)steps), held);
            Frame();
        }
    }

    private void Release()
    {
        Note("release");
        SetPointer(pointer, false);
        Frame();
    }

    private void Key()
    {
        var key = random.Range(0, 5) switch
        {
            0 => Engine.Input.Key.Back,
            1 => Engine.Input.Key.E,
            2 => Engine.Input.Key.Q,
            3 => Engine.Input.Key.Home,
            _ => Engine.Input.Key.End,
        };
        Note("key " + key);
        h.App.Input.PressKey(key);
        Frame();
    }

    /// <summary>A few notches of the wheel either way, somewhere, sometimes with Control held.</summary>
    private void Wheel()
    {
        var at = RandomPoint();
        var notches = random.Range(-4, 7);
        var control = random.Range(0, 3) == 0;
        Note($"wheel {notches} at ({at.X:F0}, {at.Y:F0}){(control ? " with Control" : "")}");
        SetPointer(at, held);
        h.App.Input.SetHeld(false, false, control);
        h.App.Input.TurnWheel(notches);
        Frame();
        h.App.Input.SetHeld(false, false, false);
    }

    /// <summary>A drag with the right or the middle button from somewhere to somewhere.</summary>
    private void Pan()
    {
        var from = RandomPoint();
        var to = RandomPoint();
        var right = random.Range(0, 2) == 0;
        Note($"{(right ? "right" : "middle")} drag ({from.X:F0}, {from.Y:F0}) to ({to.X:F0}, {to.Y:F0})");
        SetPointer(from, held);
        h.App.Input.SetHeld(right, !right, false);
        if (right) h.App.Input.PressAlternate();
        Frame();
        var steps = random.Range(1, 6);
        for (var i = 1; i <= steps; i++)
        {
            SetPointer(Vector2.Lerp(from, to, i / (float)steps), held);
            Frame();
        }
        h.App.Input.SetHeld(false, false, false);
        Frame();
    }

    private void Idle(int frames)
    {
        Note($"idle {frames} frames");
        Frames(frames);
    }

    /// <summary>Quits as the player would and starts again on what was stored, spoiled a little.</summary>
    private void Restart()
    {
        h.Loop.Shutdown();
        var stored = h.Storage.Load();
        var spoiled = HostileValues.Spoil(stored, random);
        Restarts++;
        h = Start(stored, "restart with " + spoiled);
    }

    private void SetPointer(Vector2 at, bool down)
    {
        pointer = at;
        held = down;
        h.App.Input.SetPointer(at, down);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    private void Frame()
    {
        var dt = random.Range(0, 1001) / 10000f;
        try
        {
            h.AdTimeline.Advance(dt);
            h.Loop.Tick(dt);
        }
        catch (Exception e)
        {
            throw Finding($"the frame threw {e.GetType().Name}: {e.Message}", e);
        }
        FrameCount++;
        var finished = h.App.Current.Find<Jigsaw.Game.Flow.GameManager>()?.isPuzzles == true;
        if (finished && !wasFinished) Completions++;
        wasFinished = finished;
        if (checks.Check(h) is { } problem) throw Finding(problem);
        if (h.App.QuitRequested)
        {
            Restarts++;
            h.Loop.Shutdown();
            h = Start(h.Storage.Load(), "after the game quit");
        }
    }

    private void Note(string what)
    {
        if (trail.Count == Trail) trail.Dequeue();
        trail.Enqueue($"{step}: {what}");
    }

    private MonkeyFinding Finding(string what, Exception? inner = null) => new(
        $"Monkey seed {seed}, step {step}: {what}.\nReplay: JIGSAW_MONKEY_SEED={seed} JIGSAW_MONKEY_EVENTS={step + 1} dotnet test tests/Jigsaw.Game.Tests --filter FullyQualifiedName~MonkeyTests\n" +
        "Last events:\n  " + string.Join("\n  ", trail), inner);
}
