namespace Jigsaw.Imaging;

internal static class SvgDecoder
{
    public static byte[] Decode(ReadOnlySpan<byte> file, int size, ImportLimits limits) => throw new PictureRefusedException("SVG pictures are not supported yet");
}
