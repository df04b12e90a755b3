using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The battle pass, rebuilt by <see cref="CreateBattlePass"/> at every start.</summary>
    public BattlePass ActiveBattlePass = new();

    /// <summary>Builds both floors of the pass from <c>BPRooms</c> records 0 and 1.</summary>
    public static void CreateBattlePass(BattlePass battlePass)
    {
        MList<BPRoom> rooms = battlePass.Rooms;
        rooms.Clear();
        for (int i = 0; i < Const.MAX_BATTLE_PASS_ROOMS; i++)
        {
            BPRoom room = rooms[rooms.Count];
            room.BPRoomID = i;
            room.Rewards.Clear();
            for (int group = 0; group < 4; group++)
            {
                int3 ids = data.bpRooms.GetGroup(i, group);
                if (ids.x >= 1) AddBattlePassReward(room, ids.x);
                if (ids.y >= 1) AddBattlePassReward(room, ids.y);
                if (ids.z >= 1) AddBattlePassReward(room, ids.z);
            }
            int4 misc = data.bpRooms.GetMisc(i);
            string skinName = GetSkinName(room.SkinID);
            SetMiscItem(room.Background, misc.x, null);
            SetMiscItem(room.SecondaryWall, misc.y, skinName);
            SetMiscItem(room.WallDec, misc.z, null);
            SetMiscItem(room.BuildingPart, misc.w, null);
            room.Floor = i;
            rooms.Count++;
        }
    }

    // A decoration layer shows its object's asset where the object stands, in the pass's skin when given one.
    static void SetMiscItem(BPMiscItem item, int roomObjectId, string? skinName)
    {
        item.RoomObjectID = roomObjectId;
        if (roomObjectId < 1)
        {
            item.Texture = "";
            item.Position = default;
            return;
        }
        string asset = GetString(data.roomObjects.GetAsset(roomObjectId));
        item.Texture = skinName == null ? asset : string.Format("{0}_{1}", asset, skinName);
        item.Position = new float2(data.roomObjects.GetTransform(roomObjectId));
    }

    /// <summary>Appends reward <paramref name="itemId"/>, drawn in the room's skin where its object stands (a being where the reward record says).</summary>
    public static void AddBattlePassReward(BPRoom room, int itemId)
    {
        BPReward reward = room.Rewards[room.Rewards.Count];
        reward.BPRewardID = itemId;
        int objectId = reward.RoomObjectID;
        reward.Texture = string.Format("{0}_{1}", GetString(data.roomObjects.GetAsset(objectId)), GetSkinName(room.SkinID));
        reward.Position = data.roomObjects.GetType(objectId) == RoomObject.TYPE_BEING
            ? data.bpRewards.GetPosition(itemId)
            : new float2(data.roomObjects.GetTransform(objectId));
        room.Rewards.Count++;
    }

    /// <summary>The reward of floor <paramref name="room"/> with that id, or null after logging "NOT FOUND: ".</summary>
    public static BPReward? GetBPReward(BattlePass battlePass, int room, int id)
    {
        MList<BPReward> rewards = battlePass.Rooms[room].Rewards;
        for (int i = 0; i < rewards.Count; i++)
            if (rewards[i].BPRewardID == id) return rewards[i];
        MDebug.Log("NOT FOUND: " + id);
        return null;
    }

    /// <summary>Whether a reward is owned: its object owns the room's skin.</summary>
    public static bool IsBPRewardOwned(BPRoom room, BPReward reward) => HasSkin(reward.RoomObjectID, room.SkinID);

    /// <summary>Whether a reward may be bought: its object is repaired and the skin not owned yet; the gold track also needs the gold pass.</summary>
    public static bool CanBuyBPReward(BPRoom room, BPReward reward) =>
        persist.roomObjects.GetState(reward.RoomObjectID) == RoomObject.STATE_REPAIRED && !IsBPRewardOwned(room, reward)
        && (reward.PassType != BPReward.PASS_TYPE_GOLD || HasGoldPass());

    /// <summary>
    /// Buys the reward with its currency: the skin becomes owned and is reported, the price is taken.
    /// With too little currency, or a reward that cannot be bought, nothing changes. Returns whether it was bought.
    /// </summary>
    public static bool BuyBPReward(BPRoom room, BPReward reward)
    {
        if (!CanBuyBPReward(room, reward) || !HasEnoughCurrency(reward.CostCurrencyID, reward.Cost)) return false;
        UnlockSkin(reward.RoomObjectID, room.SkinID, false);
        // An object whose skin set lacks the pass's skin gains nothing, so it must not cost anything either.
        if (!IsBPRewardOwned(room, reward)) return false;
        TakeCurrency(reward.CostCurrencyID, reward.Cost);
        return true;
    }
}
