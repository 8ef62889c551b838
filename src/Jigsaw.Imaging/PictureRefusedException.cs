namespace Jigsaw.Imaging;

/// <summary>Why a file cannot become a picture, in words for the player ("it is empty").</summary>
/// <param name="lasting">False when the cause may pass (the file could not be read just now).</param>
internal sealed class PictureRefusedException(string reason, bool lasting = true) : Exception(reason)
{
    public string Reason { get; } = reason;

    public bool Lasting { get; } = lasting;
}
