/*
 * Checks the build's scene rules by laying out a scene that satisfies them, spoiling one thing and
 * looking for the matching message. TidyScene prepares a fresh copy of the sample, a case's Spoil
 * edits it, and SceneErrors builds it and keeps the scene diagnostics. The tidy-scene fact is the
 * baseline: it shows the layout alone reports nothing, so what the theory finds comes from the
 * spoiling. Several cases search for positions that TidyScene wrote, so the layout has to run
 * before Spoil.
 */
namespace Tunehouse.Content.Tests;

/// <summary>
/// The scene-picture rules, each broken once in a copy of the sample whose scene is first laid out as a
/// real one would be: seventy items 210 px apart on a picture large enough for 200 × 200 tap areas, and
/// a motif list in which nothing of the decor looks like an item.
/// </summary>
public sealed class SceneArtTests
{
    /// <summary>
    /// Ten columns by seven rows hold the 70 items, on a picture of 2100 × 1470.
    /// </summary>
    const int COLUMNS = 10, STEP = 210, WIDTH = COLUMNS * STEP, HEIGHT = 7 * STEP;

    /// <summary>
    /// The order matters: an item's id modulo 10 picks its name, and the cases quote the results,
    /// such as 'Tea cup 1' for id 3.
    /// </summary>
    static readonly string[] names = ["Red apple", "Old book", "Brass key", "Tea cup", "Candle", "Pocket watch", "Violin bow", "Feather", "Spoon", "Globe"];

    /// <summary>
    /// The number counts rounds through the ten names: item 3 is 'Tea cup 1', item 13 is 'Tea cup
    /// 2'.
    /// </summary>
    static string NameOf(int item) => $"{names[item % 10]} {item / 10 + 1}";

    /// <summary>The sample with its scene spread out, its picture as large and its motif list written.</summary>
    static SampleContent TidyScene()
    {
        var sample = new SampleContent();
        sample.Replace("build.yaml", "gameRules: false", "gameRules: true");
        // The SVG takes the PNG's place, so the copy holds one source for H0_Bg.
        File.Delete(sample.PathOf("textures/scenes/H0_Bg.png"));
        File.WriteAllText(sample.PathOf("textures/scenes/H0_Bg.svg"),
            $"<svg xmlns='http://www.w3.org/2000/svg' width='{WIDTH}' height='{HEIGHT}'><rect width='{WIDTH}' height='{HEIGHT}' fill='#a8683a'/></svg>");
        // WorldPos has to follow the new picture size.
        sample.Replace("tables/scenes.yaml", "WorldPos: [64, 64]", $"WorldPos: [{WIDTH}, {HEIGHT}]");
        string items = File.ReadAllText(sample.PathOf("tables/items.yaml"));
        // Centres each item in its cell: item 1 goes to (315, 105), item 13 to (735, 315). The
        // comma after the id keeps 1 from matching 10, and '.' stops at a line end, so a match
        // stays within one line. An id that is not found is passed over silently, unlike in
        // Replace.
        for (int item = 0; item < 70; item++)
            items = System.Text.RegularExpressions.Regex.Replace(items, $@"(id: {item}, .*?Position: )\[\d+, \d+\]",
                m => $"{m.Groups[1].Value}[{item % COLUMNS * STEP + STEP / 2}, {item / COLUMNS * STEP + STEP / 2}]");
        File.WriteAllText(sample.PathOf("tables/items.yaml"), items);
        WriteMotifs(sample, 0, "{ cobweb: [web, spider] }", item => $"p{item}");
        return sample;
    }

    /// <summary>
    /// Overwrites the scene's list if there is one. An item's motif is the last word of its name in
    /// lower case, so item 0 becomes 'Red apple 1: { picture: p0, motifs: [apple] }'.
    /// </summary>
    static void WriteMotifs(SampleContent sample, int scene, string decor, Func<int, string> picture)
    {
        Directory.CreateDirectory(sample.PathOf("scenes/motifs"));
        var lines = new List<string> { $"scene: {scene}", $"decor: {decor}", "items:" };
        lines.AddRange(Enumerable.Range(0, 70).Select(i => $"  {NameOf(i)}: {{ picture: {picture(i)}, motifs: [{names[i % 10].Split(' ')[^1].ToLowerInvariant()}] }}"));
        File.WriteAllLines(sample.PathOf($"scenes/motifs/H{scene}.yaml"), lines);
    }

