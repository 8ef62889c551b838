using Jigsaw.Game.Content.Icons;
using Jigsaw.Imaging;

namespace Jigsaw.Desktop;

/// <summary>
/// Writes the game's icon as PNG files laid out as a desktop icon theme (SIZExSIZE/apps/NAME.png),
/// for the releases: the package and the tarball install what this draws, so the menus show the
/// same artwork as the window.
/// </summary>
public static class IconExport
{
    /// <summary>The name the desktop entry, the icons and the AppStream data share.</summary>
    public const string AppId = "org.jigsawpuzzles.JigsawPuzzles";

    /// <summary>The sizes installed: what the hicolor theme's menus and stores ask for.</summary>
    public static readonly int[] Sizes = [48, 64, 128, 256, 512];

    public static IReadOnlyList<string> Write(string themeFolder)
    {
        var written = new List<string>();
        foreach (var size in Sizes)
        {
            var folder = Path.Combine(themeFolder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, AppId + ".png");
            File.WriteAllBytes(path, PngFiles.Encode(AppIcon.Render(size), size, size));
            written.Add(path);
        }
        return written;
    }
}
