using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

/// <summary>
/// Committed reference textures, so the decoder's core cases run where astcenc is not installed: small pictures of
/// our own (half flat illustration, half painted background) encoded with `astcenc -thorough`, and a strip of random
/// blocks; each beside the RGBA8 that `astcenc -dl` decodes it to.
/// </summary>
public class AstcFixtureTests
{
    [Theory]
    [InlineData("art-4x4")]
    [InlineData("art-5x5")]
    [InlineData("art-6x6")]
    [InlineData("random-6x6")]
    public void FixturesDecodeToTheReferenceTexels(string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "Codecs", "Fixtures");
        var file = File.ReadAllBytes(Path.Combine(dir, name + ".astc"));
        var expected = File.ReadAllBytes(Path.Combine(dir, name + ".rgba"));
        var actual = AstcFile.Decode(file, out var header);
        AstcDecoderReferenceTests.AssertSameTexels(expected, actual, header.Width, header.BlockSize, header.BlockSize, file[AstcFile.HeaderLength..]);
    }
}
