/*
 * Spoils copies of the sample content and reads the build's diagnostics to see that the damage is
 * reported where it was done. Cases pairs a delegate that edits the copy with the rule and message
 * fragments it should produce; nothing on disk changes until a test calls Spoil. The main theory
 * runs them all, a second one reruns the reference cases to count errors, and two facts cover the
 * contact sheet and the unspoiled sample. Each test works on its own SampleContent, while builds
 * through its Build method share one picture cache.
 */
namespace Tunehouse.Content.Tests;

/// <summary>Each rule, broken once in a copy of the sample: the build refuses and names the place and the rule.</summary>
public sealed class ValidationTests
{
    /// <summary>One spoiled sample: what to change, the rule that must fire and text its message must carry.</summary>
    public sealed record Case(string Rule, Action<SampleContent> Spoil, params string[] Expected)
    {
        /// <summary>
        /// A record's generated text would print only type names for the delegate and the array.
        /// The fragments tell apart the cases that share a rule.
        /// </summary>
        public override string ToString() => Rule + ": " + string.Join(" ", Expected);
    }

    /// <summary>
    /// Goes through SampleContent.Replace, which asserts that the old text is present. A case whose
    /// text has drifted from the sample therefore fails at the edit instead of building an
    /// unspoiled copy.
    /// </summary>
    static Action<SampleContent> Edit(string file, string from, string to) => s => s.Replace(file, from, to);

    /// <summary>
    /// Creates the file or replaces it whole, but makes no folder, so the file's folder must
    /// already be in the sample.
    /// </summary>
    static Action<SampleContent> Write(string file, string text) => s => File.WriteAllText(s.PathOf(file), text);

