using System.Collections;
using Engine.Rendering;
using Engine.Timing;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Flow;

// Building a new puzzle: the five-stage start sequence and the flow operations around it.
public sealed partial class GameManager
{
    public const string SettingParameter = "setting";
    public const string PuzzlePanelParameter = "puzzlepanel";
    public const string CompletionParameter = "comp";

    private static readonly Wait AfterClearing = Wait.Seconds(0.1f);
    private static readonly Wait AfterScreens = Wait.Seconds(0.2f);
    private static readonly Wait AfterBuilding = Wait.Seconds(0.5f);
    private static readonly Wait AfterOutline = Wait.Seconds(0.4f);

    /// <summary>Counts the boards started; what belongs to one board can tell when it is gone.</summary>
    public int BoardNumber { get; private set; }

    /// <summary>There is an unfinished board behind the home screen to go back to.</summary>
    public bool HasBoardToResume => !isPuzzles && !IsStartRunning && Find<PieceGenerator>() is { array_Store.Count: > 0 };

    /// <summary>True from the play press until the sequence has revealed the board.</summary>
    public bool IsStartRunning { get; private set; }

    /// <summary>The play button of the piece-count panel.</summary>
    public void PlayInPiecePanel()
    {
        var help = Prefs.GetInt(Keys.Help);
        // A second press while a board is still being built would build two boards over each other.
        if (!IsStartRunning)
        {
            IsStartRunning = true;
            StartRoutine(waiting());
        }
        if (help == 0) Prefs.SetInt(Keys.Help, 1);
    }

    /// <summary>The start sequence.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public IEnumerator waiting()
#pragma warning restore IDE1006
    {
        yield return Wait.Frame;

        var generator = Find<PieceGenerator>()!;
        var outline = Find<PieceShow>()!;
        BoardNumber++;
        star.SetActive(false);
        CloseSettings(clockWaitsForPlay: false);
        foreach (var piece in generator.array_Store) Scene.Destroy(piece);
        foreach (var slot in generator.array_show) Scene.Destroy(slot);
        generator.array_Store.Clear();
        generator.array_show.Clear();
        generator.Board.Clear();
        // A continued board lies where it was left: no scatter to hand out.
        isT = continuing == null;
        var starsAnim = Find<StarsAnim>();
        if (starsAnim != null)
        {
            foreach (var a in starsAnim.anim) a.SetInteger(StarsAnim.StarParameter, 2);
        }
        generator.count = 0;
        outline.count = 0;
        generator.puzzleCompleteCount = 0;
        isRotForScatter = false;
        RotationSetOnPlay();
        if (continuing != null) ContinueSettings(continuing);
        DestryPieces();
        countFor = 0;
        cornerPuzzleCount = 0;
        cornerPuzzlePaste = 0;
        centerPuzzleIndex = 1;
        pausedIndex = 1;
        pausedPanel.SetActive(false);
        BtnPuzzle.SetActive(false);
        PlayClock.Reset();
        timerText.Text = "00:00";
        imageFullView.SetActive(false);
        if (isPuzzles) complAnim.SetInteger(CompletionParameter, 2);
        loadPanel.SetActive(true);
        if (previewIndex == 2) previewImage.SetActive(true);
        var picture = StoredIndex.Read(App, Keys.Picture, matForPreviewImage.Length);
        SetMaterial(previewImage, matForPreviewImage[picture]);
        SetMaterial(fullViewImage, matForPreviewImage[picture]);
        SetMaterial(imageFullView, matForPreviewImage[picture]);
        SetMaterial(generator.showImage, matDarkShowPuzzle[StoredIndex.Read(App, Keys.Picture, matDarkShowPuzzle.Length)]);
        BoardPictureStarted(picture);
        var shape = continuing?.Shape ?? StoredIndex.Read(App, Keys.Shape, generator.ShapeCount);
        AnnounceBoard(picture, shape);
        yield return AfterClearing;

        image.SetActive(false);
        imagePiecesPanel.SetActive(false);
        foreach (var panel in panels) panel.SetActive(false);
        DragGate.Take(DragHold.Dealing);
        yield return AfterScreens;

        isPuzzles = false;
        generator.Values();
        if (continuing != null) generator.CheckPuzzle(shape, SavedConnectorsOf(continuing, generator));
        else generator.CheckPuzzle();
        outline.Values();
        countFor = 0;
        Edges();
        PiecesBoolTrue();
        yield return AfterBuilding;

        outline.Build(shape);
        if (continuing != null) LayOutSavedPieces(continuing);
        else if (Prefs.GetInt(Keys.Help) == 2) generator.Speed();
        A();
        yield return AfterOutline;

        BtnPuzzle.SetActive(true);
        IsStartRunning = false;
        if (continuing != null) ContinueDone();
    }

