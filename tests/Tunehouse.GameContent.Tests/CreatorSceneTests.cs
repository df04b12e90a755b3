/*
 * Builds the example scene folder together with the game's real content and checks both outcomes.
 * Each spoiled case edits a private copy, builds it and expects no archive and a single error that
 * names the place and the remedy. The whole example must build, and its archive is then compared,
 * entry by entry, with the one built from the game's content alone: new records go at the end and
 * existing texts stay. The helpers at the end unpack an archive and decode its tables from the raw
 * bytes.
 */
using System.IO.Compression;
using System.Text;
using Tunehouse.Content;
using Tunehouse.Data;

namespace Tunehouse.GameContent.Tests;

/// <summary>The shipped example of a creator's scene folder, built with the real content, whole and spoiled.</summary>
public sealed class CreatorSceneTests
{
    static readonly string example = Path.Combine(RealContent.RepositoryRoot(), "content", "examples", "lighthouse");

    /// <summary>A private copy of the example, to spoil and build beside the game's content.</summary>
    public sealed class ExampleCopy : IDisposable
    {
        public readonly string Root = Directory.CreateTempSubdirectory("tunehouse-creator-").FullName;
        public string Folder => Path.Combine(Root, "lighthouse");
        public string Scene => Path.Combine(Folder, "scene.yaml");

