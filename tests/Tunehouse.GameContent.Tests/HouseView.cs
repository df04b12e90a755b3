using Tunehouse.Data;

namespace Tunehouse.GameContent.Tests;

/// <summary>Questions the tests ask of the house tables, answered the way the game's rules read them.</summary>
public static class HouseView
{
    public const int TYPE_INSTRUMENT = 1, TYPE_FLOOR = 2, TYPE_WALL = 3, TYPE_BACKGROUND = 4, TYPE_MISC = 5, TYPE_BEING = 6;
    public const uint FLAG_MOVABLE = 0x2, FLAG_MAIN_WALL = 0x4, FLAG_SECONDARY_WALL = 0x8;
    public const int CLASSIC = 1, NOTE = 4, STAR = 5, GEM = 1, COIN = 0;

    /// <summary>Every object id listed in a room's six groups and its beings, in list order.</summary>
    public static List<int> ObjectsOf(Readonly data, int room)
    {
        var ids = new List<int>();
        for (int g = 0; g < 6; g++) ids.AddRange(Components(data.rooms.GetGroupId(room, g)));
        ids.AddRange(Components(data.rooms.GetBeingsId(room)));
        return ids;
    }

    /// <summary>The skins an object offers, packed in slot order as the info popup shows them.</summary>
    public static List<int> OfferedSkins(Readonly data, int objectId)
    {
        int set = data.roomObjects.GetSkinsId(objectId);
        var skins = new List<int>();
        for (int i = 0; i < 5; i++) if (data.roomSkins.GetSkinId(set, i) is > 0 and var s) skins.Add(s);
        return skins;
    }

    /// <summary>The reward ids of a battle-pass room.</summary>
    public static List<int> RewardsOf(Readonly data, int bpRoom)
    {
        var ids = new List<int>();
        for (int g = 0; g < 4; g++) ids.AddRange(Components(data.bpRooms.GetGroup(bpRoom, g)));
        return ids;
    }

    /// <summary>The item ids of a shop section, empty slots skipped.</summary>
    public static List<int> ItemsOf(Readonly data, int section)
    {
        var ids = new List<int>();
        for (int i = 0; i < 6; i++) if (data.shopSections.GetItemId(section, i) > 0) ids.Add(data.shopSections.GetItemId(section, i));
        return ids;
    }

    public static bool Is(Readonly data, int objectId, uint flag) => (data.roomObjects.GetFlags(objectId) & flag) != 0;

    static IEnumerable<int> Components(Core.int3 v) => new[] { v.x, v.y, v.z }.Where(id => id > 0);
}
