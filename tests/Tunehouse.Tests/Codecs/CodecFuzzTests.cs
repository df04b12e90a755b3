using System.Diagnostics;
using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

/// <summary>
/// Random and mutated files fed to the container readers and both decoders: each must decode or refuse with
/// <see cref="InvalidDataException"/>, never read out of range or fail any other way. Bounded by a case count and a time budget.
/// </summary>
public class CodecFuzzTests
{
    const int Cases = 4000;
    static readonly TimeSpan Budget = TimeSpan.FromSeconds(3);

    static byte[] ValidAstc(int block) =>
        AstcEncoder.EncodeFile(SyntheticPictures.FlatIllustration(20, 14, block), 20, 14, block, block, AstcQuality.Fast);

    static byte[] ValidEtc2()
    {
        var file = new byte[Ktx1File.HeaderLength + 5 * 4 * 16];
        file[36] = 20;
        file[40] = 14;
        new Random(3).NextBytes(file.AsSpan(Ktx1File.HeaderLength));
        return file;
    }

    static byte[] Mutate(byte[] valid, Random random)
    {
        var file = valid.ToArray();
        switch (random.Next(5))
        {
            case 0: // flip a few bytes anywhere, header included
                for (int i = random.Next(1, 6); i > 0; i--) file[random.Next(file.Length)] = (byte)random.Next(256);
                return file;
            case 1: // cut short
                return file[..random.Next(file.Length)];
            case 2: // grow
                return [.. file, .. new byte[random.Next(1, 40)]];
            case 3: // absurd sizes in both headers' places
                foreach (int at in new[] { 7, 10, 36, 40 }) file[at + random.Next(2)] = (byte)random.Next(256);
                return file;
            default: // pure noise
                var noise = new byte[random.Next(200)];
                random.NextBytes(noise);
                return noise;
        }
    }

    [Fact]
    public void DamagedFilesDecodeOrFailCleanly()
    {
        var random = new Random(20261223);
        var astc = new[] { ValidAstc(4), ValidAstc(5), ValidAstc(6) };
        var etc2 = ValidEtc2();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Cases && clock.Elapsed < Budget; i++)
        {
            var astcFile = Mutate(astc[i % 3], random);
            var etc2File = Mutate(etc2, random);
            AcceptOrRefuse(() => AstcFile.Decode(astcFile, out _));
            AcceptOrRefuse(() => Ktx1File.Decode(etc2File, out _));
        }
    }

    [Fact]
    public void RandomBlocksAlwaysDecode()
    {
        var random = new Random(7);
        foreach (var (w, h) in new[] { (4, 4), (5, 5), (6, 6), (8, 5), (12, 12) })
        {
            var blocks = new byte[9 * 16];
            random.NextBytes(blocks);
            AstcDecoder.Decode(blocks, 3 * w - 1, 3 * h - 2, w, h, new byte[(3 * w - 1) * (3 * h - 2) * 4]);
        }
        var etc = new byte[9 * 16];
        random.NextBytes(etc);
        Etc2Decoder.DecodeRgba8(etc, 11, 9, new byte[11 * 9 * 4]);
    }

    static void AcceptOrRefuse(Action decode)
    {
        try { decode(); }
        catch (InvalidDataException) { }
    }
}
