/*
 * Drives the battle pass for one frame: OnUpdate handles back and play first, then advances the
 * floor clock, and only then passes a completed tap or a floor key to HandleTap. Floor moves and
 * purchases share that gate, so neither is handled while a floor transition runs or the battle
 * pass is hidden. MoveFloor starts a transition and AdvanceFloorClock ends it in a later frame;
 * the two communicate through the flags, clock and room positions kept on BattlePass. The system
 * has no fields of its own, and screen changes are only requested through TransitionState.
 */
using Tunehouse.Core;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>The battle pass's frame: the overlay's buttons, the floor moves, the reward purchases and the gold-pass offer.</summary>
public sealed class BattlePassSystem
{
    /// <summary>One frame of the battle pass.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime)
    {
        BattlePass battlePass = gameState.ActiveBattlePass;
        SBattlePassSticky sticky = scenes.BattlePassSticky;
        bool shown = !sticky.IsHidden();
        // Escape is the desktop's back button; it leaves a popup first.
        if (sticky.mBackBtn.WasPressed() || (shown && !sticky.IsPopupOpen() && MInput.GetKeyDown(MKey.ESCAPE)))
            scenes.TransitionState = SScenes.FROM_BATTLE_PASS;
        if (sticky.wPlayBtn.WasPressed()) Play(gameState, scenes);
        // The clock also runs while no floor is moving; MoveFloor sets it back to zero so that
        // each move gets a full turn.
        battlePass.CameraMoveTime.Elapsed += deltaTime;
        AdvanceFloorClock(battlePass, scenes.BattlePass);
        int floorStep = FloorKeys.Step();
        if ((MInput.TapCompleted() || floorStep != 0) && !battlePass.TransitionStarted && !scenes.BattlePass.IsHidden())
            HandleTap(gameState, scenes, battlePass, floorStep);
    }

    // With too few repaired objects the button only shows what is missing.
    static void Play(GameState gameState, SScenes scenes)
    {
        // Without a challenge the requirement is 0, which no count falls below, so the button
        // leads straight to the challenges.
        int needed = gameState.ActiveAlbum.Challenge?.RequiredValue1 ?? 0;
        if (GameState.GetRepairedRoomObjectsCount(gameState.ActiveHouse) < needed) scenes.BattlePassSticky.wPlayBtn.HighlightReason();
        else scenes.TransitionState = SScenes.TO_CHALLENGES;
    }

    // A floor move lasts one turn of the clock; the floor left behind hides when it ends.
    static void AdvanceFloorClock(BattlePass battlePass, SBattlePass sBattlePass)
    {
        if (battlePass.CameraMoveTime.Elapsed <= battlePass.CameraMoveTime.Total) return;
        battlePass.TransitionStarted = false;
        battlePass.CameraMoveTime.Elapsed = 0;
        // False at the end of an idle turn, when no floor was left and nothing has to be hidden.
        if (!battlePass.ShouldHideRoom) return;
        sBattlePass.wBPHouse.HideRoom(battlePass.PreviousRoomAt);
        battlePass.ShouldHideRoom = false;
    }

