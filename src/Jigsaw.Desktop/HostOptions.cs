using Jigsaw.Game.Storage;

namespace Jigsaw.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const float FixedFrameSeconds = 1f / 60f;

    public required string PrefsDirectory { get; init; }

    /// <summary>The log file, "-" for standard error, or null for no log.</summary>
    public string? LogPath { get; init; }

    public ulong? Seed { get; init; }

    /// <summary>Quit after this many frames (null: run until asked to quit).</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool FixedDt { get; init; }

    public bool Headless { get; init; }

    /// <summary>Every advertising network off.</summary>
    public bool NoAds { get; init; }

    public bool Autoplay { get; init; }

    public int Tier { get; init; }

    /// <summary>Zoom the first board in play to this factor (0: the whole table).</summary>
    public float Zoom { get; init; }

    /// <summary>Show the --tier board assembled in this piece shape instead of the home screen.</summary>
    public int? AssembledShape { get; init; }

    /// <summary>The picture (from 1) of an assembled board.</summary>
    public int Picture { get; init; } = 1;

    /// <summary>Frames skipped by the frame report when --stats names no frame: the start-up ones.</summary>
    public const int DefaultStatsFrom = 120;

    /// <summary>The frame report's first frame (null: no report).</summary>
    public int? StatsFrom { get; init; }

    /// <summary>No frame-rate cap: frames follow each other as fast as they are drawn.</summary>
    public bool Uncapped { get; init; }

    /// <summary>4x multisampling of the window (the shaders already smooth their own edges).</summary>
    public bool Msaa { get; init; }

    /// <summary>The still layers of the world kept drawn in a texture until they change (off with
    /// --no-layer-cache, and under --msaa: the texture is not multisampled).</summary>
    public bool LayerCache { get; init; } = true;

    /// <summary>Only write the icon files into this folder, then quit (null: play).</summary>
    public string? WriteIconsTo { get; init; }

    /// <summary>The player's own pictures live here: $XDG_DATA_HOME/jigsaw, else ~/.local/share/jigsaw.</summary>
    public required string DataDirectory { get; init; }

    public GameFiles Files => new(PrefsDirectory, DataDirectory);

    /// <summary>The default preferences folder: $XDG_CONFIG_HOME/jigsaw, else ~/.config/jigsaw.</summary>
    public static string DefaultPrefsDirectory() => GameFiles.ConfigDirectoryFor(
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), UserHome());

    public static string DefaultDataDirectory() => GameFiles.DataDirectoryFor(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"), UserHome());

    private static string UserHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
