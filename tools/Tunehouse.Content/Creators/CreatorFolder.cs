/*
 * Turns a creator's scene folder into a CreatorScene, or into log findings and null. Read loads
 * the YAML and runs its parts in the order they depend on each other: names, music and background,
 * then items (placed within the background's size), then clues (which point at items), then levels
 * (which need items and clues). A part that finds a fault reports it and still returns something
 * the next parts can work with, so one run gathers findings from several sections. Only at the end
 * does Read compare the log's length with its start to decide whether there is a scene.
 */
using System.Globalization;
using Tunehouse.Content.Pictures;
using Tunehouse.Content.Sources;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Creators;

/// <summary>
/// Reads a creator's scene folder (<c>scene.yaml</c>, the background, the item pictures) and checks what
/// only the folder can say: both names of everything, readable pictures of the right shape, items named
/// where they are used and enough of them for every level. Each finding names the file, line and item
/// and says how to mend it; a folder with a finding gives no scene.
/// </summary>
public static class CreatorFolder
{
    /// <summary>The file every scene folder holds.</summary>
    public const string SCENE_FILE = "scene.yaml";

    /// <summary>The picture of the items drawn where they stand, which <c>cut</c> rectangles are taken from.</summary>
    public const string ITEMS_PICTURE = "items.png";

    /// <summary>Items searched by each of the eleven story levels; the game fixes them.</summary>
    public static readonly int[] LEVEL_ITEMS = [8, 12, 12, 16, 16, 20, 20, 24, 24, 24, 24];

    /// <summary>The levels at which the first and the second clue are found.</summary>
    public static readonly int[] CLUE_LEVELS = [3, 7];

    /// <summary>A scene has seventy item places; a creator fills as many as they like from the largest level's count.</summary>
    public const int MAX_ITEMS = 70;

    /// <summary>How far the background's shape may be from the game's scene shape before it is refused.</summary>
    public const double ASPECT_TOLERANCE = 0.03;

    /// <summary>
    /// A key missing from this list is refused by Read, so a new entry of the scene file must be
    /// added here as well as read below. The same holds for itemKeys and Items.
    /// </summary>
    static readonly string[] sceneKeys = ["name", "music", "background", "items", "clues", "levels"];
    static readonly string[] itemKeys = ["name", "picture", "at", "size", "cut"];

