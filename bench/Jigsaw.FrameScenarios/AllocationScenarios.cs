using System.Numerics;

namespace Jigsaw.FrameScenarios;

/// <summary>The steady-play scenarios whose frames should allocate nothing.</summary>
public static class AllocationScenarios
{
    public const int Frames = 600;

    /// <summary>The largest board: 625 loose pieces over 625 slots.</summary>
    public const int LargestTier = 10;

    public static FrameAllocations HomeScreen(int windows = 1) =>
        AllocationMeter.Measure("game scene, home screen, 600 frames", new GameFixture(), Frames, windows: windows);

    public static FrameAllocations Scattered(int tier = LargestTier, int windows = 1)
    {
        var f = new GameFixture();
        f.Scatter(tier);
        return AllocationMeter.Measure($"tier {tier} scattered, {Frames} frames", f, Frames, windows: windows);
    }

    /// <summary>A loose piece held and moved in a small circle off the board every frame; the drag
    /// starts the play clock.</summary>
    public static FrameAllocations Drag(int tier = LargestTier, int windows = 1)
    {
        var f = new GameFixture();
        f.Scatter(tier);
        Press(f);
        return AllocationMeter.Measure($"tier {tier} scattered, a piece dragged, {Frames} frames", f, Frames, i =>
        {
            var a = i * 0.05f;
            f.App.Input.SetPointer(new Vector2(150 + 40 * MathF.Cos(a), 300 + 40 * MathF.Sin(a)), true);
        }, windows: windows);
    }

    /// <summary>The gather button pressed again as each slide ends: the presses (once their lists have
    /// grown to size) and the slides.</summary>
    public static FrameAllocations Gather(int tier = LargestTier, int windows = 1)
    {
        var f = new GameFixture();
        f.Scatter(tier);
        var gather = f.App.Current.Find<Jigsaw.Game.Board.PieceGather>()!;
        return AllocationMeter.Measure($"tier {tier} scattered, gathered again and again, {Frames} frames", f, Frames, _ =>
        {
            if (!gather.Sliding) f.Manager.GatherBtn();
        }, windows: windows);
    }

    /// <summary>Zoomed in on the first loose piece (the wheel with Control), which is then held at the
    /// left edge of the view and then at the right, every 150 frames: the view scrolls every frame.</summary>
    public static FrameAllocations ZoomedEdgeScroll(int tier = LargestTier, int windows = 1)
    {
        var f = new GameFixture();
        f.Scatter(tier);
        var input = f.App.Input;
        var at = f.App.MainCamera!.WorldToScreenPoint(f.Generator.array_Store[0].Position);
        input.SetPointer(new Vector2(at.X, at.Y), false);
        input.SetHeld(false, false, true);
        input.TurnWheel(8);
        f.Run(1);
        input.SetHeld(false, false, false);
        Press(f);
        var right = f.App.ScreenWidth - 2f;
        var y = f.App.ScreenHeight * 0.4f;
        var camera = f.App.MainCamera!.GameObject;
        var start = camera.Position;
        var lowest = start.X;
        var run = AllocationMeter.Measure($"tier {tier} zoomed, a piece held at the view's edges, {Frames} frames", f, Frames, i =>
        {
            input.SetPointer(new Vector2(i / 150 % 2 == 0 ? 2f : right, y), true);
            lowest = MathF.Min(lowest, camera.Position.X);
        }, windows: windows);
        if (f.App.MainCamera.Zoom < 2f || lowest >= start.X || camera.Position.X <= lowest) throw new InvalidOperationException("The zoomed view did not scroll both ways.");
        return run;
    }

    /// <summary>Presses the first loose piece; a scenario that picks up nothing would measure nothing.</summary>
    public static void Press(GameFixture f)
    {
        var piece = f.Generator.array_Store[0];
        var screen = f.App.MainCamera!.WorldToScreenPoint(piece.Position);
        f.App.Input.SetPointer(new Vector2(screen.X, screen.Y), true);
        f.Run(2);
        if (f.Loop.Pointer.WorldPressed == null) throw new InvalidOperationException("The press picked up no piece.");
    }
}
