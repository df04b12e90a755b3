/*
 * Checks the static skeleton cache: loading a rig package from an archive, sharing the result,
 * refusing bad input and reading the stored parts. The constructor opens a test archive with one
 * good and one damaged package, then empties the cache and initialises it with a scratch buffer
 * and a headless graphics device. Some tests call INIT again to change the buffer or the device
 * before the first Get. Dispose clears the cache and closes the archive, since both outlive a
 * test.
 */
using System.Buffers.Binary;
using Tunehouse.Assets;
using Tunehouse.Data;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.Tests.Data;
using RigInstance = Tunehouse.Platform.Rig.Rig;

namespace Tunehouse.Tests.Rig;

/// <summary>
/// The cache and MReader are static, so these tests share a collection with others that touch
/// global state; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MSkeletonDataCacheTests : IDisposable
{
    readonly HeadlessGraphics _graphics = new();

    public MSkeletonDataCacheTests()
    {
        byte[] damaged = RigFixture.Package();
        // Overwrites only the stored JSON size, so the sizes of the parts no longer match the
        // package.
        BinaryPrimitives.WriteInt32LittleEndian(damaged.AsSpan(MSkeletonDataCache.JSON_SIZE_OFFSET), 5);
        MReader.Open(TestArchive.Stream(("DB/Rig/Cat.mrig", RigFixture.Package()), ("DB/Rig/Broken.mrig", damaged)));
        MSkeletonDataCache.Clear();
        MSkeletonDataCache.INIT(new byte[1 << 20], _graphics);
    }

    public void Dispose()
    {
        MSkeletonDataCache.Clear();
        MReader.Close();
    }

    [Fact]
    public void A_skeleton_loads_once_at_a_hundredth_scale_with_its_named_page()
    {
        var cat = MSkeletonDataCache.Get("Cat", MSkeletonDataCache.SH_SKELETON_UI);

        Assert.Equal(MSkeletonDataCache.Shader.Canvas, cat.Material.Shader);
        Assert.Same(MSkeletonDataCache.GetTexture("Cat"), cat.Material.MainTexture);
        Assert.Same(cat.Material.MainTexture, cat.SkeletonDataAsset.Page);
        Assert.Equal(("Cat", TextureFormat.Astc4x4), (cat.Material.MainTexture.Name, cat.Material.MainTexture.Format));
        Assert.Equal(4, cat.SkeletonDataAsset.Regions.Count);
        Assert.True(new RigInstance(cat.SkeletonDataAsset).TryGetBoneWorld("Arm", out var arm));
        Assert.Equal(1.5f, arm.Y, 4);

        // The name alone finds the entry: asking with another shader returns the same object,
        // which keeps the material of the first call.
        Assert.Same(cat, MSkeletonDataCache.Get("Cat", MSkeletonDataCache.SH_SKELETON_UI_GRAYSCALE));
        Assert.Single(_graphics.Textures);
    }

    [Fact]
    public void A_device_without_the_block_format_gets_the_page_decoded()
    {
        // The second INIT swaps in a device that supports only Rgba32, before anything is loaded.
        MSkeletonDataCache.INIT(new byte[1 << 20], new NoBlocks(_graphics));
        var page = MSkeletonDataCache.Get("Cat", MSkeletonDataCache.SH_SKELETON).Material.MainTexture;
        // Decoded, the 64 × 64 page takes 4 bytes per pixel, 16384 in all. The cast works because
        // NoBlocks passes CreateRgba on to the headless device.
        Assert.Equal((TextureFormat.Rgba32, true, 64 * 64 * 4), (page.Format, page.BottomRowFirst, ((HeadlessTexture)page).DataLength));
    }

    [Theory]
    [InlineData("Broken", "do not add up")]
    [InlineData("Dog", "is missing")]
    public void A_damaged_or_missing_skeleton_fails_and_nothing_is_kept(string name, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => MSkeletonDataCache.Get(name, MSkeletonDataCache.SH_SKELETON));
        Assert.Equal($"DB/Rig/{name}.mrig", e.FileName);
        Assert.Contains(problem, e.Message);
        Assert.Throws<KeyNotFoundException>(() => MSkeletonDataCache.GetTexture(name));
        // The second try must fail like the first; a half-loaded entry left in the cache would be
        // returned instead.
        Assert.Throws<DataFileException>(() => MSkeletonDataCache.Get(name, MSkeletonDataCache.SH_SKELETON));
    }

    [Fact]
    public void A_skeleton_larger_than_the_scratch_buffer_is_refused()
    {
        MSkeletonDataCache.INIT(new byte[100], _graphics);
        var e = Assert.Throws<DataFileException>(() => MSkeletonDataCache.Get("Cat", MSkeletonDataCache.SH_SKELETON));
        Assert.Contains("100-byte scratch buffer", e.Message);
    }

    [Fact]
    public void Read_and_ReadPersist_return_the_three_parts_as_stored()
    {
        var file = default(MSkeletonDataCache.MRigFile);
        // Read takes the file name with its extension, where Get takes the bare skeleton name.
        MSkeletonDataCache.Read("Cat.mrig", ref file);
        AssertParts(file);

        // MReader.PERSIST_DIR is static, so it is kept here and put back even when an assertion
        // fails.
        string persist = MReader.PERSIST_DIR;
        using var folder = new TempFolder();
        try
        {
            MReader.PERSIST_DIR = folder.Path;
            Directory.CreateDirectory(MSkeletonDataCache.PERSIST_DIR);
            File.WriteAllBytes(Path.Join(MSkeletonDataCache.PERSIST_DIR, "Cat.mrig"), RigFixture.Package());
            // Emptied so that parts left from the first read cannot satisfy the second check.
            file = default;
            MSkeletonDataCache.ReadPersist("Cat.mrig", ref file);
            AssertParts(file);
        }
        finally
        {
            MReader.PERSIST_DIR = persist;
        }
    }

    static void AssertParts(MSkeletonDataCache.MRigFile file)
    {
        Assert.Equal(RigFixture.Astc(), file.Texture);
        Assert.Equal(RigFixture.Atlas().Write(), file.Atlas);
        Assert.Equal(RigFixture.Json(), file.JSON);
    }

    /// <summary>
    /// Wraps a device and denies block formats. CreateCompressed throws, so a cache that ignored
    /// Supports would fail the test.
    /// </summary>
    sealed class NoBlocks(IGraphicsDevice inner) : IGraphicsDevice
    {
        public bool Supports(TextureFormat format) => format == TextureFormat.Rgba32;
        public ITexture CreateCompressed(TextureFormat format, int width, int height, ReadOnlySpan<byte> blocks) =>
            throw new InvalidOperationException("not supported");
        public ITexture CreateFromPng(ReadOnlySpan<byte> png) => inner.CreateFromPng(png);
        public ITexture CreateRgba(int width, int height, ReadOnlySpan<byte> rgba, bool bottomRowFirst) => inner.CreateRgba(width, height, rgba, bottomRowFirst);
        public void Present(DrawList list) => inner.Present(list);
    }
}
