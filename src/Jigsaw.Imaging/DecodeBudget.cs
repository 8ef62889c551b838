namespace Jigsaw.Imaging;

/// <summary>The one memory check every kind of picture passes before it is decoded.</summary>
internal static class DecodeBudget
{
    /// <param name="need">The bytes the import would hold at its peak, file included.</param>
    /// <param name="what">The picture as the player would name it ("15800 x 15800 pixels; this JPEG").</param>
    public static void Check(long need, ImportLimits limits, string what)
    {
        if (need <= limits.MaxDecodeBytes) return;
        throw new PictureRefusedException(
            $"it is too large to open ({what} would take {Megabytes(need)} MB of memory, at most {Megabytes(limits.MaxDecodeBytes)} MB)");
    }

    private static long Megabytes(long bytes) => (bytes + (1 << 20) - 1) >> 20;
}
