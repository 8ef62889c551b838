namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Where the window tests put the screenshots they take: docs/screenshots of the repository
/// when asked for (JIGSAW_PUBLISH_SCREENSHOTS=1), so an ordinary test run leaves the tree alone, and
/// a temporary folder otherwise and for those a failing test wants looked at.</summary>
public static class Screenshots
{
    public const string PublishVariable = "JIGSAW_PUBLISH_SCREENSHOTS";

    /// <summary>Copies a screenshot into docs/screenshots under <paramref name="name"/> when asked to.</summary>
    public static void Publish(string source, string name)
    {
        if (Environment.GetEnvironmentVariable(PublishVariable) != "1")
        {
            KeepForInspection(source, name);
            return;
        }
        var folder = Path.Combine(RepositoryRoot(), "docs", "screenshots");
        Directory.CreateDirectory(folder);
        File.Copy(source, Path.Combine(folder, name), overwrite: true);
    }

    /// <summary>Keeps a copy outside the run's folder (which is deleted) and says where.</summary>
    public static string KeepForInspection(string source, string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "jigsaw-window-tests");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        if (File.Exists(source)) File.Copy(source, path, overwrite: true);
        return path;
    }

    /// <summary>A shape's name as a file name: "Square tabs" becomes "square-tabs".</summary>
    public static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');

    /// <summary>The repository checkout the tests run from (the folder of Jigsaw.slnx).</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Jigsaw.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository (Jigsaw.slnx) is not above " + AppContext.BaseDirectory);
    }
}
