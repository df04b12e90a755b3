/*
 * Builds the sample once per test, opens the archive through MReader and compares what the game's
 * own readers return with the values in the sources. The constructor prepares the read-only
 * tables, both languages and the save tables; the tests then only read. Textures, atlases and rigs
 * are fetched by entry name and decoded to check sizes, row order and positions. Because MReader
 * keeps its state in statics, the class belongs to a collection that does not run in parallel with
 * others.
 */
using Tunehouse.Codecs;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Platform.Rig;

namespace Tunehouse.Content.Tests;

/// <summary>The MReader statics are shared by every test that opens an archive.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArchiveCollection
{
    /// <summary>
    /// Both the definition and the tests use this constant, so the two attributes cannot drift
    /// apart; a class that opens an archive must name it too.
    /// </summary>
    public const string Name = "Archive";
}

/// <summary>Builds the sample and reads it back the way the game does.</summary>
[Collection(ArchiveCollection.Name)]
public sealed class RoundTripTests : IDisposable
{
    readonly SampleContent sample = new();
    readonly Readonly data = new();
    readonly Persist persist;
    readonly Data.Strings english = new(), serbian = new();

    public RoundTripTests()
    {
        BuildResult result = sample.Build();
        // Stops here with the build's own messages, since each later read would otherwise fail for
        // a less clear reason.
        Assert.True(result.Written, string.Join("\n", result.Diagnostics));
        string persistDir = Path.Combine(sample.Root, "persist");
        MReader.Open(File.OpenRead(Path.Combine(sample.Root, "DB.zip")));
        MReader.PERSIST_DIR = persistDir;
        // The starting saves are unpacked from the archive before Persist reads them as files from
        // the same folder. This needs the archive open and PERSIST_DIR set, so the order of these
        // calls matters.
        MReader.TryExtractFolder("DB/Persist/Data/", new byte[10 * 1024 * 1024]);
        data.Read();
        english.Read("enGB");
        serbian.Read("srb");
        persist = new Persist(persistDir);
        persist.Read();
    }

    public void Dispose()
    {
        // The reader is closed first, because it holds DB.zip open inside the folder that the
        // sample owns.
        MReader.Close();
        sample.Dispose();
    }

    /// <summary>
    /// Chooses the text as a Serbian player would see it: id 963 has a Serbian text and gives
    /// POPRAVI, while id 1008 has length 0 and falls back to MORE.
    /// </summary>
    string Local(StrRef id) => serbian.Length(id.id) > 0 ? serbian.Get(id) : english.Get(id);

    [Fact]
    public void Read_only_tables_hold_the_values_the_sources_state()
    {
        Assert.Equal(2, data.rooms.COUNT);
        Assert.Equal(new int3(1, 2, 0), data.rooms.GetGroup0Id(0));          // keys resolved to ids, short lists padded
        Assert.Equal(new int3(3, 0, 0), data.rooms.GetBeingsId(0));
        Assert.Equal(new int3(1, 1, 1), data.rooms.GetSongsId(1));
        Assert.Equal(1, data.rooms.GetHopaCluesReq(1));
        Assert.Equal(500, data.rooms.GetNotesLimit(1));
        Assert.Equal(1, data.roomObjects.GetType(2));                         // INSTRUMENT
        // Flags are combined bits: 0x21 is 0x20 plus 0x01, so both flags must be set and no other.
        Assert.Equal(0x21u, data.roomObjects.GetFlags(3));                    // NOT_SELECTABLE | PET
        Assert.Equal(new float3(-300.5f, 12, 1), data.roomObjects.GetTransform(2));
        // The cast gives both arguments the same type, so that Assert.Equal compares two ushort
        // values.
        Assert.Equal((ushort)2, data.roomObjects.GetLayer(2));
        Assert.Equal(2, data.roomObjects.GetRepairInfoId(2));
        Assert.Equal(new float2(4.99f, 99), data.shopItems.GetPrice(1));
        Assert.Equal(0xFFFFCC00u, data.shopItems.GetAmountClr(1));
        Assert.Equal(-1f, data.bpRewards.GetScale(1));
        Assert.Equal(1, data.hopaChapters.GetType(2));                        // CHALLENGE
        Assert.Equal(1, data.hopaChapters.GetH(2, 0));                        // a challenge slot, not a scene
        Assert.Equal(70, data.hopaItems.COUNT);
        // The sum is 0x114, written in two parts to keep the flag groups visible.
        Assert.Equal(0x110u + 0x4u, data.dialogueParts.GetFlags(1));
        Assert.Equal(0.5f, data.tutorialDlgs.GetIntroDelay(1));
        // Each record must store its own index as its id, so a gap or a swapped pair in the
        // sources' order shows up here.
        for (int at = 0; at < data.hopaItems.COUNT; at++) Assert.Equal(at, data.hopaItems.GetId(at));
    }

