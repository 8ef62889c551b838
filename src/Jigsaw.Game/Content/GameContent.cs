using Engine.Rendering;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Content.Pictures;
using Jigsaw.Game.Content.Sounds;

namespace Jigsaw.Game.Content;

/// <summary>
/// Everything the game draws and plays that our own code generates at start-up. The per-picture
/// tables of the scene start with a plain paper entry at index 0 (what the outline shows when the
/// picture aid is off, and the fallback for a damaged stored index); picture i of the library is
/// entry i + 1.
/// </summary>
public sealed class GameContent
{
    private GameContent(ContentOptions options, IReadOnlyList<Picture> pictures, IconSet icons, SoundSet sounds, Texture paper)
    {
        Options = options;
        Pictures = pictures;
        Icons = icons;
        Sounds = sounds;
        Paper = paper;
    }

    public ContentOptions Options { get; }

    public IReadOnlyList<Picture> Pictures { get; }

    public IconSet Icons { get; }

    public SoundSet Sounds { get; }

    /// <summary>A plain warm paper texture: entry 0 of the picture tables.</summary>
    public Texture Paper { get; }

    /// <summary>Generates everything; pictures and sounds are made side by side on worker threads,
    /// the icons meanwhile on the calling one. Nothing here blocks a thread on another.</summary>
    public static async Task<GameContent> GenerateAsync(ContentOptions options)
    {
        var pictures = Task.Run(() => PictureLibrary.Generate(options.PictureSize, options.ThumbnailSize));
        var sounds = Task.Run(() => SoundLibrary.Generate(options.SampleRate, options.IncludeMusic));
        var icons = IconLibrary.Generate(128);
        var paper = PaperTexture(64);
        return new GameContent(options, await pictures.ConfigureAwait(false), icons, await sounds.ConfigureAwait(false), paper);
    }

    private static Texture PaperTexture(int size)
    {
        var t = new Texture("paper", size, size);
        var px = t.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // A faint, deterministic grain so the empty board does not look flat.
                var h = (uint)(x * 374761393 + y * 668265263);
                h = (h ^ (h >> 13)) * 1274126177;
                var grain = (int)((h >> 28) & 7) - 3;
                var i = (y * size + x) * 4;
                px[i] = (byte)(236 + grain);
                px[i + 1] = (byte)(226 + grain);
                px[i + 2] = (byte)(210 + grain);
                px[i + 3] = 255;
            }
        }
        return t;
    }
}
