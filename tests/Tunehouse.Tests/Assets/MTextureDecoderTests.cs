/*
 * Checks MTextureDecoder, which turns ASTC, ETC2 and PNG bytes into textures on a given device.
 * Where the device samples the block format the blocks are uploaded as they are; otherwise they
 * are decoded to RGBA on the CPU first. HeadlessGraphics plays the first kind of device and
 * CpuOnlyDevice the second, and the latter also keeps the decoded texels for inspection. Each test
 * passes in its own device and touches no cache, so the class needs no AssetScope and no shared
 * collection.
 */
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Assets;

public sealed class MTextureDecoderTests
{
    /// <summary>
    /// Sizes such as 30 × 17 do not fill whole blocks, so the texture must take its size from the
    /// header and not from the block count. PNG is the one row stored top row first; block data
    /// stays bottom first even after CPU decoding.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, TextureFormat, bool> Files => new()
    {
        // file, width, height, format constant, device samples blocks, expected layout, bottom row first
        { "astc4", 1080, 1920, Const.TEXTURE_COMPRESSION_ASTC, true, TextureFormat.Astc4x4, true },
        { "astc5", 30, 17, Const.TEXTURE_COMPRESSION_ASTC, true, TextureFormat.Astc5x5, true },
        { "astc6", 13, 40, Const.TEXTURE_COMPRESSION_ASTC, true, TextureFormat.Astc6x6, true },
        { "astc6", 13, 40, Const.TEXTURE_COMPRESSION_ASTC, false, TextureFormat.Rgba32, true },
        { "etc2", 20, 9, Const.TEXTURE_COMPRESSION_ETC2, true, TextureFormat.Etc2Rgba8, true },
        { "etc2", 20, 9, Const.TEXTURE_COMPRESSION_ETC2, false, TextureFormat.Rgba32, true },
        { "png", 7, 3, Const.TEXTURE_COMPRESSION_RGBA32, true, TextureFormat.Rgba32, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_format_becomes_a_texture_of_its_header_size_uploaded_as_blocks_where_the_device_samples_them(
        string kind, int width, int height, int format, bool deviceSamplesBlocks, TextureFormat expected, bool bottomRowFirst)
    {
        byte[] file = kind switch
        {
            "astc4" => AssetFixture.Astc(width, height, 4),
            "astc5" => AssetFixture.Astc(width, height, 5),
            "astc6" => AssetFixture.Astc(width, height, 6),
            "etc2" => AssetFixture.Etc2(width, height),
            _ => AssetFixture.Png(width, height),
        };
        // CpuOnlyDevice throws from CreateCompressed, so uploading blocks to it by mistake fails
        // the test instead of passing unnoticed.
        IGraphicsDevice device = deviceSamplesBlocks ? new HeadlessGraphics() : new CpuOnlyDevice();

        var texture = MTextureDecoder.FromRawData(device, file, file.Length, format)!;

        Assert.Equal((width, height, expected, bottomRowFirst), (texture.Width, texture.Height, texture.Format, texture.BottomRowFirst));
    }

    [Fact]
    public void A_texture_inside_a_larger_file_is_read_from_its_offset_and_length_only()
    {
        byte[] astc = AssetFixture.Astc(8, 4);
        // Five bytes before the texture and seven after it make sure that a read from index 0, or
        // one that runs to the end of the array, gives the wrong result.
        var container = new byte[5 + astc.Length + 7];
        astc.CopyTo(container, 5);

        var texture = MTextureDecoder.FromRawData(new HeadlessGraphics(), container, astc.Length, Const.TEXTURE_COMPRESSION_ASTC, 5)!;

        Assert.Equal((8, 4, TextureFormat.Astc4x4), (texture.Width, texture.Height, texture.Format));
        // PNG data is never read from inside a container, and unknown formats give nothing either way.
        Assert.Null(MTextureDecoder.FromRawData(new HeadlessGraphics(), container, astc.Length, Const.TEXTURE_COMPRESSION_RGBA32, 5));
        Assert.Null(MTextureDecoder.FromRawData(new HeadlessGraphics(), astc, astc.Length, 99));
    }

    [Fact]
    public void The_CPU_path_decodes_the_blocks_to_their_colours_rows_kept_bottom_first()
    {
        var device = new CpuOnlyDevice();
        // Six texels across in blocks of five need two blocks, the second mostly outside the
        // picture, so cutting at the edge is covered as well. 6 × 5 × 4 gives 120 bytes.
        byte[] file = AssetFixture.Astc(6, 5, 5, r: 200, g: 10, b: 30, a: 128);

        var texture = MTextureDecoder.HandleASTC(device, file, file.Length, 0);

        Assert.True(texture.BottomRowFirst);
        Assert.Equal(6 * 5 * 4, device.LastRgba.Length);
        Assert.All(device.LastRgba.Chunk(4), texel => Assert.Equal(new byte[] { 200, 10, 30, 128 }, texel));
    }

    [Theory]
    [InlineData(Const.TEXTURE_COMPRESSION_ASTC, 3)]
    [InlineData(Const.TEXTURE_COMPRESSION_ETC2, 5)]
    public void Damaged_data_throws_a_data_error_and_makes_no_texture(int format, int cut)
    {
        byte[] file = format == Const.TEXTURE_COMPRESSION_ETC2 ? AssetFixture.Etc2(8, 8) : AssetFixture.Astc(8, 8);
        var device = new HeadlessGraphics();

        // The cut is used in two ways. Here the length stops short, so the last block is
        // incomplete; in the next call the full length is kept but the start moves, so the range
        // runs past the end of the array.
        Assert.Throws<InvalidDataException>(() => MTextureDecoder.FromRawData(device, file, file.Length - cut, format));
        Assert.Throws<InvalidDataException>(() => MTextureDecoder.FromRawData(device, file, file.Length, format, offset: cut));
        Assert.Empty(device.Textures);
    }

    [Fact]
    public void Data_that_is_not_a_PNG_throws_a_data_error()
    {
        // A valid ASTC file serves as the wrong kind of data, because it does not begin with the
        // PNG signature.
        byte[] notPng = AssetFixture.Astc(4, 4);
        Assert.Throws<InvalidDataException>(() => MTextureDecoder.HandleRGBA32(new HeadlessGraphics(), notPng, notPng.Length, 0));
    }
}
