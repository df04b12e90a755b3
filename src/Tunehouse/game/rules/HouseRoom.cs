using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>One floor of the house: its objects, beings, walls, walkable points, note pool and songs.</summary>
public sealed class HouseRoom
{
    /// <summary>Record in <c>Rooms</c>, <c>_Rooms</c> and <c>WalkableArea</c>.</summary>
    public int RoomID;
    /// <summary>The room's objects other than beings.</summary>
    public MList<RoomObject> RoomObjects = new MList<RoomObject>(Const.MAX_ROOM_OBJECTS, 1).Init();
    /// <summary>The room's beings.</summary>
    public MList<RoomObject> RoomBeings = new MList<RoomObject>(Const.MAX_ROOM_BEINGS, 1).Init();
    /// <summary>The object flagged as main wall, the last one if several.</summary>
    public RoomObject? MainWall;
    /// <summary>Objects and beings in the order they were added.</summary>
    public MList<RoomObject> AllObjects = new(Const.MAX_ROOM_OBJECTS + Const.MAX_ROOM_BEINGS, 1);
    /// <summary>The walls that follow the main wall's repair and skin.</summary>
    public MList<RoomObject> SecondaryWalls = new(Const.MAX_ROOM_SECONDARY_WALLS, 1);
    /// <summary>0 for the first room built, 1 for the next.</summary>
    public int Floor;
    /// <summary>Where beings arrive on this floor.</summary>
    public float2 Entrance;
    /// <summary>The points beings walk between.</summary>
    public MArray<float2> WalkablePoints = new(Const.MAX_WALKABLE_POINTS);
    /// <summary>Notes per second of the room's repaired instruments.</summary>
    public int NotesProduction;
    /// <summary>Number of the room's repaired instruments.</summary>
    public int InstrumentCount;
    /// <summary>The room's songs.</summary>
    public MList<Song> Songs = new MList<Song>(Const.MAX_SONGS, 1).Init();
    /// <summary>The song last picked in the compose popup; the first song after building.</summary>
    public Song? ChosenSong;

    /// <summary>The room's name in the player's language.</summary>
    public string Name => GameState.GetStringLocal(GameState.data.rooms.GetName(RoomID));
    /// <summary>Most notes the room holds; a negative limit in the table holds none.</summary>
    public int NotesLimit => Math.Max(0, GameState.data.rooms.GetNotesLimit(RoomID));

    /// <summary>Notes held.</summary>
    public int NotesProduced
    {
        get => GameState.persist.rooms.GetNotes(RoomID);
        set => GameState.persist.rooms.SetNotes(RoomID, value);
    }

    /// <summary>Notes held over the limit, 0 when none are held.</summary>
    public float NotesRatio => GameState.Ratio(NotesProduced, NotesLimit);

    /// <summary>Player level needed to unlock the room.</summary>
    public int LevelRequired => GameState.data.rooms.GetLevelReq(RoomID);
    /// <summary>The chapter whose clues must all be found to unlock the room.</summary>
    public int CluesFromHopaIDReq => GameState.data.rooms.GetHopaCluesReq(RoomID);

    /// <summary>Whether the player has opened the room's lock.</summary>
    public bool IsUnlocked
    {
        get => GameState.persist.rooms.GetIsUnlocked(RoomID) == 1;
        set => GameState.persist.rooms.SetIsUnlocked(RoomID, value ? (byte)1 : (byte)0);
    }
}
