/*
 * Checks AstcEncoder by encoding pictures and decoding them again, either with our own decoder or
 * with the reference one. Synthetic flat and painted pictures are measured against quality floors,
 * while solid colours have to come back exactly. Further tests compare output across thread
 * counts, look for dark fringes beside transparent areas, and pass arguments that must be refused.
 * RoundTrip is the common path for tests that need just our own decoder.
 */
using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcEncoderTests
{
    const int Size = 96;

    static byte[] Picture(string kind) => kind == "flat"
        ? SyntheticPictures.FlatIllustration(Size, Size, 7)
        : SyntheticPictures.PaintedBackground(Size, Size, 8);

    static byte[] RoundTrip(byte[] rgba, int width, int height, int block, AstcQuality quality, int threads = 0)
    {
        // Encode returns bare blocks without a header, so size and footprint must be given again
        // to decode them.
        var blocks = AstcEncoder.Encode(rgba, width, height, block, block, quality, threads);
        var decoded = new byte[width * height * 4];
        AstcDecoder.Decode(blocks, width, height, block, block, decoded);
        return decoded;
    }

    // Floors a little under what the encoder reaches, so a real loss of quality fails and noise does not.
    [Theory]
    [InlineData("flat", 4, 51.0)]
    [InlineData("flat", 5, 45.0)]
    [InlineData("flat", 6, 39.0)]
    [InlineData("painted", 4, 47.0)]
    [InlineData("painted", 5, 44.5)]
    [InlineData("painted", 6, 42.5)]
    public void EncodedPicturesKeepTheirQuality(string kind, int block, double minimumPsnr)
    {
        var picture = Picture(kind);
        // A block takes 16 bytes whatever its footprint, so 4 × 4 spends a byte on each texel
        // while 6 × 6 spreads the same bytes over 36. That is why the floors drop as the block
        // grows.
        double psnr = Psnr.Premultiplied(picture, RoundTrip(picture, Size, Size, block, AstcQuality.Medium));
        Assert.True(psnr >= minimumPsnr, $"{kind} {block}x{block}: {psnr:F2} dB, expected at least {minimumPsnr} dB");
    }

    [AstcencTheory]
    [InlineData(4, AstcQuality.Fast)]
    [InlineData(5, AstcQuality.Medium)]
    [InlineData(6, AstcQuality.Thorough)]
    public void TheReferenceDecodesOurBlocksAsWeDo(int block, AstcQuality quality)
    {
        // Both kinds of art side by side, in a size that leaves partial blocks at the edges.
        const int width = 2 * Size - 3, height = Size - 1;
        var picture = new byte[width * height * 4];
        var flat = Picture("flat");
        var painted = Picture("painted");
        // Source rows are 96 texels long and target rows 189, hence the two strides. From column
        // 96 on, x % Size starts again at 0, so the right part shows the first 93 columns of the
        // painted picture.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                (x < Size ? flat : painted).AsSpan((y * Size + x % Size) * 4, 4).CopyTo(picture.AsSpan((y * width + x) * 4));
        var file = AstcEncoder.EncodeFile(picture, width, height, block, block, quality);
        var ours = AstcFile.Decode(file, out _);
        // The helper indexes blocks from zero, so the header is cut off the file before it is
        // passed on.
        AstcDecoderReferenceTests.AssertSameTexels(Astcenc.Decode(file), ours, width, block, block, file[AstcFile.HeaderLength..]);
    }

    // Flat art goes through the parallel colour bleed as well as the block encoding.
    [Theory]
    [InlineData("flat")]
    [InlineData("painted")]
    public void OutputDoesNotDependOnTheNumberOfThreads(string kind)
    {
        var picture = Picture(kind);
        // The first call is held to one thread and the second uses the default. The bytes must be
        // equal, not merely similar, so work shared between threads may not depend on the order in
        // which it finishes.
        Assert.Equal(AstcEncoder.Encode(picture, Size, Size, 5, 5, AstcQuality.Medium, maxThreads: 1),
            AstcEncoder.Encode(picture, Size, Size, 5, 5, AstcQuality.Medium));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(13, 11)]
    public void SolidPicturesOfAnySizeComeBackExactly(int width, int height)
    {
        // One colour throughout, with half alpha, leaves nothing to approximate, so equality is
        // asked for instead of a quality floor. At 1 × 1 nearly the whole block lies outside the
        // picture, and filling that part must not shift the colour.
        var picture = new byte[width * height * 4];
        for (int i = 0; i < picture.Length; i += 4) { picture[i] = 201; picture[i + 1] = 13; picture[i + 2] = 77; picture[i + 3] = 128; }
        foreach (int block in new[] { 4, 6 })
            Assert.Equal(picture, RoundTrip(picture, width, height, block, AstcQuality.Fast));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void OpaqueEdgesNextToTransparencyKeepTheirColour(int block)
    {
        // An orange disc on a transparent black ground: a dark fringe would pull the opaque rim towards black.
        const int size = 48;
        var picture = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // 23.5 is the middle of columns 0 to 47. Coverage is 1 up to a distance of 17 and
                // 0 from 18 on; at 17.5 it is 0.5, which gives alpha 127 and a soft rim one texel
                // wide.
                float d = MathF.Sqrt((x - 23.5f) * (x - 23.5f) + (y - 23.5f) * (y - 23.5f));
                float coverage = Math.Clamp(18 - d, 0, 1);
                int o = (y * size + x) * 4;
                // Texels outside the disc keep their zeros, the transparent black that could bleed
                // into the rim.
                if (coverage == 0) continue;
                picture[o] = 250; picture[o + 1] = 140; picture[o + 2] = 20; picture[o + 3] = (byte)(coverage * 255);
            }
        var decoded = RoundTrip(picture, size, size, block, AstcQuality.Medium);
        for (int i = 0; i < picture.Length; i += 4)
        {
            // Only fully opaque texels are judged, each colour channel to within 12 of 255. The
            // half-covered rim and the ground may change colour freely.
            if (picture[i + 3] != 255) continue;
            for (int c = 0; c < 3; c++)
                Assert.True(Math.Abs(picture[i + c] - decoded[i + c]) <= 12, $"texel {i / 4} channel {c}: {decoded[i + c]} for {picture[i + c]}");
        }
    }

    [Fact]
    public void BadArgumentsGiveAClearError()
    {
        // A width of zero counts as bad data, while a buffer of 63 bytes where 4 × 4 × 4 = 64 are
        // needed is a bad argument, so callers see two kinds of exception.
        Assert.Throws<InvalidDataException>(() => AstcEncoder.Encode(new byte[64], 0, 4, 4, 4, AstcQuality.Fast));
        Assert.Throws<ArgumentException>(() => AstcEncoder.Encode(new byte[63], 4, 4, 4, 4, AstcQuality.Fast));
        Assert.Throws<ArgumentException>(() => AstcEncoder.Encode(new byte[4 * 100 * 4], 10, 10, 10, 10, AstcQuality.Fast));
    }
}
