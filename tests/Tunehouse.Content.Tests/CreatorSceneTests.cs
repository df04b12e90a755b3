/*
 * Builds the sample content with a creator's scene folder added and examines either the
 * diagnostics or the finished archive. The theory spoils one thing in the folder and expects one
 * error that names the place and the remedy. The other test builds the sample with and without the
 * scene and compares the two archives entry by entry. Entries, Texts and Table turn an archive
 * back into readable tables for that comparison, without the game's own reader.
 */
using System.IO.Compression;
using System.Text;
using Tunehouse.Data;
using StringTable = Tunehouse.Data.Strings;

namespace Tunehouse.Content.Tests;

/// <summary>A creator's scene folder (the shipped example) built beside the sample's own scene.</summary>
public sealed class CreatorSceneTests
{
    const string FOLDER = "creators/lighthouse";
    const string SCENE = FOLDER + "/scene.yaml";

    // The example in the sample's creators folder, speaking the sample's one track of music.
    static void AddExample(SampleContent sample)
    {
        // The example is read from a Lighthouse folder beside the test assembly, so it has to be
        // copied to the output directory with the tests.
        string example = Path.Combine(AppContext.BaseDirectory, "Lighthouse");
        foreach (string file in Directory.EnumerateFiles(example, "*", SearchOption.AllDirectories))
        {
            string target = sample.PathOf(Path.Combine(FOLDER, Path.GetRelativePath(example, file)));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy does not overwrite, so AddExample can run only once on a sample; a second
            // call throws.
            File.Copy(file, target);
        }
        // The example asks for a track that the sample does not have. Without this change each
        // build would report the missing music besides the error under test.
        sample.Replace(SCENE, "music: Music_Hopa_Journey", "music: Music_H0");
    }

    /// <summary>
    /// Returns the edit instead of making it, because the cases are listed before any sample
    /// exists; the test applies it after AddExample has copied the files.
    /// </summary>
    static Action<SampleContent> Edit(string file, string from, string to) => s => s.Replace(Path.Combine(FOLDER, file), from, to);

