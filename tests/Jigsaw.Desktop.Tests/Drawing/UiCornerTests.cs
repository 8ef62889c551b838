using Jigsaw.Desktop.Drawing;

namespace Jigsaw.Desktop.Tests.Drawing;

public class UiCornerTests
{
    [Theory]
    [InlineData(0f, 0.75f, 0f, 0.75f)]
    [InlineData(12.3f, 0.01f, 12.25f, 0.0625f)] // the finest softness still packs above 0
    [InlineData(2047.875f, 63.9375f, 2047.875f, 63.9375f)] // the largest that stay exact
    [InlineData(5000f, 200f, UiCorner.MaxRadius, UiCorner.MaxSoftness)] // clamped, not wrapped into each other
    [InlineData(-3f, 9.37f, 0f, 9.375f)]
    public void RadiusAndSoftnessComeBackToTheNearestStep(float radius, float softness, float expectedRadius, float expectedSoftness)
    {
        var code = UiCorner.Pack(radius, softness);
        Assert.True(code > 0);
        var (r, s) = UiCorner.Unpack(code);
        Assert.Equal(expectedRadius, r);
        Assert.Equal(expectedSoftness, s);
    }
}