    private static void SetMaterial(Engine.Scenes.SceneObject target, Material material) =>
        target.GetComponent<MeshRenderer>()!.Material = material;

    /// <summary>Back to the board from the home screen; builds nothing. Dragging is given back at
    /// once; a clock that a sub-panel stopped waits for the next drag.</summary>
    public void Play()
    {
        image.SetActive(false);
        imagePiecesPanel.SetActive(false);
        CloseSettings(clockWaitsForPlay: true);
    }

    /// <summary>To the home screen; the board, the timer and the pause state stay as they are.</summary>
    public void Home()
    {
        ClearFinishedBoard();
        image.SetActive(true);
        complAnim.SetInteger(CompletionParameter, 2);
        foreach (var panel in panels) panel.SetActive(false);
        QuimbraSdk.Instance(App)?.adsCall();
    }

#pragma warning disable IDE1006 // the scene binds this name
    public void helpPanelClosed()
#pragma warning restore IDE1006
    {
        helpPanel.SetActive(false);
        Prefs.SetInt(Keys.Help, 2);
        Find<PieceGenerator>()!.Speed();
        QuimbraSdk.Instance(App)?.adsCall();
    }

    public void NextBtn() => App.Log.Write(NextLine);

    /// <summary>Destroys the loose pieces, the slots and every placed piece; the lists stay as they are.</summary>
    public void DestryPieces()
    {
        var generator = Find<PieceGenerator>()!;
        foreach (var piece in generator.array_Store) Scene.Destroy(piece);
        foreach (var slot in generator.array_show) Scene.Destroy(slot);
        var placed = generator.puzzleFixedContainer.Children;
        for (var i = placed.Count - 1; i >= 0; i--) Scene.Destroy(placed[i]);
    }

    /// <summary>Marks the interior pieces (not on the board's border).</summary>
    public void Edges()
    {
        var generator = Find<PieceGenerator>()!;
        for (var i = 0; i < generator.colCount; i++)
        {
            for (var j = 0; j < generator.rowCount; j++)
            {
                countFor++;
                if (i > 0 && i < generator.colCount - 1 && j > 0 && j < generator.rowCount - 1)
                {
                    generator.array_Store[countFor - 1].GetComponent<Edges>()!.isEdges = false;
                }
            }
        }
    }

    /// <summary>Counts the border pieces.</summary>
    public void PiecesBoolTrue()
    {
        foreach (var piece in Find<PieceGenerator>()!.array_Store)
        {
            if (piece.GetComponent<Edges>()!.isEdges) cornerPuzzleCount++;
        }
    }

    public void Test() { }

    public void SwapElements(ref List<int> list, int index1, int index2) { }

    /// <summary>Hands every loose piece a different scatter position of the tier's set, one frame
    /// after the pieces exist (or after the scatter button).</summary>
    private void AssignScatterTargets()
    {
        var generator = Find<PieceGenerator>()!;
        if (isT && generator.array_Store.Count > 0)
        {
            var set = generator.classList[StoredIndex.Read(App, Keys.PieceIndex, generator.classList.Count)].list_Index;
            for (var k = 0; k < generator.array_Store.Count; k++)
            {
                tempAdd.Add(set[k]);
                isT = false;
                isTe = true;
            }
        }
        if (isTe)
        {
            for (var k = 0; k < generator.array_Store.Count; k++)
            {
                var r = App.Random.Range(0, tempAdd.Count);
                generator.array_Store[k].GetComponent<travel2>()!.spawnPoints[1] = tempAdd[r];
                tempAdd.RemoveAt(r);
                loadPanel.SetActive(false);
                if (Prefs.GetInt(Keys.Help) == 1)
                {
                    helpPanel.SetActive(true);
                    DragGate.Take(DragHold.Help);
                }
                isTe = false;
            }
        }
    }
}
