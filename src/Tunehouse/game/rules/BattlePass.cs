using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>The battle pass: the house's two floors again, furnished with reward skins; rebuilt from the tables at every start.</summary>
public sealed class BattlePass
{
    /// <summary>Seconds a floor move of the pass's camera takes.</summary>
    public const float CAMERA_MOVE_TIME = 0.4f;

    /// <summary>The pass's rooms; the index is the floor.</summary>
    public MList<BPRoom> Rooms = new MList<BPRoom>(Const.MAX_BATTLE_PASS_ROOMS, 10).Init();
    /// <summary>Clock of the running floor move.</summary>
    public time CameraMoveTime = new(CAMERA_MOVE_TIME);
    /// <summary>Floor in view.</summary>
    public int ViewingRoomAt;
    /// <summary>Floor viewed before the last move.</summary>
    public int PreviousRoomAt;
    /// <summary>A floor move is running.</summary>
    public bool TransitionStarted;
    /// <summary>Hide <see cref="PreviousRoomAt"/> when the move ends.</summary>
    public bool ShouldHideRoom;
    /// <summary>Room of the reward whose price was pressed last.</summary>
    public BPRoom? SelectedRoom;
    /// <summary>The reward whose price was pressed last.</summary>
    public BPReward? SelectedReward;
}

/// <summary>One floor of the battle pass: its rewards and its fixed decoration layers.</summary>
public sealed class BPRoom
{
    /// <summary>Record in <c>BPRooms</c>.</summary>
    public int BPRoomID;
    /// <summary>The rewards offered on this floor.</summary>
    public MList<BPReward> Rewards = new MList<BPReward>(Const.MAX_BATTLE_PASS_REWARDS, 10).Init();
    /// <summary>Floor of the room.</summary>
    public int Floor;
    /// <summary>One of the room's prices was pressed this frame; the screen's input capture resets it.</summary>
    public bool InitiatedPurchase;
    /// <summary>The room's background layer.</summary>
    public BPMiscItem Background = new();
    /// <summary>The secondary wall, shown in the pass's skin.</summary>
    public BPMiscItem SecondaryWall = new();
    /// <summary>The wall decoration.</summary>
    public BPMiscItem WallDec = new();
    /// <summary>The building part; a room may have none (<see cref="BPMiscItem.RoomObjectID"/> 0).</summary>
    public BPMiscItem BuildingPart = new();

    /// <summary>The skin every reward of the room is offered in.</summary>
    public int SkinID => GameState.data.bpRooms.GetSkinId(BPRoomID);
}

/// <summary>A fixed picture of a battle-pass room, taken from a house object.</summary>
public sealed class BPMiscItem
{
    /// <summary>The <c>RoomObjectsNew</c> record it shows.</summary>
    public int RoomObjectID;
    /// <summary>Texture drawn.</summary>
    public string Texture = "";
    /// <summary>Where it is drawn.</summary>
    public float2 Position;
}

/// <summary>A reward of the battle pass: the skin of one house object, bought with a game currency.</summary>
public sealed class BPReward
{
    /// <summary>Open to every player.</summary>
    public const int PASS_TYPE_SILVER = 0;
    /// <summary>Open to holders of the gold pass.</summary>
    public const int PASS_TYPE_GOLD = 1;

    /// <summary>Record in <c>BPRewards</c>.</summary>
    public int BPRewardID;
    /// <summary>Where the reward's picture sits.</summary>
    public float2 Position;
    /// <summary>The object's picture in the room's skin.</summary>
    public string Texture = "";

    /// <summary>The house object whose skin this reward is.</summary>
    public int RoomObjectID => GameState.data.bpRewards.GetRoomObjId(BPRewardID);
    /// <summary><see cref="PASS_TYPE_SILVER"/> or <see cref="PASS_TYPE_GOLD"/>.</summary>
    public int PassType => GameState.data.bpRewards.GetPassType(BPRewardID);
    /// <summary>Horizontal scale of the picture; −1 mirrors it.</summary>
    public float ScaleX => GameState.data.bpRewards.GetScale(BPRewardID);
    /// <summary>Price.</summary>
    public int Cost => GameState.data.bpRewards.GetCost(BPRewardID).x;
    /// <summary>Currency of the price.</summary>
    public int CostCurrencyID => GameState.data.bpRewards.GetCost(BPRewardID).y;
    /// <summary>Where the price button sits.</summary>
    public float2 CostPos => GameState.data.bpRewards.GetPricePos(BPRewardID);
}
