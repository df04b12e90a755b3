using System.Globalization;
using Tunehouse.Content.Pictures;
using Tunehouse.Content.Sources;
using Tunehouse.Content.Tables;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Creators;

/// <summary>
/// Turns creators' scenes into table records, texts and pictures that follow the game's own: every id
/// (scene, picture number, items, levels, dialogues, the creators' chapter) comes after the last one
/// the game's sources use, so the game's records and the saves that address them stay as they are.
/// The records are written as if a table file held them, and go through the same compiler and checks.
/// </summary>
public sealed class CreatorMerge
{
    /// <summary>The creators' chapter has the five scene slots of every chapter.</summary>
    public const int MAX_SCENES = 5;

    /// <summary>The picture of the creators' chapter button.</summary>
    public const string CHAPTER_PREVIEW = "UI_Chapter_Creators";

    /// <summary>The entry that lists each creator scene's folder, record and names, for the start option that opens one.</summary>
    public const string INDEX_ENTRY = Tunehouse.Data.CreatorScenes.INDEX_ENTRY;

    // Each level-size table and how many of a scene's eleven levels it holds.
    static readonly Dictionary<int, (string Table, int PerScene)> levelTables = new()
    {
        [8] = ("HopaLevels08", 1), [12] = ("HopaLevels12", 2), [16] = ("HopaLevels16", 2), [20] = ("HopaLevels20", 2), [24] = ("HopaLevels24", 4),
    };

    static string Art(string file) => Path.Combine(AppContext.BaseDirectory, "Creators", file);

    /// <summary>The table files the scenes add, one per scene (named by its <c>scene.yaml</c>).</summary>
    public IReadOnlyList<YamlFile> Tables { get; }

    /// <summary>The textures the scenes add: picture, backdrop, preview and clue cards, and the chapter's button.</summary>
    public IReadOnlyList<PictureJob> Textures { get; }

    /// <summary>The item atlases, one per scene.</summary>
    public IReadOnlyList<PictureJob> Atlases { get; }

    /// <summary>
    /// What each scene's item pictures are, for the checks of the game's scenes. A creator's picture has no
    /// decor list: the creator painted the scene and chose what to hide in it.
    /// </summary>
    public IReadOnlyList<SceneMotifs> Motifs { get; }

    /// <summary>Each scene's folder name, scene record and picture number, in order.</summary>
    public IReadOnlyList<(CreatorScene Scene, int Hopa, int Real)> Placed { get; }

    /// <summary>Places <paramref name="scenes"/> after the records of <paramref name="game"/>.</summary>
    public CreatorMerge(IReadOnlyList<CreatorScene> scenes, TableSources game, DiagnosticLog log)
    {
        var tables = new List<YamlFile>();
        var textures = new List<PictureJob>();
        var atlases = new List<PictureJob>();
        var placed = new List<(CreatorScene, int, int)>();
        int firstHopa = Count(game, "Hopas");
        int firstReal = Math.Max(game.Records("Hopas").Select(r => IntOf(r?.Fields.Get("RealId"))).DefaultIfEmpty(0).Max() + 1, (Count(game, "HopaItems") + 69) / 70);
        Records? first = null;
        for (int c = 0; c < scenes.Count; c++)
        {
            CreatorScene scene = scenes[c];
            if (c >= MAX_SCENES)
            {
                log.Error("creator-folder", new SourceSpot(scene.File), null, null,
                    $"the creators' chapter holds {MAX_SCENES} scenes and {scenes.Count} folders are given; build this one with fewer others beside it");
                continue;
            }
            int hopa = firstHopa + c, real = firstReal + c;
            var made = new Dictionary<YamlNode, int>(ReferenceEqualityComparer.Instance);
            var records = new Records(made);
            AddScene(records, scene, c, hopa, real, game);
            first ??= records;
            tables.Add(YamlFile.Assembled(scene.File, records.Root, made));
            textures.AddRange(SceneTextures(scene, real));
            atlases.Add(SceneAtlas(scene, real));
            placed.Add((scene, hopa, real));
        }
        if (first != null)
        {
            AddChapter(first, placed.Select(p => Key(p.Item1)).ToArray(), game);
            textures.Add(new RoundedPictureJob($"DB/Textures/{CHAPTER_PREVIEW}.astc",
                Cropped(placed[0].Item1, CHAPTER_PREVIEW, (720, 180)) with { Darken = 0.35 }, 24));
        }
        Tables = tables;
        Textures = textures;
        Atlases = atlases;
        Placed = placed;
        Motifs = placed.Select(p => new SceneMotifs(p.Item3, new SourceSpot(p.Item1.File), new Dictionary<string, string[]>(),
            p.Item1.Items.ToDictionary(i => i.English, i => (Picture(i), Array.Empty<string>()), StringComparer.Ordinal))).ToArray();
    }

