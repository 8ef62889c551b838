namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// A UI shape's corner radius and edge softness packed into one vertex float (the z the UI shader
/// reads), so shapes need no uniforms and share one batch. A float holds integers up to 2^24
/// exactly: the radius in eighths of a pixel (up to 2047 px) times 1024, plus the softness in
/// sixteenths (up to 63.9 px, at least one sixteenth, so a shape always packs above 0).
/// </summary>
public static class UiCorner
{
    public const float MaxRadius = 16383f / 8;
    public const float MaxSoftness = 1023f / 16;

    public static float Pack(float radius, float softness)
    {
        var r = MathF.Round(Math.Clamp(radius, 0f, MaxRadius) * 8);
        var s = MathF.Max(1f, MathF.Round(Math.Clamp(softness, 0f, MaxSoftness) * 16));
        return r * 1024 + s;
    }

    /// <summary>What the shader reads back.</summary>
    public static (float Radius, float Softness) Unpack(float code)
    {
        var r = MathF.Floor(code / 1024);
        return (r / 8, (code - r * 1024) / 16);
    }
}
