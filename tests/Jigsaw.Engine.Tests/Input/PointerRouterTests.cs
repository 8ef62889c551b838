/*
 * Checks who receives a pointer press: the UI first, then the colliders from front to back, then
 * the backdrop. Setup builds two overlapping boxes that log their pointer calls, and a button in a
 * corner or over them. Tests set the pointer, run frames and compare the logs and click counts.
 * Whoever takes a press keeps the pointer until its release, so the number of frames between the
 * two decides how many drags are logged.
 */
using System.Numerics;
using Engine.Input;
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

        /// <summary>Whether it takes the presses it is offered.</summary>
        public bool Takes { get; set; } = true;

        public override bool OnPointerDown()
        {
            Events.Add("down");
            // True takes the press, and the drags and the release then come here. False offers it
            // to the next in line, but "down" is logged either way.
            return Takes;
        }

        public override void OnPointerDrag() => Events.Add("drag");

        public override bool OnButtonDown(PointerButton button)
        {
            // The button's name goes in front, as in "Middle down", so these entries can be told
            // from the plain "down" and "up" of the primary button.
            Events.Add(button + " down");
            return Takes;
        }

        public override void OnButtonUp(PointerButton button) => Events.Add(button + " up");

        public override void OnPointerUp() => Events.Add("up");
    }

    private static readonly RenderLayer Low = new(4);
    /// <summary>
    /// The higher layer lies in front, so the box in layer 5 is asked before the one in layer 4.
    /// </summary>
    private static readonly RenderLayer High = new(5);
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>Two overlapping boxes in two layers at the centre of the screen, and a button in a
    /// corner or lying over the boxes.</summary>
    private static (TestApp App, PressLog Back, PressLog Front, UiButton Button) Setup(bool buttonOverBoxes = false, bool imageOnly = false)
    {
        // The scene callback fills these while the app is being made, so they are set by the time
        // the tuple is returned.
        PressLog back = null!, front = null!;
        UiButton button = null!;
        var app = new TestApp(scene =>
        {
            scene.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 5 });
            back = Box(scene, "back", Low, new Vector3(0, 0, 20));
            // The shift of 0.2 leaves both boxes under the centre of the screen, so a press there
            // could go to either.
            front = Box(scene, "front", High, new Vector3(0.2f, 0, 23));
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent(new Canvas());
            var b = scene.CreateObject("button", canvas);
            b.AddComponent(buttonOverBoxes
                ? UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80))
                : UiRect.At(new Vector2(0, 1), new Vector2(50, -50), new Vector2(80, 80)));
            b.AddComponent(new UiImage());
            // With imageOnly the button is never added to the scene and only fills the tuple. The
            // image alone then covers the boxes.
            button = imageOnly ? new UiButton() : b.AddComponent(new UiButton());
        });
        return (app, back, front, button);
    }

    private static PressLog Box(Scene scene, string name, RenderLayer layer, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Position = at;
        o.AddComponent(new MeshRenderer(Mesh.Quad(), new Material(name, "unlit"), layer));
        o.AddComponent(new BoxCollider(new Vector2(1, 1)));
        // The log sits on the same object as the collider, so a press that picks the collider
        // finds it there.
        return o.AddComponent(new PressLog());
    }

    [Fact]
    public void APressReachesTheFrontMostColliderWhichKeepsThePointerUntilRelease()
    {
        var (app, back, front, _) = Setup();
        app.App.Input.SetPointer(Centre, true);
        // The first frame gives "down" and the next two a "drag" each.
        app.Run(3);
        // The release is far from both boxes and still goes to the front one, which took the
        // press.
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
        // This release is over the boxes, not the button: the click count stays at 1, and the box
        // under the pointer hears nothing because the button held the press.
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
        // This point is clear of both the boxes and the corner button.
        app.App.Input.SetPointer(new Vector2(1200, 100), true);
        app.Run(2);
        app.App.Input.SetPointer(new Vector2(1200, 100), false);
        app.Run(1);
        Assert.Empty(back.Events);
        Assert.Empty(front.Events);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void WithinALayerTheBoxBroughtToTheFrontTakesThePress()
    {
        var (app, back, front, _) = Setup();
        // With both boxes in one layer the layer no longer decides. The back box is brought
        // forward last, so it ends up on top.
        back.GetComponent<MeshRenderer>()!.Layer = High;
        front.GetComponent<MeshRenderer>()!.BringToFront();
        back.GetComponent<MeshRenderer>()!.BringToFront();
        app.App.Input.SetPointer(Centre, true);
        app.Run(1);
        Assert.Equal(["down"], back.Events);
        Assert.Empty(front.Events);
    }

    [Fact]
    public void AButtonLyingOverBoxesTakesThePressAndTheBoxesUnderItGetNothing()
    {
        var (app, back, front, button) = Setup(buttonOverBoxes: true);
        var clicks = 0;
        button.OnClick = () => clicks++;
        // The pick looks only at colliders and finds the front box in spite of the button, so the
        // empty logs below come from the UI being asked first.
        Assert.Same(front.GameObject, PointerRouter.PickCollider(app.App, Centre));
        app.App.Input.SetPointer(Centre, true);
        app.Run(3);
        app.App.Input.SetPointer(Centre, false);
        app.Run(1);
        Assert.Equal(1, clicks);
        Assert.Empty(front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void ABoxThatLeavesThePressHandsItToTheOneBehindAndAPressOnNothingReachesTheBackdrop()
    {
        var (app, back, front, _) = Setup();
        PressLog backdrop = null!;
        // The backdrop has no collider, so a press can reach it only through the router's
        // Backdrop.
        app.Scene.CreateObject("backdrop").AddComponent(backdrop = new PressLog());
        app.App.Pointer.Backdrop = backdrop;
        front.Takes = false;
        app.App.Input.SetPointer(Centre, true);
        app.Run(2);
        app.App.Input.SetPointer(Centre, false);
        app.Run(1);
        Assert.Equal(["down"], front.Events);
        // The front box was offered the press and declined, so the drag of the second frame and
        // the release go to the back box alone.
        Assert.Equal(["down", "drag", "up"], back.Events);
        Assert.Empty(backdrop.Events);

        // Now both boxes decline, and the same press falls through to the backdrop.
        back.Takes = false;
        app.App.Input.SetPointer(Centre, true);
        app.Run(2);
        // Asked between press and release, while the backdrop still has the pointer.
        Assert.True(app.App.Pointer.BackdropPressed());
        app.App.Input.SetPointer(Centre, false);
        app.Run(1);
        Assert.Equal(["down", "drag", "up"], backdrop.Events);
        // The logs run on over both presses: one offer each time, with no drag or release.
        Assert.Equal(["down", "down"], front.Events);

        // A shown UI element over the boxes keeps the press from the world, taken or not.
        var (covered, coveredBack, coveredFront, _) = Setup(buttonOverBoxes: true, imageOnly: true);
        // The backdrop from the first app is used again, so its log must still hold just the three
        // entries of the earlier press.
        covered.App.Pointer.Backdrop = backdrop;
        covered.App.Input.SetPointer(Centre, true);
        covered.Run(1);
        covered.App.Input.SetPointer(Centre, false);
        covered.Run(1);
        Assert.Empty(coveredFront.Events);
        Assert.Empty(coveredBack.Events);
        Assert.Equal(["down", "drag", "up"], backdrop.Events);
    }

    [Fact]
    public void TheOtherButtonsArePressesToTheFirstThatTakesThemToo()
    {
        var (app, back, front, _) = Setup();
        PressLog backdrop = null!;
        app.Scene.CreateObject("backdrop").AddComponent(backdrop = new PressLog());
        app.App.Pointer.Backdrop = backdrop;
        var input = app.App.Input;
        // This only places the pointer, since the press that follows takes no position of its own.
        input.SetPointer(Centre, false);
        input.PressAlternate();
        // The press and its release are queued together but change the same button, so they need
        // two frames.
        app.Run(2);
        Assert.Equal(["Secondary down", "Secondary up"], front.Events);

        // On empty space: the backdrop, while the primary button goes its own way.
        input.SetPointer(new Vector2(1200, 100), false);
        input.SetHeld(alternate: false, middle: true, control: false);
        input.SetPointer(new Vector2(1200, 100), true);
        app.Run(2);
        input.SetHeld(false, false, false);
        input.SetPointer(new Vector2(1200, 100), false);
        app.Run(1);
        // Middle and primary are different buttons and go down in the same frame, in the order
        // queued. The second frame adds a drag for the primary only, and the third lets both go in
        // order.
        Assert.Equal(["Middle down", "down", "drag", "Middle up", "up"], backdrop.Events);
        Assert.Empty(back.Events);
    }
}
