using Engine.Scenes;

namespace Jigsaw.Game.Scenes;

/// <summary>Puts the screens of a canvas in their drawing order: later screens cover earlier ones.</summary>
public static class ScreenStack
{
    /// <summary>Orders the children of <paramref name="canvas"/> as <paramref name="backToFront"/> lists
    /// them. Every child must be listed exactly once, so a new screen cannot be left out of the stack.</summary>
    public static void Arrange(SceneObject canvas, IReadOnlyList<SceneObject> backToFront)
    {
        var listed = new HashSet<SceneObject>();
        foreach (var screen in backToFront)
        {
            if (screen.Parent != canvas)
                throw new InvalidOperationException($"The screen \"{screen.Name}\" is not on the canvas \"{canvas.Name}\".");
            if (!listed.Add(screen))
                throw new InvalidOperationException($"The screen \"{screen.Name}\" is listed twice in the screen stack.");
        }
        foreach (var child in canvas.Children)
        {
            if (!listed.Contains(child))
                throw new InvalidOperationException($"The screen \"{child.Name}\" has no place in the screen stack.");
        }
        for (var i = 1; i < backToFront.Count; i++) backToFront[i].PlaceAfter(backToFront[i - 1]);
    }
}
