namespace Jigsaw.Desktop.Window;

/// <summary>Engine colours (floats 0..1) as raylib's byte colours.</summary>
public static class ColorBytes
{
    public static Raylib_cs.Color From(Engine.Rendering.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
