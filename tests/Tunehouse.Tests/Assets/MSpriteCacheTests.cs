/*
 * Checks the single-sprite cache: which file and decoder the start-up format selects, what is
 * cached, what a failed lookup leaves behind, and where the placeholder comes from. A test fills
 * an AssetScope archive, calls MSpriteCache.Get with a bare name, and inspects the sprite and the
 * textures the headless device has made. Swapping the archive between two lookups tells a cached
 * result from a fresh read. INIT may be called again within a test to change the format or
 * resources, and the scope clears the static caches at the end.
 */
using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Assets;

[Collection(GlobalStateCollection.Name)]
public sealed class MSpriteCacheTests
{
    [Fact]
    public void The_same_sprite_twice_reads_the_archive_once()
    {
        using var scope = new AssetScope(("DB/Textures/UI_Coin.astc", AssetFixture.Astc(60, 40)));

        var coin = MSpriteCache.Get("UI_Coin")!;
        // With the archive now empty, the second lookup can succeed only from the cache.
        AssetScope.Archive();

        Assert.Same(coin, MSpriteCache.Get("UI_Coin"));
        Assert.Single(scope.Backend.Graphics.Textures);
        Assert.Equal(("UI_Coin", "UI_Coin", new RectF(0, 0, 60, 40), Vector2.Zero, 100f),
            (coin.Name, coin.Texture!.Name, coin.PixelRect, coin.Pivot, coin.PixelsPerUnit));
    }

    [Theory]
    [InlineData(Const.TEXTURE_COMPRESSION_ETC2, "DB/Textures/Sky.etc2", TextureFormat.Etc2Rgba8)]
    [InlineData(Const.TEXTURE_COMPRESSION_ASTC, "DB/Textures/Sky.astc", TextureFormat.Astc4x4)]
    [InlineData(Const.TEXTURE_COMPRESSION_RGBA32, "DB/Textures/Sky.png", TextureFormat.Rgba32)]
    public void The_texture_format_chosen_at_start_up_picks_the_file_and_its_decoder(int format, string entry, TextureFormat expected)
    {
        using var scope = new AssetScope(
            ("DB/Textures/Sky.etc2", AssetFixture.Etc2(8, 8)), ("DB/Textures/Sky.astc", AssetFixture.Astc(8, 8)), ("DB/Textures/Sky.png", AssetFixture.Png(8, 8)));
        // The scope has already chosen ASTC, so INIT runs again with the format under test. All
        // three files are present, so the result depends on the format and not on what happens to
        // exist.
        MSpriteCache.INIT(scope.Buffer, format, scope.Backend.Graphics, scope.Backend.Services);

        Assert.Equal(expected, MSpriteCache.Get("Sky")!.Texture!.Format);
        Assert.EndsWith(MSpriteCache.EXT, entry);
    }

    /// <summary>
    /// Garbage is 18 bytes long, and Huge needs 64 × 64 blocks of 16 bytes, 65,536 in all, against
    /// a buffer of 8192. The empty content of Missing is not used, since the test leaves that entry
    /// out of the archive.
    /// </summary>
    public static TheoryData<string, byte[]> Faults => new()
    {
        { "Missing", [] },
        { "Garbage", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18] },
        // The header promises 64 × 64 but only 16 × 16 of blocks follow.
        { "Short", [.. AssetFixture.Astc(64, 64).AsSpan(0, 16), .. AssetFixture.Astc(16, 16).AsSpan(16)] },
        { "Huge", AssetFixture.Astc(256, 256) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_lookup_that_fails_logs_once_caches_nothing_and_the_next_one_tries_again(string name, byte[] content)
    {
        // Big enough for every good file here, too small for "Huge".
        using var scope = new AssetScope(8192, name == "Missing" ? [] : [($"DB/Textures/{name}.astc", content)]);

        Assert.Null(MSpriteCache.Get(name));
        scope.AssertOneNotFound(name);
        // The failure has to come before anything is uploaded, so that no texture is left without
        // an owner.
        Assert.Empty(scope.Backend.Graphics.Textures);

        // A good file under the failed name must load now; a remembered failure would still give
        // null.
        AssetScope.Archive(($"DB/Textures/{name}.astc", AssetFixture.Astc(16, 16)));
        Assert.Equal(16, MSpriteCache.Get(name)!.Texture!.Width);
    }

    [Fact]
    public void The_placeholder_is_the_shipped_picture_or_else_plain_white()
    {
        using var scope = new AssetScope();
        // With no picture among the resources the placeholder is a sprite without a texture, so
        // code that reads DEFAULT.Texture has to accept null.
        Assert.Null(MSpriteCache.DEFAULT.Texture);

        scope.Backend.Services.Resources[MSpriteCache.DEFAULT_RESOURCE] = AssetFixture.Png(4, 4);
        // INIT runs again so that the placeholder is taken from the resource just added.
        MSpriteCache.INIT(scope.Buffer, Const.TEXTURE_COMPRESSION_ASTC, scope.Backend.Graphics, scope.Backend.Services);

        var shipped = MSpriteCache.DEFAULT;
        Assert.Equal(("Default_Sprite", 4, TextureFormat.Rgba32), (shipped.Name, shipped.Texture!.Width, shipped.Texture.Format));
        // The sheet cache is initialised after the sprite cache because its placeholder wraps the
        // sprite placeholder as its one frame. That sheet has size 1 × 1 and no texture of its
        // own.
        MSpriteSheetCache.INIT(scope.Buffer, Const.TEXTURE_COMPRESSION_ASTC, scope.Backend.Graphics);
        var sheet = MSpriteSheetCache.DEFAULT;
        Assert.Same(shipped, Assert.Single(sheet.Frames));
        Assert.Equal((1, 1, (ITexture?)null), (sheet.Width, sheet.Height, sheet.Texture));
    }

    [Fact]
    public void ReadPersist_reads_from_the_persistent_folder_and_leaves_the_cache_alone()
    {
        using var scope = new AssetScope();
        Directory.CreateDirectory(MSpriteCache.PERSIST_DIR);
        File.WriteAllBytes(Path.Join(MSpriteCache.PERSIST_DIR, "Photo.astc"), AssetFixture.Astc(12, 8));

        // ReadPersist takes the file name with its extension, whereas Get takes a bare name and
        // adds the extension itself.
        Assert.Equal((12, 8), (MSpriteCache.ReadPersist("Photo.astc")!.Width, MSpriteCache.ReadPersist("Photo.astc")!.Height));
        // Still null after two reads: ReadPersist has stored nothing, and Get does not look in the
        // persistent folder.
        Assert.Null(MSpriteCache.Get("Photo"));
        Assert.Null(MSpriteCache.ReadPersist("Other.astc"));
    }
}
