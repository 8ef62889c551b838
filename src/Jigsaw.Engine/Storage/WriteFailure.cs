namespace Engine.Storage;

/// <summary>Turns a failed write into a short reason a player can act on.</summary>
public static class WriteFailure
{
    public const string PreferencesFile = "the preferences file";
    public const string PreferencesFolder = "the preferences folder";

    private const int NoSpace = 28;
    private const int ReadOnlyDisk = 30;
    private const int IsFolder = 21;
    private const int AlreadyExists = 17;
    private const int NotAFolder = 20;
    private const int QuotaUsedUp = 122;
    private const int DiskError = 5;

    /// <summary>A few words for the player (the exception's own message, with the paths, is for the
    /// log), naming the <paramref name="file"/> being written and its <paramref name="folder"/>.</summary>
    public static string Describe(Exception e, string file = PreferencesFile, string folder = PreferencesFolder) => e switch
    {
        SaveRefusedException => e.Message,
        UnauthorizedAccessException => $"no permission to write in {folder}",
        DirectoryNotFoundException => $"{folder} cannot be made",
        IOException { HResult: NoSpace } => "the disk is full",
        IOException { HResult: QuotaUsedUp } => "the disk quota is used up",
        IOException { HResult: ReadOnlyDisk } => "the disk is read-only",
        IOException { HResult: IsFolder } => $"a folder stands where {file} must go",
        IOException { HResult: AlreadyExists or NotAFolder } => $"a file stands where {folder} must go",
        IOException { HResult: DiskError } => "the disk reported an error",
        _ => e.Message,
    };
}

/// <summary>A save the storage would not do, with the reason (the message) in a player's words.</summary>
public sealed class SaveRefusedException(string reason, Exception? cause = null) : IOException(reason, cause);