    // Pictures are told apart by their file, and an item cut from the items picture by its rectangle too.
    static string Picture(CreatorItem item) => item.Cut is { } cut ? $"{item.Picture}#{cut}" : item.Picture;

    /// <summary>The text of <see cref="INDEX_ENTRY"/>: a line per scene, folder name, scene record, English and Serbian name, tab-separated.</summary>
    public byte[] Index() => System.Text.Encoding.UTF8.GetBytes(string.Concat(Placed.Select(p =>
        $"{p.Scene.FolderName}\t{p.Hopa}\t{p.Scene.English}\t{p.Scene.Serbian}\n")));

    static string Key(CreatorScene scene) => "creator." + scene.FolderName;

    static int Count(TableSources game, string table) => game.Records(table).Count;

    static int IntOf(YamlNode? node) => int.TryParse(node?.Text(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    static string ItemName(CreatorScene scene, int real, int item) => $"H{real}_{scene.Items[item].English.Replace(' ', '_')}_Item";

    static void AddScene(Records records, CreatorScene scene, int c, int hopa, int real, TableSources game)
    {
        int firstItem = real * 70, line = 1;
        int levelsId = Count(game, "HopaLevels") + c;
        int dialogue = Count(game, "Dialogues") + 2 * c, part = Count(game, "DialogueParts") + 2 * c;
        TableRecord? firstScene = game.Records("Hopas").Skip(1).FirstOrDefault(r => r != null);
        records.Add("Hopas", line, hopa, Key(scene),
            ("RealId", records.Scalar(real, line)), ("LevelsId", records.Scalar(levelsId, line)),
            ("Atlas", records.Scalar($"H{real}", line)), ("Music", records.Scalar(scene.Music, line)),
            ("Scale", records.Scalar(1, line)), ("WorldPos", records.List(line, CreatorScene.WIDTH, CreatorScene.HEIGHT)),
            ("Clue1", records.List(scene.Clues[0].Line, firstItem + scene.Clues[0].Item, scene.Clues[0].Level)),
            ("Clue2", records.List(scene.Clues[1].Line, firstItem + scene.Clues[1].Item, scene.Clues[1].Level)),
            ("Dialogue1", records.List(scene.Clues[0].Line, 0, dialogue)), ("Dialogue2", records.List(scene.Clues[1].Line, 0, dialogue + 1)),
            ("Reward", firstScene?.Fields.Get("Reward") ?? records.Scalar(100, line)),
            ("Cost", firstScene?.Fields.Get("Cost") ?? records.Scalar(15, line)));

        // Item records fill the game's seventy places from the first; the places left stay nameless.
        if (c == 0)
            for (int id = Count(game, "HopaItems"); id < firstItem; id++) records.Add("HopaItems", line, id, null);
        for (int k = 0; k < 70; k++)
        {
            if (k >= scene.Items.Count) { records.Add("HopaItems", line, firstItem + k, null); continue; }
            CreatorItem item = scene.Items[k];
            records.Add("HopaItems", item.Line, firstItem + k, null, ("Name", item.Names),
                ("Position", records.List(item.Line, Math.Round(item.X * scene.Scale, 1), Math.Round(item.Y * scene.Scale, 1))));
        }

        var levelIds = new List<(string, YamlNode)>();
        var usedOf = new Dictionary<string, int>();
        for (int level = 0; level < scene.Levels.Count; level++)
        {
            CreatorLevel chosen = scene.Levels[level];
            var (table, perScene) = levelTables[CreatorFolder.LEVEL_ITEMS[level]];
            int nth = usedOf.GetValueOrDefault(table);
            usedOf[table] = nth + 1;
            int record = Count(game, table) + perScene * c + nth;
            levelIds.Add(($"Level{level}Id", records.Scalar(record, chosen.Line)));
            var fields = new List<(string, YamlNode)>();
            for (int g = 0; g * 4 < chosen.Items.Count; g++)
                fields.Add(($"Group{g}", records.List(chosen.Line, chosen.Items.Skip(4 * g).Take(4).Select(i => (object)(firstItem + i)).ToArray())));
            fields.Add(("TimeTotal", records.Scalar(chosen.Time, chosen.Line)));
            records.Add(table, chosen.Line, record, null, [.. fields]);
        }
        records.Add("HopaLevels", line, levelsId, null, [.. levelIds]);

        // After each clue level the game always shows what is said: a line of the game's own characters.
        TableRecord? voice = game.Records("DialogueParts").Skip(1).FirstOrDefault(r => r != null);
        for (int i = 0; i < scene.Clues.Count; i++)
        {
            CreatorClue clue = scene.Clues[i];
            CreatorItem item = scene.Items[clue.Item];
            YamlNode says = clue.Says ?? records.Names(clue.Line, $"Found it: {item.English}!", $"Pronađeno: {item.Names.Get("sr")?.Text()}!");
            var fields = new List<(string, YamlNode)> { ("Text", says) };
            foreach (string field in new[] { "Name", "LeftAsset", "RightAsset", "Flags" })
                if (voice?.Fields.Get(field) is { } node) fields.Add((field, node));
            records.Add("DialogueParts", clue.Line, part + i, null, [.. fields]);
            records.Add("Dialogues", clue.Line, dialogue + i, null, ("Part0Id", records.List(clue.Line, part + i)));
        }
    }

    // One chapter for every creator scene, written into the first scene's file.
    static void AddChapter(Records first, string[] slots, TableSources game)
    {
        // Opened as the second story chapter follows the first: by every clue of the story chapter before it.
        TableRecord? album = game.Records("Albums").FirstOrDefault(r => r != null);
        YamlNode previous = album?.Fields.Get("Ch1") ?? album?.Fields.Get("Ch0") ?? first.Scalar(0, 0);
        first.Add("HopaChapters", 0, Count(game, "HopaChapters"), "creators",
            [("Preview", first.Scalar(CHAPTER_PREVIEW, 0)), ("Name", first.Names(0, "CREATORS", "STVARAOCI")), ("Type", first.Scalar("STORY", 0)),
             .. slots.Select((key, i) => ($"H{i}", (YamlNode)first.Scalar(key, 0))),
             ("Requirement", new YamlSequenceNode(first.Scalar(0, 0), previous, first.Scalar(0, 0)))]);
    }

    static IEnumerable<PictureJob> SceneTextures(CreatorScene scene, int real)
    {
        var spot = new SourceSpot(scene.File);
        var picture = new PictureRecipe { Name = $"H{real}_Bg", Source = scene.Background, Spot = spot, Size = (CreatorScene.WIDTH, CreatorScene.HEIGHT) };
        yield return new TextureJob($"DB/Textures/H{real}_Bg.astc", picture);
        yield return new TextureJob($"DB/Textures/H{real}_Bg_Story.astc", picture with { Name = $"H{real}_Bg_Story", Size = (528, 270), Blur = 6 });
        yield return new TextureJob($"DB/Textures/UI_H{real}_Preview.astc", Cropped(scene, $"UI_H{real}_Preview", (296, 172)));
        for (int i = 0; i < scene.Clues.Count; i++)
        {
            CreatorClue clue = scene.Clues[i];
            string name = $"H{real}_Clue_{i + 1}", entry = $"DB/Textures/{name}.astc";
            var at = new SourceSpot(scene.File, clue.Line);
            if (clue.Card != null)
                yield return new TextureJob(entry, new PictureRecipe { Name = name, Source = clue.Card, Spot = at, Size = (360, 360) });
            else
                yield return new ClueCardJob(entry, new PictureRecipe { Name = name, Source = Art("ClueCard.svg"), Spot = at },
                    ItemRecipe(scene, scene.Items[clue.Item], name, at) with { Size = Fit(scene.Items[clue.Item], 230), Scale = 1 });
        }
    }

    static PictureJob SceneAtlas(CreatorScene scene, int real)
    {
        var elements = new List<PictureRecipe>();
        for (int k = 0; k < scene.Items.Count; k++)
            elements.Add(ItemRecipe(scene, scene.Items[k], ItemName(scene, real, k), new SourceSpot(scene.File, scene.Items[k].Line)));
        // The nameless places draw an element too, as every place of a picture does: nothing to see.
        if (scene.Items.Count < 70)
            elements.Add(new PictureRecipe { Name = $"H{real}__Item", Source = Art("Blank.svg"), Spot = new SourceSpot(scene.File) });
        return new AtlasJob($"DB/Atlases/H{real}.atlas", new SourceSpot(scene.File), elements.OrderBy(e => e.Name, StringComparer.Ordinal).ToArray(), 4, 2);
    }

    static PictureRecipe ItemRecipe(CreatorScene scene, CreatorItem item, string name, SourceSpot at) => new()
    {
        Name = name,
        Source = item.Picture,
        Spot = at,
        Crop = item.Cut,
        Scale = scene.Scale,
        Size = item.Size is var (w, h) ? ((int)Math.Round(w * scene.Scale), (int)Math.Round(h * scene.Scale)) : null,
    };

    // The item's own shape, as large as fits a square of that side.
    static (int, int) Fit(CreatorItem item, int side)
    {
        var (w, h) = item.Size ?? (item.Cut is var (_, _, cw, ch) ? (cw, ch) : PictureRenderer.Measure(item.Picture));
        double scale = (double)side / Math.Max(w, h);
        return (Math.Max(1, (int)Math.Round(w * scale)), Math.Max(1, (int)Math.Round(h * scale)));
    }

    // The middle of the background in the shape of a preview.
    static PictureRecipe Cropped(CreatorScene scene, string name, (int Width, int Height) size)
    {
        var (w, h) = scene.BackgroundSize;
        double shape = (double)size.Width / size.Height;
        int cw = (int)Math.Min(w, Math.Round(h * shape)), ch = (int)Math.Min(h, Math.Round(w / shape));
        return new PictureRecipe
        {
            Name = name, Source = scene.Background, Spot = new SourceSpot(scene.File), Size = size,
            Crop = ((w - cw) / 2, (h - ch) / 2, cw, ch),
        };
    }

    /// <summary>Table records built as YAML nodes, each remembered with the line of the creator's text it stands for.</summary>
    sealed class Records(Dictionary<YamlNode, int> made)
    {
        public YamlMappingNode Root { get; } = new();

        public YamlMappingNode Add(string table, int line, int id, string? key, params (string Field, YamlNode Value)[] fields)
        {
            if (Root.Get(table) is not YamlSequenceNode list) Root.Add(table, list = new YamlSequenceNode());
            var record = new YamlMappingNode { { "id", id.ToString(CultureInfo.InvariantCulture) } };
            if (key != null) record.Add("key", key);
            foreach (var (field, value) in fields) record.Add(field, value);
            made[record] = line;
            list.Add(record);
            return record;
        }

        public YamlScalarNode Scalar(object value, int line)
        {
            var node = new YamlScalarNode(Convert.ToString(value, CultureInfo.InvariantCulture));
            made[node] = line;
            return node;
        }

        public YamlSequenceNode List(int line, params object[] values)
        {
            var node = new YamlSequenceNode(values.Select(v => (YamlNode)Scalar(v, line)));
            made[node] = line;
            return node;
        }

        public YamlMappingNode Names(int line, string english, string serbian)
        {
            var node = new YamlMappingNode { { "en", english }, { "sr", serbian } };
            made[node] = line;
            return node;
        }
    }
}
