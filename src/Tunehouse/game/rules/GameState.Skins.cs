using Tunehouse.Core;
using Tunehouse.Net;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>A repaired object draws its base asset with its skin's suffix; a broken or repairing one, and one never skinned, the base asset.</summary>
    public static void UpdateRoomObjTextureName(RoomObject roomObject)
    {
        int type = roomObject.Type;
        int state = roomObject.State;
        bool skinned = type != RoomObject.TYPE_BACKGROUND && type != RoomObject.TYPE_MISC
            && state != RoomObject.STATE_BROKEN && state != RoomObject.STATE_REPAIRING;
        roomObject.TextureName = skinned ? GetPreviewTexture(roomObject, roomObject.ActiveSkin) : roomObject.BaseSkin;
    }

    /// <summary>Suffix of skin <paramref name="activeSkin"/>.</summary>
    public static string GetSkinName(int activeSkin) => GetString(data.skins.GetSkinName(activeSkin));

    /// <summary>The texture of the object dressed in skin <paramref name="skinId"/>.</summary>
    public static string GetPreviewTexture(RoomObject roomObject, int skinId) =>
        string.Format("{0}_{1}", roomObject.BaseSkin, GetSkinName(skinId));

    /// <summary>Fills the list with the skins of <c>RoomSkins</c> record <paramref name="roomSkinsId"/>, in slot order without gaps.</summary>
    public static void ResolveSkins(MList<Skin> skins, int roomSkinsId)
    {
        skins.Clear();
        for (int slot = 0; slot < Const.MAX_SKINS; slot++)
        {
            int skinId = data.roomSkins.GetSkinId(roomSkinsId, slot);
            if (skinId < 1) continue;
            Skin skin = skins[skins.Count++];
            skin.Slot = slot;
            skin.SkinID = skinId;
        }
    }

    /// <summary>Dresses the object in the skin and reports it; ownership is the caller's to check.</summary>
    public static void ChangeSkin(RoomObject roomObject, int skinId)
    {
        roomObject.ActiveSkin = skinId;
        UpdateRoomObjTextureName(roomObject);
        ServerApi.UpdateRoomObject(roomObject);
    }

    /// <summary>Dresses every secondary wall of the room in the skin, as the main wall just was.</summary>
    public static void ChangeSecondaryWallSkins(HouseRoom room, int skinId)
    {
        for (int i = 0; i < room.SecondaryWalls.Count; i++) ChangeSkin(room.SecondaryWalls[i], skinId);
    }

    /// <summary>
    /// On a repaired object, owns every offered skin with that id and, with <paramref name="autoset"/>,
    /// dresses the object in it even when none is offered. An object not repaired is left alone.
    /// </summary>
    public static void UnlockSkin(RoomObject roomObject, int skinId, bool autoset)
    {
        if (roomObject.State != RoomObject.STATE_REPAIRED) return;
        MList<Skin> skins = roomObject.Skins;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].SkinID == skinId) persist.roomSkins.SetSkinOwned(roomObject.ObjectID, skins[i].Slot, 1);
        if (autoset) ChangeSkin(roomObject, skinId);
    }

    /// <summary>On a repaired object, owns the given skin and, with <paramref name="autoset"/>, dresses the object in it.</summary>
    public static void UnlockSkin(RoomObject roomObject, Skin skin, bool autoset)
    {
        if (roomObject.State != RoomObject.STATE_REPAIRED) return;
        persist.roomSkins.SetSkinOwned(roomObject.ObjectID, skin.Slot, 1);
        if (autoset) ChangeSkin(roomObject, skin.SkinID);
    }

    /// <summary>
    /// The battle pass's unlock, by the object's skin set: owns the first slot holding the skin and
    /// reports the purchase. The player dresses the object in the world afterwards, so
    /// <paramref name="autoset"/> does nothing here.
    /// </summary>
    public static void UnlockSkin(int roomObjectId, int skinId, bool autoset)
    {
        if (persist.roomObjects.GetState(roomObjectId) != RoomObject.STATE_REPAIRED) return;
        int roomSkinsId = data.roomObjects.GetSkinsId(roomObjectId);
        int slot = SkinSlot(roomSkinsId, skinId);
        if (slot < 0) return;
        persist.roomSkins.SetSkinOwned(roomSkinsId, slot, 1);
        ServerApi.BuySkin(roomSkinsId, slot);
    }

    /// <summary>Whether the first offered skin with that id is owned; false when the object does not offer it.</summary>
    public static bool IsSkinOwned(RoomObject roomObject, int skinId)
    {
        MList<Skin> skins = roomObject.Skins;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].SkinID == skinId) return IsSkinOwned(roomObject, skins[i]);
        return false;
    }

    /// <summary>Whether the object owns that skin.</summary>
    public static bool IsSkinOwned(RoomObject roomObject, Skin skin) => persist.roomSkins.GetSkinOwned(roomObject.ObjectID, skin.Slot) == 1;

    /// <summary>The battle pass's ownership check, by the object's skin set; false when no slot holds the skin.</summary>
    public static bool HasSkin(int roomObjectId, int skinId)
    {
        int roomSkinsId = data.roomObjects.GetSkinsId(roomObjectId);
        int slot = SkinSlot(roomSkinsId, skinId);
        return slot >= 0 && persist.roomSkins.GetSkinOwned(roomSkinsId, slot) == 1;
    }

    // First slot of the skin set holding the skin, or -1.
    static int SkinSlot(int roomSkinsId, int skinId)
    {
        for (int slot = 0; slot < Const.MAX_SKINS; slot++)
            if (data.roomSkins.GetSkinId(roomSkinsId, slot) == skinId) return slot;
        return -1;
    }
}
