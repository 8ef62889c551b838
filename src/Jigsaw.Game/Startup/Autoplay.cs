using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Startup;

/// <summary>
/// The demo that plays the game by itself through the same pointer path a mouse uses: it picks its
/// picture (turning the home screen's pages to find it; a player's picture it waits for while it is
/// being loaded, up to <see cref="PictureWait"/>, then takes the first), steps to the asked tier, presses play, closes the help if it shows, turns each
/// dealt-turned piece upright (or continues a board kept from an earlier run) with short taps and drags every piece onto its slot, then quits
/// three seconds after the puzzle is complete. It only moves the pointer; the game does the rest.
/// </summary>
public sealed class Autoplay : Component
{
    private const int HoldFrames = 3;
    private const int DragFrames = 16;
    private const float QuitDelay = 3f;
    private const float TurnSettle = 1.15f;
    public const float PictureWait = 20f;

    private readonly int tier;
    private int picture;
    private bool seekingFirstPage = true;
    private Stage stage = Stage.ChoosePicture;
    private readonly PointerScript pointer = new();
    private float waitUntil;
    private float completedAt = -1;

    public Autoplay(int tier, int picture = 1)
    {
        this.tier = Math.Clamp(tier, 0, TierTable.Count - 1);
        this.picture = Math.Max(1, picture);
    }

    private enum Stage
    {
        ChoosePicture,
        StepTier,
        PressPlay,
        AwaitBoard,
        Solve,
        Finished,
    }

    /// <summary>Pieces placed by the demo so far.</summary>
    public int Placements { get; private set; }

    public override void OnUpdate()
    {
        var manager = Find<GameManager>();
        if (manager == null) return;
        if (pointer.Busy)
        {
            pointer.Step(App.Input, App.MainCamera);
            return;
        }
        if (App.Clock.Time < waitUntil) return;

        switch (stage)
        {
            case Stage.ChoosePicture:
                if (!manager.image.ActiveInHierarchy) return;
                if (Find<BoardKeeper>() is { Pending: not null })
                {
                    // A board kept from an earlier run: the demo carries on with it.
                    if (ClickButton("Continue")) stage = Stage.AwaitBoard;
                    return;
                }
                if (ChoosePicture()) stage = Stage.StepTier;
                break;
            case Stage.StepTier:
                if (!manager.imagePiecesPanel.ActiveInHierarchy) return;
                if (manager.count < Math.Min(tier, manager.HighestChoosableTier)) ClickButton("More Pieces");
                else if (manager.count > tier) ClickButton("Fewer Pieces");
                else
                {
                    // The step buttons end at the highest choosable tier; the demo reaches the rest.
                    if (manager.count != tier) ChooseLargeTier(manager);
                    stage = Stage.PressPlay;
                }
                break;
            case Stage.PressPlay:
                ClickButton("Play");
                stage = Stage.AwaitBoard;
                waitUntil = App.Clock.Time + 0.5f;
                break;
            case Stage.AwaitBoard:
                if (manager.helpPanel.ActiveInHierarchy)
                {
                    ClickButton("Help Close");
                    return;
                }
                if (manager.BtnPuzzle.ActiveInHierarchy) stage = Stage.Solve;
                break;
            case Stage.Solve:
                SolveStep(manager);
                break;
            case Stage.Finished:
                if (completedAt >= 0 && App.Clock.Time >= completedAt + QuitDelay) App.Quit();
                break;
        }
    }

