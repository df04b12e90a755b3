/*
 * Checks how MSpriteSheetCache cuts a texture into frames from the grid in its name, where
 * "Wave_4_2" means four columns and two rows. A test archives an ASTC file under DB/Spritesheets,
 * fetches the sheet, and compares its pixel rectangles and UV positions. Frames are numbered from
 * the top left, but the rectangles count from the bottom, so both ends are checked. Names or files
 * that give no usable grid must return null and log a line without being cached.
 */
using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.Tests.Assets;

[Collection(GlobalStateCollection.Name)]
public sealed class MSpriteSheetCacheTests
{
    [Fact]
    public void A_four_by_two_sheet_is_cut_row_major_from_the_top_left_with_bottom_up_rectangles()
    {
        using var scope = new AssetScope(("DB/Spritesheets/Wave_4_2.astc", AssetFixture.Astc(512, 256)));

        var sheet = MSpriteSheetCache.Get("Wave_4_2")!;

        Assert.Equal((8, 128, 128, 0.25f, 0.5f), (sheet.Frames.Length, sheet.Width, sheet.Height, sheet.w, sheet.h));
        // Frame 5 is the second of the lower row: pixels (128, 0)-(256, 128) from the bottom-left.
        Assert.Equal(new RectF(128, 0, 128, 128), sheet.Frames[5].PixelRect);
        // Frame 5 is column 1 of row 1, so u = 1 × 0.25 and v = 1 − 2 × 0.5 = 0.
        Assert.Equal(new float2(0.25f, 0), sheet.UVPositions[5]);
        Assert.Equal(new RectF(0.25f, 0, 0.25f, 0.5f), sheet.GetUVRect(5));
        // Frame 0 is the top-left one.
        Assert.Equal(new RectF(0, 128, 128, 128), sheet.Frames[0].PixelRect);
        Assert.Equal(new float2(0, 0.5f), sheet.UVPositions[0]);
        Assert.All(sheet.Frames, f => Assert.Equal(("Wave_4_2", new Vector2(0.5f), 1f), (f.Name, f.Pivot, f.PixelsPerUnit)));
        Assert.Same(sheet, MSpriteSheetCache.Get("Wave_4_2"));
        Assert.Single(scope.Backend.Graphics.Textures);
    }

    [Fact]
    public void Frame_sizes_round_down_when_the_grid_does_not_divide_the_texture()
    {
        using var scope = new AssetScope(("DB/Spritesheets/Hand_6_2.astc", AssetFixture.Astc(100, 50)));

        var sheet = MSpriteSheetCache.Get("Hand_6_2")!;

        // 100 / 6 rounds down to 16 and 50 / 2 is 25. Frame 11 is column 5 of the lower row and
        // starts at 5 × 16 = 80, which leaves the last four texel columns unused.
        Assert.Equal((12, 16, 25), (sheet.Frames.Length, sheet.Width, sheet.Height));
        Assert.Equal(new RectF(80, 0, 16, 25), sheet.Frames[11].PixelRect);
        Assert.Equal(1 - 2 * 0.5f, sheet.UVPositions[11].y);
    }

    /// <summary>
    /// The names fail for different reasons: no grid, a part that is not a number or is empty, a
    /// zero or negative count, and a trailing space. "Hand_200_2" parses, but 200 columns over 100
    /// texels would make frames of zero width.
    /// </summary>
    [Theory]
    [InlineData("Hand")]
    [InlineData("Hand_x_2")]
    [InlineData("Hand_6_")]
    [InlineData("Hand_6_two")]
    [InlineData("Hand_0_2")]
    [InlineData("Hand_-6_2")]
    [InlineData("Hand_6_2 ")]
    [InlineData("Hand_200_2")]
    public void A_name_without_a_usable_grid_fails_without_a_crash(string name)
    {
        using var scope = new AssetScope(($"DB/Spritesheets/{name}.astc", AssetFixture.Astc(100, 50)));

        Assert.Null(MSpriteSheetCache.Get(name));
        scope.AssertOneNotFound(name);
        // The second lookup must fail as well, so the first has not left a half-made sheet in the
        // cache.
        Assert.Null(MSpriteSheetCache.Get(name));
    }

    [Fact]
    public void A_missing_sheet_fails_and_is_tried_again_next_time()
    {
        using var scope = new AssetScope();

        Assert.Null(MSpriteSheetCache.Get("Sparkle_2_2"));
        scope.AssertOneNotFound("Sparkle_2_2");

        AssetScope.Archive(("DB/Spritesheets/Sparkle_2_2.astc", AssetFixture.Astc(8, 8)));
        Assert.Equal(4, MSpriteSheetCache.Get("Sparkle_2_2")!.Frames.Length);
    }
}
