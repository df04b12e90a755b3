using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// One floor of the battle pass: the room's fixed layers and every reward drawn in the pass's skin, in
/// colour when owned and grey when not, with a price tag on each reward that can be bought now.
/// </summary>
public sealed class WBattlePassRoom : MWidget
{
    /// <summary>Reward pictures and tags a floor holds.</summary>
    public const int MAX_OBJECTS = 21;
    /// <summary>Seconds between the pop-ins of two tags when every tag pops in again.</summary>
    public const float TAG_STAGGER = 0.1f;

    public readonly MImage mBg;
    public readonly MImage mBuilding;
    public readonly MImage mWallSecondary;
    public readonly MImage[] mRoomObjects = new MImage[MAX_OBJECTS];
    public readonly MImage mWallDec;
    /// <summary>The tags, in the floor's price layer.</summary>
    public readonly WBattlePassPrice[] wBattlePassPrices = new WBattlePassPrice[MAX_OBJECTS];

    /// <summary>Builds the floor under <paramref name="root"/> and its tags under <paramref name="pricesRoot"/>, hidden.</summary>
    public WBattlePassRoom(MCanvas root, MCanvas pricesRoot) : base(root)
    {
        mBg = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBg", 0, 0, 1);
        mBuilding = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBuilding", 0, 0, 1);
        mWallSecondary = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mWallSecondary", 0, 0, 1);
        for (int i = 0; i < MAX_OBJECTS; i++) mRoomObjects[i] = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mRoomObject" + i, 0, 0, 1).Disable();
        mWallDec = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mWallDec", 0, 0, 1);
        for (int i = 0; i < MAX_OBJECTS; i++)
        {
            wBattlePassPrices[i] = new WBattlePassPrice(MFactory.ROOT_WORLD(pricesRoot, "wBattlePassPrice" + i));
            HideTag(wBattlePassPrices[i]);
        }
        Hide();
    }

    /// <summary>
    /// Draws <paramref name="room"/>. A tag shows on every repaired reward not yet owned: at full size
    /// after a purchase (<paramref name="afterBuying"/>), popping in one after another with
    /// <paramref name="reshowAll"/>, else popping in at once.
    /// </summary>
    public void RunSimulation(BPRoom room, bool afterBuying, bool reshowAll)
    {
        Place(mBg, room.Background);
        if (room.BuildingPart.RoomObjectID <= 0) mBuilding.Disable();
        else Place(mBuilding.Enable(), room.BuildingPart);
        MList<BPReward> rewards = room.Rewards;
        float delay = 0;
        mWallSecondary.SetGrayscaleOff();
        for (int i = 0; i < MAX_OBJECTS; i++)
        {
            MImage image = mRoomObjects[i];
            WBattlePassPrice tag = wBattlePassPrices[i];
            if (i >= rewards.Count)
            {
                image.Disable();
                HideTag(tag);
                continue;
            }
            BPReward reward = rewards[i];
            image.SetSprite(reward.Texture);
            image.SetPosition(reward.Position);
            image.Enable();
            image.SetScale(reward.ScaleX, 1);
            bool wall = GameState.data.roomObjects.GetType(reward.RoomObjectID) == RoomObject.TYPE_WALL;
            if (GameState.IsBPRewardOwned(room, reward))
            {
                image.SetGrayscaleOff();
                HideTag(tag);
                continue;
            }
            image.SetGrayscaleOn();
            if (wall) mWallSecondary.SetGrayscaleOn();
            if (GameState.persist.roomObjects.GetState(reward.RoomObjectID) != RoomObject.STATE_REPAIRED)
            {
                HideTag(tag);
                continue;
            }
            tag.RunSimulation(reward);
            tag.SetPosition(reward.CostPos);
            tag.Show();
            tag.SetTappable(true);
            if (afterBuying) tag.SetTagScale(1);
            else if (reshowAll)
            {
                tag.PopIn(delay);
                delay += TAG_STAGGER;
            }
            else tag.PopIn(0);
        }
        Place(mWallSecondary, room.SecondaryWall);
        Place(mWallDec, room.WallDec);
    }

    static void Place(MImage image, BPMiscItem item)
    {
        image.SetSprite(item.Texture);
        image.SetPosition(item.Position);
    }

    static void HideTag(WBattlePassPrice tag)
    {
        tag.Hide();
        tag.SetTappable(false);
        tag.SetTagScale(0);
    }

    /// <summary>A tapped tag makes its reward the selected one and marks the room's purchase.</summary>
    public void CaptureInput(BattlePass battlePass, BPRoom room, Tutorial tutorial)
    {
        room.InitiatedPurchase = false;
        for (int i = 0; i < room.Rewards.Count && i < MAX_OBJECTS; i++)
        {
            if (!wBattlePassPrices[i].WasPressed()) continue;
            battlePass.SelectedReward = room.Rewards[i];
            battlePass.SelectedRoom = room;
            room.InitiatedPurchase = true;
            tutorial.VarsBP.ClickedOnPrice = true;
        }
    }

    /// <summary>The tags' pop-ins.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < MAX_OBJECTS; i++) wBattlePassPrices[i].OnUpdate(deltaTime);
    }
}
