/*
 * Breaks the game's rules one at a time in a fresh sample and checks that the build reports each
 * one at the right place. Each case pairs a rule name with an edit and with the parts its message
 * must contain. The theory first makes sure that the untouched sample, built once with the rules
 * on, gives no such message; then it applies the edit, builds and looks for it. A separate test
 * covers pictures named by the screens, which must be reported until they are added.
 */
namespace Tunehouse.Content.Tests;

/// <summary>
/// The game's consistency rules, each broken once in the sample with the rules switched on. The sample
/// is not a whole game, so it breaks some rules already; each case looks for a message it alone causes.
/// </summary>
public sealed class GameRuleTests
{
    /// <summary>
    /// Wraps a text replacement as an action, so that the case list can be made without a sample;
    /// the theory runs it later on its own copy.
    /// </summary>
    static Action<SampleContent> Edit(string file, string from, string to) => s => s.Replace(file, from, to);

    /// <summary>
    /// The sample ships with these rules off, so each test here has to call this before it builds.
    /// </summary>
    static void GameRulesOn(SampleContent s) => s.Replace("build.yaml", "gameRules: false", "gameRules: true");

    /// <summary>
    /// The messages of the sample with the rules on but nothing broken on purpose. Lazy builds them
    /// on first use and shares them between the cases, which saves one full build per case. Only
    /// strings are kept, so the sample can be disposed at once.
    /// </summary>
    static readonly Lazy<string[]> baseline = new(() =>
    {
        using var sample = new SampleContent();
        GameRulesOn(sample);
        return sample.Build().Diagnostics.Select(d => d.ToString()).ToArray();
    });

