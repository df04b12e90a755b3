using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class Etc2DecoderTests
{
    // Hand-built blocks, one per colour mode; the expected texels are worked out from the fields noted beside each.
    const string Individual = "A50F3C1C80100010";   // bases (170,0,51) and (85,255,204), tables 0 and 7, side by side
    const string Differential = "83FC002B00000008"; // 5-bit (16,31,0) + (3,-4,0): (132,255,0) and (156,222,0), tables 1 and 2, top and bottom
    const string TMode = "154E18FF11001010";        // (153,68,238) and (17,136,255), distance 64
    const string HMode = "1DF31DAE11001010";        // (51,187,102) and (51,187,85), distance 32 (lowest bit from their order)
    const string Planar = "017FEB7FFF00003F";       // origin (0,255,186), horizontal (255,255,130), vertical (0,0,255)
    const string AlphaSteps = "803D053977053977";   // base 128, multiplier 3, table 13; texel i (down the columns) uses index i % 8
    const string AlphaFlat = "FA00FFFFFFFFFFFF";    // base 250, multiplier 0
    const string AlphaClamped = "FAF0FFFFFFFFFFFF"; // base 250 + 14 × 15, clamped

    [Theory]
    [InlineData(AlphaSteps, Individual, 0, 0, 172, 2, 53, 125)]
    [InlineData(AlphaSteps, Individual, 1, 0, 162, 0, 43, 128)]
    [InlineData(AlphaSteps, Individual, 3, 0, 132, 255, 251, 128)]
    [InlineData(AlphaSteps, Individual, 3, 3, 38, 208, 157, 155)]
    [InlineData(AlphaSteps, Differential, 0, 0, 137, 255, 5, 125)]
    [InlineData(AlphaSteps, Differential, 3, 1, 137, 255, 5, 131)]
    [InlineData(AlphaSteps, Differential, 2, 2, 165, 231, 9, 119)]
    [InlineData(AlphaSteps, Differential, 0, 3, 185, 251, 29, 98)]
    [InlineData(AlphaFlat, TMode, 0, 0, 153, 68, 238, 250)]
    [InlineData(AlphaFlat, TMode, 1, 0, 81, 200, 255, 250)]
    [InlineData(AlphaFlat, TMode, 2, 0, 17, 136, 255, 250)]
    [InlineData(AlphaFlat, TMode, 3, 0, 0, 72, 191, 250)]
    [InlineData(AlphaClamped, HMode, 0, 0, 83, 219, 134, 255)]
    [InlineData(AlphaClamped, HMode, 1, 0, 19, 155, 70, 255)]
    [InlineData(AlphaClamped, HMode, 2, 0, 83, 219, 117, 255)]
    [InlineData(AlphaClamped, HMode, 3, 0, 19, 155, 53, 255)]
    [InlineData(AlphaFlat, Planar, 0, 0, 0, 255, 186, 250)]
    [InlineData(AlphaFlat, Planar, 3, 0, 191, 255, 144, 250)]
    [InlineData(AlphaFlat, Planar, 0, 3, 0, 64, 238, 250)]
    [InlineData(AlphaFlat, Planar, 3, 3, 191, 64, 196, 250)]
    public void EveryModeDecodesToItsTexels(string alpha, string colour, int x, int y, int r, int g, int b, int a)
    {
        var texels = new byte[64];
        Etc2Decoder.DecodeBlock(Convert.FromHexString(alpha + colour), texels);
        Assert.Equal(new byte[] { (byte)r, (byte)g, (byte)b, (byte)a }, texels.AsSpan((y * 4 + x) * 4, 4).ToArray());
    }

    [Fact]
    public void BlocksFillTheTextureRowByRowAndPartialBlocksAreCut()
    {
        // 6 x 5 texels: 2 x 2 blocks, the right and bottom ones cut to 2 columns and 1 row.
        var blocks = Convert.FromHexString(AlphaFlat + TMode + AlphaFlat + Planar + AlphaClamped + HMode + AlphaSteps + Individual);
        var file = new byte[Ktx1File.HeaderLength + blocks.Length];
        file[36] = 6;
        file[40] = 5;
        blocks.CopyTo(file, Ktx1File.HeaderLength);
        var rgba = Ktx1File.Decode(file, out var header);
        Assert.Equal(new Ktx1File(6, 5), header);
        byte[] At(int x, int y) => rgba.AsSpan((y * 6 + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 153, 68, 238, 250 }, At(0, 0));   // first block, T mode
        Assert.Equal(new byte[] { 0, 255, 186, 250 }, At(4, 0));    // second block's (0,0), planar
        Assert.Equal(new byte[] { 83, 219, 134, 255 }, At(0, 4));   // third block's (0,0), H mode
        Assert.Equal(new byte[] { 162, 0, 43, 128 }, At(5, 4));     // fourth block's (1,0), individual
    }

    static byte[] KtxFile(int width, int height, int blockBytes)
    {
        var file = new byte[Ktx1File.HeaderLength + blockBytes];
        BitConverter.TryWriteBytes(file.AsSpan(36), width);
        BitConverter.TryWriteBytes(file.AsSpan(40), height);
        return file;
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated header", new byte[40] },
        { "no blocks", KtxFile(4, 4, 0) },
        { "one block short", KtxFile(8, 8, 3 * 16) },
        { "one block too many", KtxFile(8, 4, 3 * 16) },
        { "zero width", KtxFile(0, 4, 0) },
        { "zero height", KtxFile(4, 0, 16) },
        // Its 4 GiB of blocks would wrap to 0 in int arithmetic and pass for an empty picture.
        { "the largest size and no blocks", KtxFile(65535, 65535, 0) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFilesGiveAClearError(string why, byte[] file)
    {
        var error = Assert.Throws<InvalidDataException>(() => Ktx1File.Read(file));
        Assert.False(string.IsNullOrEmpty(error.Message), why);
        Assert.Throws<InvalidDataException>(() => Ktx1File.Decode(file, out _));
    }
}
