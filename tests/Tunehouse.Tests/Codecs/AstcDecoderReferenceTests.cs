/*
 * Compares AstcDecoder with the reference decoder on pseudo-random blocks for each 2D footprint of
 * the ASTC format. The test writes a whole file, header and blocks, for the reference, and hands
 * our decoder the same blocks without the header. AssertSameTexels then compares the two byte for
 * byte and reports differences by block; AstcEncoderTests uses it too.
 */
using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcDecoderReferenceTests
{
    public static TheoryData<int, int> Footprints => new()
    {
        { 4, 4 }, { 5, 4 }, { 5, 5 }, { 6, 5 }, { 6, 6 }, { 8, 5 }, { 8, 6 }, { 8, 8 },
        { 10, 5 }, { 10, 6 }, { 10, 8 }, { 10, 10 }, { 12, 10 }, { 12, 12 },
    };

    [AstcencTheory]
    [MemberData(nameof(Footprints))]
    public void RandomBlocksDecodeBitExactlyAsTheReference(int blockW, int blockH)
    {
        const int blocksX = 40, blocksY = 40;
        // Sizes one texel short of the blocks, so partial edge blocks are cut the same way.
        int width = blocksX * blockW - 1, height = blocksY * blockH - 1;
        var file = new byte[AstcFile.HeaderLength + blocksX * blocksY * 16];
        AstcFile.WriteHeader(file, blockW, blockH, width, height);
        // The first argument differs for each footprint, 1210 for 12 × 10, so the footprints do
        // not share it.
        RandomBlocks.Make(blockW * 100 + blockH, blocksX * blocksY, blockW, blockH).CopyTo(file, AstcFile.HeaderLength);

        var expected = Astcenc.Decode(file);
        var actual = new byte[width * height * 4];
        AstcDecoder.Decode(file.AsSpan(AstcFile.HeaderLength), width, height, blockW, blockH, actual);

        AssertSameTexels(expected, actual, width, blockW, blockH, file[AstcFile.HeaderLength..]);
    }

    /// <summary>
    /// Expects RGBA bytes in rows of the given width, and blocks without the file header, since
    /// block b is looked up at byte b × 16.
    /// </summary>
    internal static void AssertSameTexels(byte[] expected, byte[] actual, int width, int blockW, int blockH, byte[] blocks)
    {
        Assert.Equal(expected.Length, actual.Length);
        // Rounds up to count a partial last block: width 159 with blocks of 4 gives 162 / 4 = 40.
        int blocksX = (width + blockW - 1) / blockW;
        var wrongBlocks = new SortedSet<int>();
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != actual[i])
            {
                // With width 159 and 4 × 4 blocks, byte 5000 is texel 1250, at x = 137 and y = 7,
                // which lies in block 1 × 40 + 34 = 74. The set keeps each block once however many
                // of its bytes differ, and in order, so the report names the lowest five.
                int texel = i / 4, x = texel % width, y = texel / width;
                wrongBlocks.Add(y / blockH * blocksX + x / blockW);
            }
        var report = wrongBlocks.Take(5).Select(b => $"block {b}: {Convert.ToHexString(blocks.AsSpan(b * 16, 16))}");
        Assert.True(wrongBlocks.Count == 0, $"{wrongBlocks.Count} blocks differ, first: {string.Join("; ", report)}");
    }
}
