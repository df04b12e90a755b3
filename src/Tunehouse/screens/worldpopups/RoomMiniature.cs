using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The small picture of a room on the left of the info and compose popups: every object of the room
/// at its place, scaled down, behind a mask; what the popup is about in colour, the rest grey.
/// </summary>
public sealed class RoomMiniature
{
    /// <summary>Scale of the room in the miniature.</summary>
    public const float SCALE = 0.454f;

    /// <summary>Covers the door the mask leaves open.</summary>
    public readonly MImage mDoorPatch;
    public readonly MCanvas mRoomObjectsRoot;
    /// <summary>One picture per place of the room's object list.</summary>
    public readonly MImage[] mRoomObject = new MImage[Const.MAX_ROOM_OBJECTS];
    public readonly MImage mMask;

    /// <summary>Builds the miniature under the popup's background.</summary>
    public RoomMiniature(MObject parent)
    {
        mDoorPatch = MFactory.CreateMImage(parent, MFactory.DEFAULT_SPRITE, "mDoorPatch", -707, 186, 1).SetSize(93, 433).SetColor(133, 140, 148, 255);
        mRoomObjectsRoot = MFactory.ROOT_WORLD(parent, "mRoomObjectsRoot", true);
        mRoomObjectsRoot.SetPosition(-537, 194);
        mRoomObjectsRoot.SetScale(SCALE);
        for (int i = 0; i < mRoomObject.Length; i++) mRoomObject[i] = MFactory.CreateMImage(mRoomObjectsRoot, MFactory.DEFAULT_SPRITE, "mRoomObject", 0, 0, 1).Disable();
        mMask = MFactory.CreateMImage(parent, "UI_Popup_Info_Preview_Mask", "mMask", -389, 195.5f, 1);
    }

    /// <summary>
    /// Draws the room's objects (secondary walls, odds and ends and the background left out): the
    /// <paramref name="selected"/> object in colour, or without one the repaired instruments; the rest grey.
    /// </summary>
    public void Draw(HouseRoom room, RoomObject? selected)
    {
        for (int i = 0; i < mRoomObject.Length; i++) mRoomObject[i].Disable();
        MList<RoomObject> objects = room.RoomObjects;
        for (int i = 0; i < objects.Count && i < mRoomObject.Length; i++)
        {
            RoomObject roomObject = objects[i];
            int type = roomObject.Type;
            if (roomObject.Flags.Has(RoomObject.FLAG_SECONDARY_WALL) || type == RoomObject.TYPE_MISC || type == RoomObject.TYPE_BACKGROUND) continue;
            float3 transform = roomObject.Transform;
            MImage image = mRoomObject[i].Enable().SetSprite(roomObject.TextureName);
            image.SetPosition(transform.x, transform.y);
            if (selected is null ? IsPlaying(roomObject) : roomObject == selected) image.SetGrayscaleOff();
            else image.SetGrayscaleOn();
        }
    }

    static bool IsPlaying(RoomObject roomObject) => roomObject.Type == RoomObject.TYPE_INSTRUMENT && roomObject.State == RoomObject.STATE_REPAIRED;

    /// <summary>The picture of <paramref name="roomObject"/>; null for an object not in the room's list.</summary>
    public MImage? PictureOf(HouseRoom room, RoomObject roomObject)
    {
        MList<RoomObject> objects = room.RoomObjects;
        for (int i = 0; i < objects.Count && i < mRoomObject.Length; i++)
            if (objects[i] == roomObject) return mRoomObject[i];
        return null;
    }
}