    /// <summary>
    /// Selects by rule prefix alone, so a scene warning would count here too.
    /// </summary>
    static string[] SceneErrors(SampleContent sample) =>
        sample.Build().Diagnostics.Where(d => d.Rule.StartsWith("scene-", StringComparison.Ordinal)).Select(d => d.ToString()).ToArray();

    [Fact]
    public void A_tidy_scene_passes_every_scene_picture_rule()
    {
        using var sample = TidyScene();
        Assert.Empty(SceneErrors(sample));
    }

    public sealed record Case(string Rule, Action<SampleContent> Spoil, params string[] Expected)
    {
        public override string ToString() => Rule + ": " + string.Join(" ", Expected);
    }

    /// <summary>
    /// In the last case scene 1 reuses p0 to p15 and names the rest q16 onwards, which shares 16
    /// pictures with scene 0, one more than the 15 allowed.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // one item moved to 90 px beside another: a tap on either lands in the other's 200 × 200 area
        new("scene-taps", s => s.Replace("tables/items.yaml", "Position: [315, 105]", "Position: [195, 105]"),
            "HopaItems[1].Position", "a tap on 'Old book 1' at (195, 105) lands in the tap area of 'Red apple 1'"),
        new("scene-taps", s => s.Replace("tables/items.yaml", "Position: [315, 105]", $"Position: [{WIDTH + 50}, 105]"),
            "HopaItems[1].Position", "lies outside its"),
        // the sample's first clue is item 3
        new("scene-covers", s => s.Replace("tables/items.yaml", "{ id: 3, Name: { en: Tea cup 1, sr: Stvar 3 }", "{ id: 3, Name: { en: Tea cup 1, sr: Stvar 3 }, Flags: [HAS_COVER]"),
            "HopaItems[3].Flags", "'Tea cup 1' is a clue the story asks for", "never covered"),
        new("scene-covers", s =>
            {
                // Item 5 sits at 5 × 210 + 105 = 1155, so this cover lies exactly on its own item.
                s.Replace("tables/items.yaml", "{ id: 5, Name: { en: Pocket watch 1, sr: Stvar 5 }", "{ id: 5, Name: { en: Pocket watch 1, sr: Stvar 5 }, Flags: [HAS_COVER], CoverPos: [1155, 105]");
                File.AppendAllText(s.PathOf("atlases/H0/pictures.yaml"), "H0_Pocket_watch_1_Cover: { source: ../../textures/ui/box.svg, size: [8, 14] }\n");
            },
            "HopaItems[5].CoverPos", "the cover lies over 100% of 'Pocket watch 1'"),
        new("scene-decor", s => WriteMotifs(s, 0, "{ bookcase: [books], cobweb: [web, spider] }", i => $"p{i}"),
            "HopaItems[1].Name", "'Old book 1' and the decor 'bookcase' of H0 both show book"),
        new("scene-decor", s => File.Delete(s.PathOf("scenes/motifs/H0.yaml")), "Hopas[1 study].RealId", "has no motif list"),
        new("scene-pictures", s => WriteMotifs(s, 1, "{}", i => i < 16 ? $"p{i}" : $"q{i}"),
            "scenes/motifs/H1.yaml", "H0 and H1 share 16 item pictures (p0, p1,", "at most 15"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_picture_rule_names_the_item_and_the_reason(Case c)
    {
        using var sample = TidyScene();
        c.Spoil(sample);
        string[] found = SceneErrors(sample);
        // One message must carry the rule and all the fragments; other scene errors beside it do
        // not matter.
        Assert.True(found.Any(f => f.Contains($"[{c.Rule}]") && c.Expected.All(f.Contains)),
            $"no {c.Rule} error with [{string.Join(" | ", c.Expected)}]:\n{string.Join("\n", found)}");
    }
}
