using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Input;

/// <summary>
/// Routes the pointer's presses, of each button. A press is offered front-most first and the first
/// object that takes it (one of its components returns true from <see cref="Component.OnPointerDown"/>,
/// or from <see cref="Component.OnButtonDown"/> for the other buttons) ends it: the UI element under
/// the pointer and then its parents (a shown UI element there keeps the press from the world even when
/// nothing in it takes it); else the live colliders under the pointer in draw order; else the
/// <see cref="Backdrop"/>, which gets the presses that hit nothing. The object that takes a press
/// keeps that button until its release: for the primary button it gets a drag call every frame while
/// held (also without movement); the release goes to it wherever the pointer is by then.
/// </summary>
public sealed class PointerRouter
{
    private const int ButtonCount = (int)PointerButton.Middle + 1;

    private readonly List<Hit> hits = new(16);
    private readonly SceneObject?[] pressed = new SceneObject?[ButtonCount];
    private readonly Component?[] backdropPressed = new Component?[ButtonCount];
    private readonly bool[] pressedInWorld = new bool[ButtonCount];

    /// <summary>The UI element under the pointer (for hover feedback).</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The object holding the primary button since its press, or null.</summary>
    public SceneObject? Pressed => pressed[0];

    /// <summary>The world object (not UI) holding the primary button since its press, or null.</summary>
    public SceneObject? WorldPressed => pressedInWorld[0] ? pressed[0] : null;

    /// <summary>Gets the presses no UI element and no collider took (the empty space behind every
    /// object), through the same calls; null: such presses reach nothing.</summary>
    public Component? Backdrop { get; set; }

    /// <summary>The backdrop took the press the button is held since.</summary>
    public bool BackdropPressed(PointerButton button = PointerButton.Primary) => backdropPressed[(int)button] != null;

    internal void Route(App app)
    {
        var input = app.Input;
        UpdateHover(app, input.PointerPosition);

        // The frame's presses and releases in the order they came (one change a button a frame).
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.PointerDown) Press(app, e.Position, e.Button);
            else if (e.Kind == InputEventKind.PointerUp) Release(e.Button);
        }
        if (input.PointerHeld && !input.PointerPressed) Hold();
    }

    private void UpdateHover(App app, Vector2 p)
    {
        var hover = UiHitTest.Handler(UiHitTest.FrontMost(app, p.X, p.Y));
        // Hover flags are touched only when the element changes, the old button's being cleared
        // before the new one's is set.
        if (hover == Hovered) return;
        if (Hovered?.GetComponent<UiButton>() is { } oldButton) oldButton.Hovered = false;
        Hovered = hover;
        if (hover?.GetComponent<UiButton>() is { } button) button.Hovered = true;
    }

    private void Press(App app, Vector2 p, PointerButton button)
    {
        var b = (int)button;
        var hit = UiHitTest.FrontMost(app, p.X, p.Y);
        if (hit != null)
        {
            for (var o = hit; o != null && pressed[b] == null; o = o.Parent)
            {
                if (Offer(o, button)) Take(o, button, world: false);
            }
            return;
        }

        CollectColliders(app, p);
        for (var i = 0; i < hits.Count; i++)
        {
            var o = hits[i].Object;
            if (!Offer(o, button)) continue;
            Take(o, button, world: true);
            break;
        }
        hits.Clear();
        if (pressed[b] != null) return;
        if (Backdrop is { IsActiveAndEnabled: true } backdrop && !backdrop.GameObject.IsDestroyed && Down(backdrop, button))
            backdropPressed[b] = backdrop;
    }

    private void Take(SceneObject o, PointerButton button, bool world)
    {
        pressed[(int)button] = o;
        pressedInWorld[(int)button] = world;
    }

    private void Hold()
    {
        if (backdropPressed[0] is { } backdrop)
        {
            if (!backdrop.GameObject.IsDestroyed) backdrop.OnPointerDrag();
            return;
        }
        if (pressed[0] is not { IsDestroyed: false } target) return;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++) list[i].OnPointerDrag();
    }

    private void Release(PointerButton button)
    {
        var b = (int)button;
        if (backdropPressed[b] is { } backdrop)
        {
            backdropPressed[b] = null;
            if (!backdrop.GameObject.IsDestroyed) Up(backdrop, button);
        }
        if (pressed[b] is not { } target) return;
        pressed[b] = null;
        pressedInWorld[b] = false;
        if (target.IsDestroyed) return;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++) Up(list[i], button);
    }

    /// <summary>Every component of the object hears of the press; the object takes it if one took it.</summary>
    private static bool Offer(SceneObject o, PointerButton button)
    {
        var taken = false;
        var list = o.Components;
        for (var i = 0; i < list.Count; i++) taken |= Down(list[i], button);
        return taken;
    }

    private static bool Down(Component c, PointerButton button) =>
        button == PointerButton.Primary ? c.OnPointerDown() : c.OnButtonDown(button);

    private static void Up(Component c, PointerButton button)
    {
        if (button == PointerButton.Primary) c.OnPointerUp();
        else c.OnButtonUp(button);
    }

    /// <summary>The front-most live collider under a screen point: highest layer, then highest order.</summary>
    public static SceneObject? PickCollider(App app, Vector2 screen)
    {
        if (!ToWorld(app, screen, out var point)) return null;
        SceneObject? best = null;
        var bestKey = new HitKey(int.MinValue, long.MinValue, -1);
        Pick(app.Current, point, ref best, ref bestKey, 0);
        Pick(app.Kept, point, ref best, ref bestKey, app.Current.Components.Count);
        return best;
    }

    private static bool ToWorld(App app, Vector2 screen, out Vector2 point)
    {
        point = default;
        var camera = app.MainCamera;
        if (camera == null) return false;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        point = new Vector2(w.X, w.Y);
        return true;
    }

    private static void Pick(Scene scene, Vector2 point, ref SceneObject? best, ref HitKey bestKey, int indexBase)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not BoxCollider c || !c.IsLive || !c.ContainsPoint(point)) continue;
            var key = KeyOf(c, indexBase + i);
            if (!key.Before(bestKey)) continue;
            best = c.GameObject;
            bestKey = key;
        }
    }

    /// <summary>Every live collider under the point, front-most first (the order of <see cref="PickCollider"/>).</summary>
    private void CollectColliders(App app, Vector2 screen)
    {
        hits.Clear();
        if (!ToWorld(app, screen, out var point)) return;
        Collect(app.Current, point, 0);
        Collect(app.Kept, point, app.Current.Components.Count);
        // A stable insertion sort: only a few colliders lie under one point.
        for (var i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && h.Key.Before(hits[j].Key))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    private void Collect(Scene scene, Vector2 point, int indexBase)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is BoxCollider c && c.IsLive && c.ContainsPoint(point)) hits.Add(new Hit(c.GameObject, KeyOf(c, indexBase + i)));
        }
    }

    private static HitKey KeyOf(BoxCollider c, int index)
    {
        var renderer = c.GameObject.GetComponent<MeshRenderer>();
        return new HitKey(renderer == null ? int.MinValue + 1 : renderer.Layer.Rank, renderer?.Order ?? 0, index);
    }

    private readonly record struct Hit(SceneObject Object, HitKey Key);

    /// <summary>Draw order of a collider: layer, then order within it, then the later component.</summary>
    private readonly record struct HitKey(int Layer, long Order, int Index)
    {
        public bool Before(HitKey other) =>
            Layer != other.Layer ? Layer > other.Layer : Order != other.Order ? Order > other.Order : Index > other.Index;
    }
}
