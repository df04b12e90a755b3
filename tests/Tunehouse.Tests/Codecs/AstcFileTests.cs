/*
 * Tests how AstcFile reads its header and how AstcDecoder checks its arguments, using files built
 * in memory with all-zero blocks, since only sizes and footprints matter here.
 */
using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcFileTests
{
    /// <summary>
    /// The block length is given apart from the picture size, so that a case can make the two
    /// disagree.
    /// </summary>
    static byte[] File(int blockW, int blockH, int width, int height, int blockBytes)
    {
        var file = new byte[AstcFile.HeaderLength + blockBytes];
        AstcFile.WriteHeader(file, blockW, blockH, width, height);
        return file;
    }

    [Fact]
    public void HeaderGivesTheFootprintAndTheSizes()
    {
        // 1080 x 1920 in 4x4 blocks: 270 x 480 blocks.
        var header = AstcFile.Read(File(4, 4, 1080, 1920, 270 * 480 * 16));
        Assert.Equal(new AstcFile(4, 1080, 1920), header);
    }

    [Fact]
    public void OnlyTheLow16BitsOfTheSizesCount()
    {
        var file = File(6, 6, 12, 6, 2 * 16);
        // Were this byte counted, the width would be 0x7F0000 + 12 = 8323084.
        file[9] = 0x7F; // third size byte: not read
        Assert.Equal(new AstcFile(6, 12, 6), AstcFile.Read(file));
    }

    /// <summary>
    /// An 8x8 picture in 4x4 blocks needs four blocks, so three and five are each one off. The 3x3
    /// case has the four blocks its size implies, leaving the footprint as the only fault.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated header", new byte[10] },
        { "no blocks", File(4, 4, 8, 8, 0) },
        { "one block short", File(4, 4, 8, 8, 3 * 16) },
        { "one block too many", File(4, 4, 8, 8, 5 * 16) },
        { "zero width", File(4, 4, 0, 8, 0) },
        { "zero height", File(5, 5, 5, 0, 0) },
        { "footprint 3x3", File(3, 3, 6, 6, 4 * 16) },
        { "footprint 0", File(0, 0, 6, 6, 16) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadHeadersGiveAClearError(string why, byte[] file)
    {
        var error = Assert.Throws<InvalidDataException>(() => AstcFile.Read(file));
        Assert.False(string.IsNullOrEmpty(error.Message), why);
    }

    [Fact]
    public void DecoderRejectsDataOfTheWrongLengthAndASmallOutput()
    {
        var rgba = new byte[8 * 8 * 4];
        Assert.Throws<InvalidDataException>(() => AstcDecoder.Decode(new byte[3 * 16], 8, 8, 4, 4, rgba));
        Assert.Throws<ArgumentException>(() => AstcDecoder.Decode(new byte[4 * 16], 8, 8, 4, 4, new byte[8 * 8 * 4 - 1]));
        // 8x8 in 7x7 blocks also takes four blocks, so the length fits and only the footprint can
        // be refused.
        Assert.Throws<InvalidDataException>(() => AstcDecoder.Decode(new byte[4 * 16], 8, 8, 7, 7, rgba));
    }
}
