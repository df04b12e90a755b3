/*
 * Exercises the headless device layer: texture sizes, image headers, deferred audio loads, focus
 * changes, keys and opened URLs. The texture tests use the size calculation or a HeadlessGraphics
 * alone, while the others build a Headless host, queue something on it and call Step. They then
 * read the returned frame record, the input state, or a list that the callbacks filled. What
 * matters in these is which side of a Step a call falls on.
 */
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Platform;

public class DeviceTests
{
    [Theory]
    [InlineData(TextureFormat.Astc4x4, 1080, 1920, 270 * 480 * 16)]
    [InlineData(TextureFormat.Astc5x5, 101, 99, 21 * 20 * 16)]
    [InlineData(TextureFormat.Astc6x6, 6, 7, 1 * 2 * 16)]
    [InlineData(TextureFormat.Etc2Rgba8, 5, 4, 2 * 1 * 16)]
    [InlineData(TextureFormat.Rgba32, 3, 2, 24)]
    public void Texture_data_sizes_count_whole_blocks(TextureFormat format, int width, int height, int bytes)
    {
        // Both dimensions round up to whole blocks: 101 by 99 in 5 by 5 blocks is 21 by 20 blocks
        // of 16 bytes. Rgba32 has no blocks, so 3 × 2 pixels × 4 bytes gives 24.
        Assert.Equal(bytes, TextureBlocks.DataSize(format, width, height));
    }

    [Fact]
    public void Compressed_textures_keep_their_size_and_refuse_short_data()
    {
        var graphics = new HeadlessGraphics();
        var texture = graphics.CreateCompressed(TextureFormat.Astc4x4, 1080, 1920, new byte[270 * 480 * 16]);
        Assert.Equal((1080, 1920, true), (texture.Width, texture.Height, texture.BottomRowFirst));

        // Seven pixels spill into a second 6-pixel block on each axis, so 2 × 2 blocks × 16 bytes
        // makes the 64 in the message.
        var error = Assert.Throws<ArgumentException>(() => graphics.CreateCompressed(TextureFormat.Astc6x6, 7, 7, new byte[16]));
        Assert.Contains("needs 64 bytes, got 16", error.Message);
        Assert.Throws<ArgumentException>(() => graphics.CreateCompressed(TextureFormat.Etc2Rgba8, 0, 4, new byte[16]));
    }

    [Fact]
    public void Png_files_are_sized_from_their_header_and_garbage_is_refused()
    {
        // Holds the 8-byte signature and one IHDR chunk: length, type, 13 data bytes and a
        // checksum left at zero. There is no pixel data, so the load has only the header to take
        // the size from.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        // PNG integers are big-endian, so setting the last byte of each four-byte field is enough:
        // 11 for the chunk length, 19 for the width, 23 for the height.
        png[11] = 13;
        "IHDR"u8.ToArray().CopyTo(png, 12);
        png[19] = 200;
        png[23] = 100;
        var graphics = new HeadlessGraphics();

        var texture = graphics.CreateFromPng(png);

        Assert.Equal((200, 100, false), (texture.Width, texture.Height, texture.BottomRowFirst));
        Assert.Throws<InvalidDataException>(() => graphics.CreateFromPng(new byte[40]));
    }

    [Fact]
    public void Audio_loads_complete_in_a_later_frame_and_missing_files_give_null()
    {
        using var h = new Headless();
        var audio = h.Host.Backend.Audio;
        var file = Path.Combine(h.Host.Backend.Services.PersistentDataPath, "Menu_Click.mp3");
        File.WriteAllBytes(file, [1, 2, 3]);
        var results = new List<string?>();
        var sfx = audio.CreateSource("MSfx");

        audio.LoadMp3(file, streamed: false, clip =>
        {
            results.Add(clip?.Name);
            sfx.PlayOneShot(clip!, 0.3f);
            sfx.PlayOneShot(clip!, 1f);
        });
        audio.LoadMp3(file + ".gone", streamed: true, clip => results.Add(clip?.Name));
        // Neither callback may run inside LoadMp3, not even the one for the missing file. A single
        // Step then delivers both, in request order.
        Assert.Empty(results);
        var frame = h.Host.Step();

        Assert.Equal(["Menu_Click", null], results);
        Assert.Equal([new SoundEvent("MSfx", SoundAction.OneShot, "Menu_Click", false, 0.3f), new SoundEvent("MSfx", SoundAction.OneShot, "Menu_Click", false, 1f)],
            frame.Sounds);
    }

    [Fact]
    public void Focus_edges_reach_the_game_once_before_its_frame()
    {
        var seen = new List<string>();
        using var h = new Headless(app: new Game(seen));
        h.Host.Start();
        h.Host.Step(0.4f);
        h.Host.SetFocus(false);
        // The focus edge is reported ahead of this frame. The next Step has no new edge, so it
        // adds only its frame line.
        h.Host.Step(2.5f);
        h.Host.Step(0.1f);
        h.Host.SetFocus(true);
        h.Host.Step(0.1f);

        Assert.Equal(["start", "frame 0.4", "focus False", "frame 2.5", "frame 0.1", "focus True", "frame 0.1"], seen);
    }

    [Fact]
    public void Keys_and_urls_are_reported_for_the_frame_they_happen_in()
    {
        using var h = new Headless();
        h.Host.PressKey(Key.Up);
        h.Host.Type("i");
        h.Host.Step();
        var input = h.Host.Backend.Input;
        // Typing the text "i" also registers as Key.I going down. After the following Step the key
        // state has been cleared.
        Assert.True(input.KeyWentDown(Key.Up) && input.KeyWentDown(Key.I));

        h.Host.Backend.Services.OpenUrl("https://example.invalid/terms");
        var frame = h.Host.Step();
        Assert.False(input.KeyWentDown(Key.Up));
        Assert.Equal(["https://example.invalid/terms"], frame.OpenedUrls);
    }

    sealed class Game(List<string> seen) : IGameApp
    {
        public void Start() => seen.Add("start");
        /// <summary>
        /// Invariant formatting keeps "0.4" the same on machines whose culture writes a decimal
        /// comma.
        /// </summary>
        public void Frame(float deltaTime) => seen.Add($"frame {deltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        public void FocusChanged(bool hasFocus) => seen.Add($"focus {hasFocus}");
    }
}
