/*
 * Checks how rig data is read, written and refused as skeleton JSON, atlas text, a packed file and
 * a folder to pack. The tables of faulty skeletons and meshes start from the valid RigFixture
 * document, damage one thing and expect a RigFormatException whose message names it. They run
 * RigJson.Read and then RigData.Build, because broken JSON stops the first while a missing region
 * shows only against the atlas in the second. RigFixture.Document builds a new document on each
 * call, so a test may change its own freely.
 */
using System.Buffers.Binary;
using Tunehouse.Platform.Rig;

namespace Tunehouse.Tests.Rig;

public class RigFormatTests
{
    [Fact]
    public void Json_and_atlas_read_back_what_was_written()
    {
        string json = RigFixture.Json();
        // Comparing text covers the whole document at once, with no need for equality between
        // nested lists: what Read keeps must be enough for Write to produce the same JSON.
        Assert.Equal(json, RigJson.Write(RigJson.Read(json)));

        var atlas = RigFixture.Atlas();
        var again = RigAtlas.Parse(atlas.Write());
        // The regions are compared one by one in order, so the atlas text must keep their sequence
        // as well as their values.
        Assert.Equal(atlas.Regions, again.Regions);
        Assert.Equal((atlas.Page, atlas.PageWidth, atlas.PageHeight), (again.Page, again.PageWidth, again.PageHeight));
    }

