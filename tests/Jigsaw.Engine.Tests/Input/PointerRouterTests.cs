using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Tests.Input;

public class PointerRouterTests
{
    private sealed class PressLog : Component
    {
        public List<string> Events { get; } = new();

        public override void OnPointerDown() => Events.Add("down");

        public override void OnPointerDrag() => Events.Add("drag");

        public override void OnPointerUp() => Events.Add("up");
    }

    private static (TestApp App, PressLog Back, PressLog Front, UiButton Button) Setup()
    {
        PressLog back = null!, front = null!;
        UiButton button = null!;
        var app = new TestApp(scene =>
        {
            scene.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 5 });
            back = Piece(scene, "back", RenderLayer.PlacedPieces, new Vector3(0, 0, 20));
            front = Piece(scene, "front", RenderLayer.LoosePieces, new Vector3(0.2f, 0, 23));
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent(new Canvas());
            var b = scene.CreateObject("button", canvas);
            b.AddComponent(UiRect.At(new Vector2(0, 1), new Vector2(50, -50), new Vector2(80, 80)));
            b.AddComponent(new UiImage());
            button = b.AddComponent(new UiButton());
        });
        return (app, back, front, button);
    }

    private static PressLog Piece(Scene scene, string name, RenderLayer layer, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Position = at;
        o.AddComponent(new MeshRenderer(Mesh.Quad(), new Material(name, "unlit"), layer));
        o.AddComponent(new BoxCollider(new Vector2(1, 1)));
        return o.AddComponent(new PressLog());
    }

    [Fact]
    public void APressReachesTheFrontMostColliderWhichKeepsThePointerUntilRelease()
    {
        var (app, back, front, _) = Setup();
        var centre = new Vector2(640, 360);
        app.App.Input.SetPointer(centre, true);
        app.Run(3);
        app.App.Input.SetPointer(new Vector2(10, 10), false);
        app.Run(1);
        Assert.Equal(["down", "drag", "drag", "up"], front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void UiComesFirstAndAClickNeedsPressAndReleaseOverTheButton()
    {
        var (app, _, front, button) = Setup();
        var clicks = 0;
        button.OnClick = () => clicks++;
        var over = new Vector2(50, 720 - 50);
        app.App.Input.SetPointer(over, true);
        app.Run(2);
        Assert.True(button.Pressed);
        app.App.Input.SetPointer(over, false);
        app.Run(1);
        Assert.Equal(1, clicks);

        app.App.Input.SetPointer(over, true);
        app.Run(2);
        app.App.Input.SetPointer(new Vector2(640, 360), false);
        app.Run(1);
        Assert.Equal(1, clicks);
        Assert.Empty(front.Events);
    }

    [Fact]
    public void APressOnEmptySpaceReachesNothing()
    {
        var (app, back, front, button) = Setup();
        var clicks = 0;
        button.OnClick = () => clicks++;
        app.App.Input.SetPointer(new Vector2(1200, 100), true);
        app.Run(2);
        app.App.Input.SetPointer(new Vector2(1200, 100), false);
        app.Run(1);
        Assert.Empty(back.Events);
        Assert.Empty(front.Events);
        Assert.Equal(0, clicks);
    }
}
