/*
 * Each rule is a method that takes the finished content set, walks its entries or table records
 * and logs what breaks the rule. EntrySize, SheetGrid and AtlasNames look at archive entries, and
 * SaveRecords compares the read-only tables with the save tables. The three asset rules build
 * entry names from table fields with helpers such as Texture, Audio and Rig, and pass them to Need
 * along with the record and field to blame. The rules share no changing state, so none depends on
 * another having run.
 */
using Tunehouse.Codecs;
using Tunehouse.Content.Pictures;
using Tunehouse.Content.Saves;
using Tunehouse.Content.Tables;
using static Tunehouse.Content.Validation.Assets;

namespace Tunehouse.Content.Validation;

/// <summary>
/// Rules every archive must keep for the game to load what its tables name: entry sizes, texture
/// grids, atlas names, save records, and the assets the tables' names build.
/// </summary>
public static class ArchiveRules
{
    /// <summary>The game reads every asset through one buffer of this many bytes.</summary>
    public const int MAX_ENTRY_BYTES = 10 * 1024 * 1024;

    /// <summary>
    /// These must match the positions of BACKGROUND, MISC and BEING in the RoomObjectsNew.Type list
    /// of FieldKnowledge.Constants; reordering that list would make ObjectAssets treat objects as
    /// the wrong type.
    /// </summary>
    const int TYPE_BACKGROUND = 4, TYPE_MISC = 5, TYPE_BEING = 6;

