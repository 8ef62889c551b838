using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Desktop.Diagnostics;
using Jigsaw.Desktop.Drawing;
using Jigsaw.Desktop.Sound;
using Engine;
using Engine.Input;
using Jigsaw.Game;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The game in a real window. Each frame: read the mouse and keys, run the engine's frame, hand
/// the audio requests to the device, then draw (world, then UI) from the engine's objects.
/// Quits on the game's request, the window's close button, SIGTERM/SIGINT or after --frames, and
/// always shuts down the same way: preferences written, every raylib resource released.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "Jigsaw Puzzles";
    public const string NoAudioLine = "No audio device: the game runs silently.";

    /// <summary>An unchanged frame is still drawn this often (in frames).</summary>
    public const int RedrawEvery = 30;

    private readonly HostOptions options;
    private readonly GameSession session;
    private readonly QuitSignals signals;
    private readonly WorldDrawList world;
    private readonly UiDrawList ui = new();
    private readonly GpuTextures textures;
    private readonly ShaderLibrary shaders;
    private readonly FontCache fonts;
    private readonly WorldPainter worldPainter;
    private readonly LayerCache? layerCache;
    private readonly LayerCacheCheck cacheCheck = new();
    private readonly UiPainter uiPainter;
    private readonly RaylibSoundOutput? sound;
    private readonly AudioDirector? audio;
    private readonly FrameSignature signature = new();
    private readonly SplashWarmUp warmUp;
    private readonly TexturePrefetch prefetch;
    private long frameStarted;
    private double frameSeconds;
    private int framesSinceDrawn;

    private WindowHost(HostOptions options, GameSession session, QuitSignals signals)
    {
        this.options = options;
        this.session = session;
        this.signals = signals;
        var log = session.App.Log;
        var sources = new ShaderSources(AssetPaths.Shaders);
        textures = new GpuTextures();
        shaders = new ShaderLibrary(sources, log);
        fonts = new FontCache(AssetPaths.Font);
        world = new WorldDrawList(name => shaders.Get(name).Inputs);
        worldPainter = new WorldPainter(shaders, textures);
        // A render texture has no multisampling: with --msaa every layer is drawn on the screen.
        if (options.LayerCache && !options.Msaa) layerCache = new LayerCache(shaders, textures);
        uiPainter = new UiPainter(sources, textures, fonts);
        prefetch = new TexturePrefetch(textures);
        warmUp = new SplashWarmUp(sources, shaders, textures, fonts, uiPainter, session.Content, Rehearse(session, sources.Folder), session.App);

        Raylib.InitAudioDevice();
        session.App.Audio.DeviceAvailable = Raylib.IsAudioDeviceReady();
        if (session.App.Audio.DeviceAvailable)
        {
            sound = new RaylibSoundOutput();
            audio = new AudioDirector(sound);
        }
        else
        {
            log.Write(NoAudioLine);
        }
    }

    private static Task<App?> Rehearse(GameSession session, string shaderFolder) =>
        session.RehearseGameScene().ContinueWith(done => DrawRehearsal.Run(done.Result, shaderFolder), TaskScheduler.Default);

    /// <summary>Kept out of line so that a headless run never loads raylib.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(HostOptions options, GameSession session, QuitSignals signals)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, Title);
        if (!Raylib.IsWindowReady())
        {
            session.App.Log.Write("Could not open a window (is a display available?); try --headless.");
            session.Loop.Shutdown();
            return Program.NoDisplayExit;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Set();
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            RestorePlacement(session.App);
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            var fps = options.Uncapped ? 0 : refresh > 0 ? refresh : 60;
            Raylib.SetTargetFPS(fps);
            using var host = new WindowHost(options, session, signals) { frameSeconds = fps > 0 ? 1.0 / fps : 0 };
            return host.Loop();
        }
        finally
        {
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The size and place of the last run, fitted to the work area of the monitor it was on.</summary>
    private static void RestorePlacement(App app)
    {
        var work = DesktopWorkArea.Get();
        var areas = new List<ScreenArea>();
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            areas.Add(DesktopWorkArea.Within(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)), work));
        }
        if (WindowPlacement.Restore(app.Settings, areas, Raylib.GetCurrentMonitor()) is not { } window) return;
        Raylib.SetWindowSize(window.Width, window.Height);
        if (window.Place is { } place) Raylib.SetWindowPosition(place.X, place.Y);
    }

    private static void RememberPlacement(App app)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode)) return;
        var at = Raylib.GetWindowPosition();
        WindowPlacement.Remember(app.Settings, (int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private int Loop()
    {
        var app = session.App;
        var loop = session.Loop;
        // An assembled board is for looking at the board alone: it skips the splash.
        session.LoadFirstScene(options.AssembledShape == null ? JigsawGame.SplashSceneName : JigsawGame.GameSceneName);
        var timer = new FrameTimer(options.FixedDt);
        var frames = 0;
        var captured = false;
        warmUp.BeforeFirstFrame();
        var meter = new AllocationMeter();
        var focused = true;
        var stats = options.StatsFrom is { } from ? new FrameStats(from) { KeepsLayers = layerCache != null } : null;
        using var beacon = FrameBeacon.FromEnvironment(app.Log.Write);
        try
        {
            while (!ShouldQuit(app))
            {
                stats?.BeginFrame();
                frameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
                UpdateScreenSize(app);
                ReadInput(app, cacheCheck);
                focused = WatchFocus(focused);
                stats?.EndPhase(FramePhase.Input);
                loop.Tick(timer.Next());
                audio?.Sync(app);
                if (!warmUp.Done && app.Current.Name == JigsawGame.SplashSceneName) warmUp.Step();
                prefetch.Step(app);
                stats?.EndPhase(FramePhase.Tick);
                frames++;
                var last = options.Frames is { } limit && frames >= limit;
                var capture = last ? options.ScreenshotPath : null;
                var (calls, drawn, layers) = Paint(app, capture, stats);
                captured |= capture != null;
                stats?.EndFrame(calls, drawn, layers);
                meter.FrameDone();
                beacon.FrameDone(frames, app.Clock.Nanos);
                if (last) break;
            }
            meter.Report("Window frames");
            if (stats != null) Console.Out.WriteLine(stats.Report());
            // Quit for another reason: the screenshot shows the state the game ended in.
            if (options.ScreenshotPath != null && !captured) Paint(app, options.ScreenshotPath, null);
        }
        finally
        {
            RememberPlacement(app);
            loop.Shutdown();
        }
        return 0;
    }

    private bool ShouldQuit(App app) => app.QuitRequested || signals.Requested || Raylib.WindowShouldClose();

    private static void UpdateScreenSize(App app)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        // A minimised window reports no size; keep the last one so the camera stays sane.
        if (w <= 0 || h <= 0) return;
        app.ScreenWidth = w;
        app.ScreenHeight = h;
    }

    /// <summary>The mouse is the pointer, in render pixels with the origin at the bottom-left.</summary>
    private static void ReadInput(App app, LayerCacheCheck check)
    {
        var mouse = Raylib.GetMousePosition();
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var sx = sw > 0 ? app.ScreenWidth / (float)sw : 1f;
        var sy = sh > 0 ? app.ScreenHeight / (float)sh : 1f;
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        app.Input.SetPointer(new Vector2(mouse.X * sx, app.ScreenHeight - mouse.Y * sy), held);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) app.Input.PressAlternate();
        app.Input.SetHeld(Raylib.IsMouseButtonDown(MouseButton.Right), Raylib.IsMouseButtonDown(MouseButton.Middle),
            Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) app.Input.TurnWheel(wheel);
        if (Raylib.IsFileDropped()) app.Input.DropFiles(Raylib.GetDroppedFiles());
        // Read the queue of presses, not the key state: a press and release that land in the same
        // event poll never show as "pressed" in the state, but they are still in the queue.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape: app.Input.PressKey(Key.Back); break;
                case KeyboardKey.E: app.Input.PressKey(Key.E); break;
                case KeyboardKey.Q: app.Input.PressKey(Key.Q); break;
                case KeyboardKey.Home: app.Input.PressKey(Key.Home); break;
                case KeyboardKey.End: app.Input.PressKey(Key.End); break;
                case KeyboardKey.H: app.Input.PressKey(Key.H); break;
                case KeyboardKey.Y: app.Input.PressKey(Key.Y); break;
                case KeyboardKey.Z: app.Input.PressKey(Key.Z); break;
                case KeyboardKey.F11: Raylib.ToggleBorderlessWindowed(); break;
                case KeyboardKey.F9: check.Request(); break;
            }
        }
    }

    /// <summary>Coming back to the window, the player may have put pictures in the folder: look again.</summary>
    private bool WatchFocus(bool wasFocused)
    {
        var focused = Raylib.IsWindowFocused();
        if (focused && !wasFocused) session.OwnPictures.Rescan();
        return focused;
    }

    /// <summary>
    /// Builds the draw lists; draws and presents them unless they equal the last frame drawn, in
    /// which case the picture on screen is left as it is (input is still read, and the frame waits
    /// out its time). Every <see cref="RedrawEvery"/> frames it is drawn anyway, so a window the
    /// system lost the picture of is soon whole again. Returns the draw calls and whether it drew.
    /// </summary>
    private (int Calls, bool Drawn, bool LayersDrawn) Paint(App app, string? screenshot, FrameStats? stats)
    {
        var camera = app.MainCamera;
        if (camera != null) world.Build(app);
        ui.Build(app);
        var background = camera == null ? Engine.Rendering.Color.Black : camera.BackgroundColor with { A = 1 };
        var unchanged = signature.SameAsLast(app.ScreenWidth, app.ScreenHeight, background, camera, camera != null ? world : null, ui);
        stats?.EndPhase(FramePhase.DrawLists);

        var check = cacheCheck.Requested;
        if (unchanged && screenshot == null && !check && framesSinceDrawn < RedrawEvery)
        {
            framesSinceDrawn++;
            stats?.EndPhase(FramePhase.Submit);
            Raylib.PollInputEvents();
            WaitOutTheFrame();
            textures.EndFrame();
            stats?.EndPhase(FramePhase.Present);
            return (0, false, false);
        }
        framesSinceDrawn = 0;

        var calls = 0;
        var layers = false;
        if (layerCache != null && camera != null)
        {
            calls += layerCache.Update(world, camera, background, app.ScreenWidth, app.ScreenHeight);
            layers = layerCache.FramesSinceDrawn == 0 && layerCache.KeptQuads > 0;
        }
        var cached = layerCache != null && camera != null && layerCache.KeptQuads > 0;
        Raylib.BeginDrawing();
        calls += DrawFrame(app, camera, background, cached);
        if (screenshot != null) SaveScreenshot(app, screenshot);
        if (check)
        {
            var (cachedShot, fullShot) = cacheCheck.Next();
            SaveScreenshot(app, cachedShot);
            DrawFrame(app, camera, background, useCache: false);
            SaveScreenshot(app, fullShot);
            app.Log.Write(cacheCheck.Line(cached ? layerCache!.KeptQuads : 0, world.QuadCount, cached ? layerCache!.FramesSinceDrawn : 0));
        }
        stats?.EndPhase(FramePhase.Submit);
        Raylib.EndDrawing();
        textures.EndFrame();
        stats?.EndPhase(FramePhase.Present);
        return (calls, true, layers);
    }

    /// <summary>The world (its still layers copied from the cache, or every layer drawn) and the UI
    /// over it; returns the draw calls.</summary>
    private int DrawFrame(App app, Engine.Rendering.Camera? camera, Engine.Rendering.Color background, bool useCache)
    {
        var calls = 0;
        Raylib.ClearBackground(ColorBytes.From(background));
        if (useCache)
        {
            layerCache!.DrawOnScreen();
            calls = 1 + worldPainter.Draw(world, camera!, layerCache.KeptQuads, world.QuadCount);
        }
        else if (camera != null)
        {
            calls = worldPainter.Draw(world, camera);
        }
        return calls + uiPainter.Draw(ui, app.ScreenWidth, app.ScreenHeight);
    }

    /// <summary>A frame not drawn has no swap to pace it: sleep to the frame rate's next tick.</summary>
    private void WaitOutTheFrame()
    {
        if (frameSeconds <= 0) return;
        var left = frameSeconds - System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    private static void SaveScreenshot(App app, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) app.Log.Write($"Could not save the screenshot to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            app.Log.Write($"Could not save the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        sound?.Dispose();
        warmUp.Dispose();
        uiPainter.Dispose();
        layerCache?.Dispose();
        worldPainter.Dispose();
        fonts.Dispose();
        shaders.Dispose();
        textures.Dispose();
    }
}