    [Fact]
    public void Texts_are_in_both_tables_and_fall_back_to_english()
    {
        // One id is used for both languages, so the tables must be equally long even where a
        // translation is missing.
        Assert.Equal(english.COUNT, serbian.COUNT);
        Assert.Equal("REPAIR", english.Get(963));
        Assert.Equal("POPRAVI", serbian.Get(963));
        Assert.Equal(0, serbian.Length(1008));                                // no Serbian: the game shows English
        Assert.Equal("MORE", Local(new StrRef(1008)));
        // The name is stored in the table as a string id, so this checks the table and the text it
        // points to together.
        Assert.Equal("Ground floor", english.Get(data.rooms.GetName(0)));
        Assert.Equal("Prizemlje", Local(data.rooms.GetName(0)));
        Assert.Equal("Upper floor", Local(data.rooms.GetName(1)));
        Assert.Equal("Hello there!\nShall we look around?", english.Get(data.dialogueParts.GetText(1)));
        Assert.Equal("Klasično", serbian.Get(data.skins.GetPreviewName(1)));
        Assert.Equal("Sofa", english.Get(data.roomObjects.GetAsset(1)));
        Assert.Equal("December", english.Get(data.hopas.GetDate(1).y));       // a string id inside an int3
        Assert.Equal("Red apple 1", english.Get(data.hopaItems.GetName(0)));
        Assert.Equal(0, data.shopItems.GetExtraTxt(1).id);                    // left out: string 0, "none"
        // Equal plain texts share one id: both skins use the same button sprite.
        Assert.Equal(data.skins.GetBtn(1), data.skins.GetBtn(2));
    }

    [Fact]
    public void Save_tables_have_a_record_for_every_index_with_the_starting_values()
    {
        // Saves are looked up with the index of the read-only record, so the two tables must have
        // equally many records, including those for which the sources state no start value.
        Assert.Equal(data.roomObjects.COUNT, persist.roomObjects.COUNT);
        Assert.Equal(data.hopaLevels24.COUNT, persist.hopaLevels24.COUNT);
        Assert.Equal(15, persist.inbox.COUNT);
        Assert.Equal(8, persist.currencies.COUNT);
        Assert.Equal(300, persist.currencies.GetValue(0));
        Assert.Equal(3, persist.currencies.GetValue(7));
        Assert.Equal(2, persist.roomObjects.GetState(3));
        Assert.Equal(1, persist.roomObjects.GetActiveSkin(3));
        // Object 1 still has a record, with the value 0, next to object 3, which starts in state
        // 2.
        Assert.Equal(0, persist.roomObjects.GetState(1));
        Assert.Equal(1, persist.rooms.GetIsUnlocked(0));
        Assert.Equal(0, persist.rooms.GetIsUnlocked(1));
        Assert.Equal(1, persist.roomSkins.GetSkinOwned(3, 0));
        for (int at = 0; at < persist.inbox.COUNT; at++) Assert.Equal(at, persist.inbox.GetId(at));
    }

