using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;

namespace Jigsaw.Game.Flow;

/// <summary>
/// The controller of the game scene: its wiring to the scene's panels, pictures and texts, and the
/// run-time state of the game flow. Its operations are the handlers of most buttons; they live in
/// the partial files next to this one, one file per area (start sequence, timer and pause, aids,
/// choices, panels).
/// </summary>
public sealed partial class GameManager : Component
{
    // ---- Scene wiring: set by the scene, read by the code, never assigned here. ----

    /// <summary>0: the settings panel ("setting"), 1: the puzzle panel ("puzzlepanel").</summary>
    public Animator[] anim = [];
    public Animator[] anim1 = [];
    /// <summary>The completion display ("comp": 1 play, 2 rest).</summary>
    public Animator complAnim = null!;
    /// <summary>One per lock number ("toast": 1 show, 2 hide).</summary>
    public Animator[] animForToast = [];
    /// <summary>The settings sub-panels; at most one shown at a time.</summary>
    public SceneObject[] panels = [];
    public SceneObject helpPanelActive = null!;
    /// <summary>The home screen.</summary>
    public SceneObject image = null!;
    /// <summary>The piece-count panel.</summary>
    public SceneObject imagePiecesPanel = null!;
    /// <summary>The finished picture shown on completion.</summary>
    public SceneObject imageFullView = null!;
    /// <summary>One thumbnail per picture.</summary>
    public Sprite[] imagePieces = [];
    /// <summary>The pictures by choice, with their lasting ids.</summary>
    public Content.PictureTable Pictures { get; set; } = null!;
    public Sprite[] imageCutFlow = [];
    public UiImage cutShowImage = null!;
    public UiImage cutFlow = null!;
    public SceneObject previewImage = null!;
    public SceneObject fullViewImage = null!;
    /// <summary>The piece count shown for each reachable tier.</summary>
    public List<int> numberOfPiecesCut = new();
    public UiText numberOfPiecesShowText = null!;
    /// <summary>The three star icons of the piece-count panel.</summary>
    public SceneObject[] stars = [];
    /// <summary>Board background materials by "material".</summary>
    public Material[] mat = [];
    /// <summary>One per picture: the material of the preview and full views.</summary>
    public Material[] matForPreviewImage = [];
    /// <summary>One per picture: the darkened picture under the board.</summary>
    public Material[] matDarkShowPuzzle = [];
    public SceneObject[] gameObj = [];
    /// <summary>The four aid checkboxes: show picture, outline, timer display, rotation.</summary>
    public UiButton[] btn = [];
    public Sprite check = null!;
    public Sprite uncheck = null!;
    public UiText timerText = null!;
    public UiText showTimeText = null!;
    public Color show = Color.White;
    public Color hide = Color.Clear;
    public SceneObject loadPanel = null!;
#pragma warning disable IDE1006 // the scene binds this name
    public SceneObject BtnPuzzle = null!;
#pragma warning restore IDE1006
    public SceneObject pausedPanel = null!;
    /// <summary>One per picture; entry 0 doubles as the slots' plain texture.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public Texture[] m_MainTexture = [];
#pragma warning restore IDE1006
    /// <summary>Camera background colours by "material".</summary>
    public Color[] backGroundColor = [];
#pragma warning disable IDE1006 // the scene binds this name
    public UiText StarCount = null!;
#pragma warning restore IDE1006
    /// <summary>The eleven tier badges.</summary>
    public SceneObject[] star_List = [];
    public SceneObject[] star_ListGamePlay = [];
    public SceneObject helpPanel = null!;
#pragma warning disable IDE1006 // the scene binds this name
    public SceneObject ExitPanel = null!;
#pragma warning restore IDE1006
    public SceneObject star = null!;

    // ---- Run-time state. ----

    /// <summary>The chosen board-size tier, 0..10.</summary>
    public int count;
    public float waitTimer;
    // The state the flow's owners keep, read under the given field names.
#pragma warning disable IDE1006 // the given names of the game's state
    /// <summary>Seconds of play counted for the current puzzle.</summary>
    public float gameTimer => PlayClock.Seconds;
    /// <summary>The last time text the clock formatted.</summary>
    public string? timerString => PlayClock.Text;
    /// <summary>The play clock runs.</summary>
    public bool isTimeStart => PlayClock.IsRunning;
#pragma warning restore IDE1006
    public bool isStop = true;
    public bool isPuzzles;
#pragma warning disable IDE1006 // the given names of the game's state
    /// <summary>The border pieces of the current board.</summary>
    public int cornerPuzzleCount { get; private set; }
    /// <summary>The border pieces placed so far.</summary>
    public int cornerPuzzlePaste { get; private set; }
#pragma warning restore IDE1006
#pragma warning disable IDE1006 // the scene binds this name
    public List<int> _originalList = new();
    public List<int> _numbersToGenerate = new();
#pragma warning restore IDE1006
#pragma warning disable IDE1006 // the given names of the game's state
    /// <summary>Aid states (show picture, outline, timer display, rotation): 2 on, 1 off.</summary>
    public int index => pictureAid.State;
    public int index2 => outlineAid.State;
    public int index3 => timerAid.State;
    public int index4 => rotationAid.State;
    /// <summary>The player may press, drag and turn pieces now: nothing holds the drag gate.</summary>
    public bool ismyDrag { get => DragGate.IsOpen; }
#pragma warning restore IDE1006
#pragma warning disable IDE1006 // the scene binds this name
    public MeshRenderer? m_Renderer;
#pragma warning restore IDE1006
    public bool isRotatePieces;
    public bool isRotForScatter;
#pragma warning disable IDE1006 // the given names of the game's state
    /// <summary>The star balance in memory; it changes only with the stored one.</summary>
    public int countForStars { get; private set; }
#pragma warning restore IDE1006
    public bool isTestFor = true;
    /// <summary>The two pending phases of the scatter-target assignment.</summary>
    public bool isT, isTe;
    /// <summary>Scatter positions not yet handed out.</summary>
    public List<SceneObject> tempAdd = new();
    private bool isActivePanel;
#pragma warning disable IDE1006 // the given names of the game's state
    /// <summary>The running piece counter of the border marking.</summary>
    public int countFor { get; private set; }
#pragma warning restore IDE1006
    public int p;
    /// <summary>1 running, 2 paused.</summary>
    public int pausedIndex = 1;
    /// <summary>1 hidden, 2 shown.</summary>
    public int previewIndex = 1;
    public int fullViewIndex = 1;
    /// <summary>1 all loose pieces shown, 2 only the border pieces.</summary>
    public int centerPuzzleIndex = 1;
    private bool isStopIncreaseNumber = true;

