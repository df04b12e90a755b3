using Tunehouse.Content.Pictures;
using Tunehouse.Content.Sources;
using static Tunehouse.Content.Validation.Assets;
using static Tunehouse.Content.Validation.Game;

namespace Tunehouse.Content.Validation;

/// <summary>
/// The pictures of the hidden-object scenes as a player meets them: every tap finds the item under it,
/// the items the story asks for are in plain sight, covers leave items recognisable, no decoration looks
/// like an item, and the scenes do not repeat each other's items.
/// </summary>
static class SceneArtRules
{
    /// <summary>A searched item's tap area is its picture, but never smaller than this on either side.</summary>
    const int MIN_TAP = 200;

    /// <summary>The most of an item's picture box a cover may hide.</summary>
    const double MAX_COVERED = 0.4;

    /// <summary>The most item pictures two scenes may have in common.</summary>
    const int MAX_SHARED_PICTURES = 15;

    const int FLAG_HAS_COVER = 0x2;

    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("scene-taps", Taps),
        new Rule("scene-covers", Covers),
        new Rule("scene-decor", Decor),
        new Rule("scene-pictures", SharedPictures),
    ];

    /// <summary>One item of a scene picture: its record, name, centre and the size of its picture.</summary>
    readonly record struct Placed(int Id, string Name, float X, float Y, int Width, int Height)
    {
        public bool TapTakes(float x, float y) =>
            Math.Abs(x - X) <= Math.Max(MIN_TAP, Width) / 2f && Math.Abs(y - Y) <= Math.Max(MIN_TAP, Height) / 2f;
    }

    // Challenge levels may search any of the seventy items at once, so every pair counts, not only a level's.
    static void Taps(ContentSet set, RuleLog log)
    {
        foreach (var (scene, items) in Scenes(set))
        {
            float width = set["Hopas"].Float(scene, "WorldPos", 0), height = set["Hopas"].Float(scene, "WorldPos", 1);
            foreach (Placed item in items)
            {
                if (item.X <= 0 || item.Y <= 0 || item.X >= width || item.Y >= height)
                    log.Error("HopaItems", item.Id, "Position", $"'{item.Name}' at ({item.X}, {item.Y}) lies outside its {width} × {height} picture");
                foreach (Placed other in items)
                    if (other.Id != item.Id && other.TapTakes(item.X, item.Y))
                        log.Error("HopaItems", item.Id, "Position",
                            $"a tap on '{item.Name}' at ({item.X}, {item.Y}) lands in the tap area of '{other.Name}' at ({other.X}, {other.Y}) (its picture, at least {MIN_TAP} × {MIN_TAP})");
            }
        }
    }

    static void Covers(ContentSet set, RuleLog log)
    {
        var hopas = set["Hopas"];
        var hopaItems = set["HopaItems"];
        foreach (var (scene, items) in Scenes(set))
        {
            foreach (string field in new[] { "Clue1", "Clue2" })
            {
                int clue = hopas.Int(scene, field, 0);
                if (hopaItems.Has(clue) && (hopaItems.Int(clue, "Flags") & FLAG_HAS_COVER) != 0)
                    log.Error("HopaItems", clue, "Flags", $"'{TextOf(set, "HopaItems", clue, "Name")}' is a clue the story asks for ({field} of {hopas.Label(scene)}); it is never covered");
            }
            var elements = Elements(set, scene);
            foreach (Placed item in items)
            {
                if ((hopaItems.Int(item.Id, "Flags") & FLAG_HAS_COVER) == 0
                    || elements?.GetValueOrDefault(Element(set, scene, item.Name, "Cover")) is not { } cover) continue;
                float cx = hopaItems.Float(item.Id, "CoverPos", 0), cy = hopaItems.Float(item.Id, "CoverPos", 1);
                double across = Overlap(item.X, item.Width, cx, cover.Width), down = Overlap(item.Y, item.Height, cy, cover.Height);
                double share = across * down / ((double)item.Width * item.Height);
                if (share > MAX_COVERED)
                    log.Error("HopaItems", item.Id, "CoverPos", $"the cover lies over {Math.Round(share * 100)}% of '{item.Name}'; at most {MAX_COVERED * 100}%, so the item stays recognisable");
            }
        }
    }

    static void Decor(ContentSet set, RuleLog log)
    {
        var motifs = set.Motifs.ToDictionary(m => m.Scene);
        foreach (var (scene, items) in Scenes(set))
        {
            int real = set["Hopas"].Int(scene, "RealId");
            if (!motifs.TryGetValue(real, out SceneMotifs? list))
            {
                log.Error("Hopas", scene, "RealId", $"scene picture {real} has no motif list ({SceneMotifs.FOLDER}/H{real}.yaml), so its decor cannot be checked against its items");
                continue;
            }
            var decor = list.Decor.Select(d => (Picture: d.Key, Words: d.Value.SelectMany(SceneMotifs.Words).ToHashSet())).ToArray();
            foreach (Placed item in items)
            {
                if (!list.Items.TryGetValue(item.Name, out var drawn))
                {
                    log.Error(list.Spot, item.Name, $"the motif list of H{real} has no entry for its item '{item.Name}'; write the scene again");
                    continue;
                }
                var shown = SceneMotifs.Words(item.Name).Concat(drawn.Motifs.SelectMany(SceneMotifs.Words)).ToHashSet();
                foreach (var (picture, words) in decor)
                    if (words.Intersect(shown).Order(StringComparer.Ordinal).ToArray() is { Length: > 0 } same)
                        log.Error("HopaItems", item.Id, "Name",
                            $"'{item.Name}' and the decor '{picture}' of H{real} both show {string.Join(", ", same)}: a player looking for the item would tap the decor");
            }
        }
    }

    static void SharedPictures(ContentSet set, RuleLog log)
    {
        var lists = set.Motifs.OrderBy(m => m.Scene).ToArray();
        for (int a = 0; a < lists.Length; a++)
            for (int b = a + 1; b < lists.Length; b++)
            {
                string[] shared = lists[a].Items.Values.Select(i => i.Picture).Intersect(lists[b].Items.Values.Select(i => i.Picture))
                    .Order(StringComparer.Ordinal).ToArray();
                if (shared.Length > MAX_SHARED_PICTURES)
                    log.Error(lists[b].Spot, $"H{lists[b].Scene}",
                        $"scene pictures H{lists[a].Scene} and H{lists[b].Scene} share {shared.Length} item pictures ({string.Join(", ", shared)}); at most {MAX_SHARED_PICTURES}, so each scene is a new search");
            }
    }

    /// <summary>The length along one axis that two boxes, given by centre and size, have in common.</summary>
    static double Overlap(float a, int sizeA, float b, int sizeB) =>
        Math.Max(0, Math.Min(a + sizeA / 2f, b + sizeB / 2f) - Math.Max(a - sizeA / 2f, b - sizeB / 2f));

    /// <summary>Every scene record with a readable atlas, once per scene picture, with its placed items.</summary>
    static IEnumerable<(int Scene, Placed[] Items)> Scenes(ContentSet set)
    {
        var hopas = set["Hopas"];
        var seen = new HashSet<int>();
        for (int scene = 1; scene < hopas.Count; scene++)
        {
            int real = hopas.Int(scene, "RealId");
            if (!seen.Add(real) || Elements(set, scene) is not { } elements) continue;
            var items = new List<Placed>();
            for (int id = real * SCENE_ITEMS; id < (real + 1) * SCENE_ITEMS && id < set["HopaItems"].Count; id++)
                if (TextOf(set, "HopaItems", id, "Name") is string name && elements.GetValueOrDefault(Element(set, scene, name, "Item")) is { } picture)
                    items.Add(new Placed(id, name, set["HopaItems"].Float(id, "Position", 0), set["HopaItems"].Float(id, "Position", 1),
                        picture.Width, picture.Height));
            yield return (scene, items.ToArray());
        }
    }

    static string Element(ContentSet set, int scene, string name, string part) =>
        $"H{set["Hopas"].Int(scene, "RealId")}_{name.Replace(' ', '_')}_{part}";

    static Dictionary<string, AtlasElement>? Elements(ContentSet set, int scene) =>
        TextOf(set, "Hopas", scene, "Atlas") is string atlas && set.Entry(Atlas(atlas)) is { } entry
            ? AtlasFile.Read(entry.Data).Elements.ToDictionary(e => e.Name, StringComparer.Ordinal) : null;
}
