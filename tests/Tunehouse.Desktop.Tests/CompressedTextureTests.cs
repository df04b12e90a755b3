using System.Numerics;
using Tunehouse.Codecs;
using Tunehouse.Desktop.Graphics;
using Tunehouse.Platform;
using static Tunehouse.Desktop.Tests.ScreenProbe;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// Compressed textures drawn one texel per pixel must show exactly what our CPU decoder makes of the same
/// blocks: on the GPU's own decoder (the native upload) and on the decoded fallback, and the right way up.
/// </summary>
[Collection(WindowCollection.Name)]
public class CompressedTextureTests
{
    // The decoded fallback must be exact. A GPU decodes ASTC to 16 bits and takes that to 8 bits its own way
    // (ours follows the reference decoder's half-float path), which moves encoder output by at most one step
    // and random blocks (odd modes no encoder picks) by at most two. ETC2 has no such step and is exact.
    public static TheoryData<string, bool, int> Cases() => new()
    {
        { "art-4x4", false, 0 }, { "art-5x5", false, 0 }, { "art-6x6", false, 0 }, { "random-6x6", false, 0 }, { "random-etc2", false, 0 },
        { "art-4x4", true, 1 }, { "art-5x5", true, 1 }, { "art-6x6", true, 1 }, { "random-6x6", true, 2 }, { "random-etc2", true, 0 },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void A_texture_drawn_one_to_one_equals_our_decode(string name, bool native, int tolerance)
    {
        var (format, width, height, blocks) = Load(name);
        var expected = new byte[width * height * 4];
        if (format == TextureFormat.Etc2Rgba8) Etc2Decoder.DecodeRgba8(blocks, width, height, expected);
        else AstcDecoder.Decode(blocks, width, height, TextureBlocks.BlockSize(format), TextureBlocks.BlockSize(format), expected);

        const int left = 100, bottom = 80;
        var pixels = WindowSession.Run(backend =>
        {
            var graphics = native ? backend.Graphics : new RaylibGraphics(_ => { }, allowNative: false);
            if (native && !graphics.Supports(format)) return null;
            var texture = graphics.CreateCompressed(format, width, height, blocks);
            var scene = new Scene(backend.Width, backend.Height);
            ImageAt(PixelOverlay(scene, "T"), "picture", left, bottom, width, height, Rgba.White, Sprite.Whole(name, texture, Vector2.Zero, 100));
            return Draw(backend, scene);
        });
        if (pixels is null) return; // this GPU does not read the format; the fallback case covers it

        int wrong = 0, worst = 0;
        string? first = null;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // The first decoded row is the bottom of the picture; it is drawn with straight alpha over black.
            int i = (y * width + x) * 4;
            byte a = expected[i + 3];
            (byte, byte, byte) want = (Over(expected[i], a), Over(expected[i + 1], a), Over(expected[i + 2], a));
            var got = Rgb(At(pixels, left + x, bottom + y));
            if (Matches(want, got, a == 255 ? tolerance : Math.Max(tolerance, 1))) continue;
            wrong++;
            worst = Math.Max(worst, Math.Max(Math.Abs(want.Item1 - got.R), Math.Max(Math.Abs(want.Item2 - got.G), Math.Abs(want.Item3 - got.B))));
            first ??= $"texel ({x}, {y}) from the bottom: decoded {want}, window {got}";
        }
        Assert.True(wrong == 0, $"{name} ({(native ? "uploaded as it is" : "decoded on the CPU")}): {wrong} of {width * height} texels differ (by up to {worst}), first {first}.");
    }

    static byte Over(byte colour, byte alpha) => (byte)((colour * alpha + 127) / 255);

    // Blending a translucent texel over the black window rounds once more in the GPU.
    static bool Matches((byte R, byte G, byte B) want, (byte R, byte G, byte B) got, int tolerance) =>
        Math.Abs(want.R - got.R) <= tolerance && Math.Abs(want.G - got.G) <= tolerance && Math.Abs(want.B - got.B) <= tolerance;

    static (TextureFormat, int, int, byte[]) Load(string name)
    {
        if (name == "random-etc2")
        {
            // Any 16 bytes are a valid ETC2 RGBA8 block, so random blocks reach every mode, including the odd size.
            const int w = 37, h = 21;
            var blocks = new byte[Etc2Decoder.DataLength(w, h)];
            new Random(7).NextBytes(blocks);
            return (TextureFormat.Etc2Rgba8, w, h, blocks);
        }
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name + ".astc"));
        var header = AstcFile.Read(file);
        var format = header.BlockSize switch { 4 => TextureFormat.Astc4x4, 5 => TextureFormat.Astc5x5, _ => TextureFormat.Astc6x6 };
        return (format, header.Width, header.Height, AstcFile.Blocks(file).ToArray());
    }
}