    /// <summary>
    /// Reads the folder <paramref name="folder"/> (a full path); <paramref name="tracks"/> are the music names
    /// the game has. Findings go to <paramref name="log"/>; null when there was any.
    /// </summary>
    public static CreatorScene? Read(string folder, ContentFolder content, IReadOnlyCollection<string> tracks, DiagnosticLog log)
    {
        string path = Path.Combine(folder, SCENE_FILE);
        // A folder given from outside the content is named as given, not by a climb out of the content.
        string file = content.Relative(path) is var inside && !inside.StartsWith("../", StringComparison.Ordinal) ? inside : Path.GetFullPath(path);
        var report = new Report(file, log);
        // The caller's log may already hold findings, for instance of another folder, so success
        // is judged by growth from this count and not by an empty log.
        int before = log.All.Count;
        if (!File.Exists(path))
        {
            report.Error("creator-folder", 0, null, null, $"the folder has no {SCENE_FILE}; every scene folder describes its scene there (see content/CREATORS.md)");
            return null;
        }
        YamlMappingNode? root = YamlFile.Load(path, file, log)?.RootMapping(log);
        if (root == null)
        {
            // The loader writes to the same log; "empty" is reported only when it said nothing, so
            // that a syntax error does not get a second, misleading finding.
            if (log.All.Count == before) report.Error("creator-folder", 0, null, null, $"{SCENE_FILE} is empty; it names the scene, its music, its items and its clues");
            return null;
        }
        foreach (var (key, _) in root.Children)
            if (!sceneKeys.Contains(key.Text()))
                report.Error("creator-folder", Line(key), null, key.Text(), $"'{key.Text()}' is not an entry of {SCENE_FILE}; the entries are {string.Join(", ", sceneKeys)}");

        // From here on no part stops the run. Each one logs its findings and hands back a null, an
        // empty list or a default, which the later parts must tolerate.
        var names = Names(root.Get("name"), root, "the scene", report);
        string music = Music(root, tracks, report);
        var (background, size) = Background(folder, root, report);
        var items = Items(folder, root, size, report);
        // Once an item was refused, a clue or level naming it would only repeat that finding.
        bool itemsWhole = log.All.Count == before;
        var clues = Clues(folder, root, items, itemsWhole, report);
        var levels = Levels(root, items, clues, itemsWhole, report);
        // Names and Background log a finding whenever they give null, so the log's growth alone
        // decides; the two null tests let the compiler see that the values below exist.
        if (log.All.Count > before || names == null || background == null) return null;
        // The trailing separator is trimmed first because GetFileName gives an empty name for a
        // path such as "creators/lamp/". The folder name matters later: CreatorMerge builds the
        // scene's record key from it.
        return new CreatorScene(folder, file, Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)), names.Value.Node,
            names.Value.English, names.Value.Serbian, music, background, size, items, clues, levels);
    }

    /// <summary>
    /// Serves the scene's name, the items' names and a clue's says: text. The two strings come back
    /// trimmed, while Node is the creator's own mapping, which CreatorMerge puts into the records
    /// as it stands. The parent only lends its line when the node is absent.
    /// </summary>
    static (YamlMappingNode Node, string English, string Serbian)? Names(YamlNode? node, YamlNode parent, string what, Report report)
    {
        if (node is not YamlMappingNode map)
        {
            report.Error("creator-names", Line(node ?? parent), what, "name", "give the name in both languages: name: { en: Old lamp, sr: Stara lampa }");
            return null;
        }
        string? english = map.Get("en")?.Text(), serbian = map.Get("sr")?.Text();
        if (string.IsNullOrWhiteSpace(english))
            report.Error("creator-names", Line(map), what, "name", "the English name is missing: add en: beside sr:");
        else if (string.IsNullOrWhiteSpace(serbian))
            report.Error("creator-names", Line(map), what, "name", $"'{english}' has no Serbian name: add sr: beside en: (players who chose Serbian read it)");
        // An extra language is logged but does not make the result null: the caller can go on
        // checking with the two good names, and Read refuses the scene because the log grew.
        foreach (var (key, _) in map.Children)
            if (key.Text() is not ("en" or "sr"))
                report.Error("creator-names", Line(key), what, "name", $"a name has only en: and sr:, not {key.Text()}:");
        return string.IsNullOrWhiteSpace(english) || string.IsNullOrWhiteSpace(serbian) ? null : (map, english.Trim(), serbian.Trim());
    }

    static string Music(YamlMappingNode root, IReadOnlyCollection<string> tracks, Report report)
    {
        YamlNode? node = root.Get("music");
        string? music = node?.Text();
        if (music != null && tracks.Contains(music)) return music;
        // The line falls back to the root's when there is no music: entry. What is returned after
        // this finding never reaches a scene, since Read gives null once the log has grown.
        report.Error("creator-music", Line(node ?? root), null, "music",
            $"{(music == null ? "no music is named" : $"the game has no track '{music}'")}; choose one of {string.Join(", ", tracks.Order(StringComparer.Ordinal))}");
        return "";
    }

    static (string? Path, (int, int) Size) Background(string folder, YamlMappingNode root, Report report)
    {
        YamlNode? node = root.Get("background");
        // A picture named in the YAML wins over the two standard names; without one,
        // background.png is taken before background.svg when both exist.
        string? name = node?.Text() ?? new[] { "background.png", "background.svg" }.FirstOrDefault(n => File.Exists(Path.Combine(folder, n)));
        if (name == null)
        {
            report.Error("creator-picture", Line(root), null, "background", "the folder has no background.png or background.svg (or name the picture with background:)");
            return (null, default);
        }
        string full = Path.Combine(folder, name);
        // The positional pattern matches only when Measured has a value, so null leads to the
        // early return; Measured has logged the reason by then. The default size (0, 0) tells
        // Items that there is no background to test against.
        if (Measured(full, name, Line(node ?? root), "background", report) is not var (width, height)) return (null, default);
        double shape = (double)width / height, wanted = (double)CreatorScene.WIDTH / CreatorScene.HEIGHT;
        // The difference is relative, so it is judged alike for small and large pictures: a shape
        // 1.02 times the wanted one passes, 1.04 times is refused, and so is 0.96 times.
        if (Math.Abs(shape / wanted - 1) > ASPECT_TOLERANCE)
        {
            report.Error("creator-picture", Line(node ?? root), null, "background",
                $"{name} is {width} × {height}, {shape.ToString("0.00", CultureInfo.InvariantCulture)} wide for 1 high; a scene is {CreatorScene.WIDTH} × {CreatorScene.HEIGHT} "
                + $"({wanted.ToString("0.00", CultureInfo.InvariantCulture)} to 1): paint it at {CreatorScene.WIDTH} × {CreatorScene.HEIGHT}, or any size of that shape such as "
                + $"{CreatorScene.WIDTH * 2} × {CreatorScene.HEIGHT * 2}, or {(int)Math.Round(height * wanted)} × {height} at its height");
            return (null, default);
        }
        // This is the picture's own size, not the game's scene size. Item positions and cut
        // rectangles are given in these pixels, and CreatorMerge scales them afterwards.
        return (full, (width, height));
    }

    /// <summary>
    /// An item's index in the returned list is its identity: clues and levels store it, and
    /// CreatorMerge adds it to the scene's first item id. Refused items are left out, so the
    /// indexes match the creator's list only when nothing was refused.
    /// </summary>
    static List<CreatorItem> Items(string folder, YamlMappingNode root, (int Width, int Height) background, Report report)
    {
        var items = new List<CreatorItem>();
        if (root.Get("items") is not YamlSequenceNode list)
        {
            report.Error("creator-items", Line(root.Get("items") ?? root), null, "items", "items: is a list of the things to find, each with its name and its picture or rectangle");
            return items;
        }
        string itemsPicture = Path.Combine(folder, ITEMS_PICTURE);
        // Measured once, at the first item cut from it; a picture that cannot be read is reported once.
        (int, int)? itemsSize = null;
        // Kept apart from itemsSize because null there can also mean that the picture was refused.
        // With the null test alone, each further cut item would measure and report it again.
        bool itemsMeasured = false;
        // Maps each accepted name to its index in items. Case is ignored because clues and levels
        // look items up that way too: with both "Old key" and "old key", a lookup would only ever
        // reach the first.
        var english = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (YamlNode node in list)
        {
            if (node is not YamlMappingNode map)
            {
                report.Error("creator-items", Line(node), null, null, "each item is a mapping: - { name: { en: ..., sr: ... }, picture: lamp.png, at: [x, y] }");
                continue;
            }
            // Findings call the item by its English name when it has one and otherwise by its
            // place in the list, counted from 1.
            string label = (map.Get("name") as YamlMappingNode)?.Get("en")?.Text() is { Length: > 0 } called ? $"item '{called}'" : $"item {list.Children.IndexOf(node) + 1}";
            var names = Names(map.Get("name"), map, label, report);
            foreach (var (key, _) in map.Children)
                if (!itemKeys.Contains(key.Text()))
                    report.Error("creator-items", Line(key), label, key.Text(), $"an item has the entries {string.Join(", ", itemKeys)}");
            // Numbers gives null for an absent entry as well as for a malformed one; for size and
            // cut, the tests of map.Get below tell the two apart.
            int[]? at = Numbers(map.Get("at"), 2), size = Numbers(map.Get("size"), 2), cut = Numbers(map.Get("cut"), 4);
            if (map.Get("size") != null && (size == null || size.Any(v => v <= 0)))
                report.Error("creator-items", Line(map.Get("size")!), label, "size", "size is [width, height] in pixels above 0");
            string? picture = map.Get("picture")?.Text();
            double x, y;
            string source;
            if (map.Get("cut") != null)
            {
                // The item carries on as a cut, so faults in its rectangle are found in the same
                // run.
                if (picture != null) report.Error("creator-items", Line(map), label, "picture", "give an item either picture: or cut:, not both");
                if (cut == null || cut[2] <= 0 || cut[3] <= 0)
                {
                    report.Error("creator-items", Line(map.Get("cut")!), label, "cut", "cut is [x, y, width, height]: the item's rectangle in items.png, from its top-left corner");
                    continue;
                }
                if (!itemsMeasured)
                {
                    itemsMeasured = true;
                    if (!File.Exists(itemsPicture))
                        report.Error("creator-picture", Line(map.Get("cut")!), label, "cut", $"cut: takes the item from {ITEMS_PICTURE}, which the folder lacks; add it (the items drawn where they stand, the rest transparent)");
                    else if ((itemsSize = Measured(itemsPicture, ITEMS_PICTURE, Line(map.Get("cut")!), label, report)) is var (w, h) && (w, h) != background
                        && background.Width > 0)
                    {
                        report.Error("creator-picture", Line(map.Get("cut")!), label, "cut", $"{ITEMS_PICTURE} is {w} × {h} but the background is {background.Width} × {background.Height}; paint both at one size, so each item stands where it is drawn");
                        // Treats a picture of the wrong size like an unreadable one: this and the
                        // later cut items are skipped below, since their rectangles would not give
                        // positions in the background's pixels.
                        itemsSize = null;
                    }
                }
                // Skips without a word, because the first cut item has already reported why
                // items.png cannot be used.
                if (itemsSize is not var (iw, ih)) continue;
                // Touching the edge is allowed: in a picture 1000 wide, x 900 with width 100 ends
                // at exactly 1000 and passes, while x 901 is refused.
                if (cut[0] < 0 || cut[1] < 0 || cut[0] + cut[2] > iw || cut[1] + cut[3] > ih)
                {
                    report.Error("creator-items", Line(map.Get("cut")!), label, "cut", $"the rectangle [{string.Join(", ", cut)}] reaches outside the {iw} × {ih} {ITEMS_PICTURE}");
                    continue;
                }
                source = itemsPicture;
                // The rectangle's centre serves as the item's position, because items.png has the
                // background's size. Dividing by 2.0 keeps half pixels: [100, 40, 31, 20] gives
                // (115.5, 50).
                x = cut[0] + cut[2] / 2.0;
                y = cut[1] + cut[3] / 2.0;
                // An at: entry overrides the centre, so an item can stand elsewhere than where it
                // is drawn in items.png.
                if (at != null) (x, y) = (at[0], at[1]);
            }
            else
            {
                if (picture == null)
                {
                    report.Error("creator-items", Line(map), label, "picture", "name the item's picture (picture: lamp.png) or its rectangle in items.png (cut: [x, y, width, height])");
                    continue;
                }
                source = Path.Combine(folder, picture);
                if (!File.Exists(source))
                {
                    report.Error("creator-picture", Line(map.Get("picture")!), label, "picture", $"the folder has no {picture}");
                    continue;
                }
                // Only readability matters here; the measured size is dropped.
                if (Measured(source, picture, Line(map.Get("picture")!), label, report) == null) continue;
                if (at == null)
                {
                    report.Error("creator-items", Line(map), label, "at", "at: [x, y] places the item's centre, in the background's pixels from its top-left corner");
                    continue;
                }
                (x, y) = (at[0], at[1]);
            }
            // Without a readable background there is nothing to place the item in; that is reported already.
            if (background.Width > 0 && (x <= 0 || y <= 0 || x >= background.Width || y >= background.Height))
            {
                // A centre exactly on the border counts as outside too: x = 0 and x = the width
                // are both refused.
                report.Error("creator-items", Line(map), label, "at", $"its centre ({x}, {y}) lies outside the {background.Width} × {background.Height} background");
                continue;
            }
            // Names were read at the top, but a nameless item is dropped only now, so that faults
            // in its picture and position are reported in the same run.
            if (names is not { } named) continue;
            if (english.TryGetValue(named.English, out int other))
            {
                report.Error("creator-items", Line(map), label, "name", $"item {other + 1} is also called '{named.English}'; every item needs a name of its own");
                continue;
            }
            // Must come before the Add: items.Count is at this moment the index the new item will
            // get.
            english[named.English] = items.Count;
            items.Add(new CreatorItem(named.Node, named.English, source, map.Get("cut") != null ? (cut![0], cut[1], cut[2], cut[3]) : null,
                size is { } s ? (s[0], s[1]) : null, x, y, Line(map)));
        }
        int needed = LEVEL_ITEMS.Max();
        // Reported only when no item was refused, since mending the refused ones may be enough.
        // With 23 good items the finding asks for 1 more; with 25 listed and 2 refused it stays
        // silent. IndexOf finds the first level that searches 24, which is level 7.
        if (items.Count < needed && list.Children.Count == items.Count)
            report.Error("creator-levels", Line(list), null, "items",
                $"the scene has {items.Count} items but level {Array.IndexOf(LEVEL_ITEMS, needed)} and later search {needed}; add {needed - items.Count} more");
        // CreatorMerge writes 70 item records for each scene, so an item beyond them would get
        // none.
        if (items.Count > MAX_ITEMS)
            report.Error("creator-items", Line(list), null, "items", $"a scene holds at most {MAX_ITEMS} items; it lists {items.Count}");
        return items;
    }

    static List<CreatorClue> Clues(string folder, YamlMappingNode root, List<CreatorItem> items, bool itemsWhole, Report report)
    {
        var clues = new List<CreatorClue>();
        // The count must match exactly, because a clue's place in the list decides its level: the
        // first is found at level 3, the second at level 7.
        if (root.Get("clues") is not YamlSequenceNode list || list.Children.Count != CLUE_LEVELS.Length)
        {
            report.Error("creator-clues", Line(root.Get("clues") ?? root), null, "clues",
                $"clues: lists the {CLUE_LEVELS.Length} items the story asks for, found at levels {string.Join(" and ", CLUE_LEVELS)}: clues: [Old key, Letter]");
            return clues;
        }
        foreach (YamlNode node in list)
        {
            var map = node as YamlMappingNode;
            // A clue is either a plain item name or a mapping with item: and, if wanted, card: and
            // says:.
            string? name = map != null ? map.Get("item")?.Text() : node.Text();
            int item = items.FindIndex(i => string.Equals(i.English, name, StringComparison.OrdinalIgnoreCase));
            if (item < 0)
            {
                // With a refused item in the list, an unknown name may well mean that one, so the
                // clue is dropped silently.
                if (itemsWhole)
                    report.Error("creator-clues", Line(node), $"clue '{name}'", "clues", $"no item is called '{name}'; a clue names one of the items by its English name");
                continue;
            }
            string? card = map?.Get("card")?.Text();
            if (card != null)
            {
                string full = Path.Combine(folder, card);
                if (!File.Exists(full)) { report.Error("creator-picture", Line(map!.Get("card")!), $"clue '{name}'", "card", $"the folder has no {card}"); continue; }
                if (Measured(full, card, Line(map!.Get("card")!), $"clue '{name}'", report) == null) continue;
                // The full path replaces the name because CreatorMerge uses it as the picture's
                // source. A card left null makes it draw the item on the game's own card instead.
                card = full;
            }
            // Null is a valid result here: CreatorMerge then writes a "Found it" line with the
            // item's name.
            YamlMappingNode? says = null;
            if (map?.Get("says") is { } saysNode)
            {
                var said = Names(saysNode, map, $"clue '{name}'", report);
                says = said?.Node;
            }
            clues.Add(new CreatorClue(item, CLUE_LEVELS[clues.Count], card, says, Line(node)));
        }
        // The count test comes first because a refused clue leaves fewer than two entries to
        // compare.
        if (clues.Count == CLUE_LEVELS.Length && clues[0].Item == clues[1].Item)
            report.Error("creator-clues", clues[1].Line, $"clue '{items[clues[1].Item].English}'", "clues", "the two clues are two different items");
        return clues;
    }

    /// <summary>
    /// Works in two passes: the first collects what the creator set for single levels, the second
    /// builds all eleven and fills in the times and items left open.
    /// </summary>
    static List<CreatorLevel> Levels(YamlMappingNode root, List<CreatorItem> items, List<CreatorClue> clues, bool itemsWhole, Report report)
    {
        var given = new Dictionary<int, (int? Time, List<int>? Items, int Line)>();
        if (root.Get("levels") is YamlSequenceNode list)
            foreach (YamlNode node in list)
            {
                if (node is not YamlMappingNode map || !int.TryParse(map.Get("level")?.Text(), out int level) || level < 0 || level >= LEVEL_ITEMS.Length)
                {
                    report.Error("creator-levels", Line(node), null, "levels", $"each level is {{ level: 0 to {LEVEL_ITEMS.Length - 1}, time: seconds, items: [names] }}; time and items are optional");
                    continue;
                }
                int? time = null;
                if (map.Get("time") is { } timeNode)
                {
                    if (int.TryParse(timeNode.Text(), out int t) && t > 0) time = t;
                    else report.Error("creator-levels", Line(timeNode), $"level {level}", "time", "time is the level's limit in whole seconds above 0");
                }
                List<int>? chosen = null;
                if (map.Get("items") is { } itemsNode)
                {
                    // An items: entry that is not a list counts as no names, so the count test
                    // below reports it.
                    var names = itemsNode is YamlSequenceNode seq ? seq.Children.Select(c => c.Text() ?? "").ToArray() : [];
                    chosen = [];
                    foreach (string name in names)
                    {
                        int at = items.FindIndex(i => string.Equals(i.English, name, StringComparison.OrdinalIgnoreCase));
                        if (at < 0 && itemsWhole) report.Error("creator-levels", Line(itemsNode), $"level {level}", "items", $"no item is called '{name}'");
                        else if (at < 0) continue;
                        else if (chosen.Contains(at)) report.Error("creator-levels", Line(itemsNode), $"level {level}", "items", $"'{name}' is listed twice; a found item leaves the picture");
                        else chosen.Add(at);
                    }
                    // Counts the names as written, not those accepted, so an unknown or repeated
                    // name does not also bring a finding about the number.
                    if (names.Length != LEVEL_ITEMS[level])
                        report.Error("creator-levels", Line(itemsNode), $"level {level}", "items",
                            $"level {level} searches {LEVEL_ITEMS[level]} items; {names.Length} are listed: {(names.Length < LEVEL_ITEMS[level] ? $"add {LEVEL_ITEMS[level] - names.Length}" : $"leave out {names.Length - LEVEL_ITEMS[level]}")}");
                }
                given[level] = (time, chosen, Line(map));
            }
        else if (root.Get("levels") is { } bad)
            report.Error("creator-levels", Line(bad), null, "levels", "levels: is a list such as - { level: 0, time: 150 }");

        var levels = new List<CreatorLevel>();
        // The default choice needs at least 24 items to give the largest levels distinct ones. A
        // shorter list has already led to a finding in Items, so nothing is logged here.
        if (items.Count < LEVEL_ITEMS.Max()) return levels;
        for (int level = 0; level < LEVEL_ITEMS.Length; level++)
        {
            var (time, chosen, line) = given.GetValueOrDefault(level);
            int count = LEVEL_ITEMS[level];
            chosen ??= DefaultItems(items.Count, count, level);
            foreach (CreatorClue clue in clues.Where(c => c.Level == level && !chosen.Contains(c.Item)))
            {
                // A list the creator wrote is not altered, so a missing clue is a finding. In a
                // default list the clue takes the last place, which keeps the count right; levels
                // 3 and 7 have one clue each, so no other clue is overwritten.
                if (given.GetValueOrDefault(level).Items != null)
                    report.Error("creator-levels", line, $"level {level}", "items", $"the clue '{items[clue.Item].English}' is found at level {level}, so that level must search it; add it to its items");
                else chosen[^1] = clue.Item;
            }
            // Without a time of its own, a level of 8 items gets 60 + 8 * 15 / 2 = 120 seconds and
            // one of 24 gets 240.
            levels.Add(new CreatorLevel(time ?? DefaultTime(count), chosen, line));
        }
        return levels;
    }

    /// <summary>The time a level of that many items gets when its creator names none: as long as the game's own scenes give.</summary>
    public static int DefaultTime(int items) => 60 + items * 15 / 2;

    // The items in a fixed shuffled order; each level starts further along it, so every item is searched
    // somewhere and no two levels are alike.
    static List<int> DefaultItems(int available, int count, int level)
    {
        // A prime that does not divide the number of items shares no factor with it, so stepping
        // by it visits each item once before repeating; count must therefore not exceed available.
        // 24 items step by 7, 70 items by 11. Up to 70 items, 7 or 11 fits, so First finds one.
        int stride = new[] { 7, 11, 13, 17, 19, 23 }.First(p => available % p != 0);
        int start = level * 7;
        // With 24 items, level 1 starts at 7 and picks 49 % 24 = 1, then 56 % 24 = 8, then 15, 22
        // and so on.
        return Enumerable.Range(0, count).Select(i => (start + i) * stride % available).ToList();
    }

    /// <summary>
    /// Turns a damaged or unreadable picture into a finding and null, so the remaining checks can
    /// go on. Exceptions of other kinds pass through to the caller.
    /// </summary>
    static (int, int)? Measured(string full, string name, int line, string? what, Report report)
    {
        try
        {
            return PictureRenderer.Measure(full);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            report.Error("creator-picture", line, what, null, $"{name} cannot be read ({e.Message}); save it again as PNG (or SVG) from your drawing program");
            return null;
        }
    }

    /// <summary>
    /// Gives null unless the node is a list of exactly count numbers. Fractions are accepted with a
    /// decimal point, whatever the system's culture, and rounded to whole pixels: a size of [0.4,
    /// 10] becomes [0, 10], which the test for values above 0 then refuses.
    /// </summary>
    static int[]? Numbers(YamlNode? node, int count)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count != count) return null;
        var values = new int[count];
        for (int i = 0; i < count; i++)
            if (!double.TryParse(seq.Children[i].Text(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return null;
            else values[i] = (int)Math.Round(v);
        return values;
    }

    static int Line(YamlNode node) => (int)node.Start.Line;

    readonly struct Report(string file, DiagnosticLog log)
    {
        public void Error(string rule, int line, string? what, string? field, string message) =>
            log.Error(rule, new SourceSpot(file, line), what, field, message);
    }
}
