/*
 * Checks the tables behind the house: its floors and walk points, the objects and beings each room
 * lists, its walls and the skins objects wear. Each method is one rule, run through the Rule
 * wrapper in All; the methods share no state and only read the set and log errors, so their order
 * does not matter. Room contents come from RoomObjects, and most checks first drop ids that have
 * no record, because a field can only be read from an existing one. Definitions come from
 * RoomObjectsNew, while states and worn skins come from _RoomObjectsNew.
 */
using static Tunehouse.Content.Validation.Assets;
using static Tunehouse.Content.Validation.Game;

namespace Tunehouse.Content.Validation;

/// <summary>The house: floors, objects, walls, beings, skins and repairs.</summary>
static class HouseRules
{
    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("house", House),
        new Rule("room-objects", RoomLimits),
        new Rule("fixed-objects", FixedObjects),
        new Rule("walls", Walls),
        new Rule("beings", Beings),
        new Rule("skins", Skins),
    ];

    /// <summary>
    /// Checks the player's house, taking house 0 when PlayerValues has no record 0. Later checks
    /// build on earlier ones, so the method returns as soon as a table is too short to read.
    /// </summary>
    static void House(ContentSet set, RuleLog log)
    {
        int house = set["PlayerValues"].Has(0) ? set["PlayerValues"].Int(0, "HouseId") : 0;
        if (!set["Houses"].Has(house)) return;
        // Floors are addressed by index as well as by room id, so room i must be floor i.
        if (set["Houses"].Int(house, "Room0Id") != 0 || set["Houses"].Int(house, "Room1Id") != 1)
            log.Error("Houses", house, "Room0Id", "the ground floor must be room 0 and the upper floor room 1");
        foreach (int room in new[] { 0, 1 }) Needs(set, log, "Rooms", room, "a floor of the house");
        Needs(set, log, "RepairInfos", 0, "the repair of objects that have none");
        // The loop below reads records 0 and 1, so with fewer than two the missing record is
        // reported here and the points are not read.
        if (set["WalkableArea"].Count < 2) { Needs(set, log, "WalkableArea", 1, "the upper floor's walk"); return; }
        // Each tuple is a floor, the side of the limit its points must lie on, and the limit. Both
        // bounds are strict: on floor 0 a y of 99 passes and 100 fails, on floor 1 a y of 1001
        // passes and 1000 fails.
        foreach (var (room, below, limit) in new[] { (0, true, 100f), (1, false, 1000f) })
            for (int p = 0; p < 4; p++)
            {
                string field = p < 3 ? $"Point{p}" : "Entrance";
                float y = set["WalkableArea"].Float(room, field, 1);
                if (below ? y >= limit : y <= limit)
                    log.Error("WalkableArea", room, field, $"points of floor {room} must lie {(below ? "below" : "above")} y {limit}; this one is at {y}");
            }
    }

    /// <summary>
    /// Counts what each room lists and compares it with what the game can show and hold. An id
    /// listed twice counts twice, since the list is not made distinct.
    /// </summary>
    static void RoomLimits(ContentSet set, RuleLog log)
    {
        var objects = set["RoomObjectsNew"];
        for (int room = 0; room < set["Rooms"].Count; room++)
        {
            int[] ids = RoomObjects(set, room).Where(objects.Has).ToArray();
            // Beings are told by their Type, not by the field that lists them, so a being placed
            // in a group still counts here. With 21 ids of which 3 are beings, 18 objects remain
            // and both limits are just met.
            int beings = ids.Count(id => objects.Int(id, "Type") == TYPE_BEING);
            if (beings > ROOM_BEINGS) log.Error("Rooms", room, "BeingsId", $"{beings} beings; a room shows at most {ROOM_BEINGS}");
            if (ids.Length - beings > ROOM_OBJECTS) log.Error("Rooms", room, "Group0Id", $"{ids.Length - beings} objects; a room shows at most {ROOM_OBJECTS}");
            if (!ids.Any(id => objects.Int(id, "Type") == TYPE_INSTRUMENT))
                log.Error("Rooms", room, "Group0Id", "the room has no instrument, so its songs can never be composed");
            int limit = set["Rooms"].Int(room, "NotesLimit");
            // A song that costs exactly the limit passes; with a limit of 500, a cost of 501 is
            // reported. Song ids without a record are skipped.
            foreach (int song in set["Rooms"].Ints(room, "SongsId").Where(set["Songs"].Has))
                if (set["Songs"].Int(song, "Cost") > limit)
                    log.Error("Rooms", room, "NotesLimit", $"song {song} costs {set["Songs"].Int(song, "Cost")} notes, more than the room can hold ({limit})");
            // Only objects with a repair of their own get this far; a RepairInfoId of 0 means
            // none, and an id without a record cannot be read.
            foreach (int id in ids.Where(id => objects.Int(id, "RepairInfoId") is > 0 and var r && set["RepairInfos"].Has(r)))
                if (objects.Int(id, "Type") == TYPE_INSTRUMENT && set["RepairInfos"].Int(objects.Int(id, "RepairInfoId"), "NotesPerS") <= 0)
                    log.Error("RoomObjectsNew", id, "RepairInfoId", "an instrument's repair must give notes per second above 0");
        }
    }

    /// <summary>
    /// Checks the objects the game addresses by constant id, which must stay in their room whatever
    /// else changes in the tables.
    /// </summary>
    static void FixedObjects(ContentSet set, RuleLog log)
    {
        var objects = set["RoomObjectsNew"];
        bool In(int room, int id) => set["Rooms"].Has(room) && RoomObjects(set, room).Contains(id);
        // This local function hides Assets.Need, which looks for archive entries. A missing object
        // is reported on the last record of the table, as it has no record of its own, and the
        // return keeps its Type from being read.
        void Need(int id, int room, string why)
        {
            if (!objects.Has(id)) { log.Error("RoomObjectsNew", Math.Max(0, objects.Count - 1), null, $"object {id} must exist: {why}"); return; }
            if (!In(room, id) || objects.Int(id, "Type") == TYPE_BEING)
                log.Error("RoomObjectsNew", id, "Type", $"object {id} must be an object (not a being) of room {room}: {why}");
        }
        Need(FIRST_SELECTED_OBJECT, 0, "it is selected when the game starts");
        Need(TUTORIAL_OBJECT, 0, "the tutorial repairs it");
        // Need has already reported a missing object, so this guard only avoids reading its
        // fields.
        if (objects.Has(TUTORIAL_OBJECT))
        {
            if (objects.Int(TUTORIAL_OBJECT, "Type") != TYPE_INSTRUMENT)
                log.Error("RoomObjectsNew", TUTORIAL_OBJECT, "Type", "the tutorial object must be an instrument: the tutorial composes with it");
            if (objects.Int(TUTORIAL_OBJECT, "RepairInfoId") <= 0)
                log.Error("RoomObjectsNew", TUTORIAL_OBJECT, "RepairInfoId", "the tutorial object must have a repair");
        }
        foreach (int cloud in CLOUDS)
        {
            Need(cloud, 1, "the clouds of the upper floor");
            if (!objects.Has(cloud)) continue;
            if ((objects.Int(cloud, "Flags") & FLAG_MOVABLE) == 0)
                log.Error("RoomObjectsNew", cloud, "Flags", "a cloud needs MOVABLE to drift");
            if (set["_RoomObjectsNew"].Int(cloud, "State") != 0)
                log.Error("_RoomObjectsNew", cloud, "State", "a cloud drifts only while its state is 0");
        }
    }

    /// <summary>
    /// Checks that main and secondary walls come together in a room, then that every secondary wall
    /// has a picture for each skin of the main wall. Walls are recognised by flag bits, so other
    /// bits in Flags do not matter.
    /// </summary>
    static void Walls(ContentSet set, RuleLog log)
    {
        var objects = set["RoomObjectsNew"];
        for (int room = 0; room < set["Rooms"].Count; room++)
        {
            int[] ids = RoomObjects(set, room).Where(objects.Has).ToArray();
            int[] mains = ids.Where(id => (objects.Int(id, "Flags") & FLAG_MAIN_WALL) != 0).ToArray();
            int[] sides = ids.Where(id => (objects.Int(id, "Flags") & FLAG_SECONDARY_WALL) != 0).ToArray();
            if (sides.Length > 0 && mains.Length == 0)
                log.Error("RoomObjectsNew", sides[0], "Flags", $"room {room} has a secondary wall but no main wall; tapping it would find no wall");
            if (mains.Length > 0 && sides.Length == 0)
                log.Error("RoomObjectsNew", mains[0], "Flags", $"room {room}'s main wall can only be selected through a secondary wall, and the room has none");
            if (sides.Length > SECONDARY_WALLS)
                log.Error("RoomObjectsNew", sides[^1], "Flags", $"room {room} has {sides.Length} secondary walls; the most is {SECONDARY_WALLS}");
            // Secondary walls follow the main wall's skin, so they need its skinned pictures too.
            foreach (int main in mains.Take(1))
                foreach (int side in sides)
                    foreach (int skin in OfferedSkins(set, main).Where(set["Skins"].Has))
                        if (TextOf(set, "RoomObjectsNew", side, "Asset") is string asset && TextOf(set, "Skins", skin, "SkinName") is string name)
                            Assets.Need(set, log, Texture($"{asset}_{name}"), "RoomObjectsNew", side, "Asset", $"the main wall {main} can wear skin {skin}");
        }
    }

    /// <summary>
    /// Checks every object of the being type, whether or not a room lists it. Ids start at 1
    /// because 0 marks an empty slot.
    /// </summary>
    static void Beings(ContentSet set, RuleLog log)
    {
        var objects = set["RoomObjectsNew"];
        for (int id = 1; id < objects.Count; id++)
        {
            if (objects.Int(id, "Type") != TYPE_BEING) continue;
            if (objects.Int(id, "BeingInfoId") <= 0)
                log.Error("RoomObjectsNew", id, "BeingInfoId", "a being needs its being info");
            if (set["_RoomObjectsNew"].Int(id, "State") != STATE_REPAIRED)
                log.Error("_RoomObjectsNew", id, "State", $"a being has no repair, so it starts in state {STATE_REPAIRED}");
        }
    }

    /// <summary>
    /// Checks the skin worn at the start, but only for objects that start repaired; any other
    /// object may hold an ActiveSkin without a record.
    /// </summary>
    static void Skins(ContentSet set, RuleLog log)
    {
        Needs(set, log, "Skins", 1, "every repair dresses its object in skin 1");
        var objects = set["RoomObjectsNew"];
        for (int id = 1; id < objects.Count; id++)
        {
            int active = set["_RoomObjectsNew"].Int(id, "ActiveSkin");
            if (set["_RoomObjectsNew"].Int(id, "State") == STATE_REPAIRED && !set["Skins"].Has(active))
                log.Error("_RoomObjectsNew", id, "ActiveSkin", $"skin {active} does not exist");
        }
    }
}