    /// <summary>Clicks the picture once it is in view; turns back to the first page, then forward,
    /// until it is. True once clicked.</summary>
    private bool ChoosePicture()
    {
        var name = "Picture " + picture.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Shown(name))
        {
            ClickButton(name);
            return true;
        }
        // Only the page in view has tiles for the player's pictures: whether the picture exists is
        // a question for the picture tables.
        if (picture >= (Find<GameManager>()?.imagePieces.Length ?? 0) && App.Clock.Time > PictureWait)
        {
            App.Log.Write($"Autoplay: there is no picture {picture}; playing picture 1.");
            picture = 1;
            return false;
        }
        if (seekingFirstPage && Shown(Scenes.OwnPicturesBuild.PreviousPageName))
        {
            ClickButton(Scenes.OwnPicturesBuild.PreviousPageName);
            return false;
        }
        seekingFirstPage = false;
        if (Shown(Scenes.OwnPicturesBuild.NextPageName)) ClickButton(Scenes.OwnPicturesBuild.NextPageName);
        else seekingFirstPage = true;
        return false;
    }

    private SceneObject? Named(string name)
    {
        foreach (var o in Scene.Objects)
        {
            if (o.Name == name && !o.IsDestroyed) return o;
        }
        return null;
    }

    private bool Shown(string name) => Named(name) is { ActiveInHierarchy: true };

    private void ChooseLargeTier(GameManager manager)
    {
        manager.count = tier;
        var n = TierTable.Get(tier).N;
        manager.numberOfPiecesShowText.Text = (n * n).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SolveStep(GameManager manager)
    {
        var generator = Find<PieceGenerator>()!;
        if (manager.isPuzzles || generator.array_Store.Count == 0)
        {
            stage = Stage.Finished;
            completedAt = App.Clock.Time;
            return;
        }
        if (!manager.ismyDrag || AnyTravelling(generator)) return;

        var piece = TopmostLoosePiece(generator);
        if (piece == null)
        {
            // In a zoomed view the pieces left may all lie under the play bar: show the whole table.
            if (Shown(Scenes.PlayBarBuild.FitButtonName)) ClickButton(Scenes.PlayBarBuild.FitButtonName);
            return;
        }
        var cell = generator.Board.CellOf(piece);
        if (!generator.Board[cell].Upright)
        {
            // A short tap turns it a quarter; wait for the turn before looking again.
            pointer.TapWorld(generator.Board[cell].Place, HoldFrames);
            waitUntil = App.Clock.Time + TurnSettle;
            return;
        }
        var slot = generator.array_show[cell];
        // Points on the table, not on the screen: a drag that scrolls a zoomed view still ends on the slot.
        pointer.Drag(generator.Board[cell].Place, slot.Position, DragFrames, HoldFrames);
        Placements++;
    }

    private static bool AnyTravelling(PieceGenerator generator)
    {
        foreach (var p in generator.array_Store)
        {
            var t = p.GetComponent<travel2>()!;
            if (t.isFirst || t.isRotation) return true;
        }
        return false;
    }

    /// <summary>The first loose piece whose centre the pointer would pick (no other piece and no
    /// button covers it).</summary>
    private SceneObject? TopmostLoosePiece(PieceGenerator generator)
    {
        foreach (var p in generator.array_Store)
        {
            if (!p.ActiveInHierarchy) continue;
            var at = ScreenOf(generator.Board[generator.Board.CellOf(p)].Place);
            if (UiHitTest.FrontMost(App, at.X, at.Y) == null && PointerRouter.PickCollider(App, at) == p) return p;
        }
        return null;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = App.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private bool ClickButton(string name)
    {
        foreach (var o in Scene.Objects)
        {
            if (o.Name != name || !o.ActiveInHierarchy || o.IsDestroyed) continue;
            var box = o.GetComponent<UiRect>()!.ScreenBox;
            pointer.Tap(new Vector2(box.CenterX, box.CenterY), HoldFrames);
            waitUntil = App.Clock.Time + 0.3f;
            return true;
        }
        return false;
    }

    /// <summary>A queue of pointer frames: where the pointer is (a screen point, or a point on the
    /// table seen through the camera of the frame it is used in) and whether it is held.</summary>
    private sealed class PointerScript
    {
        private readonly Queue<(Vector3 At, bool OnTable, bool Held)> frames = new();

        public bool Busy => frames.Count > 0;

        public void Tap(Vector2 at, int hold)
        {
            for (var i = 0; i < hold; i++) frames.Enqueue((new Vector3(at, 0), false, true));
            frames.Enqueue((new Vector3(at, 0), false, false));
        }

        public void TapWorld(Vector3 at, int hold)
        {
            for (var i = 0; i < hold; i++) frames.Enqueue((at, true, true));
            frames.Enqueue((at, true, false));
        }

        public void Drag(Vector3 from, Vector3 to, int steps, int hold)
        {
            frames.Enqueue((from, true, true));
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (float)steps;
                t = t * t * (3 - 2 * t);
                frames.Enqueue((Vector3.Lerp(from, to, t), true, true));
            }
            for (var i = 0; i < hold; i++) frames.Enqueue((to, true, true));
            frames.Enqueue((to, true, false));
        }

        public void Step(InputState input, Engine.Rendering.Camera? camera)
        {
            var (at, onTable, held) = frames.Dequeue();
            var screen = onTable && camera != null ? camera.WorldToScreenPoint(at) : at;
            input.ScriptPointer(new Vector2(screen.X, screen.Y), held);
        }
    }
}