        public ExampleCopy()
        {
            foreach (string file in Directory.EnumerateFiles(example, "*", SearchOption.AllDirectories))
            {
                // The path relative to the example keeps subfolders in place; File.Copy does not
                // create directories, so the target's directory is made first.
                string target = Path.Combine(Folder, Path.GetRelativePath(example, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        public void Replace(string file, string from, string to)
        {
            string path = Path.Combine(Folder, file), text = File.ReadAllText(path);
            // If the example's wording changes, the edit would silently do nothing and the folder
            // would build unspoiled; this stops the test at the cause instead. When the text is
            // there, all its occurrences are replaced.
            Assert.True(text.Contains(from), $"{file} does not contain {from}");
            File.WriteAllText(path, text.Replace(from, to));
        }

        // The repository's picture cache: the game's pictures are never encoded again, the example's once.
        public BuildResult Build() =>
            new ContentBuilder(RealContent.Folder, Path.Combine(RealContent.RepositoryRoot(), "obj", "content-cache"), new SilentProgress()) { Scenes = [Folder] }
                .Build(Path.Combine(Root, "DB.zip"));

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    /// <summary>
    /// Returns the edit instead of making it, because the rows are built before the test has a copy
    /// to work on.
    /// </summary>
    static Action<ExampleCopy> Edit(string file, string from, string to) => c => c.Replace(file, from, to);

    /// <summary>
    /// Each row holds a name, the edit, and the pieces its error must contain. The numbers after
    /// scene.yaml are lines of the example, so adding or removing lines there means updating them
    /// here.
    /// </summary>
    public static TheoryData<string, Action<ExampleCopy>, string[]> Spoiled => new()
    {
        // A big item's tap area takes a small one's centre; the game's own rule of where items stand finds it.
        { "overlapping items", c =>
            {
                // At 260 wide, the area around (597, 383) reaches from x 467 to 727 and y 253 to
                // 513, which takes in the camera's new centre (480, 380). At the old 130 it began
                // at x 532 and would have missed it.
                c.Replace("scene.yaml", "at: [597, 383], size: [130, 130]", "at: [597, 383], size: [260, 260]");
                c.Replace("scene.yaml", "at: [407, 364]", "at: [480, 380]");
            },
            ["scene.yaml:35", "'Camera' at (480, 380) lands in the tap area of 'Beach umbrella' at (597, 383)", "move one of the two items", "[scene-taps]"] },
        { "a missing Serbian name", Edit("scene.yaml", "{ en: Compass, sr: Kompas }", "{ en: Compass }"),
            ["scene.yaml:8", "item 'Compass'", "'Compass' has no Serbian name", "add sr:", "[creator-names]"] },
        { "a picture of the wrong aspect", Edit("background.svg", "width=\"2112\" height=\"1080\" viewBox=\"0 0 2112 1080\"", "width=\"1920\" height=\"1080\" viewBox=\"0 0 1920 1080\""),
            ["scene.yaml:4", "background.svg is 1920 × 1080", "paint it at 2112 × 1080", "[creator-picture]"] },
        { "too few items for a level", c =>
            {
                // The items are commented out rather than deleted, so the lines after them keep
                // their numbers. Taking these seven away leaves 23, one short of the 24 needed.
                foreach (string item in new[] { "Flashlight", "Postal horn", "Hook", "Chain", "Wheel", "Sun hat", "Sandal" })
                    c.Replace("scene.yaml", $"  - {{ name: {{ en: {item},", $"# - {{ name: {{ en: {item},");
            },
            ["scene.yaml:7", "the scene has 23 items but level 7 and later search 24; add 1 more", "[creator-levels]"] },
        { "an unreadable PNG", c => File.WriteAllBytes(Path.Combine(c.Folder, "items.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]),
            ["scene.yaml:19", "item 'Watermelon'", "items.png cannot be read", "save it again as PNG", "[creator-picture]"] },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_spoiled_scene_folder_gives_one_error_naming_its_file_item_and_mend(string spoiled, Action<ExampleCopy> spoil, string[] expected)
    {
        using var copy = new ExampleCopy();
        spoil(copy);

        BuildResult result = copy.Build();

        Assert.False(result.Written, spoiled);
        // Exactly one error is allowed, though diagnostics of other severities may stand beside
        // it.
        string error = Assert.Single(result.Diagnostics, d => d.Severity == Severity.Error).ToString();
        // The error points into scene.yaml even when the fault lies in a picture.
        Assert.StartsWith($"error: {copy.Scene}:", error);
        Assert.All(expected, part => Assert.Contains(part, error));
    }

    [Fact]
    public void The_example_joins_after_the_games_own_records_and_texts_and_leaves_them_as_they_were()
    {
        using var copy = new ExampleCopy();
        BuildResult result = copy.Build();
        Assert.True(result.Written, string.Join("\n", result.Diagnostics));
        var before = Entries(RealContent.Built.Archive);
        var after = Entries(File.ReadAllBytes(Path.Combine(copy.Root, "DB.zip")));

        // Records may only be added at the end: each table must still begin with the very bytes it
        // had before. An entry that vanished fails at the lookup.
        foreach (var (name, bytes) in before.Where(e => e.Key.StartsWith("DB/Readonly/Data/") || e.Key.StartsWith("DB/Persist/Data/")))
            Assert.True(after[name].AsSpan().StartsWith(bytes), $"{name} changed its first {bytes.Length} bytes");
        foreach (string language in new[] { "enGB", "srb" })
        {
            string[] old = Texts(before, language), grown = Texts(after, language);
            // Ids whose text was empty are not compared, so the new scene may fill them.
            Assert.All(Enumerable.Range(0, old.Length).Where(id => old[id].Length > 0), id => Assert.Equal(old[id], grown[id]));
        }

        var hopas = Table<Hopas>(after);
        var chapters = Table<HopaChapters>(after);
        // Indices start at 0, so the old counts are also the indices of the appended scene and
        // chapter.
        int scene = RealContent.Built.Data.hopas.COUNT, chapter = RealContent.Built.Data.hopaChapters.COUNT;
        Assert.Equal(scene + 1, hopas.COUNT);
        Assert.Equal(chapter + 1, chapters.COUNT);
        Assert.Equal(scene, chapters.GetH(chapter, 0));
        int real = hopas.GetRealId(scene);
        // The new real id is one above the highest among the game's scenes. Record 0 is left out
        // of that search.
        Assert.Equal(Enumerable.Range(1, scene - 1).Max(RealContent.Built.Data.hopas.GetRealId) + 1, real);
        Assert.Equal($"lighthouse\t{scene}\tThe lighthouse\tSvetionik\n", Encoding.UTF8.GetString(after[CreatorScenes.INDEX_ENTRY]));
        // Pictures and atlas are named after the real id, not the record's index.
        Assert.All(new[] { $"DB/Atlases/H{real}.atlas", $"DB/Textures/H{real}_Bg.astc", $"DB/Textures/H{real}_Clue_2.astc", $"DB/Textures/UI_H{real}_Preview.astc" },
            entry => Assert.Contains(entry, after.Keys));
    }

    static Dictionary<string, byte[]> Entries(byte[] archive)
    {
        using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
        // The bytes are copied out because an entry's stream cannot be read once the archive is
        // disposed.
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var stream = e.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        });
    }

    // Every text of a string table (a count, then a length byte and a 16-bit start per id, then the texts), by id.
    static string[] Texts(Dictionary<string, byte[]> entries, string language)
    {
        byte[] table = entries[Tunehouse.Data.Strings.EntryName(language)];
        // With two texts, the count takes bytes 0 to 3 and each id three more, so the texts begin
        // at byte 10. Id 1 has its length at byte 7 and its start, counted from byte 10, at bytes
        // 8 and 9.
        int count = BitConverter.ToInt32(table, 0), texts = 4 + 3 * count;
        return Enumerable.Range(0, count)
            .Select(id => Encoding.UTF8.GetString(table, texts + BitConverter.ToUInt16(table, 5 + 3 * id), table[4 + 3 * id])).ToArray();
    }

    /// <summary>
    /// Fills a fresh table straight from the archive's bytes, using the entry that the table type
    /// itself names. The record count is the entry's size divided by the block size: 120 bytes in
    /// blocks of 40 would be 3 records.
    /// </summary>
    static T Table<T>(Dictionary<string, byte[]> entries) where T : ReadonlyTable, new()
    {
        var table = new T();
        byte[] bytes = entries[table.Origin];
        table.buffer = bytes;
        table.COUNT = bytes.Length / table.blockSize;
        return table;
    }
}
