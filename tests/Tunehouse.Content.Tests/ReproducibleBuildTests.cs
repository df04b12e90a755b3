/*
 * Checks that builds are repeatable and that the picture cache saves work without changing the
 * result. One test compares whole archives built with empty and filled caches. Another counts the
 * encoder's calls to see which pictures are made again after an edit. The last one compares the
 * cache folder's file names before and after unused entries are dropped.
 */
using Tunehouse.Content.Textures;

namespace Tunehouse.Content.Tests;

/// <summary>Same sources, same bytes; unchanged pictures come from the cache.</summary>
public sealed class ReproducibleBuildTests : IDisposable
{
    readonly SampleContent sample = new();

    public void Dispose() => sample.Dispose();

    /// <summary>
    /// Passes the work to the real encoder and counts the calls, so a picture taken from the cache
    /// shows up as a call that did not happen.
    /// </summary>
    sealed class CountingEncoder : ITextureEncoder
    {
        readonly AstcTextureEncoder inner = new(Codecs.AstcQuality.Fast);
        public int Calls;
        public string Version => inner.Version;
        public byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int footprint, int threads)
        {
            // The increment is atomic because a build may encode pictures on several threads, and
            // a plain ++ could lose calls.
            Interlocked.Increment(ref Calls);
            return inner.Encode(rgba, width, height, footprint, threads);
        }
    }

    byte[] Archive(string name) => File.ReadAllBytes(Path.Combine(sample.Root, name));

    [Fact]
    public void Two_builds_give_the_same_bytes_with_a_cold_or_a_warm_cache()
    {
        Assert.True(sample.Build("first.zip", cache: sample.Cache).Written);
        Assert.True(sample.Build("warm.zip", cache: sample.Cache).Written);
        // A second, empty cache folder forces all pictures to be encoded again, so this archive
        // tests the encoder's repeatability, while warm.zip tests what the cache gives back.
        Assert.True(sample.Build("cold.zip", cache: Path.Combine(sample.Root, "other-cache")).Written);
        Assert.Equal(Archive("first.zip"), Archive("warm.zip"));
        Assert.Equal(Archive("first.zip"), Archive("cold.zip"));
    }

    [Fact]
    public void Only_a_changed_picture_is_encoded_again()
    {
        var encoder = new CountingEncoder();
        Assert.True(sample.Build(encoder: encoder, cache: sample.Cache).Written);
        int all = encoder.Calls;
        // Shows that the counter really sees the encodes; without it the zero below could also
        // come from an encoder that is never used.
        Assert.True(all > 10, $"{all} encodes");

        encoder.Calls = 0;
        Assert.True(sample.Build(encoder: encoder, cache: sample.Cache).Written);
        // The count is still 0 after this build, so the next one needs no reset and its 3 calls
        // are its own.
        Assert.Equal(0, encoder.Calls);

        // Piano, Piano_Classic draw from this file; changing an option touches one entry only.
        sample.Replace("textures/house/Piano_Classic.svg", "#2d2a32", "#3d2a32");
        sample.Replace("textures/ui/pictures.yaml", "UI_Bar_Coin: { source: box.svg, size: [24, 16] }", "UI_Bar_Coin: { source: box.svg, size: [24, 20] }");
        Assert.True(sample.Build(encoder: encoder, cache: sample.Cache).Written);
        // Two calls come from the two pictures drawn from the edited SVG and one from the new size
        // of UI_Bar_Coin.
        Assert.Equal(3, encoder.Calls);
    }

    [Fact]
    public void A_cache_told_to_drop_what_the_build_did_not_use_keeps_only_the_current_pictures()
    {
        Assert.True(sample.Build(cache: sample.Cache).Written);
        string[] current = Directory.GetFiles(sample.Cache).Order().ToArray();
        sample.Replace("textures/ui/pictures.yaml", "UI_Bar_Coin: { source: box.svg, size: [24, 16] }", "UI_Bar_Coin: { source: box.svg, size: [24, 20] }");
        Assert.True(sample.Build(cache: sample.Cache).Written);
        // The new size adds one file and the old one stays, because a normal build does not remove
        // entries it did not use.
        Assert.Equal(current.Length + 1, Directory.GetFiles(sample.Cache).Length);

        // Going back to the first size makes the 24 × 20 entry the unused one, and the 24 × 16
        // entry is still in the cache.
        sample.Replace("textures/ui/pictures.yaml", "size: [24, 20]", "size: [24, 16]");
        BuildResult result = new ContentBuilder(sample.Content, sample.Cache, new SilentProgress()) { DropUnusedCache = true }
            .Build(Path.Combine(sample.Root, "pruned.zip"));

        Assert.True(result.Written);
        // Names are sorted on both sides because the order from GetFiles is not guaranteed. Equal
        // lists mean the extra file is gone and no needed one was removed.
        Assert.Equal(current, Directory.GetFiles(sample.Cache).Order());
    }
}
