namespace Jigsaw.Imaging;

/// <summary>What became of one file brought in by the player.</summary>
public abstract record ImportOutcome(string FileName)
{
    /// <summary>The short notice shown to the player.</summary>
    public abstract string Message { get; }
}

/// <summary>The file is now one of the player's pictures.</summary>
public sealed record PictureAdded(string FileName, OwnPicture Picture) : ImportOutcome(FileName)
{
    public override string Message => $"{FileName} was added to your pictures.";
}

/// <summary>The same picture was brought in before; nothing new was stored.</summary>
public sealed record PictureAlreadyThere(string FileName, OwnPicture Picture) : ImportOutcome(FileName)
{
    public override string Message => $"{FileName} is already among your pictures.";
}

/// <summary>Found in the pictures folder, but the player removed this picture earlier; left alone.
/// Dropping the file on the window brings it back.</summary>
public sealed record PictureWasRemoved(string FileName) : ImportOutcome(FileName)
{
    public override string Message => $"{FileName} was removed from your pictures earlier; drop it on the window to bring it back.";
}

/// <summary>The file was refused and nothing of it was kept. <paramref name="Lasting"/>: the refusal
/// is about the file itself (what it holds, what it is), so it stands until the file changes; a
/// failure to read or keep it, or a lack of memory, may pass.</summary>
public sealed record PictureRefused(string FileName, string Reason, bool Lasting = true) : ImportOutcome(FileName)
{
    public override string Message => $"{FileName} was not added: {Reason}.";
}

/// <summary>The file is a picture, but its copy could not be kept (a full disk, a folder that cannot
/// be written); nothing of it was kept, and it may be brought in again once that is mended.</summary>
public sealed record PictureNotKept(string FileName, string Reason) : ImportOutcome(FileName)
{
    public override string Message => $"{FileName} was not added: it could not be kept ({Reason}).";
}
