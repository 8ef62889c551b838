using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;

namespace Engine;

/// <summary>
/// Everything a running game reaches: the clock, routines, log, preferences, random source, input,
/// the loaded scene and the objects kept across loads. A test builds a fresh one; nothing is global.
/// </summary>
public sealed class App
{
    private string? pendingScene;
    private long frontOrders;
    private int colliderIds;

    public App(IPreferencesStorage storage, DebugLog? log = null, SharedRandom? random = null, INetworkStatus? network = null)
    {
        Log = log ?? new DebugLog();
        Clock = new Clock();
        Routines = new Routines(Clock);
        Prefs = new Preferences(storage, Log, SaveProblems);
        Random = random ?? new SharedRandom();
        Network = network ?? new MachineNetworkStatus();
        Ads = AdNetworks.Off(MainThread);
        Kept = new Scene(this, "kept across loads");
        Current = new Scene(this, "");
    }

    public Clock Clock { get; }

    public Routines Routines { get; }

    public DebugLog Log { get; }

    public Preferences Prefs { get; }

    /// <summary>Why any of the game's files cannot be saved (one note for all of them).</summary>
    public SaveProblems SaveProblems { get; } = new();

    /// <summary>Our own settings (settings.json); in memory unless the host gives the file.</summary>
    public JsonSettingsFile Settings { get; set; } = JsonSettingsFile.Parse("{}");

    public SharedRandom Random { get; }

    public INetworkStatus Network { get; }

    /// <summary>Work handed to the game's thread from anywhere; it runs in the next frame's update.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The advertising networks (both off unless the host or a test sets others before the
    /// scene that uses them loads).</summary>
    public AdNetworks Ads { get; set; }

    public InputState Input { get; } = new();

    /// <summary>Routes the pointer's presses to what lies under it (the input step).</summary>
    public PointerRouter Pointer { get; } = new();

    /// <summary>Routes the frame's actions to their receivers (the input step).</summary>
    public ActionRouter Actions { get; } = new();

    public ContactWorld Contacts { get; } = new();

    public AudioSettings Audio { get; } = new();

    public SceneRegistry Scenes { get; } = new();

    /// <summary>The class-wide instances of this app (one live copy per class that asks for it).</summary>
    public ClassInstances Instances { get; } = new();

    /// <summary>The loaded scene.</summary>
    public Scene Current { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene Kept { get; }

    /// <summary>The window's size in pixels (the harness uses 1280 x 720).</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    private readonly List<Action> frameEndSteps = new();
    private readonly List<Action> quitSteps = new();

    /// <summary>Runs <paramref name="step"/> at the end of every frame, after everything of the frame
    /// and before the preferences are written out (see <see cref="GameLoop.Tick(long)"/>).</summary>
    public void AtFrameEnd(Action step) => frameEndSteps.Add(step);

    /// <summary>Runs <paramref name="step"/> once when the game shuts down, before the last write of the preferences.</summary>
    public void AtQuit(Action step) => quitSteps.Add(step);

    /// <summary>Stops the steps of something that is gone.</summary>
    public void RemoveSteps(Action frameEnd) => frameEndSteps.Remove(frameEnd);

    /// <summary>Stops the steps of something that is gone.</summary>
    public void RemoveSteps(Action frameEnd, Action quit)
    {
        frameEndSteps.Remove(frameEnd);
        quitSteps.Remove(quit);
    }

    internal void RunFrameEndSteps()
    {
        for (var i = 0; i < frameEndSteps.Count; i++) frameEndSteps[i]();
    }

    internal void RunQuitSteps()
    {
        for (var i = 0; i < quitSteps.Count; i++) quitSteps[i]();
    }

    /// <summary>Asks for a scene; the switch happens at the end of the current frame, or of the first
    /// frame after that in which the scene is ready.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new KeyNotFoundException($"No scene named \"{name}\".");
        pendingScene = name;
    }

    /// <summary>Loads a scene now (used at start-up and by <see cref="GameLoop"/>).</summary>
    public Scene LoadSceneNow(string name)
    {
        var definition = Scenes.Get(name);
        if (!definition.IsReady) throw new InvalidOperationException($"The scene \"{name}\" is not ready to load yet.");
        var old = Current;
        foreach (var o in old.Objects)
        {
            if (o.Parent == null) old.Destroy(o);
        }
        old.FlushDestroyed();
        var scene = new Scene(this, name);
        Current = scene;
        scene.BeginBuild();
        definition.Build(scene);
        scene.EndBuild();
        return scene;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingScene == null || !Scenes.Get(pendingScene).IsReady) return;
        var name = pendingScene;
        pendingScene = null;
        LoadSceneNow(name);
    }

    /// <summary>Moves an object (with its children) out of the loaded scene so it survives later loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == Kept) return;
        root.Scene.Release(root);
        Kept.Adopt(root);
    }

    /// <summary>Looks in the other of the two live scenes (loaded and kept).</summary>
    internal T? FindElsewhere<T>(Scene asking) where T : Component =>
        asking == Current ? Kept.FindInOwnObjects<T>() : Current.FindInOwnObjects<T>();

    /// <summary>The next draw order for a renderer brought to the front; it only ever rises.</summary>
    internal long NextFrontOrder() => ++frontOrders;

    /// <summary>The next collider number, in the order colliders are attached.</summary>
    internal int NextColliderId() => ++colliderIds;

    /// <summary>The main camera: the first camera marked main in the loaded scene.</summary>
    public Camera? MainCamera => Current.Find<Camera>();
}
