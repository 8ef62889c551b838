namespace Jigsaw.Game.Scenes;

// The stacking of the screens, back to front: the home screen under the play bar (so the star
// balance stays in view), the completion display, the piece-count panel and settings, then the
// covers, with the quit question above everything.
public sealed partial class SampleScene
{
    private static readonly string[] ScreenOrder =
    [
        "Home", "Top Bar", "Completion", "Star Effect", "Image Pieces Panel", "Settings Panel",
        "Paused Panel", "Help Panel", "Load Panel", "Exit Panel",
    ];

    partial void ArrangeScreens(SceneParts parts)
    {
        var canvas = parts.Canvas;
        var previous = canvas.FindChild(ScreenOrder[0])!;
        for (var i = 1; i < ScreenOrder.Length; i++)
        {
            var next = canvas.FindChild(ScreenOrder[i]) ?? throw new InvalidOperationException($"The screen \"{ScreenOrder[i]}\" is missing.");
            next.PlaceAfter(previous);
            previous = next;
        }
    }
}
