/*
 * Pins how floats become vertex colour bytes. Mask values span 0 to 2 at 128 per unit, so 2 gives
 * 256, capped to 255, and still decodes to 2. Ordinary colours span 0 to 1: 0.5 x 255 = 127.5
 * rounds to 128.
 */
using Jigsaw.Desktop.Drawing;

namespace Jigsaw.Desktop.Tests.Drawing;

public class VertexColorCodecTests
{
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 128, 1)]
    [InlineData(2f, 255, 2)]
    [InlineData(-0.5f, 0, 0)]
    [InlineData(7f, 255, 2)]
    [InlineData(float.NaN, 0, 0)]
    public void MaskValuesSurviveTheTripToTheGpu(float value, byte expected, int decoded)
    {
        var b = VertexColorCodec.EncodeMask(value);
        Assert.Equal(expected, b);
        Assert.Equal(decoded, VertexColorCodec.DecodeMask(b));
    }

    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(2f, 255)]
    public void OrdinaryColoursUseTheFullByte(float value, byte expected) =>
        Assert.Equal(expected, VertexColorCodec.EncodeColor(value));
}
