using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The player's house, rebuilt by <see cref="CreateHouse"/> at every start.</summary>
    public House ActiveHouse = new();

    /// <summary>Seconds a floor move takes.</summary>
    public const float FLOOR_TRANSITION_TIME = 0.4f;

    /// <summary>Builds the house from the tables and saves, reusing every list element; run at every start after the player.</summary>
    public static void CreateHouse(Player player, House house)
    {
        house.HouseID = player.ActiveHouseID;
        house.rooms.Clear();
        HouseActionState state = house.ActionState;
        state.Behaviour = HouseActionState.BEH_HIDE;
        state.Action = HouseActionState.ACTION_WORLD;
        state.AreActionsShown = false;
        state.TransitionTime = new time(FLOOR_TRANSITION_TIME);
        state.TransitionStarted = false;
        int floor = 0;
        // The house record has a third room column, but the house holds two floors.
        for (int i = 0; i < Const.MAX_ROOMS; i++)
        {
            int roomId = data.houses.GetRoomId(house.HouseID, i);
            if (roomId >= 0) AddRoom(house, roomId, floor++);
        }
        state.SelectedRoomObj = GetRoomObject(house, 0, 1);
        SetupClouds(house);
    }

    /// <summary>Builds the next room of the house on the given floor.</summary>
    public static void AddRoom(House house, int roomId, int floor)
    {
        HouseRoom room = house.rooms[house.rooms.Count];
        room.RoomID = roomId;
        room.Floor = floor;
        room.RoomObjects.Clear();
        room.SecondaryWalls.Clear();
        room.RoomBeings.Clear();
        room.AllObjects.Clear();
        room.MainWall = null;
        room.NotesProduction = 0;
        room.InstrumentCount = 0;
        room.WalkablePoints.Clear();
        for (int i = 0; i < Const.MAX_WALKABLE_POINTS; i++) room.WalkablePoints.Add(data.walkableArea.GetPoint(roomId, i));
        room.Entrance = data.walkableArea.GetEntrance(roomId);
        for (int group = 0; group < 6; group++) AddRoomObjects(room, data.rooms.GetGroupId(roomId, group));
        AddRoomObjects(room, data.rooms.GetBeingsId(roomId));
        int3 songs = data.rooms.GetSongsId(roomId);
        room.Songs[0].SongID = songs.x;
        room.Songs[1].SongID = songs.y;
        room.Songs[2].SongID = songs.z;
        room.Songs.Count = Const.MAX_SONGS;
        room.ChosenSong = room.Songs[0];
        house.rooms.Count++;
    }

    // An id of 0 or below is an empty slot of the group.
    static void AddRoomObjects(HouseRoom room, int3 ids)
    {
        if (ids.x >= 1) AddRoomObject(room, ids.x);
        if (ids.y >= 1) AddRoomObject(room, ids.y);
        if (ids.z >= 1) AddRoomObject(room, ids.z);
    }

    /// <summary>Builds object <paramref name="objectId"/> into the room: its repair, texture, flags, walls, skins, notes and being.</summary>
    public static void AddRoomObject(HouseRoom room, int objectId)
    {
        bool isBeing = data.roomObjects.GetType(objectId) == RoomObject.TYPE_BEING;
        MList<RoomObject> list = isBeing ? room.RoomBeings : room.RoomObjects;
        // The room's objects live in a fixed pool; a table that fills it past its size is damaged.
        if (list.Count == list.Size)
            throw new DataFileException(Rooms.ROOT_FILE, $"record {room.RoomID}: object {objectId} is one {(isBeing ? "being" : "object")} more than the {list.Size} a room holds");
        RoomObject roomObject = list[list.Count];
        roomObject.ObjectID = objectId;
        // Elements are reused across rebuilds, so an object without a repair or being record must not keep the last one's.
        int repairInfoId = data.roomObjects.GetRepairInfoId(objectId);
        roomObject.RepairInfo.RepairInfoID = Math.Max(0, repairInfoId);
        roomObject.GemRepairCost = 0;
        if (repairInfoId >= 1)
        {
            UpdateTimeString(roomObject.RepairInfo);
            FormatRepairTimeTotalStr(roomObject.RepairInfo);
            CalculateGemCostToRepair(roomObject);
        }
        roomObject.WasSelected = false;
        UpdateRoomObjTextureName(roomObject);
        roomObject.Flags = new flags(data.roomObjects.GetFlags(objectId));
        ClearVisualState(roomObject.VisualState);
        roomObject.VisualState.Flags.Add(VisualState.FLAG_SPAWNED);
        if (roomObject.Flags.Has(RoomObject.FLAG_MAIN_WALL)) room.MainWall = roomObject;
        if (roomObject.Flags.Has(RoomObject.FLAG_SECONDARY_WALL)) room.SecondaryWalls.Add(roomObject);
        ResolveSkins(roomObject.Skins, data.roomObjects.GetSkinsId(objectId));
        if (roomObject.Type == RoomObject.TYPE_INSTRUMENT && roomObject.State == RoomObject.STATE_REPAIRED)
            UpdateRoomNoteInfo(room, roomObject);
        list.Count++;
        int beingInfoId = data.roomObjects.GetBeingInfoId(objectId);
        BeingInfo being = roomObject.BeingInfo;
        being.BeingInfoID = Math.Max(0, beingInfoId);
        being.Movement.CanMove = false;
        if (beingInfoId >= 1)
        {
            being.Movement.CanMove = data.beingInfos.GetMovementId(beingInfoId) == 1;
            being.Movement.FlipX = 1f;
            EnterHouse(roomObject);
        }
        room.AllObjects.Add(roomObject);
    }

    /// <summary>Sets the three clouds of the upper floor drifting: speed, target x and the point they start over from.</summary>
    public static void SetupClouds(House house)
    {
        // A one-floor house has no sky to drift across.
        if (house.rooms.Count < 2) return;
        SetupCloud(GetRoomObject(house, 1, 22), 25f);
        SetupCloud(GetRoomObject(house, 1, 23), 20f);
        SetupCloud(GetRoomObject(house, 1, 24), 16f);
    }

    static void SetupCloud(RoomObject? cloud, float speed)
    {
        if (cloud == null) return;
        VisualState visual = cloud.VisualState;
        visual.MoveSpeed = speed;
        visual.MoveTo.x = 2994f;
        float3 transform = cloud.Transform;
        visual.SpawnPoint = new float2(transform.x, transform.y);
    }

    /// <summary>The first object of the room with that id (beings are not searched), or null after logging "NOT FOUND: ".</summary>
    public static RoomObject? GetRoomObject(House house, int room, int id)
    {
        MList<RoomObject> objects = house.rooms[room].RoomObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].ObjectID == id) return objects[i];
        MDebug.Log("NOT FOUND: " + id);
        return null;
    }

    /// <summary>The first object of the room of that type, or null after logging "NOT FOUND: ".</summary>
    public static RoomObject? GetFirstOfType(House house, int room, int type)
    {
        MList<RoomObject> objects = house.rooms[room].RoomObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Type == type) return objects[i];
        MDebug.Log("NOT FOUND: " + type);
        return null;
    }

    /// <summary>Repaired objects of the whole house, leaving out beings, miscellaneous objects and secondary walls.</summary>
    public static int GetRepairedRoomObjectsCount(House house)
    {
        int count = 0;
        for (int r = 0; r < house.rooms.Count; r++)
        {
            MList<RoomObject> objects = house.rooms[r].RoomObjects;
            for (int i = 0; i < objects.Count; i++)
            {
                RoomObject o = objects[i];
                if (o.State == RoomObject.STATE_REPAIRED && o.Type != RoomObject.TYPE_MISC && !o.Flags.Has(RoomObject.FLAG_SECONDARY_WALL)) count++;
            }
        }
        return count;
    }

    /// <summary>Whether the object is repaired; id 0 stands for no requirement and is always met.</summary>
    public static bool IsRepaired(int roomObjectId) =>
        roomObjectId == 0 || persist.roomObjects.GetState(roomObjectId) == RoomObject.STATE_REPAIRED;

    /// <summary>Back to no signals, still, at scale 1.</summary>
    public static void ClearVisualState(VisualState state)
    {
        state.Flags.Clear();
        state.IsMoving = false;
        state.MoveSpeed = 0f;
        state.SpawnPoint = default;
        state.MoveTo = default;
        state.ScaleTo = 1f;
    }

    /// <summary>The scale a selected object grows to: walls barely, since they fill the room; non-selectable objects not at all.</summary>
    public static float GetScaleUp(RoomObject roomObject)
    {
        if (roomObject.Flags.Has(RoomObject.FLAG_NOT_SELECTABLE)) return 1f;
        return roomObject.Type == RoomObject.TYPE_WALL ? 1.005f : 1.02f;
    }
}
