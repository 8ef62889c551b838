namespace Jigsaw.Imaging;

/// <summary>
/// How large a file we take, and how much memory its import may take while it is decoded: the
/// file's bytes, what the codec keeps (<see cref="DecodeCost"/>), the decoded pixels and the steps
/// down to the board's square, all worked out from the headers before anything is decoded. JPEG
/// and lossy WebP are decoded straight at a reduced size, so even a very large photo fits; the
/// formats decoded whole fit up to about 30 megapixels.
/// </summary>
public sealed record ImportLimits(long MaxFileBytes, long MaxDecodeBytes)
{
    public static ImportLimits Default { get; } = new(100L << 20, 176L << 20);
}
