/*
 * Packs small rig source folders with RigSourcePacker and takes the result apart again with
 * RigPackage, so both directions have to agree. Each test writes its own sources into a temporary
 * folder: one supplies a picture per part and checks pixels, the other supplies a finished page
 * and atlas. Both share one skeleton, whose part names must match the names in the atlas.
 */
using Tunehouse.Codecs;
using Tunehouse.Platform.Rig;

namespace Tunehouse.RigPack.Tests;

public sealed class RigSourcePackerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's sources.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("tunehouse-rigpack-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    const string Skeleton = """
        { "rig": 1,
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "show": "body" }, { "name": "arm", "bone": "root", "show": "arm" } ],
          "skins": [ { "name": "default", "parts": [ { "slot": "body", "name": "body" }, { "slot": "arm", "name": "arm" } ] } ] }
        """;

    static string Box(int width, int height, string colour) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="{colour}"/></svg>""";

    [Fact]
    public void Part_pictures_are_laid_out_on_one_page_that_shows_each_part_where_the_atlas_says()
    {
        Directory.CreateDirectory(Path.Join(_folder, "parts"));
        File.WriteAllText(Path.Join(_folder, "parts", "body.svg"), Box(40, 60, "#ff0000"));
        File.WriteAllText(Path.Join(_folder, "parts", "arm.svg"), Box(20, 12, "#0000ff"));
        File.WriteAllText(Path.Join(_folder, RigFolder.SkeletonFile), Skeleton);

        byte[] rig = RigSourcePacker.Pack(_folder);

        RigPackage.Split(rig, out var pageFile, out string atlasText, out _);
        var atlas = RigAtlas.Parse(atlasText);
        var page = AstcFile.Decode(pageFile, out var header);
        Assert.Equal((atlas.PageWidth, atlas.PageHeight), (header.Width, header.Height));
        foreach (var (name, red, blue) in new[] { ("body", 255, 0), ("arm", 0, 255) })
        {
            Assert.True(atlas.TryGet(name, out var region));
            // The atlas counts y from the top; the page is stored bottom row first.
            int x = region.X + region.Width / 2, row = header.Height - 1 - (region.Y + region.Height / 2);
            // Four bytes a pixel, rows without gaps: on a page 64 wide, x 20 in row 97 starts at
            // byte (97 * 64 + 20) * 4 = 24912.
            int at = (row * header.Width + x) * 4;
            // ASTC is lossy, so a colour may drift by 8 either way, while alpha has to stay fully
            // opaque.
            Assert.InRange(page[at], red - 8, red + 8);
            Assert.InRange(page[at + 2], blue - 8, blue + 8);
            Assert.Equal(255, page[at + 3]);
        }
        Assert.Equal((40, 60), (atlas.Regions.Single(r => r.Name == "body").Width, atlas.Regions.Single(r => r.Name == "body").Height));
    }

    [Fact]
    public void A_folder_without_parts_packs_its_own_page_and_atlas()
    {
        File.WriteAllText(Path.Join(_folder, "page.svg"), Box(64, 64, "#00ff00"));
        File.WriteAllText(Path.Join(_folder, RigFolder.AtlasFile), "page page.png 64 64\nbody 0 0 40 60\narm 40 0 20 12\n");
        File.WriteAllText(Path.Join(_folder, RigFolder.SkeletonFile), Skeleton);

        RigPackage.Split(RigSourcePacker.Pack(_folder), out var page, out string atlas, out _);
        Assert.Equal(64, AstcFile.Read(page).Width);
        Assert.Contains("arm 40 0 20 12", atlas);

        // Only the arm slot's "show" changes; the page and atlas stay as they just packed, so the
        // exception can come only from the missing part.
        File.WriteAllText(Path.Join(_folder, RigFolder.SkeletonFile), Skeleton.Replace("\"show\": \"arm\"", "\"show\": \"leg\""));
        Assert.Contains("no skin has a part 'leg'", Assert.Throws<RigFormatException>(() => RigSourcePacker.Pack(_folder)).Message);
    }
}
