using Engine.Rendering;

namespace Jigsaw.Game.Content.Pictures;

/// <summary>The faint copy of a picture shown under the board: darker and a little greyer, so
/// it guides without competing with the pieces.</summary>
internal static class DarkGuide
{
    public const float Brightness = 0.4f;
    public const float Saturation = 0.75f;

    public static Texture From(Texture full, string name)
    {
        var source = full.Pixels;
        var pixels = new byte[source.Length];
        for (var i = 0; i < source.Length; i += 4)
        {
            float r = source[i], g = source[i + 1], b = source[i + 2];
            var grey = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            pixels[i] = ToByte((grey + (r - grey) * Saturation) * Brightness);
            pixels[i + 1] = ToByte((grey + (g - grey) * Saturation) * Brightness);
            pixels[i + 2] = ToByte((grey + (b - grey) * Saturation) * Brightness);
            pixels[i + 3] = source[i + 3];
        }

        return new Texture(name, full.Width, full.Height, pixels);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(value + 0.5f, 0f, 255f);
}
