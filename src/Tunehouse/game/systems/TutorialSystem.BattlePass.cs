using Tunehouse.Core;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

// The pass's screen: the tutorial object's skin bought with the first song's stars, the way back to the
// world to put it on, and later the challenges' play button.
public sealed partial class TutorialSystem
{
    /// <summary>The reward bought in the tutorial, on the pass's first floor.</summary>
    public const int SKIN_REWARD_ID = 6, SKIN_REWARD_ROOM = 0;
    static readonly float2 PRICE_OFFSET = new(86, 118), BUY_CONFIRM_POINT = new(99, -103);

    void BattlePassScreen(GameState gameState, SScenes scenes)
    {
        BattlePass battlePass = gameState.ActiveBattlePass;
        SBattlePassSticky sticky = scenes.BattlePassSticky;
        MEffectOverlay passHand = scenes.HandBattlePass!, hudHand = scenes.HandBattlePassSticky!;
        if (Open(Const.STEP_SHOW_FLOOR)) HideUpArrows(scenes);
        if (Open(Const.STEP_BP_BUY_SKIN))
        {
            if (TutorialObject(gameState.ActiveHouse) is { State: RoomObject.STATE_REPAIRED }) BuySkin(battlePass, scenes);
        }
        else if (Open(Const.STEP_BP_CHANGE_SKIN))
        {
            if (!sticky.mBackBtn.WasPressed()) return;
            SScenes.HideHand(passHand);
            SScenes.HideHand(hudHand);
        }
        else if (Open(Const.STEP_CHALLENGE_SHOW) && ChallengeReached(gameState))
        {
            ShowHandAt(hudHand, sticky.wPlayBtn.root, BUTTON_OFFSET);
            hudHand.SetRotation(0);
            if (!sticky.wPlayBtn.WasPressed()) return;
            GameState.CompleteTutorialStep(Const.STEP_CHALLENGE_SHOW);
            GameState.CompleteTutorialStep(Const.STEP_CHALLENGE_OPEN);
            scenes.HideAllHands();
        }
    }

    // The hand waits on the reward's price; over a purchase the player can pay it points at the confirm
    // button, and once the skin is owned it turns to the way back.
    static void BuySkin(BattlePass battlePass, SScenes scenes)
    {
        if (GameState.GetBPReward(battlePass, SKIN_REWARD_ROOM, SKIN_REWARD_ID) is not { } reward) return;
        SBattlePassSticky sticky = scenes.BattlePassSticky;
        MEffectOverlay passHand = scenes.HandBattlePass!, hudHand = scenes.HandBattlePassSticky!;
        SScenes.HideHand(hudHand);
        SScenes.ShowHand(passHand, LocalTo(passHand, scenes.BattlePass.wBPHouse.mPricesRoot[SKIN_REWARD_ROOM], reward.CostPos + PRICE_OFFSET));
        (passHand.root as MCanvas)?.OverrideSorting(WBattlePassHouse.PRICES_LAYER);
        WBPBuyConfirmPopup popup = sticky.wBPBuyConfirmPopup;
        if (popup.IsOpen() && battlePass.SelectedReward is { PassType: BPReward.PASS_TYPE_SILVER } chosen
            && GameState.HasEnoughCurrency(chosen.CostCurrencyID, chosen.Cost))
        {
            SScenes.HideHand(passHand);
            SScenes.ShowHand(hudHand, BUY_CONFIRM_POINT);
        }
        if (!popup.WasPressed() || battlePass.SelectedReward is not { } bought || battlePass.SelectedRoom is not { } room
            || !GameState.HasSkin(bought.RoomObjectID, room.SkinID)) return;
        GameState.CompleteTutorialStep(Const.STEP_BP_BUY_SKIN);
        GameState.CompleteTutorialStep(Const.STEP_BP_OPEN);
        SScenes.MoveHand(hudHand, LocalTo(hudHand, sticky.mBackBtn, BACK_OFFSET), 0.5f, false);
        hudHand.Rotate(BACK_TURN, 0.4f, 0);
        SScenes.HideHand(passHand);
    }
}