    /// <summary>
    /// Each case holds a label, the edit that spoils the folder and the parts that its one error
    /// must contain. The parts include the line in scene.yaml, so adding or removing lines in the
    /// example changes the expected numbers.
    /// </summary>
    public static TheoryData<string, Action<SampleContent>, string[]> Spoiled => new()
    {
        { "a missing Serbian name", Edit("scene.yaml", "{ en: Compass, sr: Kompas }", "{ en: Compass }"),
            [SCENE + ":8", "item 'Compass'", "'Compass' has no Serbian name", "add sr:", "[creator-names]"] },
        { "a picture of the wrong aspect", Edit("background.svg", "width=\"2112\" height=\"1080\" viewBox=\"0 0 2112 1080\"", "width=\"1920\" height=\"1080\" viewBox=\"0 0 1920 1080\""),
            [SCENE + ":4", "background.svg is 1920 × 1080", "paint it at 2112 × 1080", "[creator-picture]"] },
        { "too few items for a level", s =>
            {
                // Seven of the example's 30 items are turned into YAML comments, which leaves 23,
                // one short of the 24 that level 7 needs. The # replaces a leading space, so no
                // line moves.
                foreach (string item in new[] { "Flashlight", "Postal horn", "Hook", "Chain", "Wheel", "Sun hat", "Sandal" })
                    s.Replace(SCENE, $"  - {{ name: {{ en: {item},", $"# - {{ name: {{ en: {item},");
            },
            [SCENE + ":7", "the scene has 23 items but level 7 and later search 24; add 1 more", "[creator-levels]"] },
        { "an unreadable PNG", s => File.WriteAllBytes(s.PathOf(FOLDER + "/items.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]),
            [SCENE + ":19", "item 'Watermelon'", "items.png cannot be read", "save it again as PNG", "[creator-picture]"] },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_spoiled_scene_folder_gives_one_error_naming_its_file_item_and_mend(string spoiled, Action<SampleContent> spoil, string[] expected)
    {
        using var sample = new SampleContent();
        AddExample(sample);
        spoil(sample);

        BuildResult result = sample.Build();

        Assert.False(result.Written, spoiled);
        string[] errors = result.Diagnostics.Where(d => d.Severity == Severity.Error).Select(d => d.ToString()).ToArray();
        // Assert.Single fails on none and on two or more, so a spoiled folder may not set off
        // follow-up errors.
        string error = Assert.Single(errors);
        Assert.All(expected, part => Assert.Contains(part, error));
    }

    [Fact]
    public void A_creator_scene_joins_after_the_games_own_records_and_texts_and_leaves_them_as_they_were()
    {
        using var plain = new SampleContent();
        using var withScene = new SampleContent();
        AddExample(withScene);

        var before = Entries(plain);
        var after = Entries(withScene);

        // Each old table must be the beginning of the new one: appended records are allowed, but a
        // changed or shifted byte in an existing record fails.
        foreach (var (name, bytes) in before.Where(e => e.Key.StartsWith("DB/Readonly/Data/") || e.Key.StartsWith("DB/Persist/Data/")))
            Assert.True(after[name].AsSpan().StartsWith(bytes), $"{name} changed its first {bytes.Length} bytes");
        foreach (string language in new[] { "enGB", "srb" })
        {
            StringTable old = Texts(before, language), grown = Texts(after, language);
            // Only the ids that the old table provides are compared, since the larger build may
            // fill ids that were empty before.
            Assert.All(Enumerable.Range(0, old.COUNT).Where(old.Provides), id => Assert.Equal(old.Get(id), grown.Get(id)));
        }

        var hopas = Table<Hopas>(after);
        var chapters = Table<HopaChapters>(after);
        // The old counts are the indexes of the added records, because new records go at the end:
        // with 2 scenes before, the new one has index 2 and the count becomes 3.
        int scene = Table<Hopas>(before).COUNT, chapter = Table<HopaChapters>(before).COUNT;
        Assert.Equal(scene + 1, hopas.COUNT);
        Assert.Equal(chapter + 1, chapters.COUNT);
        Assert.Equal(scene, chapters.GetH(chapter, 0));
        // The index in Hopas and the real id are separate numbers. The real id must be 1 here, the
        // same number as in the name of the atlas, H1, checked below.
        Assert.Equal(1, hopas.GetRealId(scene));
        Assert.Equal($"lighthouse\t{scene}\tThe lighthouse\tSvetionik\n", Encoding.UTF8.GetString(after["DB/Creators/Scenes.txt"]));
        Assert.Contains("DB/Atlases/H1.atlas", after.Keys);
    }

    static Dictionary<string, byte[]> Entries(SampleContent sample)
    {
        BuildResult result = sample.Build();
        Assert.True(result.Written, string.Join("\n", result.Diagnostics));
        using ZipArchive zip = ZipFile.OpenRead(Path.Combine(sample.Root, "DB.zip"));
        // The bytes are copied out because the archive is closed when this method returns.
        // ToDictionary also throws if two entries have the same name.
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var stream = e.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        });
    }

    static StringTable Texts(Dictionary<string, byte[]> entries, string language)
    {
        byte[] bytes = entries[StringTable.EntryName(language)];
        int count = BitConverter.ToInt32(bytes, 0);
        // The table starts with a 4-byte count, followed by one ENTRY_SIZE record per string. The
        // texts begin after both, so for 10 strings the offset is 4 + 10 × ENTRY_SIZE.
        return new StringTable { buffer = bytes, COUNT = count, STRINGS_OFFSET = 4 + StringTable.ENTRY_SIZE * count };
    }

    static T Table<T>(Dictionary<string, byte[]> entries) where T : ReadonlyTable, new()
    {
        var table = new T();
        // A new table already knows its entry name and record size, so the type argument alone
        // chooses what is read.
        byte[] bytes = entries[table.Origin];
        table.buffer = bytes;
        // The entry stores no count here; it follows from the length, so 120 bytes with a
        // blockSize of 40 give 3 records.
        table.COUNT = bytes.Length / table.blockSize;
        return table;
    }
}
