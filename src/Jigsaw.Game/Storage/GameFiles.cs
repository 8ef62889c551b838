using Engine.Storage;

namespace Jigsaw.Game.Storage;

/// <summary>
/// Every file and folder the game keeps, named in one place. Settings and progress live in the
/// configuration folder ($XDG_CONFIG_HOME/jigsaw, else ~/.config/jigsaw); the player's own pictures
/// in the data folder ($XDG_DATA_HOME/jigsaw, else ~/.local/share/jigsaw): the originals the player
/// puts in <c>pictures</c>, and our imported copies in <c>imported</c>, so an original may move or
/// vanish once it has been brought in.
/// </summary>
public sealed record GameFiles(string ConfigDirectory, string DataDirectory)
{
    public const string AppFolder = "jigsaw";

    /// <summary>The folder the player drops originals into; scanned at start and on focus.</summary>
    public string PicturesDirectory => Path.Combine(DataDirectory, "pictures");

    /// <summary>Our copies of the player's pictures, ready to play.</summary>
    public string ImportedDirectory => Path.Combine(DataDirectory, "imported");

    public string PrefsFile => Path.Combine(ConfigDirectory, JsonFilePreferencesStorage.FileName);

    /// <summary>Our own settings and records: the advert interval and identifiers, the window's size
    /// and place, the best times.</summary>
    public string SettingsFile => Path.Combine(ConfigDirectory, JsonSettingsFile.FileName);

    /// <summary>The unfinished board, kept so it can be continued after a quit or a crash.</summary>
    public string BoardFile => Path.Combine(ConfigDirectory, BoardSaveFile.FileName);

    /// <summary>The full-size square copy of imported picture <paramref name="id"/>.</summary>
    public string ImportedPicture(string id) => Path.Combine(ImportedDirectory, id + ".png");

    public string ImportedThumbnail(string id) => Path.Combine(ImportedDirectory, id + ".thumb.png");

    /// <summary>What we know of an imported picture: its title and where it came from.</summary>
    public string ImportedRecord(string id) => Path.Combine(ImportedDirectory, id + ".json");

    /// <summary>Left by a removed picture, so a rescan of the pictures folder does not bring its
    /// original back in; dropping the file again does.</summary>
    public string RemovedMarker(string id) => Path.Combine(ImportedDirectory, id + ".removed");

    /// <summary>The files of the pictures folder that were refused, so each is told about once.</summary>
    public string RefusedRecord => Path.Combine(DataDirectory, "refused.json");

    /// <summary>The extension of every record, so the imported folder can be listed.</summary>
    public const string RecordExtension = ".json";

    public static string ConfigDirectoryFor(string? xdgConfigHome, string home) =>
        Path.Combine(BaseOrDefault(xdgConfigHome, Path.Combine(home, ".config")), AppFolder);

    public static string DataDirectoryFor(string? xdgDataHome, string home) =>
        Path.Combine(BaseOrDefault(xdgDataHome, Path.Combine(home, ".local", "share")), AppFolder);

    // The XDG rules say a relative value is to be ignored.
    private static string BaseOrDefault(string? value, string fallback) =>
        string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? fallback : value;

}
