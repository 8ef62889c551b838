/*
 * Build turns the live UI tree into drawing commands. It gathers the root canvases of the app's
 * two scenes, sorts them and walks each tree, passing opacity and button shrink down by value so
 * that siblings don't affect each other. The Add methods turn an image, slider or label into one
 * or more commands appended to the shared list, so call order is list order. Commands holds the
 * result of the latest Build and is empty before the first.
 */
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// The screen-space part of a frame as a flat list of commands: canvases by sort order (then scene
/// order), each tree depth-first in child order, an element before its children. Hidden objects
/// and everything under them are left out, as is a subtree whose fading group is fully transparent.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiCommand> commands = new();
    private readonly List<Canvas> canvases = new();

    /// <summary>
    /// This is a view of the list that Build clears and refills, so a caller that needs a frame's
    /// commands later must copy them.
    /// </summary>
    public IReadOnlyList<UiCommand> Commands => commands;

    public void Build(App app)
    {
        commands.Clear();
        canvases.Clear();
        AddCanvases(app.Kept);
        AddCanvases(app.Current);
        // Insertion sort: stable, and there are only a handful of canvases.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            // The strict comparison keeps canvases of equal SortOrder as gathered: with orders 2,
            // 0, 0 the two zeros move ahead of the 2 but keep their order, and on a tie Kept's
            // canvases precede Current's.
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases) Walk(canvas.GameObject, 1f, Press.None);
        // Emptied again so that the list doesn't keep canvases of an unloaded scene alive until
        // the next Build.
        canvases.Clear();
    }

    private void AddCanvases(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // Only roots count here; a canvas deeper in a tree is reached by Walk as an ordinary
            // object, in its parent's place.
            if (o.Parent != null || !o.ActiveSelf) continue;
            if (o.GetComponent<Canvas>() is { Enabled: true } canvas) canvases.Add(canvas);
        }
    }

    private void Walk(SceneObject o, float alpha, Press press)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // Clamping means a group can only lower the opacity it inherits: 0.5 inside 0.5 gives
        // 0.25.
        if (o.GetComponent<FadeGroup>() is { Enabled: true } fade) alpha *= Math.Clamp(fade.Alpha, 0f, 1f);
        if (alpha <= 0) return;

        if (o.GetComponent<UiRect>() is { } rect)
        {
            // An element scaled to nothing (a card before its pop) hides all it holds.
            if (rect.Scale <= 0) return;
            var box = press.Apply(rect.ScreenBox);
            var button = o.GetComponent<UiButton>();
            if (button is { Pressed: true, Interactable: true, Enabled: true })
            {
                // The centre is taken from the box after outer presses, as Then expects. The
                // button's own box shrinks on the next line, its children through the updated
                // press.
                press = press.Then(box.CenterX, box.CenterY, UiLook.PressedScale);
                box = box.ScaledAboutCenter(UiLook.PressedScale);
            }
            var scale = rect.CanvasScale;
            var hovered = button is { Hovered: true, Interactable: true, Enabled: true };
            if (o.GetComponent<UiImage>() is { Enabled: true } image) AddImage(image, box, scale * rect.TotalScale * press.Scale, alpha, hovered);
            if (o.GetComponent<UiSlider>() is { Enabled: true } slider) AddSlider(slider, box, alpha);
            // Canvas scale and animation scale stay apart, so a pop or press leaves FontPixels
            // unchanged: size 20 at canvas scale 1.5 and total scale 0.5 gives FontPixels 30 and
            // TextScale 0.5.
            if (o.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0) AddText(text, box, scale, rect.TotalScale * press.Scale, alpha);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], alpha, press);
    }

    private void AddImage(UiImage image, UiBox box, float pixelsPerUnit, float alpha, bool hovered)
    {
        var color = hovered ? UiLook.Lighten(image.Color, UiLook.HoverLighten) : image.Color;
        color = color with { A = color.A * alpha };
        if (color.A <= 0) return;
        var radius = image.CornerRadius * pixelsPerUnit;
        // The shadow goes in before its rectangle and uses the faded colour's alpha, so both fade
        // together.
        if (image.Shadow)
        {
            var drop = UiLook.ShadowDrop * pixelsPerUnit;
            commands.Add(new UiCommand
            {
                Kind = UiCommandKind.Shadow,
                Box = box with { Y = box.Y - drop },
                Color = new Color(0.18f, 0.1f, 0.06f, UiLook.ShadowOpacity * color.A),
                Radius = radius,
                Softness = UiLook.ShadowBlur * pixelsPerUnit,
            });
        }
        commands.Add(new UiCommand
        {
            Kind = UiCommandKind.Rect,
            Box = box,
            Color = color,
            Radius = radius,
            Softness = UiLook.EdgeSoftness,
            Texture = image.Sprite?.Texture,
        });
    }

    private void AddSlider(UiSlider slider, UiBox box, float alpha)
    {
        var trackHeight = MathF.Max(2f, box.Height * UiLook.TrackShare);
        var track = new UiBox(box.X, box.CenterY - trackHeight / 2, box.Width, trackHeight);
        AddRect(track, UiLook.TrackColor, trackHeight / 2, alpha);
        var fillWidth = box.Width * Math.Clamp(slider.Normalized, 0f, 1f);
        // The fill is at least as wide as the track is high, leaving room for its rounded ends: 1%
        // of a 200 px track 8 px high is 2 px, widened to 8. The knob still follows the unwidened
        // 2 px.
        if (fillWidth > 0) AddRect(track with { Width = MathF.Max(fillWidth, trackHeight) }, UiLook.FillColor, trackHeight / 2, alpha);

        var knob = box.Height * UiLook.KnobShare * (slider.Dragging ? 1.08f : 1f);
        var knobBox = new UiBox(box.X + fillWidth - knob / 2, box.CenterY - knob / 2, knob, knob);
        commands.Add(new UiCommand
        {
            Kind = UiCommandKind.Shadow,
            Box = knobBox with { Y = knobBox.Y - knob * 0.06f },
            Color = new Color(0.18f, 0.1f, 0.06f, UiLook.ShadowOpacity * alpha),
            Radius = knob / 2,
            Softness = knob * 0.12f,
        });
        AddRect(knobBox, UiLook.KnobRing, knob / 2, alpha);
        var inset = MathF.Max(1.5f, knob * 0.1f);
        // Taking the inset off the radius too keeps the ring evenly wide: a 30 px knob has inset
        // 3, leaving a 24 px disc of radius 12.
        AddRect(new UiBox(knobBox.X + inset, knobBox.Y + inset, knob - 2 * inset, knob - 2 * inset), UiLook.KnobColor, knob / 2 - inset, alpha);
    }

    private void AddRect(UiBox box, Color color, float radius, float alpha) => commands.Add(new UiCommand
    {
        Kind = UiCommandKind.Rect,
        Box = box,
        Color = color with { A = color.A * alpha },
        Radius = radius,
        Softness = UiLook.EdgeSoftness,
    });

    private void AddText(UiText text, UiBox box, float canvasScale, float textScale, float alpha)
    {
        var color = text.Color with { A = text.Color.A * alpha };
        if (color.A <= 0) return;
        commands.Add(new UiCommand
        {
            Kind = UiCommandKind.Text,
            Box = box,
            Color = color,
            Text = text,
            FontPixels = text.FontSize * canvasScale,
            TextScale = textScale,
        });
    }

    /// <summary>The shrink of pressed buttons above an element: x' = Scale * x + OffsetX (likewise y).</summary>
    private readonly record struct Press(float Scale, float OffsetX, float OffsetY)
    {
        public static Press None => new(1f, 0f, 0f);

        public UiBox Apply(UiBox b) => Scale == 1f && OffsetX == 0f && OffsetY == 0f
            ? b
            : new UiBox(Scale * b.X + OffsetX, Scale * b.Y + OffsetY, Scale * b.Width, Scale * b.Height);

        /// <summary>This press followed by a shrink by <paramref name="s"/> about (cx, cy).</summary>
        public Press Then(float cx, float cy, float s) => new(Scale * s, s * OffsetX + cx * (1 - s), s * OffsetY + cy * (1 - s));
    }
}
