namespace Jigsaw.Desktop;

/// <summary>Where the files shipped next to the program live (copied there by the build).</summary>
public static class AssetPaths
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Shaders => Path.Combine(Root, "shaders");

    public static string Font => Path.Combine(Root, "fonts", "Quicksand-Bold.ttf");
}