    static AstcFile Header(string entry)
    {
        byte[] file = [];
        // The array is passed by reference, so the reader can put a larger one in its place; an
        // empty one is enough to start with.
        MReader.Read(ref file, entry);
        return AstcFile.Read(file);
    }

    [Theory]
    [InlineData("DB/Textures/Sofa_Classic.astc", 4, 48, 32)]
    [InlineData("DB/Textures/UI_Bar_Coin.astc", 4, 24, 16)]      // size option
    [InlineData("DB/Textures/box.astc", 4, 16, 16)]              // scale option
    [InlineData("DB/Textures/UI_Offer_Card.astc", 6, 32, 32)]    // footprint option
    [InlineData("DB/Textures/H0_Bg.astc", 4, 64, 64)]            // PNG source
    [InlineData("DB/Spritesheets/Hand_2_1.astc", 4, 32, 16)]     // two 16 × 16 frames side by side
    [InlineData("DB/Spritesheets/Glow_2_2.astc", 5, 32, 32)]
    public void Pictures_have_their_stated_size_and_footprint(string entry, int footprint, int width, int height)
    {
        AstcFile header = Header(entry);
        // The values are compared as one tuple, so a failure shows footprint, width and height
        // together.
        Assert.Equal((footprint, width, height), (header.BlockSize, header.Width, header.Height));
    }

    [Fact]
    public void A_turned_picture_grows_to_hold_the_turn()
    {
        AstcFile turned = Header("DB/Textures/Sofa.astc");
        // The upright Sofa_Classic is 48 × 32. A turned rectangle needs a larger box on both
        // sides, and a smaller one would cut off its corners.
        Assert.True(turned.Width > 48 && turned.Height > 32, $"{turned.Width}×{turned.Height}");
    }

    [Fact]
    public void Textures_are_stored_bottom_row_first()
    {
        byte[] file = [];
        MReader.Read(ref file, "DB/Textures/H0_Bg.astc");
        byte[] rgba = AstcFile.Decode(file, out AstcFile header);
        // The source's green rises from 0 at the top to 252 at the bottom.
        Assert.True(rgba[1] > 200, $"first stored row green {rgba[1]}");
        // This is the green byte of the first pixel in the last stored row: with 64 × 64 pixels
        // the index is 63 × 64 × 4 + 1 = 16129. Being stored last, it must come from the dark top
        // of the picture.
        Assert.True(rgba[(header.Height - 1) * header.Width * 4 + 1] < 50);
    }

    [Fact]
    public void Atlas_elements_lie_where_their_rectangles_say()
    {
        byte[] file = [];
        MReader.Read(ref file, "DB/Atlases/H0.atlas");
        // The atlas begins with two integers: n, the number of elements, and t, the length in
        // bytes of the encoded page that follows at byte 8.
        int n = BitConverter.ToInt32(file, 0), t = BitConverter.ToInt32(file, 4);
        Assert.Equal(71, n);
        byte[] page = AstcFile.Decode(file.AsSpan(8, t), out AstcFile header);
        var names = new List<string>();
        // The page ends at t + 8 and the element data starts 4 bytes later. From b on come n
        // rectangles of 16 bytes, n name lengths of 1 byte, n name offsets of 2 bytes and then the
        // names.
        int b = t + 12;
        for (int i = 0; i < n; i++)
        {
            int x = BitConverter.ToInt32(file, b + 16 * i), y = BitConverter.ToInt32(file, b + 16 * i + 4);
            int w = BitConverter.ToInt32(file, b + 16 * i + 8), h = BitConverter.ToInt32(file, b + 16 * i + 12);
            // With 71 elements the lengths start at b + 1136, the offsets at b + 1207 and the
            // names at b + 1349. A name's offset counts from the start of the names.
            int length = file[b + 16 * n + i], offset = BitConverter.ToUInt16(file, b + 17 * n + 2 * i);
            string name = System.Text.Encoding.UTF8.GetString(file, b + 19 * n + offset, length);
            names.Add(name);
            Assert.True(x + w <= header.Width && y + h <= header.Height, name);
            // y counts from the top; stored rows count from the bottom.
            int row = header.Height - 1 - (y + h / 2), at = (row * header.Width + x + w / 2) * 4;
            // The index points to the element's centre pixel. On a page 64 high, an element with y
            // 10 and h 20 has its centre 20 rows from the top, which is stored row 43. Adding 3
            // reaches the alpha byte, which is 0 where nothing was drawn.
            Assert.True(page[at + 3] > 0, $"{name}: nothing drawn at its centre");
            // The red byte tells the two kinds apart, so an item and its shadow with swapped
            // rectangles would fail.
            if (name.EndsWith("_Shadow")) Assert.True(page[at] < 40, $"{name} should be dark, red is {page[at]}");
            else Assert.True(page[at] > 150, $"{name} should be the orange box, red is {page[at]}");
        }
        Assert.Contains("H0_Red_apple_1_Item", names);
        Assert.Contains("H0_Red_apple_1_Shadow", names);
        // Names are how elements are found, so no two may be the same.
        Assert.Equal(n, names.Distinct().Count());
    }

