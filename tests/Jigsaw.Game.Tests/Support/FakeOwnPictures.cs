using System.Diagnostics.CodeAnalysis;
using Engine.Rendering;
using Jigsaw.Game.Content;
using Jigsaw.Game.Content.Pictures;

namespace Jigsaw.Game.Tests.Support;

/// <summary>A library of the player's pictures that does its work at once, for the game's side
/// of them: what the shelf hands over and how the tables follow.</summary>
public sealed class FakeOwnPictures : IOwnPictureLibrary
{
    private readonly List<OwnPictureEntry> pictures = [];
    private readonly Queue<string> notices = new();
    private bool changed;

    public IReadOnlyList<OwnPictureEntry> Pictures => pictures;

    public string FolderPath => "/home/ann/.local/share/jigsaw/pictures";

    public ImportProgress? Progress { get; set; }

    public OwnPictureEntry? LastAdded { get; private set; }

    /// <summary>False: a slow library, still reading the kept pictures; the test says when it is done.</summary>
    public bool Loaded { get; set; } = true;

    public List<string> Imported { get; } = [];

    public int FolderOpened { get; private set; }

    /// <summary>A plain picture of one colour, as if imported: its full picture and thumbnail are
    /// made when they are needed and can be given back, as the kept copies are.</summary>
    public OwnPictureEntry Add(string title, Color color)
    {
        var size = GameHarness.Content.Options.PictureSize;
        var thumb = GameHarness.Content.Options.ThumbnailSize;
        var full = new Texture("picture/own/" + title, size, size, () => Solid(size, color));
        var thumbnail = new Texture("picture/own/" + title + "/thumbnail", thumb, thumb, () => Solid(thumb, color));
        var entry = new OwnPictureEntry(IdOf(title), new Picture(title, full, thumbnail));
        pictures.Add(entry);
        LastAdded = entry;
        changed = true;
        return entry;
    }

    /// <summary>How many of the full pictures hold pixels now.</summary>
    public int LoadedPictures => pictures.Count(p => p.Picture.Full.IsLoaded);

    private static byte[] Solid(int size, Color color)
    {
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), 255);
        }
        return pixels;
    }

    /// <summary>The id a picture of this title gets, as the hash of its file would be.</summary>
    public static string IdOf(string title) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(title)))[..16];

    public void Notify(string text) => notices.Enqueue(text);

    public bool Update()
    {
        // Reading clears the flag: several changes between two calls are reported as one true, and
        // the next call returns false.
        var result = changed;
        changed = false;
        return result;
    }

    public void Import(IReadOnlyList<string> paths) => Imported.AddRange(paths);

    public void Remove(string id)
    {
        pictures.RemoveAll(p => p.Id == id);
        changed = true;
    }

    public void OpenFolder() => FolderOpened++;

    public bool TryTakeNotice([NotNullWhen(true)] out string? notice) => notices.TryDequeue(out notice);
}
