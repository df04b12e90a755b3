using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The info popup of a being: the being on its stand, and its outfits, which the player changes from here.</summary>
public sealed class WRoomBeingInfoPopup : WHousePopup
{
    /// <summary>Local text of the description.</summary>
    public const int TEXT_DESCRIPTION = 969;
    /// <summary>The animation the being plays on its stand.</summary>
    public const string ANIM_IDLE = "Idle";
    static readonly float[] SKIN_X = [33, 310, 586];

    public readonly MText mPopupDesc;
    public readonly MImage mStand;
    public readonly MRigUI mRig;
    public readonly WSkinBtn[] wSkinBtns = new WSkinBtn[WRoomObjectInfoPopup.SKIN_BUTTONS];
    public RoomObject? selected;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WRoomBeingInfoPopup(MCanvas root) : base(root, "UI_Popup_Info", "INFO", new(0, 468), new(742, 458))
    {
        mPopupDesc = MFactory.CreateMText(mBg, "OUTFITS", "mPopupDesc", 307, 303, 42).SetSize(900, 100);
        mStand = MFactory.CreateMImage(mBg, "UI_Popup_Info_Box", "mStand", 0, 0, 1);
        mRig = new MRigUI(mBg, "mRig");
        for (int i = 0; i < wSkinBtns.Length; i++)
        {
            wSkinBtns[i] = new WSkinBtn(MFactory.ROOT_WORLD(mBg, "wSkinBtn" + i, true), "UI_Popup_Info_Button_Bg_2");
            wSkinBtns[i].SetPosition(SKIN_X[i], -3.5f);
        }
    }

    /// <summary>Opens (<paramref name="show"/>: staged on its stand as the being's record says) or refreshes the popup for the being.</summary>
    public void RunSimulation(RoomObject being, bool show)
    {
        selected = being;
        mPopupDesc.SetText(GameState.GetStringLocal(TEXT_DESCRIPTION));
        SkinButtons.Draw(wSkinBtns, being);
        if (!show) return;
        Open(true);
        PopInfoOverrides staging = GameState.data.popInfoOverrides;
        int record = being.BeingInfo.PopupInfoID;
        mRig.UpdateSkeletonData(being.BaseSkin, staging.GetFlip(record) == 1, ANIM_IDLE, GameState.GetSkinName(being.ActiveSkin));
        mRig.ChangeSkin(GameState.GetSkinName(being.ActiveSkin));
        float2 stand = staging.GetStandPos(record);
        mStand.SetSprite(GameState.GetString(staging.GetStandTexture(record)));
        mStand.SetPosition(stand.x, stand.y);
        float3 rig = staging.GetRigTransf(record);
        mRig.SetPosition(rig.x, rig.y);
        // The record's scale is in the skeleton data's units, as a world being's is.
        mRig.SetScale(rig.z * MSkeletonDataCache.SCALE);
    }

    /// <inheritdoc/>
    protected override void Forget(HouseActionState actionState) => actionState.IsRoomObjInfoPopupShown = false;

    /// <summary>The frame's closing and opening, and the outfits: a tap on an owned one dresses the being.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!StepFrame(deltaTime)) return;
        for (int i = 0; i < wSkinBtns.Length; i++) wSkinBtns[i].OnUpdate(deltaTime);
        if (selected is not { } being) return;
        int worn = SkinButtons.PressedSkin(wSkinBtns, being);
        if (worn < 0 || worn == being.ActiveSkin) return;
        GameState.ChangeSkin(being, worn);
        mRig.ChangeSkin(GameState.GetSkinName(worn));
    }
}
