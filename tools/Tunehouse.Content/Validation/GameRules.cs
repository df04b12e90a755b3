namespace Tunehouse.Content.Validation;

/// <summary>The consistency rules between tables that the game relies on, grouped by area.</summary>
public static class GameRules
{
    /// <summary>All game rules.</summary>
    public static IReadOnlyList<IContentRule> All { get; } = [.. PlayerRules.All, .. HouseRules.All, .. ShopRules.All, .. SceneRules.All, .. SceneArtRules.All, .. ScreenAssets.All, .. ContrastRules.All, .. TermsAddressRules.All];
}

/// <summary>Ids and bits the game uses as constants, and small readers over the tables.</summary>
static class Game
{
    public const int TYPE_INSTRUMENT = 1, TYPE_WALL = 3, TYPE_BACKGROUND = 4, TYPE_MISC = 5, TYPE_BEING = 6;
    public const int FLAG_MOVABLE = 0x2, FLAG_MAIN_WALL = 0x4, FLAG_SECONDARY_WALL = 0x8;
    public const int STATE_REPAIRED = 2;
    public const int ROOM_OBJECTS = 18, ROOM_BEINGS = 3, SECONDARY_WALLS = 2;
    public const int FIRST_SELECTED_OBJECT = 1, TUTORIAL_OBJECT = 9, TUTORIAL_REWARD = 6;
    public static readonly int[] CLOUDS = [22, 23, 24];
    public const int SCENE_ITEMS = 70, STORY_SCENES = 5, LAST_CLUE_LEVEL = 9;

    /// <summary>Every object id a room lists, in its groups and its beings, without empty slots.</summary>
    public static int[] RoomObjects(ContentSet set, int room) =>
        Enumerable.Range(0, 6).SelectMany(g => set["Rooms"].Ints(room, $"Group{g}Id")).Concat(set["Rooms"].Ints(room, "BeingsId"))
            .Where(id => id > 0).ToArray();

    /// <summary>The skins an object offers, in slot order, without empty slots.</summary>
    public static int[] OfferedSkins(ContentSet set, int obj)
    {
        int skinSet = set["RoomObjectsNew"].Int(obj, "SkinsId");
        return set["RoomSkins"].Has(skinSet)
            ? Enumerable.Range(0, 5).Select(i => set["RoomSkins"].Int(skinSet, $"Skin{i}Id")).Where(s => s > 0).ToArray() : [];
    }

    /// <summary>The reward ids a battle-pass room lists.</summary>
    public static int[] PassRewards(ContentSet set, int room) =>
        Enumerable.Range(0, 4).SelectMany(g => set["BPRooms"].Ints(room, $"Group{g}")).Where(r => r > 0).ToArray();

    /// <summary>The slots of a chapter, H0 to H4.</summary>
    public static int[] ChapterSlots(ContentSet set, int chapter) =>
        Enumerable.Range(0, 5).Select(i => set["HopaChapters"].Int(chapter, $"H{i}")).ToArray();

    /// <summary>True when record <paramref name="at"/> exists; otherwise reports that the game reads it.</summary>
    public static bool Needs(ContentSet set, RuleLog log, string table, int at, string why)
    {
        if (set[table].Has(at)) return true;
        log.Error(table, Math.Max(0, set[table].Count - 1), null, $"the game reads record {at} ({why}) but the table has {set[table].Count} records");
        return false;
    }
}
