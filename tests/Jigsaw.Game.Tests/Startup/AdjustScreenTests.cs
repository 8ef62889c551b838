/*
 * Checks the screen distances and corner points that AdjustScreen logs for its object. Run builds
 * an App around a ProbeScene, ticks it and returns the captured lines, which the tests compare
 * whole or take apart with Distances; ParentScaleCounts does the same by hand with a
 * ParentedScene. Both scenes use a camera 10 units back with an OrthographicSize of 5, so the
 * screen height shows 10 world units and one unit is height / 10 pixels.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Jigsaw.Game.Startup;

namespace Jigsaw.Game.Tests.Startup;

public class AdjustScreenTests
{
    private const string XPrefix = AdjustScreen.DistanceLine;
    private const string YInfix = " This is the Y pixel distance: ";

    private sealed class ProbeScene(Vector3 position, Vector3 scale) : ISceneDefinition
    {
        public string Name => "Probe";

        public void Build(Scene scene)
        {
            var camera = scene.CreateObject("Camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent(new Camera { OrthographicSize = 5 });
            var probe = scene.CreateObject("Probe");
            probe.LocalPosition = position;
            probe.LocalScale = scale;
            probe.AddComponent<AdjustScreen>();
        }
    }

    private static CapturedLog Run(Vector3 position, Vector3 scale, int width, int height, int frames = 1)
    {
        var log = new DebugLog();
        var captured = new CapturedLog();
        // Attached before the scene loads, so nothing logged during loading is missed.
        captured.Attach(log);
        var app = new App(new MemoryPreferencesStorage(), log, new SharedRandom(1), new FixedNetworkStatus(Reachability.NotReachable))
        {
            ScreenWidth = width,
            ScreenHeight = height,
        };
        app.Scenes.Add(new ProbeScene(position, scale));
        app.LoadSceneNow("Probe");
        var loop = new GameLoop(app);
        for (var i = 0; i < frames; i++) loop.Tick(1f / 60);
        return captured;
    }

    [Fact]
    public void LogsTheFaceCornersInScreenPixelsOnceInOrder()
    {
        // 720 pixels show 10 world units: 72 pixels a unit. The front face lies 9.5 in front of the camera.
        var log = Run(new Vector3(1, 0.5f, 0), new Vector3(2, 1, 1), 1280, 720, frames: 5);

        // Five frames give five lines in all, not five per frame: the object reports once.
        Assert.Equal(5, log.Lines.Count);
        Assert.StartsWith(XPrefix, log.Lines[0]);
        // The object is 2 by 1 around (1, 0.5), so its left and lower edges are at 0, the middle
        // of the screen at (640, 360). The right edge at 2 gives 640 + 2 * 72 = 784, the upper
        // edge at 1 gives 360 + 72 = 432.
        Assert.Equal(AdjustScreen.LowerLeftLine + "(640.00, 360.00, 9.50)", log.Lines[1]);
        Assert.Equal(" This is the upper left point: (640.00, 432.00, 9.50)", log.Lines[2]);
        Assert.Equal(AdjustScreen.LowerRightLine + "(784.00, 360.00, 9.50)", log.Lines[3]);
        Assert.Equal(" This is the upper right pixel point: (784.00, 432.00, 9.50)", log.Lines[4]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    [InlineData(1920, 1080)]
    public void TwoByOneObjectMeasuresTwiceAsWideAsHigh(int width, int height)
    {
        var log = Run(new Vector3(-3, 2, 0), new Vector3(2, 1, 1), width, height);

        var (x, y) = Distances(log.Lines[0]);
        // Only the screen height sets the scale: 720 gives 72 high and 144 wide, 1080 gives 108
        // and 216, wherever the object stands.
        Assert.Equal(height / 10f, y, 3);
        Assert.Equal(2 * y, x, 3);
    }

    [Fact]
    public void ParentScaleCounts()
    {
        var log = new DebugLog();
        var captured = new CapturedLog();
        captured.Attach(log);
        var app = new App(new MemoryPreferencesStorage(), log, new SharedRandom(1), new FixedNetworkStatus(Reachability.NotReachable));
        app.Scenes.Add(new ParentedScene());
        app.LoadSceneNow("Parented");
        new GameLoop(app).Tick(1f / 60);

        var (x, y) = Distances(captured.Lines[0]);
        // The holder's scale multiplies the probe's: 3 * 2 = 6 units wide and 1.5 * 1 = 1.5 high,
        // so 432 and 108 pixels.
        Assert.Equal(72 * 6f, x, 3);
        Assert.Equal(72 * 1.5f, y, 3);
    }

    private sealed class ParentedScene : ISceneDefinition
    {
        public string Name => "Parented";

        public void Build(Scene scene)
        {
            var camera = scene.CreateObject("Camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent(new Camera { OrthographicSize = 5 });
            var holder = scene.CreateObject("Holder");
            holder.LocalScale = new Vector3(3, 1.5f, 1);
            var probe = scene.CreateObject("Probe", holder);
            probe.LocalScale = new Vector3(2, 1, 1);
            probe.AddComponent<AdjustScreen>();
        }
    }

    private static (float X, float Y) Distances(string line)
    {
        Assert.StartsWith(XPrefix, line);
        var rest = line[XPrefix.Length..];
        var split = rest.IndexOf(YInfix, StringComparison.Ordinal);
        // IndexOf gives -1 when the infix is missing; the check then fails with the whole line as
        // its message.
        Assert.True(split > 0, line);
        return (float.Parse(rest[..split], CultureInfo.InvariantCulture), float.Parse(rest[(split + YInfix.Length)..], CultureInfo.InvariantCulture));
    }
}
