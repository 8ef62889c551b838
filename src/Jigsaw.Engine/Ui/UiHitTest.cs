using Engine.Scenes;

namespace Engine.Ui;

/// <summary>
/// Finds the front-most shown UI element under a screen point. Elements draw in tree order (a child
/// over its parent, a later sibling over an earlier one) and canvases by sort order, so the last hit
/// in that walk is the front-most one.
/// </summary>
public static class UiHitTest
{
    /// <summary>The front-most raycast target under the point, or null.</summary>
    public static SceneObject? FrontMost(App app, float x, float y)
    {
        SceneObject? best = null;
        var bestOrder = int.MinValue;
        Search(app.Current, x, y, ref best, ref bestOrder);
        Search(app.Kept, x, y, ref best, ref bestOrder);
        return best;
    }

    private static void Search(Scene scene, float x, float y, ref SceneObject? best, ref int bestOrder)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Parent != null || !o.ActiveSelf) continue;
            var canvas = o.GetComponent<Canvas>();
            if (canvas == null || !canvas.Enabled || !canvas.TakesPointer || canvas.SortOrder < bestOrder) continue;
            var hit = Walk(o, x, y);
            if (hit != null)
            {
                best = hit;
                bestOrder = canvas.SortOrder;
            }
        }
    }

    private static SceneObject? Walk(SceneObject o, float x, float y)
    {
        SceneObject? hit = null;
        var rect = o.GetComponent<UiRect>();
        if (rect != null && IsTarget(o) && rect.ScreenBox.Contains(x, y)) hit = o;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var h = Walk(c, x, y);
            if (h != null) hit = h;
        }
        return hit;
    }

    private static bool IsTarget(SceneObject o)
    {
        var image = o.GetComponent<UiImage>();
        if (image != null && image.RaycastTarget && image.Enabled) return true;
        return o.GetComponent<UiButton>() != null || o.GetComponent<UiSlider>() != null;
    }

    /// <summary>The object that handles a press on <paramref name="hit"/>: itself or the nearest
    /// parent with a button, a slider or a press handler.</summary>
    public static SceneObject? Handler(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiButton>() != null || o.GetComponent<UiSlider>() != null) return o;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].HandlesPointer) return o;
            }
        }
        return null;
    }
}
