namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// Turns the engine's float vertex colours into the bytes the GPU gets. Shaders that read the colour
/// as a connector mask (values 0, 1, 2) get <see cref="EncodeMask"/>: 0, 1, 2 become 0, 128, 255 and
/// the shader decodes with <c>floor(c * 2.0 + 0.5)</c>. Every other shader gets an ordinary colour.
/// </summary>
public static class VertexColorCodec
{
    public static byte EncodeMask(float v) => ToByte(v * 127.5f);

    public static byte EncodeColor(float v) => ToByte(v * 255f);

    /// <summary>What a mask shader reads back from an encoded byte.</summary>
    public static int DecodeMask(byte b) => (int)MathF.Floor(b / 255f * 2f + 0.5f);

    private static byte ToByte(float scaled)
    {
        if (!(scaled > 0)) return 0; // also NaN
        if (scaled >= 255) return 255;
        return (byte)MathF.Round(scaled, MidpointRounding.AwayFromZero);
    }
}