    [Fact]
    public void Hand_written_json_may_carry_comments_short_colours_and_trailing_commas()
    {
        var doc = RigJson.Read("""
            // a one-bone rig
            { "rig": 1,
              "bones": [ { "name": "root", }, ],
              "slots": [ { "name": "s", "bone": "root", "tint": "ff8000" } ],
              "skins": [ { "name": "default" } ] }
            """);
        // "ff8000" gives 255/255, 128/255 and 0; with no fourth pair of digits the alpha is 1.
        Assert.Equal(new Tunehouse.Platform.Rgba(1, 128 / 255f, 0, 1), doc.Slots[0].Tint);
        // There is no assertion here: the test passes if Build accepts a skin without parts and a
        // null page without throwing.
        RigData.Build(doc, RigFixture.Atlas(), null, 1f);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a piece of the expected message. The
    /// text must match RigJson.Write's layout exactly, down to the line break and indentation in
    /// the curve row, and its first occurrence must be the one meant.
    /// </summary>
    public static TheoryData<string, string, string> BadSkeletons => new()
    {
        { "\"rig\": 1", "\"rig\": 2", "version 2" },
        { "\"name\": \"root\"", "\"name\": \"root\", \"colour\": 1", "unknown property 'colour'" },
        { "\"parent\": \"Body\"", "\"parent\": \"Leg\"", "parent 'Leg' is not a bone listed before it" },
        { "\"name\": \"Arm\"", "\"name\": \"Body\"", "bone 'Body' is listed twice" },
        { "\"region\": \"Body\"", "\"region\": \"Torso\"", "no region 'Torso'" },
        { "\"show\": \"hat\"", "\"show\": \"cap\"", "no skin has a part 'cap'" },
        { "\"tint\": \"ff0000ff\"", "\"tint\": \"red\"", "expected a colour" },
        { "\"name\": \"default\"", "\"name\": \"plain\"", "no skin named 'default'" },
        { "\"t\": 1,", "\"t\": -1,", "has time -1" },
        { "\"ease\": \"step\"", "\"ease\": \"bounce\"", "'bounce' is not" },
        { "\"ease\": [\n                0.42,", "\"ease\": [\n                1.5,", "x control points must lie in 0..1" },
        { "{\n  \"rig\"", "{{\n  \"rig\"", "not valid JSON" },
    };

    [Theory, MemberData(nameof(BadSkeletons))]
    public void Faulty_skeletons_are_refused_naming_the_fault(string find, string replace, string message)
    {
        string json = RigFixture.Json();
        // If the writer's layout changes, this reports the text that is no longer there, before
        // ReplaceFirst fails on an index of -1.
        Assert.Contains(find, json);
        var broken = ReplaceFirst(json, find, replace);
        var e = Assert.Throws<RigFormatException>(() => RigData.Build(RigJson.Read(broken), RigFixture.Atlas(), null, 1f));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Keys_out_of_order_are_refused()
    {
        var doc = RigFixture.Document();
        // Swing's turn keys at 0 s and 1 s now stand as 1 s, 0 s. The document goes straight to
        // Build, so the order check is shown to work without the JSON reader.
        doc.Clips[0].Bones[0].Turn.Reverse();
        var e = Assert.Throws<RigFormatException>(() => RigData.Build(doc, RigFixture.Atlas(), null, 1f));
        Assert.Contains("clip 'Swing' bone 'Body' turn: key 1 at 0 s comes before key 0 at 1 s", e.Message);
    }

    /// <summary>
    /// Hands out the mesh held by the document, not a copy, so that edits to its lists are still
    /// there when the document is written. It has three vertices, one triangle and a weight list
    /// per vertex.
    /// </summary>
    static RigMeshDef SoftBody(RigDocument doc) => doc.Skins.Single(s => s.Name == "Soft").Parts[0].Mesh!;

    /// <summary>
    /// The first column picks a case in the switch below. A name without a case would leave the
    /// mesh valid, and the test would fail because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string> BadMeshes => new()
    {
        { "index", "triples of vertex indices below 3" },
        { "partial triangle", "triples of vertex indices below 3" },
        { "both", "either vertices or weights" },
        { "short", "either vertices or weights" },
        { "no bone", "vertex 1 follows no bone" },
        { "unknown bone", "follows bone 'Tail'" },
    };

    [Theory, MemberData(nameof(BadMeshes))]
    public void Faulty_meshes_are_refused(string fault, string message)
    {
        var doc = RigFixture.Document();
        var mesh = SoftBody(doc);
        switch (fault)
        {
            // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
            case "index": mesh.Triangles[2] = 3; break;
            // Index 0 is valid in itself; the fault is a count of four, which is not a multiple of
            // three.
            case "partial triangle": mesh.Triangles.Add(0); break;
            // Three vertices match the three corners, so the count is right and only having
            // weights as well is wrong.
            case "both": mesh.Vertices.AddRange([default, default, default]); break;
            case "short": mesh.Weights.RemoveAt(2); break;
            // The weight list for vertex 1 stays in place but is empty, so the number of lists
            // still matches.
            case "no bone": mesh.Weights[1].Clear(); break;
            case "unknown bone": mesh.Weights[0][0] = new RigWeight("Tail", default, 1); break;
        }
        var e = Assert.Throws<RigFormatException>(() => RigData.Build(RigJson.Read(RigJson.Write(doc)), RigFixture.Atlas(), null, 1f));
        Assert.Contains("skin 'Soft' part 'body'", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_mesh_part_may_not_also_be_placed_as_a_rectangle()
    {
        var doc = RigFixture.Document();
        var skin = doc.Skins.Single(s => s.Name == "Soft");
        // The copy keeps its mesh and gains an offset. The clash is refused before RigData.Build
        // is reached, so no atlas is needed.
        skin.Parts[0] = skin.Parts[0] with { At = new System.Numerics.Vector2(1, 0) };
        var e = Assert.Throws<RigFormatException>(() => RigJson.Read(RigJson.Write(doc)));
        Assert.Contains("a mesh part places its vertices itself", e.Message);
    }

    [Theory]
    [InlineData("# only a comment", "no page line")]
    [InlineData("Body 0 0 40 60", "line 1: expected 'page <file> <width> <height>' first")]
    [InlineData("page P.png 64 64\nBody 0 0 40", "expected '<name> <x> <y> <width> <height> [rotated]'")]
    [InlineData("page P.png 64 64\nBody 0 0 40 sixty", "'sixty' is not a whole number")]
    [InlineData("page P.png 64 64\nBody 0 0 40 60\nBody 0 0 4 4", "'Body' is listed twice")]
    [InlineData("page P.png 64 64\nBody 30 0 40 60", "does not lie inside the 64 × 64 page")]
    // Rotated, 60 × 10 covers 10 × 60 texels: it fits at y 4, but not at y 5.
    [InlineData("page P.png 64 64\nArm 0 5 60 10 rotated", "does not lie inside")]
    [InlineData("page P.png 64 64\npage Q.png 64 64", "one page")]
    // Its far edge wraps round int to a negative number, which is inside any page.
    [InlineData("page P.png 64 64\nBody 0 2147483000 40 60000", "does not lie inside")]
    public void Faulty_atlases_are_refused_naming_the_line(string text, string message)
    {
        // Only part of the message is compared, so a row can pin the line number, as the second
        // does, or just the reason.
        var e = Assert.Throws<RigFormatException>(() => RigAtlas.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Atlas_lines_allow_comments_tabs_and_rotated_regions()
    {
        // One text mixes a comment, a blank line, CRLF endings and a tab as separator.
        var atlas = RigAtlas.Parse("# rig page\r\npage P.png 64 64\r\n\r\nArm\t0 4 60 10 rotated\r\n");
        Assert.Equal([new RigRegion("Arm", 0, 4, 60, 10, true)], atlas.Regions);
        // The 60 × 10 picture covers 10 × 60 texels when rotated; from y 4 it ends at 64, exactly
        // on the page's edge, which is allowed.
        Assert.Equal((10, 60), (atlas.Regions[0].PageWidth, atlas.Regions[0].PageHeight));
    }

    [Fact]
    public void A_package_splits_back_into_its_three_parts()
    {
        byte[] file = RigFixture.Package();
        RigPackage.Split(file, out var page, out string atlas, out string json);
        Assert.Equal(RigFixture.Astc(), page.ToArray());
        Assert.Equal(RigFixture.Atlas().Write(), atlas);
        Assert.Equal(RigFixture.Json(), json);
    }

    /// <summary>
    /// Offsets 0, 4 and 8 are the three lengths at the head of the file. The rows try a negative
    /// length, one far larger than the file, and one so short that bytes are left over.
    /// </summary>
    public static TheoryData<int, int, string> BadLengths => new()
    {
        { 0, -1, "do not add up" },
        { 8, 1 << 30, "do not add up" },
        { 4, 3, "do not add up" },
    };

    [Theory, MemberData(nameof(BadLengths))]
    public void A_package_with_lengths_that_do_not_fit_is_refused(int offset, int value, string message)
    {
        byte[] file = RigFixture.Package();
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(offset), value);
        var e = Assert.Throws<RigFormatException>(() => RigPackage.Split(file, out _, out _, out _));
        Assert.Contains(message, e.Message);
        // Three 4-byte lengths take 12 bytes, so 11 cannot hold them and must be refused before
        // they are read.
        Assert.Throws<RigFormatException>(() => RigPackage.Split(file.AsSpan(0, 11), out _, out _, out _));
    }

    [Fact]
    public void Writing_checks_the_page_against_the_atlas_and_the_skeleton()
    {
        var e = Assert.Throws<RigFormatException>(() => RigPackage.Write(RigFixture.Astc(64, 32), RigFixture.Atlas().Write(), RigFixture.Json()));
        Assert.Contains("declared 64 × 64, but the texture is 64 × 32", e.Message);
        // Twenty zero bytes carry no ASTC header, so the page fails before its size can be
        // compared.
        Assert.Throws<RigFormatException>(() => RigPackage.Write(new byte[20], RigFixture.Atlas().Write(), RigFixture.Json()));
        // "{}" is valid JSON but no skeleton, so writing has to check the content and not just the
        // syntax.
        Assert.Throws<RigFormatException>(() => RigPackage.Write(RigFixture.Astc(), RigFixture.Atlas().Write(), "{}"));
    }

    [Fact]
    public void A_folder_packs_with_its_encoded_page_or_through_the_picture_encoder()
    {
        // The steps build on one folder and their order matters: no page, then a picture, then an
        // encoded page beside it, and last no skeleton.
        var folder = Directory.CreateTempSubdirectory("tunehouse-rig-").FullName;
        try
        {
            File.WriteAllText(Path.Join(folder, RigFolder.AtlasFile), RigFixture.Atlas().Write());
            File.WriteAllText(Path.Join(folder, RigFolder.SkeletonFile), RigFixture.Json());
            Assert.Contains("there is no page", Assert.Throws<RigFormatException>(() => RigFolder.Pack(folder)).Message);

            // These bytes are no real picture, which does no harm because Pack only hands the path
            // to the encoder.
            File.WriteAllBytes(Path.Join(folder, "page.png"), [1, 2, 3]);
            Assert.Contains("needs a picture encoder", Assert.Throws<RigFormatException>(() => RigFolder.Pack(folder)).Message);
            string? encoded = null;
            byte[] viaEncoder = RigFolder.Pack(folder, picture => { encoded = picture; return RigFixture.Astc(); });
            Assert.Equal(Path.Join(folder, "page.png"), encoded);
            // The encoder returned the fixture's own page, so the result must equal the fixture's
            // package byte for byte.
            Assert.Equal(RigFixture.Package(), viaEncoder);

            File.WriteAllBytes(Path.Join(folder, RigFolder.EncodedPageFile), RigFixture.Astc());
            string output = Path.Join(folder, "Fixture.mrig");
            // page.png is still in the folder, so the throwing encoder proves that the encoded
            // page wins over the picture.
            RigFolder.PackTo(folder, output, _ => throw new InvalidOperationException("the encoded page is used as it is"));
            Assert.Equal(RigFixture.Package(), File.ReadAllBytes(output));

            File.Delete(Path.Join(folder, RigFolder.SkeletonFile));
            var e = Assert.Throws<RigFormatException>(() => RigFolder.Pack(folder));
            Assert.StartsWith(folder, e.Message);
            Assert.Contains("skeleton.json is missing", e.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Changes one place only, since the same text can recur: "region": "Body" stands in both the
    /// default and the Soft skin. The text must be present, or the slice throws.
    /// </summary>
    static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
