/*
 * Builds small scenes in a test app, turns them into a flat list of drawing commands with
 * UiDrawList, and checks the order, boxes, colours and scales of those commands. Canvas and Panel
 * put objects into the scene, and Build makes the list from the app as it stands at that moment.
 * Several tests therefore keep a reference to a component, change it after the app is made, and
 * build again. Panels are told apart by their grey level, which the draw order is read back from.
 */
using System.Numerics;
using Jigsaw.Desktop.Drawing;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Desktop.Tests.Drawing;

public class UiDrawListTests
{
    private static SceneObject Canvas(Scene s, string name, int sortOrder = 0)
    {
        var o = s.CreateObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>
    /// Without a rect the panel gets UiRect.Fill(100). The colour is the panel's identity in the
    /// assertions, so panels in one scene need different greys.
    /// </summary>
    private static SceneObject Panel(Scene s, SceneObject parent, string name, Color color, UiRect? rect = null, float radius = 0, bool shadow = false)
    {
        var o = s.CreateObject(name, parent);
        o.AddComponent(rect ?? UiRect.Fill(100));
        o.AddComponent(new UiImage { Color = color, CornerRadius = radius, Shadow = shadow });
        return o;
    }

    /// <summary>
    /// A new list is made for each call, so nothing from an earlier build can carry over into the
    /// commands compared.
    /// </summary>
    private static IReadOnlyList<UiCommand> Build(App app)
    {
        var list = new UiDrawList();
        list.Build(app);
        return list.Commands;
    }

    private static Color Grey(float v) => new(v, v, v);

    /// <summary>
    /// Keeps the red channel of the Rect commands in list order; shadows and text are filtered out.
    /// The floats are compared exactly, which works as long as nothing tints or recomputes the
    /// colour.
    /// </summary>
    private static float[] Greys(IReadOnlyList<UiCommand> commands) => commands.Where(c => c.Kind == UiCommandKind.Rect).Select(c => c.Color.R).ToArray();

    /// <summary>
    /// The sort orders are 5, -1, 0 and 0 in order of creation, so the canvases come out as -1, 0,
    /// 0, 5, and the two zeros keep the order they were made in. Within the back canvas "a" is
    /// followed by its child 0.2 before its sibling "b" at 0.3.
    /// </summary>
    [Fact]
    public void CanvasesBySortOrderEachTreeDepthFirst()
    {
        var app = TestApp.With(s =>
        {
            var front = Canvas(s, "front", sortOrder: 5);
            Panel(s, front, "front panel", Grey(0.9f));
            var back = Canvas(s, "back", sortOrder: -1);
            var a = Panel(s, back, "a", Grey(0.1f));
            Panel(s, a, "a child", Grey(0.2f));
            Panel(s, back, "b", Grey(0.3f));
            var middle = Canvas(s, "middle, made first of the zeros");
            Panel(s, middle, "m1", Grey(0.5f));
            var middle2 = Canvas(s, "middle, made second");
            Panel(s, middle2, "m2", Grey(0.6f));
        });

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.5f, 0.6f, 0.9f], Greys(Build(app)));
    }

    /// <summary>
    /// Three ways of hiding are mixed: an inactive parent whose child is itself still active, an
    /// image component switched off, and an inactive canvas. Only 0.3 may remain, so a walk that
    /// checked just the object's own flag would let 0.2 or 0.5 through.
    /// </summary>
    [Fact]
    public void HiddenObjectsHideTheirWholeSubtree()
    {
        var app = TestApp.With(s =>
        {
            var canvas = Canvas(s, "canvas");
            var hidden = Panel(s, canvas, "hidden", Grey(0.1f));
            Panel(s, hidden, "under hidden", Grey(0.2f));
            hidden.SetActive(false);
            Panel(s, canvas, "shown", Grey(0.3f)).GetComponent<UiImage>()!.Enabled = true;
            Panel(s, canvas, "image switched off", Grey(0.4f)).GetComponent<UiImage>()!.Enabled = false;
            var off = Canvas(s, "hidden canvas");
            Panel(s, off, "on hidden canvas", Grey(0.5f));
            off.SetActive(false);
        });

        Assert.Equal([0.3f], Greys(Build(app)));
    }

    [Fact]
    public void FadingGroupsMultiplyDownTheTreeAndAnEmptyOneDrawsNothing()
    {
        FadeGroup? outer = null, inner = null;
        var app = TestApp.With(s =>
        {
            var canvas = Canvas(s, "canvas");
            var a = Panel(s, canvas, "a", Grey(0.1f) with { A = 0.8f });
            outer = a.AddComponent(new FadeGroup { Alpha = 0.5f });
            var b = Panel(s, a, "b", Grey(0.2f));
            inner = b.AddComponent(new FadeGroup { Alpha = 0.5f });
        });

        // Panel "a" has its own alpha 0.8 times its group's 0.5, giving 0.4. Panel "b" is opaque
        // and sits under both groups, giving 1 x 0.5 x 0.5 = 0.25.
        var alphas = Build(app).Select(c => c.Color.A).ToArray();
        Assert.Equal([0.4f, 0.25f], alphas);

        outer!.Alpha = -0.7f; // the splash writes values below 0: that is fully clear
        Assert.Empty(Build(app));
        outer.Alpha = 1f;
        // A group above 1 counts as 1, so "b" comes out at 1 and not 3, while "a" returns to its
        // own 0.8 now that the outer group is fully opaque.
        inner!.Alpha = 3f;
        Assert.Equal([0.8f, 1f], Build(app).Select(c => c.Color.A).ToArray());
    }

    [Fact]
    public void APressedButtonShrinksWithWhatIsOnItAndAHoveredOneLightens()
    {
        var app = TestApp.With(s =>
        {
            var canvas = Canvas(s, "canvas");
            var button = Panel(s, canvas, "button", Grey(0.5f), UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)));
            button.AddComponent(new UiButton());
            Panel(s, button, "icon", Grey(0.2f), UiRect.Fill(10));
        });
        var loop = new GameLoop(app);
        // The boxes at rest are taken before any tick, as the reference for both later states.
        // Command 0 is the button and command 1 the icon on it, since a parent is drawn before its
        // child.
        var restingButton = Build(app)[0].Box;
        var restingIcon = Build(app)[1].Box;

        // The pointer only takes effect in the tick that follows, so each SetPointer needs its own
        // Tick before the list is built. The point lies on the button, and it is hovered first so
        // that the press begins there.
        app.Input.SetPointer(new Vector2(640, 360), held: false);
        loop.Tick(0.016f);
        var hovered = Build(app);
        Assert.True(hovered[0].Color.R > 0.5f, "hover lightens the fill");
        Assert.Equal(restingButton, hovered[0].Box);

        app.Input.SetPointer(new Vector2(640, 360), held: true);
        loop.Tick(0.016f);
        var pressed = Build(app);
        Assert.Equal(restingButton.Width * UiLook.PressedScale, pressed[0].Box.Width, 3);
        Assert.Equal(restingIcon.Width * UiLook.PressedScale, pressed[1].Box.Width, 3);
        // The icon shrinks about the button's centre, which is also its own, so its centre must
        // stay put while its width changes.
        Assert.Equal(restingIcon.CenterX, pressed[1].Box.CenterX, 3);
        Assert.Equal(restingIcon.CenterY, pressed[1].Box.CenterY, 3);
    }

    /// <summary>
    /// At 640 x 360 the scale is 0.5, so a radius of 20 becomes 10 pixels. At 2560 x 720 only the
    /// width has doubled and the scale stays 1, so extra width alone must not enlarge corners or
    /// shadows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1f)]
    public void CornersAndShadowsScaleWithTheCanvas(int width, int height, float scale)
    {
        var app = TestApp.With(s =>
        {
            var canvas = Canvas(s, "canvas");
            Panel(s, canvas, "panel", Grey(1), radius: 20, shadow: true);
        }, width, height);

        var commands = Build(app);
        // The shadow has to come before its panel in the list to lie underneath it. Y grows
        // upwards, so the drop is subtracted from the panel's Y.
        Assert.Equal(UiCommandKind.Shadow, commands[0].Kind);
        Assert.Equal(UiLook.ShadowBlur * scale, commands[0].Softness, 3);
        Assert.Equal(commands[1].Box.Y - UiLook.ShadowDrop * scale, commands[0].Box.Y, 3);
        Assert.Equal(20 * scale, commands[1].Radius, 3);
    }

    [Fact]
    public void ASliderShowsItsValueAsAFilledTrackAndAKnob()
    {
        UiSlider? slider = null;
        var app = TestApp.With(s =>
        {
            var canvas = Canvas(s, "canvas");
            var o = s.CreateObject("slider", canvas);
            o.AddComponent(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40)));
            slider = o.AddComponent(new UiSlider());
            slider.SetValueWithoutNotify(0.25f);
        });

        // The order is track, fill, knob, so that the knob lies on top. At value 0.25 a 400 wide
        // track has a fill of 100, and the knob is centred on the fill's right end; a radius of
        // half its width makes it round.
        var rects = Build(app).Where(c => c.Kind == UiCommandKind.Rect).ToArray();
        var track = rects[0].Box;
        var fill = rects[1].Box;
        var knob = rects[2].Box;
        Assert.Equal(400, track.Width, 3);
        Assert.Equal(100, fill.Width, 3);
        Assert.Equal(fill.Right, knob.CenterX, 3);
        Assert.Equal(track.CenterY, knob.CenterY, 3);
        Assert.Equal(knob.Width / 2, rects[2].Radius, 3);
    }

    [Fact]
    public void TextCarriesItsSizeAtRestAndItsAnimationScaleApart()
    {
        UiRect? rect = null;
        var app = TestApp.With(s =>
        {
            var canvas = Canvas(s, "canvas");
            var o = s.CreateObject("label", canvas);
            rect = o.AddComponent(UiRect.Fill());
            o.AddComponent(new UiText { Text = "Well done", FontSize = 40, Color = Grey(0.2f) });
        }, 640, 360);
        // The window is half size, so font size 40 becomes 20 pixels. The 1.2 must not be
        // multiplied in to give 24: it travels in TextScale, and FontPixels stays the same while
        // the text animates.
        rect!.Scale = 1.2f;

        var text = Assert.Single(Build(app));
        Assert.Equal(UiCommandKind.Text, text.Kind);
        Assert.Equal(20, text.FontPixels, 3);
        Assert.Equal(1.2f, text.TextScale, 3);
    }

    [Fact]
    public void AScaledPanelCarriesItsChildrenAndAtZeroShowsNothingOfThem()
    {
        SceneObject? card = null;
        var app = TestApp.With(s =>
        {
            var canvas = Canvas(s, "canvas");
            card = Panel(s, canvas, "card", Grey(0.9f), UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200)), radius: 20);
            // A button at the card's right edge and a title across its top, as on the completion card.
            Panel(s, card, "button", Grey(0.5f), UiRect.At(new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(60, 60)), radius: 30);
            var title = s.CreateObject("title", card);
            title.AddComponent(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(20, -60), OffsetMax = new Vector2(-20, -10) });
            title.AddComponent(new UiText { Text = "Done", FontSize = 40, Color = Grey(0.2f) });
        }, 1280, 720);
        // The card's scale is changed between builds on the same app, so both results come from
        // one scene.
        var rect = card!.GetComponent<UiRect>()!;

        // Before its pop the card shows nothing: neither itself nor what is on it.
        rect.Scale = 0f;
        Assert.Empty(Build(app));

        // Half way, everything on it is half the size and still on it.
        rect.Scale = 0.5f;
        var commands = Build(app);
        var cardBox = commands[0].Box;
        Assert.Equal(200, cardBox.Width, 3);
        // Command order is not relied on here: the button is found by its grey, and Single fails
        // if it is missing or drawn twice.
        var button = commands.Single(c => c.Kind == UiCommandKind.Rect && c.Color.R == 0.5f);
        Assert.Equal(30, button.Box.Width, 3);
        Assert.Equal(15, button.Radius, 3);
        // The button's centre sits 50 inside the card's right edge at full size, so at half scale
        // it is 25 inside. Shrinking the button without its offset would leave it 50 from the
        // edge.
        Assert.Equal(cardBox.Right - 25, button.Box.CenterX, 3);
        var text = commands.Single(c => c.Kind == UiCommandKind.Text);
        Assert.InRange(text.Box.X, cardBox.X, cardBox.Right);
        Assert.InRange(text.Box.Right, cardBox.X, cardBox.Right);
        Assert.InRange(text.Box.Top, cardBox.Y, cardBox.Top);
    }
}