    static void HandleTap(GameState gameState, SScenes scenes, BattlePass battlePass, int floorStep)
    {
        SBattlePassSticky sticky = scenes.BattlePassSticky;
        WBattlePassHouse wHouse = scenes.BattlePass.wBPHouse;
        // Until this tutorial step is done only the floor moves are held back; the purchase
        // handling below still runs.
        if (GameState.IsTutorialStepCompleted(Const.STEP_SHOW_FLOOR) && !sticky.IsPopupOpen())
        {
            if (MInput.SwipedUp() || wHouse.wArrowRoomUp.WasPressed() || floorStep > 0) MoveFloor(gameState, scenes, battlePass, 1);
            else if (MInput.SwipedDown() || wHouse.wArrowRoomDown.WasPressed() || floorStep < 0) MoveFloor(gameState, scenes, battlePass, -1);
        }
        // Null when the shop has no sections; the gold-pass branches below then do nothing except
        // let the offer be declined.
        ShopSection? offer = gameState.ActiveShop.ShopSections.Count > 0 ? gameState.ActiveShop.ShopSections[0] : null;
        for (int i = 0; i < battlePass.Rooms.Count; i++)
        {
            // The rooms only tell that a purchase was started; what is being bought comes from the
            // one SelectedReward.
            if (!battlePass.Rooms[i].InitiatedPurchase || battlePass.SelectedReward is not { } reward) continue;
            sticky.wBPBuyConfirmPopup.RunSimulation(reward, true);
            // A gold reward without the pass brings up the offer as well as the confirmation,
            // which is why declining closes both.
            if (!GameState.HasGoldPass() && reward.PassType == BPReward.PASS_TYPE_GOLD && offer != null) sticky.wGoldPassOffer.RunSimulation(offer, true);
        }
        if (sticky.wGoldPassOffer.WasDeclined())
        {
            sticky.wBPBuyConfirmPopup.Close();
            sticky.wGoldPassOffer.Hide();
        }
        else if (sticky.wGoldPassOffer.WasPressed() && !GameState.HasGoldPass() && offer != null) TakeGoldPass(gameState, sticky, offer);
        if (sticky.wGoldPassOffer.wGoldPassOffer.WasInfoPressed() && offer != null) sticky.wGoldPassOfferInfo.RunSimulation(offer, true);
        if (sticky.wBPBuyConfirmPopup.WasPressed() && sticky.wBPBuyConfirmPopup.IsOpen()) Buy(gameState, scenes, battlePass);
    }

    static void MoveFloor(GameState gameState, SScenes scenes, BattlePass battlePass, int step)
    {
        // With 3 rooms and the last one (2) in view, a step of 1 gives 3 and returns before any
        // state changes.
        int to = battlePass.ViewingRoomAt + step;
        if (to < 0 || to >= battlePass.Rooms.Count) return;
        battlePass.TransitionStarted = true;
        battlePass.CameraMoveTime.Elapsed = 0;
        // Must be stored before ViewingRoomAt changes, or the clock would later hide the floor
        // just entered.
        battlePass.PreviousRoomAt = battlePass.ViewingRoomAt;
        battlePass.ViewingRoomAt = to;
        gameState.MoveCamera(to, BattlePass.CAMERA_MOVE_TIME);
        // The old floor is only marked here, so both floors stay visible while the camera travels.
        battlePass.ShouldHideRoom = true;
        scenes.BattlePass.wBPHouse.ShowRoom(to);
    }

    // The offer closes and the bonus flies into the panel's counters; the reward's confirmation stays open.
    static void TakeGoldPass(GameState gameState, SBattlePassSticky sticky, ShopSection offer)
    {
        sticky.wGoldPassOffer.Hide();
        Player player = gameState.ActivePlayer;
        // Comes before the purchase so that the panel receives the balances without the bonus.
        sticky.wAfterBuyGoldPassInBP.SetCurrencies(player);
        GameState.BuyGoldPass(offer);
        sticky.wAfterBuyGoldPassInBP.RunSimulation(player, offer, sticky.root.GetHalfSize());
    }

    // Paid when the stars are there; the popup already shows a short price in red, so too few does nothing.
    static void Buy(GameState gameState, SScenes scenes, BattlePass battlePass)
    {
        if (battlePass.SelectedRoom is not { } room || battlePass.SelectedReward is not { } reward) return;
        if (!GameState.HasEnoughCurrency(reward.CostCurrencyID, reward.Cost)) return;
        // A refused purchase leaves the popup open and the screens as they are; only a successful
        // one goes on to refresh both.
        if (!GameState.BuyBPReward(room, reward)) return;
        scenes.BattlePassSticky.wBPBuyConfirmPopup.Close();
        scenes.BattlePass.RunSimulation(battlePass, true, false);
        scenes.BattlePassSticky.RunSimulation(gameState.ActivePlayer);
    }
}