    /// <summary>
    /// A case is the rule's name, the edit and the parts to find in one message. Most edits cross a
    /// single limit: with NotesLimit lowered from 200 to 10, an object that costs 20 notes no
    /// longer fits the room, and Point0 moved from y 1100 to 900 falls on the wrong side of 1000.
    /// The old text of an edit must agree with the sample's source, spaces included, so a change to
    /// the sample may need a change here. A rule may appear in several cases, one for each way to
    /// break it.
    /// </summary>
    public static TheoryData<string, Action<SampleContent>, string[]> Cases => new()
    {
        { "currencies", Edit("tables/player.yaml", "{ id: 2, Max: 100, RestoreInfo: [5, 300] }", "{ id: 2, Max: -1, RestoreInfo: [5, 0] }"),
            ["Currencies[2].RestoreInfo", "never finishes catching up"] },
        { "languages", Edit("tables/player.yaml", "Local: srb,", "Local: sr,"), ["Languages[1].Local", "\"srb\""] },
        { "inbox", Edit("saves.yaml", "_Rooms:", "_Inbox:\n  - { id: 1, Msg: 250 }\n_Rooms:"), ["_Inbox[1].Msg", "start empty"] },
        { "house", Edit("tables/house.yaml", "Room0Id: ground, Room1Id: upper", "Room0Id: upper, Room1Id: ground"), ["Houses[0].Room0Id", "ground floor must be room 0"] },
        { "house", Edit("tables/house.yaml", "Point0: [-200, 1100]", "Point0: [-200, 900]"), ["WalkableArea[1].Point0", "above y 1000"] },
        { "room-objects", Edit("tables/house.yaml", "NotesLimit: 200", "NotesLimit: 10"), ["Rooms[0 ground].NotesLimit", "costs 20 notes, more than the room can hold (10)"] },
        { "room-objects", Edit("tables/house.yaml", "Type: INSTRUMENT", "Type: DECORATION"), ["Rooms[0 ground].Group0Id", "no instrument"] },
        { "room-objects", Edit("tables/house.yaml", "RepBarLayer: -1, NotesPerS: 1,", "RepBarLayer: -1,"), ["RoomObjectsNew[2 piano].RepairInfoId", "notes per second"] },
        { "walls", Edit("tables/house.yaml", "Flags: [MOVABLE]", "Flags: [MOVABLE, SECONDARY_WALL]"), ["RoomObjectsNew[1 sofa].Flags", "no main wall"] },
        { "walls", Edit("tables/house.yaml", "Flags: [MOVABLE]", "Flags: [MAIN_WALL]"), ["RoomObjectsNew[1 sofa].Flags", "has none"] },
        { "beings", Edit("saves.yaml", "{ id: [cat], State: 2, ActiveSkin: 1 }", "{ id: [cat], State: 1, ActiveSkin: 1 }"), ["_RoomObjectsNew[3].State", "starts in state 2"] },
        { "battle-pass", Edit("tables/house.yaml", "{ id: 1, key: sofa, Skin0Id: 1, Skin1Id: 2 }", "{ id: 1, key: sofa, Skin0Id: 1 }"),
            ["BPRewards[1].RoomObjId", "does not offer the pass skin 2"] },
        { "battle-pass", Edit("tables/shop.yaml", "Scale: -1", "Scale: 0"), ["BPRewards[1].Scale", "draws nothing"] },
        { "battle-pass", Edit("tables/shop.yaml", "{ id: 1, Misc: [piano, piano, piano]", "{ id: 1, Misc: [piano, 0, piano]"), ["BPRooms[1].Misc", "secondary wall object must be set"] },
        { "shop", Edit("tables/shop.yaml", "Price: [4.99, 99]", "Price: [4.99, 1]"), ["ShopItems[1 gold_pass].Type", "not a game currency"] },
        { "album", Edit("tables/scenes.yaml", "Ch1: chapter_one", "Ch1: challenges"), ["Albums[0].Ch1", "must name a story chapter"] },
        { "album", Edit("tables/scenes.yaml", "Requirement: [1, 5, 0]", "Requirement: [0, 0, 0]"), ["HopaChapters[2 challenges].Requirement", "repaired objects"] },
        { "scenes", Edit("tables/scenes.yaml", "Clue2: [7, 7]", "Clue2: [7, 2]"), ["Hopas[1 study].Clue2", "they are 3 and 2"] },
        { "scenes", Edit("tables/scenes.yaml", "WorldPos: [64, 64]", "WorldPos: [64, 32]"), ["Hopas[1 study].WorldPos", "H0_Bg, 64 × 64"] },
        { "scenes", Edit("tables/items.yaml", "{ id: 1, Name: { en: Old book 1, sr: Stvar 1 }", "{ id: 1, Name: { en: Red apple 1, sr: Stvar 1 }"),
            ["HopaItems[1].Name", "also called 'Red apple 1'"] },
        { "scenes", Edit("saves.yaml", "_Rooms:", "_Hopas:\n  - { id: 0, CurrentLvl: 11 }\n_Rooms:"), ["_Hopas[0].CurrentLvl", "must not pass its clue levels"] },
        { "levels", Edit("tables/scenes.yaml", "Group1: [4, 5, 6, 7], TimeTotal: 100", "Group1: [4, 5, 6, 7], TimeTotal: 0"), ["HopaLevels08[1].TimeTotal", "time limit"] },
        { "dialogues", Edit("tables/scenes.yaml", "Dialogue1: [0, 1]", "Dialogue1: [0, 0]"), ["Hopas[1 study].Dialogue1", "always shown"] },
        { "dialogues", Edit("tables/story.yaml", "RightAsset: Story_Doctor_0, ", ""), ["DialogueParts[1].RightAsset", "both characters"] },
        { "contrast", Edit("textures/ui/pictures.yaml", "UI_Btn_Green: { source: button.svg }", "UI_Btn_Green: { source: button.svg, recolor: { \"#1d5a26\": \"#3e9a47\" } }"),
            ["textures/ui/", "DB/Textures/UI_Btn_Green.astc", "(#FFFFFF, size 36) would reach only 3.5:1", "need 4.5:1"] },
        { "terms-address", Edit("tables/player.yaml", "Tos: pages/terms.html", "Tos: \"https://tunehouse.example/terms\""),
            ["PlayerValues[0].Tos", "'https://tunehouse.example/terms' points to a placeholder domain"] },
        { "terms-address", Edit("tables/player.yaml", "Tos: pages/terms.html", "Tos: terms.html"), ["PlayerValues[0].Tos", "neither a page shipped with the game nor an https address"] },
        { "terms-address", Edit("tables/player.yaml", "Pp: pages/privacy.html", "Pp: pages/terms.html"), ["PlayerValues[0].Pp", "one address"] },
        { "terms-address", Edit("tables/player.yaml", "Name: English,", "Name: pages/terms.html,"), ["Languages[0].Name", "second copy of the address 'pages/terms.html'"] },
        { "terms-address", Edit("strings/ui.yaml", "fixed.251: { id: 251, en: \"A new floor is open!\" }", "fixed.251: { id: 251, en: \"Read pages/privacy.html first\" }"),
            ["strings/ui.yaml", "fixed.251", "repeats the address 'pages/privacy.html'"] },
        // Step 2 exists, so only the order is wrong.
        { "tutorial", s => { Edit("tables/story.yaml", "{ id: 1, Part0: [1] }", "{ id: 1, Part0: [2] }")(s); Edit("tables/story.yaml", "  - { id: 1, Dialogues: [1] }\n", "  - { id: 1, Dialogues: [1] }\n  - { id: 2, Dialogues: [1] }\n")(s); },
            ["Tutorials[1].Part0", "position 0 of the list must be step 1, not 2"] },
    };

