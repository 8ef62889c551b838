using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Input;

/// <summary>
/// Routes the pointer's presses. A press is offered front-most first and the first object that takes
/// it (one of its components returns true from <see cref="Component.OnPointerDown"/>) ends it: the UI
/// element under the pointer and then its parents (a shown UI element there keeps the press from the
/// world even when nothing in it takes it); else the live colliders under the pointer in draw order;
/// else the <see cref="Backdrop"/>, which gets the presses that hit nothing. The object that takes a
/// press keeps the pointer until release: it gets a drag call every frame while the pointer is held
/// (also without movement) and the release, wherever the pointer is by then.
/// </summary>
public sealed class PointerRouter
{
    private readonly List<Hit> hits = new(16);
    private SceneObject? pressed;
    private Component? backdropPressed;
    private bool pressedInWorld;

    /// <summary>The UI element under the pointer (for hover feedback).</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The object holding the pointer since its press, or null.</summary>
    public SceneObject? Pressed => pressed;

    /// <summary>The world object (not UI) holding the pointer since its press, or null.</summary>
    public SceneObject? WorldPressed => pressedInWorld ? pressed : null;

    /// <summary>Gets the presses no UI element and no collider took (the empty space behind every
    /// object), through the same calls; null: such presses reach nothing.</summary>
    public Component? Backdrop { get; set; }

    /// <summary>The backdrop took the press the pointer is held since.</summary>
    public bool BackdropPressed => backdropPressed != null;

    internal void Route(App app)
    {
        var input = app.Input;
        var p = input.PointerPosition;
        UpdateHover(app, p);

        if (input.PointerPressed) Press(app, p);
        else if (input.PointerHeld) Hold();

        if (input.PointerReleased) Release();
    }

    private void UpdateHover(App app, Vector2 p)
    {
        var hover = UiHitTest.Handler(UiHitTest.FrontMost(app, p.X, p.Y));
        if (hover == Hovered) return;
        if (Hovered?.GetComponent<UiButton>() is { } oldButton) oldButton.Hovered = false;
        Hovered = hover;
        if (hover?.GetComponent<UiButton>() is { } button) button.Hovered = true;
    }

    private void Press(App app, Vector2 p)
    {
        var hit = UiHitTest.FrontMost(app, p.X, p.Y);
        if (hit != null)
        {
            for (var o = hit; o != null; o = o.Parent)
            {
                if (Offer(o)) Take(o, world: false);
                if (pressed != null) return;
            }
            return;
        }

        CollectColliders(app, p);
        for (var i = 0; i < hits.Count; i++)
        {
            var o = hits[i].Object;
            if (!Offer(o)) continue;
            Take(o, world: true);
            break;
        }
        hits.Clear();
        if (pressed != null) return;
        if (Backdrop is { IsActiveAndEnabled: true } backdrop && !backdrop.GameObject.IsDestroyed && backdrop.OnPointerDown())
            backdropPressed = backdrop;
    }

    private void Take(SceneObject o, bool world)
    {
        pressed = o;
        pressedInWorld = world;
    }

    private void Hold()
    {
        if (backdropPressed != null)
        {
            if (!backdropPressed.GameObject.IsDestroyed) backdropPressed.OnPointerDrag();
            return;
        }
        if (pressed == null || pressed.IsDestroyed) return;
        var list = pressed.Components;
        for (var i = 0; i < list.Count; i++) list[i].OnPointerDrag();
    }

    private void Release()
    {
        if (backdropPressed != null)
        {
            var b = backdropPressed;
            backdropPressed = null;
            if (!b.GameObject.IsDestroyed) b.OnPointerUp();
        }
        if (pressed == null) return;
        var target = pressed;
        pressed = null;
        pressedInWorld = false;
        if (target.IsDestroyed) return;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++) list[i].OnPointerUp();
    }

    /// <summary>Every component of the object hears of the press; the object takes it if one took it.</summary>
    private static bool Offer(SceneObject o)
    {
        var taken = false;
        var list = o.Components;
        for (var i = 0; i < list.Count; i++) taken |= list[i].OnPointerDown();
        return taken;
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
