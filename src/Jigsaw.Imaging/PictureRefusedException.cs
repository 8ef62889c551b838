namespace Jigsaw.Imaging;

/// <summary>Why a file cannot become a picture, in words for the player ("it is empty").</summary>
internal sealed class PictureRefusedException(string reason) : Exception(reason)
{
    public string Reason { get; } = reason;
}
