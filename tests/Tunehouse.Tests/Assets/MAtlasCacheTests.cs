/*
 * Checks how MAtlasCache turns atlas files and rig pages into named sprites with bottom-up
 * rectangles, and how it behaves when the data is bad. A test builds the file bytes with
 * AssetFixture, puts them in an AssetScope archive under DB/Atlases, and looks the atlas up by its
 * bare name. Failed lookups are expected to return null and log one line, and swapping the archive
 * afterwards shows whether the failure was remembered. The cache is static, so the class runs in
 * the global-state collection and each test opens its own scope.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;
using Tunehouse.Tests.Rig;
using static Tunehouse.Tests.Assets.AssetFixture;

namespace Tunehouse.Tests.Assets;

[Collection(GlobalStateCollection.Name)]
public sealed class MAtlasCacheTests
{
    [Fact]
    public void Elements_keep_file_order_and_their_rectangles_turn_bottom_up()
    {
        using var scope = new AssetScope(("DB/Atlases/Notes.atlas",
            Atlas(128, 512, ("Top", 0, 0, 100, 50), ("Low", 10, 400, 20, 112))));

        var atlas = MAtlasCache.Get("Notes")!;

        Assert.Equal(2, atlas.ElementsCount);
        Assert.Equal(["Top", "Low"], atlas.ElementsList.Select(e => e.Sprite.Name));
        // y = 0 and height 50 on a 512-high page covers rows 462 to 511 counted from the bottom.
        var top = atlas.Get("Top")!;
        Assert.Equal((new RectF(0, 462, 100, 50), 100, 50), (top.Sprite.PixelRect, top.Width, top.Height));
        // 512 − 400 − 112 = 0, so this element rests on the bottom edge of the page.
        Assert.Equal(new RectF(10, 0, 20, 112), atlas.Elements["Low"].Sprite.PixelRect);
        Assert.Equal((Vector2.Zero, 1f, "Notes"), (top.Sprite.Pivot, top.Sprite.PixelsPerUnit, top.Sprite.Texture!.Name));
        Assert.Same(atlas, MAtlasCache.Get("Notes"));
        Assert.Single(scope.Backend.Graphics.Textures);
    }

    /// <summary>
    /// The rows cover a tie, where the first of the two 32s wins; no candidate, where 1024 is too
    /// wide and the fallback is null; the limit itself, where 1000 is out and 999 is in; and a zero
    /// width, which still counts as the narrowest.
    /// </summary>
    [Theory]
    [InlineData(new[] { 64, 32, 32 }, 1)]
    [InlineData(new[] { 1024 }, -1)]
    [InlineData(new[] { 1000, 999 }, 1)]
    [InlineData(new[] { 0, 5 }, 0)]
    public void The_fallback_is_the_first_narrowest_element_under_a_thousand_texels(int[] widths, int expected)
    {
        // The elements all start at x = 0 and overlap, which the cache accepts; the page is 2048
        // wide so that each of them fits on it.
        using var scope = new AssetScope(("DB/Atlases/Wide.atlas",
            Atlas(2048, 16, widths.Select((w, i) => ($"E{i}", 0, 0, w, 16)).ToArray())));

        var atlas = MAtlasCache.Get("Wide")!;

        Assert.Same(expected < 0 ? null : atlas.ElementsList[expected], atlas.DefaultFallBack);
    }

    [Fact]
    public void Names_are_byte_offsets_into_the_pool_in_any_order_and_may_share_bytes()
    {
        // The last two numbers of an element are the offset and length of its name in the pool
        // "Hatch": (3, 2) gives "ch", (0, 5) the whole word and (0, 3) "Hat".
        using var scope = new AssetScope(("DB/Atlases/Shared.atlas", Atlas(16, 16, "Hatch",
            new Element(0, 0, 4, 4, 3, 2), new Element(4, 0, 4, 4, 0, 5), new Element(8, 0, 4, 4, 0, 3))));

        Assert.Equal(["ch", "Hatch", "Hat"], MAtlasCache.Get("Shared")!.ElementsList.Select(e => e.Sprite.Name));
    }

    /// <summary>
    /// Each file breaks one rule. OffPage ends at 14 + 4 = 18 on a page 16 wide, NameOutside ends
    /// at 2 + 4 = 6 in a pool of four bytes, and Tiny is too short to hold even the four-byte count
    /// at the start.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "Twice", Atlas(16, 16, ("Star", 0, 0, 4, 4), ("Star", 4, 0, 4, 4)) },
        { "OffPage", Atlas(16, 16, ("Star", 14, 0, 4, 4)) },
        { "NameOutside", Atlas(16, 16, "Star", new Element(0, 0, 4, 4, 2, 4)) },
        { "Truncated", Atlas(16, 16, ("Star", 0, 0, 4, 4))[..^10] },
        { "NegativeCount", WithCount(Atlas(16, 16, ("Star", 0, 0, 4, 4)), -1) },
        { "HugeCount", WithCount(Atlas(16, 16, ("Star", 0, 0, 4, 4)), int.MaxValue) },
        { "Tiny", [1, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_atlas_fails_without_a_crash_and_is_not_cached(string name, byte[] file)
    {
        using var scope = new AssetScope(($"DB/Atlases/{name}.atlas", file));

        Assert.Null(MAtlasCache.Get(name));
        scope.AssertOneNotFound(name);

        // A sound file under the same name now loads, which it could not do if the failure had
        // been cached.
        AssetScope.Archive(($"DB/Atlases/{name}.atlas", Atlas(16, 16, ("Star", 0, 0, 4, 4))));
        Assert.Equal(1, MAtlasCache.Get(name)!.ElementsCount);
    }

    [Fact]
    public void Missing_atlases_oversized_files_and_unknown_elements_fail_softly()
    {
        // The shared buffer is only 64 bytes, too small for the Big atlas, so the entry exists but
        // cannot be read.
        using var scope = new AssetScope(64, ("DB/Atlases/Big.atlas", Atlas(64, 64, ("Star", 0, 0, 4, 4))));

        Assert.Null(MAtlasCache.Get("Absent"));
        Assert.Null(MAtlasCache.Get("Big"));
        scope.AssertOneNotFound("Absent");
        scope.AssertOneNotFound("Big");

        var atlas = MAtlasCache.CreateMAtlas(Atlas(16, 16, ("Star", 0, 0, 4, 4)));
        Assert.Null(atlas.Get("Moon"));
        scope.AssertOneNotFound("Moon");
    }

    [Fact]
    public void A_rig_page_becomes_an_atlas_with_rotated_regions_swapped_built_once()
    {
        using var scope = new AssetScope();
        var page = new RigFixture.Page();

        var atlas = MAtlasCache.GetRig("Cat", page, RigFixture.Atlas().Regions)!;

        // ArmWinter is 20 × 10 stored a quarter turn, so it covers 10 × 20 texels from (40, 10) down from the top.
        var winter = atlas.Get("ArmWinter")!;
        Assert.Equal((new RectF(40, 64 - 10 - 20, 10, 20), 10, 20), (winter.Sprite.PixelRect, winter.Width, winter.Height));
        Assert.Same(atlas.Get("Hat"), atlas.DefaultFallBack);
        // The region list is empty here, so a rebuilt atlas would have no elements. Getting the
        // same instance back shows that the name alone finds the cached one.
        Assert.Same(atlas, MAtlasCache.GetRig("Cat", page, []));

        // Listing one region twice repeats its name, which is refused just as it is in an atlas
        // file.
        RigRegion star = new("Star", 0, 0, 4, 4, false);
        Assert.Null(MAtlasCache.GetRig("Doubled", page, [star, star]));
        scope.AssertOneNotFound("Doubled");
    }

    /// <summary>
    /// Overwrites the count in the first four bytes, in place, and returns the same array. Callers
    /// pass a newly built file, so no other row is affected.
    /// </summary>
    static byte[] WithCount(byte[] file, int count)
    {
        BinaryPrimitives.WriteInt32LittleEndian(file, count);
        return file;
    }
}