    /// <summary>
    /// Some cases turn on arithmetic. 130 'ž' at two bytes each make the 260 bytes of
    /// string-length; 300 texts of 3 digits and 247 letters come to 75,000 bytes, and the digits
    /// keep them distinct, so none can be shared. Huge.mp3 is 10 × 1024 × 1024 + 1 = 10,485,761
    /// bytes. A 32-pixel sheet divides into 2 rows but not 3 columns, and Hand_3_1 asks for 3 × 1
    /// frames from a folder of 2. The Sofa_Xmas rename appears twice because two records lead to
    /// that picture and each must be reported at its own place.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("reference", Edit("tables/house.yaml", "Group0Id: [sofa, piano]", "Group0Id: [sofa, pianno]"),
            "tables/house.yaml:", "Rooms[0 ground].Group0Id", "no record with key 'pianno'"),
        new("reference", Edit("tables/house.yaml", "SongsId: [1, 1, 1]", "SongsId: [1, 7, 1]"),
            "Rooms[1 upper].SongsId", "Songs has no record 7"),
        new("reference", Edit("tables/house.yaml", "Name: $room.ground", "Name: $room.groundd"),
            "Rooms[0 ground].Name", "'$room.groundd' is not defined"),
        new("reference", Edit("saves.yaml", "{ id: ground, IsUnlocked: 1 }", "{ id: attic, IsUnlocked: 1 }"),
            "saves.yaml:", "_Rooms.id", "Rooms has no record with key 'attic'"),
        new("record-id", Edit("tables/player.yaml", "  - { id: 2, Experience: 450 }\n", ""),
            "tables/player.yaml:", "Levels[2].id", "no record has id 2"),
        new("record-id", Edit("tables/player.yaml", "{ id: 3, Experience", "{ id: 2, Experience"),
            "Levels[2].id", "id 2 is already used"),
        new("record-id", Edit("tables/player.yaml", "{ id: 1, Experience: 250 }", "{ Experience: 250 }"),
            "Levels.id", "every record states its id"),
        new("record-key", Edit("tables/house.yaml", "key: piano\n    SkinsId: piano", "key: sofa\n    SkinsId: piano"),
            "RoomObjectsNew[2].key", "key 'sofa' is already record 1's"),
        new("save-records", Edit("saves.yaml", "{ id: 7, Value: 3 }", "{ id: 9, Value: 3 }"),
            "_Currencies[9].id", "the save table has 8 records"),
        new("field-name", Edit("tables/house.yaml", "NotesLimit: 200", "NoteLimit: 200"),
            "Rooms[0 ground].NoteLimit", "Rooms has no field NoteLimit"),
        new("field-value", Edit("tables/house.yaml", "NotesLimit: 200", "NotesLimit: lots"),
            "Rooms[0 ground].NotesLimit", "'lots' is not a whole number"),
        new("field-value", Edit("tables/house.yaml", "Flags: [MOVABLE]", "Flags: [MOVEABLE]"),
            "RoomObjectsNew[1 sofa].Flags", "unknown flag 'MOVEABLE'"),
        new("table-missing", s => File.Delete(s.PathOf("tables/story.yaml")), "DialogueParts", "no file in tables/ defines it"),
        new("string-length", Edit("strings/house.yaml", "{ en: Decoration, sr: Ukras }", $"{{ en: Decoration, sr: {new string('ž', 130)} }}"),
            "strings/house.yaml:", "type.decoration.sr", "260 bytes of UTF-8"),
        new("string-offset", Write("strings/many.yaml", string.Concat(Enumerable.Range(0, 300).Select(i => $"many.{i}: {{ en: {i:D3}{new string('x', 247)} }}\n"))),
            "would start at byte", "shorten or share texts"),
        new("string-fixed-id", Edit("strings/ui.yaml", "fixed.963: { id: 963,", "fixed.963: {"), "id 963", "no string declares id: 963"),
        new("string-id", Edit("strings/ui.yaml", "fixed.964: { id: 964,", "fixed.964: { id: 963,"), "fixed.964.id", "id 963 is already given to 'fixed.963'"),
        new("translation", s => { s.Replace("build.yaml", "missingTranslation: warning", "missingTranslation: error"); },
            "tables/house.yaml:", "Rooms[1 upper].Name", "'Upper floor' is shown to players but has no Serbian text"),
        new("asset-name", Edit("textures/house/pictures.yaml", "Sofa_Xmas:", "Sofa_Christmas:"),
            "RoomObjectsNew[1 sofa].Asset", "DB/Textures/Sofa_Xmas.astc", "skin 2"),
        new("asset-name", Edit("textures/house/pictures.yaml", "Sofa_Xmas:", "Sofa_Christmas:"),
            "BPRewards[1].RoomObjId", "DB/Textures/Sofa_Xmas.astc"),
        new("asset-name", Edit("atlases/H0/pictures.yaml", "H0_Red_apple_1_Shadow:", "H0_Red_apple_Shadow:"),
            "HopaItems[0].Name", "atlas H0 has no element H0_Red_apple_1_Shadow"),
        new("asset-name", s => File.Delete(s.PathOf("audio/music/Music_H0.mp3")), "Hopas[1 study].Music", "DB/Audio/Music_H0.mp3"),
        new("asset-name", s => File.Delete(s.PathOf("rigs/Cat.mrig")), "RoomObjectsNew[3 cat].Asset", "DB/Rig/Cat.mrig"),
        new("asset-name", Edit("textures/ui/pictures.yaml", "UI_Lng_Srb_Glow:", "UI_Lng_Srb_Shine:"), "Languages[1].Icon", "DB/Textures/UI_Lng_Srb_Glow.astc"),
        new("entry-size", s => File.WriteAllBytes(s.PathOf("audio/Huge.mp3"), new byte[10 * 1024 * 1024 + 1]),
            "audio/Huge.mp3", "DB/Audio/Huge.mp3", "10,485,761 bytes"),
        new("sheet-grid", s => File.Move(s.PathOf("sheets/Glow_2_2.svg"), s.PathOf("sheets/Glow_3_2.svg")),
            "sheets/Glow_3_2.svg", "32×32, which 3 columns and 2 rows do not divide"),
        new("sheet-name", s => File.Move(s.PathOf("sheets/Glow_2_2.svg"), s.PathOf("sheets/Glow.svg")), "sheets/Glow.svg", "_<columns>_<rows>"),
        new("picture", s => Directory.Move(s.PathOf("sheets/Hand_2_1"), s.PathOf("sheets/Hand_3_1")),
            "sheets/Hand_3_1/", "needs 3 frames; the folder has 2"),
        new("picture", Write("textures/ui/Broken.svg", "<svg xmlns='http://www.w3.org/2000/svg'><rect"), "textures/ui/Broken.svg", "not a readable SVG"),
        new("picture-source", Edit("textures/house/pictures.yaml", "source: Sofa_Classic.svg, grey", "source: Sofa_Clasic.svg, grey"),
            "textures/house/pictures.yaml:", "Sofa.source", "does not exist"),
        new("picture-options", Edit("textures/house/pictures.yaml", "grey: 0.7", "gray: 0.7"), "Sofa.gray", "unknown option"),
        new("duplicate-name", s => File.Copy(s.PathOf("textures/house/Piano_Classic.svg"), s.PathOf("textures/ui/Piano_Classic.svg")),
            "DB/Textures/Piano_Classic.astc", "unique across sub-folders"),
        new("picture", Edit("rigs/Dog/atlas.txt", "page Dog.png 64 32", "page Dog.png 64 64"), "rigs/Dog/", "DB/Rig/Dog.mrig"),
        new("duplicate-name", s => File.Copy(s.PathOf("rigs/Cat.mrig"), s.PathOf("rigs/Dog.mrig")), "DB/Rig/Dog.mrig", "keep one"),
        new("picture", s => File.Delete(s.PathOf("rigs/Bird/skeleton.json")), "rigs/Bird/", "skeleton.json is missing"),
        new("yaml", Write("tables/broken.yaml", "Levels: [ { id: 9 "), "tables/broken.yaml:"),
        // The parser gives up on this one without a position of its own.
        new("yaml", Write("tables/broken.yaml", "Levels: [ { id: 9 }\nOther: 1\n"), "tables/broken.yaml:2:", "'[' or '{' above left open"),
        new("yaml", Write("tables/broken.yaml", "Levels:\n  - { id: 9 }\nLevels:\n  - { id: 10 }\n"), "tables/broken.yaml:3:", "Duplicate key"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_rule_stops_the_build_and_says_where(Case c)
    {
        using var sample = new SampleContent();
        c.Spoil(sample);
        BuildResult result = sample.Build();

        Assert.False(result.Written);
        // The path matches Build's default output name. The copy starts without a DB.zip, so
        // finding one would mean the refused build had written it.
        Assert.False(File.Exists(Path.Combine(sample.Root, "DB.zip")));
        // Matches the severity as well as the rule: the sample gives translation warnings even
        // when unspoiled, and those must not satisfy the translation case.
        string[] errors = result.Diagnostics.Where(d => d.Severity == Severity.Error && d.Rule == c.Rule).Select(d => d.ToString()).ToArray();
        // All fragments must occur in the same message, so a place named by one error and a reason
        // given by another do not add up to a pass. Further errors are tolerated, since one edit
        // can break several records; a failure lists them all.
        Assert.True(errors.Any(e => c.Expected.All(e.Contains)),
            $"no {c.Rule} error containing [{string.Join(" | ", c.Expected)}]; errors were:\n{string.Join("\n", result.Diagnostics.Where(d => d.Severity == Severity.Error))}");
    }

    /// <summary>
    /// Enumerated as plain object arrays, each row holds its Case at index 0. A new reference case
    /// added to Cases joins this theory by its rule name alone.
    /// </summary>
    public static TheoryData<Case> References => new(((IEnumerable<object[]>)Cases).Select(row => (Case)row[0]).Where(c => c.Rule == "reference"));

    [Theory]
    [MemberData(nameof(References))]
    public void A_bad_reference_is_one_error_and_nothing_that_depends_on_it_adds_another(Case c)
    {
        using var sample = new SampleContent();
        c.Spoil(sample);
        // Counts errors of whatever rule, so a follow-on error under another name fails the test
        // too. The predicate leaves out the sample's translation warnings.
        Assert.Single(sample.Build().Diagnostics, d => d.Severity == Severity.Error);
    }

    [Fact]
    public void A_contact_sheet_is_written_even_when_a_check_fails()
    {
        using var sample = new SampleContent();
        // The same rename as in the asset-name cases, chosen because it fails a check while the
        // pictures themselves stay readable.
        sample.Replace("textures/house/pictures.yaml", "Sofa_Xmas:", "Sofa_Christmas:");
        string sheet = Path.Combine(sample.Root, "sheet.png");
        // Calls ContentBuilder directly because SampleContent.Build has no parameter for the
        // contact sheet. The copy's own cache starts empty, so the sheet is made without help from
        // earlier builds.
        BuildResult result = new ContentBuilder(sample.Content, sample.Cache, new SilentProgress()) { ContactSheet = sheet }.Build(Path.Combine(sample.Root, "DB.zip"));
        Assert.False(result.Written);
        // The first four bytes of the PNG signature; reading them also fails if no sheet was
        // written.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(sheet)[..4]);
    }

    [Fact]
    public void The_sample_builds_with_warnings_for_its_missing_translations_only()
    {
        using var sample = new SampleContent();
        BuildResult result = sample.Build();
        // Passes the diagnostics as the message, so an unexpected refusal shows its reasons.
        Assert.True(result.Written, string.Join("\n", result.Diagnostics));
        // This would also pass on an empty list; the next assertion requires that the missing
        // Serbian name of the upper room is really reported. The translation case above turns that
        // same warning into an error through build.yaml.
        Assert.All(result.Diagnostics, d => Assert.Equal(("translation", Severity.Warning), (d.Rule, d.Severity)));
        Assert.Contains(result.Diagnostics, d => d.ToString().Contains("Rooms[1 upper].Name"));
    }
}