    /// <summary>All archive rules.</summary>
    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("entry-size", EntrySize),
        new Rule("sheet-grid", SheetGrid),
        new Rule("atlas-names", AtlasNames),
        new Rule("save-records", SaveRecords),
        new Rule("asset-name", ObjectAssets),
        new Rule("asset-name", SceneAssets),
        new Rule("asset-name", NamedAssets),
    ];

    /// <summary>
    /// An entry of exactly 10,485,760 bytes still passes. The hint for pictures comes from ASTC's
    /// 16-byte blocks: at footprint 6 a block covers 36 pixels, and 16 / 36 is about 0.44.
    /// </summary>
    static void EntrySize(ContentSet set, RuleLog log)
    {
        foreach (var entry in set.Entries.Where(e => e.Data.Length > MAX_ENTRY_BYTES))
            log.Error(entry.Source, entry.Name, $"{entry.Data.Length:N0} bytes; the game reads assets through a {MAX_ENTRY_BYTES:N0}-byte buffer"
                + (entry.Name.EndsWith(".astc") || entry.Name.EndsWith(".atlas") ? " (footprint 6 takes 0.44 bytes a pixel)" : ""));
    }

    static void SheetGrid(ContentSet set, RuleLog log)
    {
        foreach (var entry in set.Entries.Where(e => e.Name.StartsWith("DB/Spritesheets/")))
        {
            // Hero_Walk_8_4 splits into four parts, and the last two give 8 columns and 4 rows. At
            // least three parts are required, so something must stand before the numbers.
            string[] parts = Path.GetFileNameWithoutExtension(entry.Name).Split('_');
            AstcFile header = AstcFile.Read(entry.Data);
            // Refusing counts below 1 here also keeps the remainder in the next branch from
            // dividing by zero. A 1024×512 picture passes with 8 columns and 4 rows, as 128×128
            // cells.
            if (parts.Length < 3 || !int.TryParse(parts[^2], out int columns) || !int.TryParse(parts[^1], out int rows) || columns < 1 || rows < 1)
                log.Error(entry.Source, entry.Name, "a sheet's name ends in _<columns>_<rows>");
            else if (header.Width % columns != 0 || header.Height % rows != 0)
                log.Error(entry.Source, entry.Name, $"the picture is {header.Width}×{header.Height}, which {columns} columns and {rows} rows do not divide");
        }
    }

    static void AtlasNames(ContentSet set, RuleLog log)
    {
        // Grouping gives one error per repeated name, with its count, rather than one per element.
        foreach (var entry in set.Entries.Where(e => e.Name.StartsWith("DB/Atlases/")))
            foreach (var twice in AtlasFile.Read(entry.Data).Elements.GroupBy(e => e.Name).Where(g => g.Count() > 1))
                log.Error(entry.Source, entry.Name, $"element name {twice.Key} appears {twice.Count()} times; the game refuses such an atlas");
    }

    // Every index a read-only field can produce must have its record in the save table of the same name too.
    static void SaveRecords(ContentSet set, RuleLog log)
    {
        foreach (CompiledTable save in set.Saves)
        {
            // A table that the set lacks counts as 0 records, so it adds no demand of its own.
            int needed = SaveCompiler.RecordsNeeded(save.Name, t => set.Tables.FirstOrDefault(x => x.Name == t)?.Count ?? 0);
            if (save.Count < needed)
                log.Error(save.Name, 0, null, $"the save table has {save.Count} records; the read-only tables address {needed}");
        }
        foreach (Reference reference in FieldKnowledge.References.Where(r => !r.Table.StartsWith('_')))
        {
            CompiledTable table = set[reference.Table];
            for (int at = 0; at < table.Count; at++)
            {
                // The target is asked for record by record because it can depend on the record's
                // other fields. Records without a target, or whose target has no save table named
                // with a leading underscore, have nothing to compare.
                if (reference.Target(new RecordView(table, at)) is not string target || set.Saves.FirstOrDefault(s => s.Name == "_" + target) is not CompiledTable save)
                    continue;
                int[] values = table.Ints(at, reference.Field);
                // Zero and negative values are passed over. With 20 save records the valid indices
                // end at 19, so a value of 20 is reported.
                for (int i = 0; i < values.Length; i++)
                    if (reference.Covers(i) && values[i] > 0 && values[i] >= save.Count)
                        log.Error(table.Name, at, reference.Field, $"{target} record {values[i]} has no record in {save.Name} ({save.Count} records)");
            }
        }
    }

    static void ObjectAssets(ContentSet set, RuleLog log)
    {
        CompiledTable objects = set["RoomObjectsNew"], skinSets = set["RoomSkins"];
        // Checking starts at 1, so record 0 needs no asset.
        for (int at = 1; at < objects.Count; at++)
        {
            string? asset = TextOf(set, "RoomObjectsNew", at, "Asset");
            if (asset == null) { log.Error("RoomObjectsNew", at, "Asset", "every object needs an asset name"); continue; }
            int type = objects.Int(at, "Type");
            // A being is checked for its skeleton alone and needs neither the plain texture nor
            // the skin textures.
            if (type == TYPE_BEING) { Need(set, log, Rig(asset), "RoomObjectsNew", at, "Asset", "the being's skeleton"); continue; }
            Need(set, log, Texture(asset), "RoomObjectsNew", at, "Asset", "the object broken, or always for backgrounds and misc");
            if (type is TYPE_BACKGROUND or TYPE_MISC) continue;
            // Skin 1 is checked for every object that gets this far, even without a skin set. The
            // set removes repeats, so a skin listed twice is not reported twice.
            var skins = new SortedSet<int> { 1 };
            int skinSet = objects.Int(at, "SkinsId");
            // Skin0Id to Skin4Id are read, and values of 0 or less are unused places. If the set
            // holds 3, 0, 1, 3, 0, the skins to check are 1 and 3.
            if (skinSets.Has(skinSet))
                foreach (int skin in Enumerable.Range(0, 5).Select(i => skinSets.Int(skinSet, $"Skin{i}Id")))
                    if (skin > 0) skins.Add(skin);
            // Skins without a record or a name are skipped, since no texture name can be built
            // from them.
            foreach (int skin in skins.Where(s => set["Skins"].Has(s)))
                if (TextOf(set, "Skins", skin, "SkinName") is string skinName)
                    Need(set, log, Texture($"{asset}_{skinName}"), "RoomObjectsNew", at, "Asset", $"the object repaired in skin {skin}");
        }
        // Rewards need a second pass because their skin comes from the pass room, not from the
        // object's own skin set. An object can therefore need a texture that the loop above did
        // not ask for.
        CompiledTable rooms = set["BPRooms"], rewards = set["BPRewards"];
        for (int room = 0; room < rooms.Count; room++)
        {
            if (TextOf(set, "Skins", rooms.Int(room, "SkinId"), "SkinName") is not string passSkin || !set["Skins"].Has(rooms.Int(room, "SkinId"))) continue;
            // Flattens Group0 to Group3 of the room into one run of reward ids, leaving out empty
            // places and ids without a record.
            foreach (int reward in Enumerable.Range(0, 4).SelectMany(g => rooms.Ints(room, $"Group{g}")).Where(r => r > 0 && rewards.Has(r)))
            {
                int obj = rewards.Int(reward, "RoomObjId");
                // The error is placed on the reward's RoomObjId, the field that brings object and
                // skin together, and not on the object.
                if (objects.Has(obj) && TextOf(set, "RoomObjectsNew", obj, "Asset") is string asset)
                    Need(set, log, Texture($"{asset}_{passSkin}"), "BPRewards", reward, "RoomObjId", "the reward's picture in the pass skin");
            }
        }
    }

    static void SceneAssets(ContentSet set, RuleLog log)
    {
        CompiledTable scenes = set["Hopas"], items = set["HopaItems"];
        for (int at = 1; at < scenes.Count; at++)
        {
            // Picture names and the item range below are built from RealId, not from the record's
            // index, so the two may differ.
            int real = scenes.Int(at, "RealId");
            foreach (string name in new[] { $"UI_H{real}_Preview", $"H{real}_Bg", $"H{real}_Bg_Story", $"H{real}_Clue_1", $"H{real}_Clue_2" })
                Need(set, log, Texture(name), "Hopas", at, "RealId", "a picture of the scene");
            if (TextOf(set, "Hopas", at, "Foreground") is string foreground)
                Need(set, log, Texture(foreground), "Hopas", at, "Foreground", "the scene's foreground");
            if (TextOf(set, "Hopas", at, "Music") is string music) Need(set, log, Audio(music), "Hopas", at, "Music", "the scene's music");
            else log.Error("Hopas", at, "Music", "every scene names its music");
            string? atlas = TextOf(set, "Hopas", at, "Atlas");
            // A scene without an atlas name and one whose atlas is not in the archive both end up
            // null here. Each gets a single error, and its items are skipped instead of being
            // reported one by one.
            IReadOnlySet<string>? elements = atlas == null ? null : AtlasElements(set, atlas);
            if (elements == null)
            {
                log.Error("Hopas", at, "Atlas", atlas == null ? "every scene names its atlas" : $"the archive has no {Atlas(atlas)}");
                continue;
            }
            // Each RealId owns 70 consecutive item records: RealId 2 covers 140 to 209. The second
            // bound stops the loop where the item table is shorter.
            for (int item = real * 70; item < real * 70 + 70 && item < items.Count; item++)
            {
                // A scene of fewer items leaves places without a name; the game still draws one element for each.
                string? text = TextOf(set, "HopaItems", item, "Name");
                // For RealId 2, the name Old Key gives the stem H2_Old_Key and the element
                // H2_Old_Key_Item. A missing name gives the stem H2_, hence H2__Item with two
                // underscores.
                string stem = $"H{real}_{(text ?? "").Replace(' ', '_')}";
                if (text == null)
                {
                    if (!elements.Contains(stem + "_Item"))
                        log.Error("HopaItems", item, "Name", $"an item without a name is an empty place of the picture, drawn from the element {stem}_Item, which atlas {atlas} lacks; name the item or add the element");
                    continue;
                }
                uint flags = (uint)items.Int(item, "Flags");
                // Flag 0 marks the element that is needed regardless; 1 and 2 are the HAS_SHADOW
                // and HAS_COVER bits of HopaItems.Flags. An item with Flags 1 needs _Item and
                // _Shadow but not _Cover.
                foreach (var (suffix, flag) in new[] { ("_Item", 0u), ("_Shadow", 1u), ("_Cover", 2u) })
                    if ((flag == 0 || (flags & flag) != 0) && !elements.Contains(stem + suffix))
                        log.Error("HopaItems", item, "Name", $"atlas {atlas} has no element {stem + suffix}");
            }
        }
    }

    // String fields whose text is itself the name of a sprite or a sound.
    static readonly (string Table, string Field, Func<string, string> Entry, int From)[] named =
    [
        ("Currencies", "Bar", Texture, 0), ("Currencies", "Fill", Texture, 0),
        ("Languages", "Icon", Texture, 0), ("Languages", "Icon", n => Texture(n + "_Glow"), 0),
        ("Skins", "Btn", Texture, 1), ("Skins", "BtnPressed", Texture, 1),
        ("Songs", "Sfx", Audio, 1),
        ("PopInfoOverrides", "StandTexture", Texture, 0),
        ("ShopSections", "SectionBg", Texture, 1), ("ShopItems", "Asset", Texture, 1), ("ShopItems", "Icon", Texture, 1),
        ("HopaChapters", "Preview", Texture, 1),
        ("DialogueParts", "LeftAsset", Texture, 1), ("DialogueParts", "RightAsset", Texture, 1),
        ("TutorialDlgs", "Asset", Texture, 1),
    ];

    /// <summary>
    /// Driven by the table above: From is the first record index checked, so rows with 1 leave
    /// record 0 out, and Entry turns the text into an entry name. Languages.Icon has two rows
    /// because each icon also needs a _Glow picture.
    /// </summary>
    static void NamedAssets(ContentSet set, RuleLog log)
    {
        foreach (var (table, field, entry, from) in named)
            for (int at = from; at < set[table].Count; at++)
                if (TextOf(set, table, at, field) is string name)
                    Need(set, log, entry(name), table, at, field, $"{table}.{field}");
    }
}