    /// <summary>Who keeps the player's hands off the board.</summary>
    public DragGate DragGate { get; } = new();

    /// <summary>The time spent on the current puzzle.</summary>
    public PlayClock PlayClock { get; } = new();

    private Engine.Storage.Preferences Prefs => App.Prefs;

    /// <summary>The creation step: shows the stored balance and badges, applies the stored
    /// background colour and aids, and writes the two every-run keys.</summary>
    public override void OnCreate()
    {
        var generator = Find<PieceGenerator>();
        if (generator != null && numberOfPiecesCut.Count > 4) generator.storeCount = numberOfPiecesCut[4];
        countForStars += Prefs.GetInt(Keys.StarCount);
        StarCount.Text = Prefs.GetInt(Keys.StarCount).ToString(Inv);
        StarsSet();
        var camera = Find<CameraColorChange>();
        if (camera != null && backGroundColor.Length > 0)
        {
            camera.cm.BackgroundColor = backGroundColor[StoredIndex.Read(App, Keys.Background, backGroundColor.Length)];
        }
        PuzzleImageSet();
        ShowOutlineSet();
        ShowTimeSet();
        RotationSet();
        Prefs.SetInt(Keys.Count, 0);
        Prefs.SetInt(Keys.SizeMode, 1);
    }

    /// <summary>The scene-start step: the first-run seeding, once per installation.</summary>
    public override void OnStart()
    {
        if (Prefs.GetInt(Keys.Save) == 0)
        {
            Prefs.SetInt(Keys.ShowPicture, 2);
            Prefs.SetInt(Keys.ShowOutline, 2);
            Prefs.SetInt(Keys.ShowTimer, 2);
            Prefs.SetInt(Keys.Rotation, 2);
            Prefs.SetInt(Keys.Help, 1);
            Prefs.SetInt(Keys.PieceIndex, 1);
            Prefs.SetInt(Keys.Save, 1);
            App.Log.Write(DefaultsLine + Prefs.GetInt(Keys.ShowPicture).ToString(Inv) + " " + Prefs.GetInt(Keys.ShowOutline).ToString(Inv));
        }
        m_Renderer = GetComponent<MeshRenderer>();
    }

    /// <summary>Shows the badge of every tier whose first-completion award has been earned.</summary>
    public void StarsSet()
    {
        for (var n = 0; n < Keys.TierCount; n++)
        {
            if (Prefs.GetInt(Keys.TierCompleted(n)) == 1) star_List[n].SetActive(true);
        }
    }

    /// <summary>Stars stored already but not yet added to <see cref="countForStars"/> and shown: the
    /// awards of a completion between its frame and the moment its display gives them.</summary>
    public int PendingStars { get; private set; }

    /// <summary>Adds stars to the balance in memory, stores it at once and shows it.</summary>
    public void AddStars(int stars)
    {
        countForStars = SaturatingAdd(countForStars, stars);
        Prefs.SetInt(Keys.StarCount, countForStars);
        StarCount.Text = countForStars.ToString(Inv);
    }

    /// <summary>Stores an award at once, in the frame that earned it, so that neither a quit nor a
    /// kill in the moments before its display loses it; <see cref="ShowStoredStars"/> adds it to
    /// the balance in memory and on screen later.</summary>
    public void StoreStarsNow(int stars)
    {
        Prefs.SetInt(Keys.StarCount, SaturatingAdd(Prefs.GetInt(Keys.StarCount), stars));
        PendingStars += stars;
    }

    /// <summary>Adds stars stored earlier by <see cref="StoreStarsNow"/> to the balance in memory and shows it.</summary>
    public void ShowStoredStars(int stars)
    {
        countForStars = SaturatingAdd(countForStars, stars);
        PendingStars -= stars;
        StarCount.Text = countForStars.ToString(Inv);
    }

    /// <summary>A balance at the top of the stored range stays there instead of wrapping round to a negative one.</summary>
    public static int SaturatingAdd(int balance, int stars) => balance > int.MaxValue - stars ? int.MaxValue : balance + stars;

    /// <summary>Takes a price off the balance: the stored balance and the one in memory fall by the
    /// same amount. Gives the stored balance left; showing it is the caller's step.</summary>
    public int SpendStars(int price)
    {
        var left = Prefs.GetInt(Keys.StarCount) - price;
        Prefs.SetInt(Keys.StarCount, left);
        countForStars -= price;
        return left;
    }

    /// <summary>Counts one more placed border piece.</summary>
    public void CountPlacedBorderPiece() => cornerPuzzlePaste++;

    private static System.Globalization.CultureInfo Inv => System.Globalization.CultureInfo.InvariantCulture;
}
