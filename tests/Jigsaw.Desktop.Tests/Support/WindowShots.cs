namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Saves what a window showed at a moment as a screenshot, for the screens a run passes
/// through before its last frame.</summary>
public static class WindowShots
{
    /// <summary>Writes the pixels as <paramref name="name"/> where screenshots go; gives the path kept for inspection.</summary>
    public static string Keep(WindowPixels pixels, string name)
    {
        var folder = Directory.CreateTempSubdirectory("jigsaw-shot-").FullName;
        var file = Path.Combine(folder, name);
        PngFile.Save(pixels, file);
        Screenshots.Publish(file, name);
        var kept = Screenshots.KeepForInspection(file, name);
        Directory.Delete(folder, recursive: true);
        return kept;
    }
}
