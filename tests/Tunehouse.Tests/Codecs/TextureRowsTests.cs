using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class TextureRowsTests
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 4)]
    [InlineData(5, 5)]
    public void FlippingReversesTheRowsAndTwiceRestoresThem(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i / (width * 4) * 10 + i % (width * 4));
        var flipped = rgba.ToArray();
        TextureRows.FlipVertically(flipped, width, height);
        for (int y = 0; y < height; y++)
            Assert.Equal(rgba.AsSpan((height - 1 - y) * width * 4, width * 4).ToArray(), flipped.AsSpan(y * width * 4, width * 4).ToArray());
        TextureRows.FlipVertically(flipped, width, height);
        Assert.Equal(rgba, flipped);
    }
}