    [Fact]
    public void Rigs_and_sounds_are_packed_byte_for_byte()
    {
        byte[] file = [];
        MReader.Read(ref file, "DB/Audio/Music_H0.mp3");
        Assert.Equal(File.ReadAllBytes(sample.PathOf("audio/music/Music_H0.mp3")), file);
        MReader.Read(ref file, "DB/Rig/Cat.mrig");
        // The array from the first read is used again. The comparison covers the length too, so no
        // bytes of the earlier sound may remain behind the rig.
        Assert.Equal(File.ReadAllBytes(sample.PathOf("rigs/Cat.mrig")), file);
    }

    [Fact]
    public void A_rig_folder_is_packed_with_its_page_encoded()
    {
        byte[] file = [];
        MReader.Read(ref file, "DB/Rig/Dog.mrig");
        RigPackage.Split(file, out ReadOnlySpan<byte> page, out string atlas, out string json);
        // The atlas and the skeleton must come back as the same text as their source files; only
        // the page is changed, by encoding it.
        Assert.Equal(File.ReadAllText(sample.PathOf("rigs/Dog/atlas.txt")), atlas);
        Assert.Equal(File.ReadAllText(sample.PathOf("rigs/Dog/skeleton.json")), json);
        AstcFile header = AstcFile.Read(page);
        Assert.Equal((4, 64, 32), (header.BlockSize, header.Width, header.Height));
    }

    [Fact]
    public void A_rig_of_part_pictures_gets_its_page_laid_out_and_its_atlas_written()
    {
        byte[] file = [];
        MReader.Read(ref file, "DB/Rig/Bird.mrig");
        RigPackage.Split(file, out ReadOnlySpan<byte> page, out string text, out _);
        RigAtlas atlas = RigAtlas.Parse(text);
        AstcFile header = AstcFile.Read(page);
        // The size stated in the written atlas must be that of the encoded page, or the regions
        // would point to the wrong pixels.
        Assert.Equal((atlas.PageWidth, atlas.PageHeight), (header.Width, header.Height));
        // The sizes of the parts are checked as well as their names, so a part that was scaled or
        // cropped on the page fails.
        Assert.True(atlas.TryGet("Bird_Body", out RigRegion body) && (body.Width, body.Height) == (30, 20));
        Assert.True(atlas.TryGet("Bird_Wing", out RigRegion wing) && (wing.Width, wing.Height) == (14, 10));
        // Two rectangles are apart if one ends before the other begins on either axis. Touching is
        // allowed: a body at x 0 with width 30 and a wing at x 30 pass, while a wing at x 29 must
        // be clear of it vertically.
        Assert.True(body.X + body.Width <= wing.X || wing.X + wing.Width <= body.X || body.Y + body.Height <= wing.Y || wing.Y + wing.Height <= body.Y,
            "parts overlap on the page");
    }
}
