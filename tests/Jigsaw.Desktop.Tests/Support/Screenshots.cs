namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Where the window tests put the screenshots they take: docs/screenshots of the repository
/// for those that passed, and a temporary folder for those a failing test wants looked at.</summary>
public static class Screenshots
{
    /// <summary>Copies a screenshot into docs/screenshots under <paramref name="name"/>.</summary>
    public static void Publish(string source, string name)
    {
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

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Jigsaw.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository (Jigsaw.slnx) is not above " + AppContext.BaseDirectory);
    }
}