    /// <summary>
    /// The cases carry delegates, which xUnit may not be able to list one by one before the run;
    /// the rule name and the expected parts identify a case when it fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_game_rule_is_reported_where_it_is_broken(string rule, Action<SampleContent> spoil, string[] expected)
    {
        // The rule tag and all the parts must be in the same message. Parts spread over two
        // messages do not count, so an error at another place cannot satisfy the case.
        bool Matches(string message) => message.Contains($"[{rule}]") && expected.All(message.Contains);
        // If the untouched sample already gave this message, finding it later would prove nothing
        // about the edit, so the case fails here first.
        Assert.DoesNotContain(baseline.Value, Matches);

        using var sample = new SampleContent();
        GameRulesOn(sample);
        // The edit comes after the rules are switched on and before the only build, so both
        // changes are seen by the same run.
        spoil(sample);
        BuildResult result = sample.Build();

        // Rules that the sample breaks anyway can also stop the writing, so this alone does not
        // tie the failure to the edit; the search for the message below does.
        Assert.False(result.Written);
        string[] found = result.Diagnostics.Select(d => d.ToString()).ToArray();
        // On failure the text lists just the messages of this rule, which shows whether the rule
        // was silent or only worded or placed differently.
        Assert.True(found.Any(Matches), $"no {rule} error with [{string.Join(" | ", expected)}]:\n{string.Join("\n", found.Where(f => f.Contains($"[{rule}]")))}");
    }

    [Fact]
    public void A_picture_the_screens_name_is_required_until_it_exists()
    {
        using var sample = new SampleContent();
        GameRulesOn(sample);
        // The filter takes both the rule and the path, because the small sample may lack other
        // pictures that the screens name.
        Assert.Contains(sample.Build().Diagnostics, d => d.Rule == "screen-asset" && d.ToString().Contains("DB/Textures/UI_Btn_X.astc"));

        // The new entry draws from box.svg, a source the sample already has, so a line in
        // pictures.yaml is enough to make the picture exist.
        sample.Replace("textures/ui/pictures.yaml", "box: { scale: 0.5 }", "box: { scale: 0.5 }\nUI_Btn_X: { source: box.svg }");
        // The same sample is built again, so the added entry is the only difference between the
        // two results.
        Assert.DoesNotContain(sample.Build().Diagnostics, d => d.Rule == "screen-asset" && d.ToString().Contains("DB/Textures/UI_Btn_X.astc"));
    }
}
