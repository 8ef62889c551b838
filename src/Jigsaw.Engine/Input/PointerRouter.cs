/*
 * Turns the frame's pointer state into calls on UI elements and scene objects. GameLoop calls
 * Route once per tick, after InputState.BeginFrame has derived press and release, which Route
 * relies on. Route refreshes the hover, then runs Press or Hold, then Release. The pressed object
 * is remembered between frames in uiPressed or worldPressed, which Press fills and Release
 * empties.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Engine.Input;

/// <summary>
/// Routes the pointer: UI first (a press on a shown UI element does not reach the world), then the
/// front-most live collider under the pointer in draw order. The object that takes a press keeps the
/// pointer until release: it gets a drag call every frame while the pointer is held (also without
/// movement) and the release, wherever the pointer is by then.
/// </summary>
public sealed class PointerRouter
{
    private SceneObject? uiPressed;
    private SceneObject? worldPressed;

    /// <summary>The UI element under the pointer (for hover feedback).</summary>
    public SceneObject? Hovered { get; private set; }

    public SceneObject? WorldPressed => worldPressed;

    internal void Route(App app)
    {
        var input = app.Input;
        var p = input.PointerPosition;
        UpdateHover(app, p);

        // The press frame sends only the down call; drag calls begin with the next frame if the
        // pointer is still held.
        if (input.PointerPressed) Press(app, p);
        else if (input.PointerHeld) Hold(app, p);

        if (input.PointerReleased) Release(p);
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

    private void Press(App app, Vector2 p)
    {
        var hit = UiHitTest.FrontMost(app, p.X, p.Y);
        if (hit != null)
        {
            uiPressed = UiHitTest.Handler(hit);
            // A UI hit without a handler still ends the press here, so it blocks the colliders
            // behind it.
            if (uiPressed == null) return;
            // Release clicks only if this flag was set, so a button that is not interactable at
            // press time gets no click.
            if (uiPressed.GetComponent<UiButton>() is { } button && button.Interactable) button.Pressed = true;
            if (uiPressed.GetComponent<UiSlider>() is { } slider)
            {
                slider.Dragging = true;
                DragSlider(slider, p);
            }
            SendDown(uiPressed);
            return;
        }

        worldPressed = PickCollider(app, p);
        if (worldPressed != null) SendDown(worldPressed);
    }

    private void Hold(App app, Vector2 p)
    {
        if (uiPressed?.GetComponent<UiSlider>() is { Dragging: true } slider) DragSlider(slider, p);
        // A pressed object destroyed while held gets no more drag calls, though the field keeps it
        // until release.
        if (worldPressed == null || worldPressed.IsDestroyed) return;
        var list = worldPressed.Components;
        for (var i = 0; i < list.Count; i++) list[i].OnPointerDrag();
    }

    private void Release(Vector2 p)
    {
        if (uiPressed != null)
        {
            var target = uiPressed;
            uiPressed = null;
            if (target.GetComponent<UiSlider>() is { } slider) slider.Dragging = false;
            if (target.GetComponent<UiButton>() is { } button)
            {
                // A click needs the button pressed earlier, the pointer still inside its box and
                // the object active; without a UiRect there is no click. Click runs before the up
                // calls.
                var over = target.GetComponent<UiRect>()?.ScreenBox.Contains(p.X, p.Y) ?? false;
                var wasPressed = button.Pressed;
                button.Pressed = false;
                if (wasPressed && over && target.ActiveInHierarchy) button.Click();
            }
            SendUp(target);
        }
        if (worldPressed != null)
        {
            var target = worldPressed;
            // Cleared before the callbacks, so WorldPressed already reads null inside OnPointerUp.
            worldPressed = null;
            if (!target.IsDestroyed) SendUp(target);
        }
    }

    private static void DragSlider(UiSlider slider, Vector2 p)
    {
        var box = slider.GetComponent<UiRect>()?.ScreenBox;
        // A missing or zero-width box leaves the value alone and avoids dividing by zero.
        if (box is not { Width: > 0 } b) return;
        // With a box at X 100, 200 wide, and a range of 0 to 10, a pointer at 150 gives 0.25 and
        // the value 2.5; at 400 it clamps to 10.
        var f = Math.Clamp((p.X - b.X) / b.Width, 0f, 1f);
        slider.Value = slider.MinValue + f * (slider.MaxValue - slider.MinValue);
    }

    private static void SendDown(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++) list[i].OnPointerDown();
    }

    private static void SendUp(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++) list[i].OnPointerUp();
    }

    /// <summary>The front-most live collider under a screen point: highest layer, then highest order.</summary>
    public static SceneObject? PickCollider(App app, Vector2 screen)
    {
        var camera = app.MainCamera;
        if (camera == null) return null;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var point = new Vector2(w.X, w.Y);
        SceneObject? best = null;
        var bestLayer = int.MinValue;
        long bestOrder = long.MinValue;
        Pick(app.Current, point, ref best, ref bestLayer, ref bestOrder);
        // The best match so far carries over, so kept objects compete with the loaded scene's and
        // win exact ties.
        Pick(app.Kept, point, ref best, ref bestLayer, ref bestOrder);
        return best;
    }

    private static void Pick(Scene scene, Vector2 point, ref SceneObject? best, ref int bestLayer, ref long bestOrder)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not BoxCollider c || !c.IsLive || !c.ContainsPoint(point)) continue;
            var renderer = c.GameObject.GetComponent<MeshRenderer>();
            // A collider without a renderer ranks just above the starting value: it can still be
            // picked, but loses to higher layers.
            var layer = renderer == null ? int.MinValue + 1 : renderer.Layer.Rank;
            var order = renderer?.Order ?? 0;
            // Layer outweighs order: layer 2, order 1 beats layer 1, order 9. On a full tie the
            // later component wins.
            if (layer > bestLayer || (layer == bestLayer && order >= bestOrder))
            {
                best = c.GameObject;
                bestLayer = layer;
                bestOrder = order;
            }
        }
    }
}
