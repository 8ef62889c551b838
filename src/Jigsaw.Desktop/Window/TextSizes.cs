using Engine;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The font pixel sizes a scene's labels ask for at a window size, shown or not: what the font
/// cache must hold for none of them to be rasterised in the middle of play.
/// </summary>
public static class TextSizes
{
    /// <summary>Every label of the app's loaded and kept scenes, at <paramref name="width"/> x
    /// <paramref name="height"/> (the app's screen size is set to it), largest first.</summary>
    public static int[] Of(App app, int width, int height)
    {
        app.ScreenWidth = width;
        app.ScreenHeight = height;
        var sizes = new SortedSet<int>();
        Collect(app.Current, sizes);
        Collect(app.Kept, sizes);
        var list = sizes.ToArray();
        Array.Reverse(list);
        return list;
    }

    private static void Collect(Scene scene, SortedSet<int> sizes)
    {
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed || o.GetComponent<UiText>() is not { } text || o.GetComponent<UiRect>() is not { } rect) continue;
            sizes.Add(FontCache.PixelSizeFor(text.FontSize * rect.CanvasScale));
        }
    }
}
