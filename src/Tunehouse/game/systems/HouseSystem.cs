using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Net;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The house loop's frame: turns what the world screens captured into rule calls (navigation,
/// selection, actions, floors, locks, popups, songs), and once a game second advances the house.
/// </summary>
public sealed partial class HouseSystem
{
    /// <summary>The shop's navigation options the menu and plus buttons open it on.</summary>
    public const int SHOP_OPTION_MENU = 0, SHOP_OPTION_GEMS = 1, SHOP_OPTION_COINS = 2;
    /// <summary>Seconds the compose popup's notes take to fill when notes came in.</summary>
    public const float NOTES_LERP_TIME = 0.5f;
    /// <summary>Seconds the music stays silent while a composed song plays.</summary>
    public const float SONG_PLAY_TIME = 9f;

    /// <summary>Gathers frame time towards the next game second; restarts when the game returns to the foreground.</summary>
    public time simulationTime = new(1f);
    /// <summary>Runs while a composed song plays; the music comes back when it ends.</summary>
    public MWaitFor waitForSongToPlay;
    /// <summary>A game-services sign-in started from the settings has not ended yet.</summary>
    public bool waitForAuthToFinish;

    /// <summary>One frame of the house loop.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, MSocial social, float deltaTime)
    {
        Player player = gameState.ActivePlayer;
        House house = gameState.ActiveHouse;
        HouseActionState state = house.ActionState;
        if (DebugKeys.DownConsoleClosed(MKey.SPACE)) Reload(gameState, scenes);
        Navigate(gameState, scenes);
        // The gem-price signal lasts one frame at most.
        state.Flags.Clear();
        if (GameState.AdvanceFloorTransition(state, deltaTime)) scenes.World.wHouse.HideRoom(state.PreviousRoomAt);
        int floorStep = FloorKeys.Step();
        if ((MInput.TapCompleted() || floorStep != 0) && !state.TransitionStarted && !scenes.World.IsHidden())
            HandleTap(gameState, scenes, floorStep);
        if (gameState.playerProfile is { } profile) HandleSettings(scenes.WorldPopups, scenes.WorldSticky, player, profile, social);
        if (state.SelectedRoom is { } room) HandleSongCreation(scenes.WorldPopups, scenes.WorldSticky, room, deltaTime);
        simulationTime.Elapsed += deltaTime;
        if (simulationTime.Elapsed >= simulationTime.Total) GameSecond(gameState, scenes);
        if (player.VisualFlags.Has(Player.VISUAL_FLAG_LEVELED_UP)) ShowLevelUp(gameState, scenes.WorldPopups.wLevelUpPopup);
    }

    // The developer's reload key (debug builds only): every table and string read again from the files,
    // the player and the house rebuilt from them, the house clock restarted and the world redrawn.
    void Reload(GameState gameState, SScenes scenes)
    {
        PlayerProfile profile = gameState.playerProfile!;
        // The reload reads the saves back, so what was won since the last write must be on disk first;
        // but a save damaged on disk stops the game naming it, as at start-up, instead of being written over.
        GameState.CheckSavesOnDisk();
        gameState.Save();
        GameState.HotReload(profile);
        GameState.CreatePlayer(gameState.ActivePlayer, profile.language.ID);
        GameState.CreateHouse(gameState.ActivePlayer, gameState.ActiveHouse);
        simulationTime.Elapsed = 0;
        scenes.World.RunSimulation(gameState);
        scenes.WorldSticky.RunSimulation(gameState, true, 0);
    }

    // Later presses win: the album over the shop, the shop over the battle pass.
    static void Navigate(GameState gameState, SScenes scenes)
    {
        SWorldSticky sticky = scenes.WorldSticky;
        if (sticky.wBattlePassBtn.WasPressed()) scenes.TransitionState = SScenes.TO_BATTLE_PASS;
        int shopOption = sticky.wShopBtn.WasPressed() ? SHOP_OPTION_MENU
            : sticky.wCurrencies.wGems.WasPlusPressed() ? SHOP_OPTION_GEMS
            : sticky.wCurrencies.wCoins.WasPlusPressed() ? SHOP_OPTION_COINS : -1;
        if (shopOption >= 0)
        {
            gameState.ActiveShop.ChosenNavbarOption = shopOption;
            scenes.TransitionState = SScenes.TO_SHOP;
            scenes.Shop.EnteredFrom = SShop.ENTERED_FROM_WORLD;
        }
        if (sticky.mPlayCampaign.WasPressed()) scenes.TransitionState = SScenes.TO_ALBUM;
    }

    void HandleTap(GameState gameState, SScenes scenes, int floorStep)
    {
        Player player = gameState.ActivePlayer;
        House house = gameState.ActiveHouse;
        HouseActionState state = house.ActionState;
        SWorldSticky sticky = scenes.WorldSticky;
        WHouse wHouse = scenes.World.wHouse;
        WRoomObjectActions actions = sticky.wRoomObjectActions;
        bool actionPressed = actions.WasPressed();
        GameState.ProcessSelectedRoomObjects(player, house, out bool clickedInWorld, out bool clickedOnObject);
        if (!actionPressed && !clickedInWorld) return;
        bool swipeDone = false;
        if (GameState.IsTutorialStepCompleted(Const.STEP_SHOW_FLOOR))
        {
            if (MInput.SwipedUp() || wHouse.wArrowRoomUp.WasPressed() || floorStep > 0) swipeDone = MoveFloor(gameState, scenes, 1);
            if (MInput.SwipedDown() || wHouse.wArrowRoomDown.WasPressed() || floorStep < 0) swipeDone |= MoveFloor(gameState, scenes, -1);
        }
        if (swipeDone || clickedOnObject || actionPressed) actions.RunSimulation(house);
        if (swipeDone || clickedOnObject) wHouse.ResolveScale(house, swipeDone);
        if ((state.Action == HouseActionState.ACTION_REPAIR && state.HasCoins) || (state.Action == HouseActionState.ACTION_FINISH_NOW && state.HasGems))
            UpdateAfterAction(scenes, gameState, player, house);
        if (state.Action == HouseActionState.ACTION_INFO) scenes.WorldPopups.RunSimulation(house, true);
        else if (state.Action == HouseActionState.ACTION_COMPOSE) scenes.WorldPopups.RunComposePopup(house, NOTES_LERP_TIME, true);
        else if (sticky.wInboxBtn.WasPressed())
        {
            player.MsgSeen = true;
            sticky.wInboxBtn.RunSimulation(true, 0);
            scenes.WorldPopups.RunInboxPopup(player, true);
        }
        if (sticky.wProfileBtn.WasPressed() && gameState.playerProfile is { } profile) scenes.WorldPopups.RunProfilePopup(player, profile, true);
        OpenPressedLocks(player, house, wHouse, sticky);
        TutorialVarsHouse vars = gameState.ActiveTutorial.VarsHouse;
        vars.ClickedInWorld = clickedInWorld;
        vars.ClickedOnActions = actionPressed;
        vars.SelectedObject = state.SelectedRoomObj;
        vars.ObjectSelectionBehaviour = state.Behaviour;
        vars.UIAction = state.Action;
        vars.AreUIActionsShown = state.AreActionsShown;
        state.Action = HouseActionState.ACTION_WORLD;
        state.Behaviour = HouseActionState.BEH_WAITING;
    }

    // A move towards a floor that exists glides the camera and shows that floor; any attempt tucks the action bar away and closes the popups.
    static bool MoveFloor(GameState gameState, SScenes scenes, int step)
    {
        House house = gameState.ActiveHouse;
        HouseActionState state = house.ActionState;
        if (GameState.MoveFloor(house, step))
        {
            int at = state.ViewingRoomAt;
            gameState.MoveCamera(at, GameState.FLOOR_TRANSITION_TIME);
            scenes.World.wHouse.ShowRoom(at, gameState.ActivePlayer.Level, house.rooms[at]);
        }
        if (state.IsRoomObjInfoPopupShown || state.IsComposePopupShown) scenes.WorldPopups.ClosePopups(state);
        return true;
    }

    // The lock's button only works once its tasks are met, and an open room is never opened (or reported) again.
    static void OpenPressedLocks(Player player, House house, WHouse wHouse, SWorldSticky sticky)
    {
        for (int i = 0; i < house.rooms.Count; i++)
        {
            WRoomLocker locker = wHouse.wRooms[i].wRoomLocker;
            if (!locker.WasPressed()) continue;
            HouseRoom room = house.rooms[i];
            if (!GameState.CanUnlockRoom(player, room, GameState.GetCluesFoundCount(room.CluesFromHopaIDReq))) continue;
            GameState.UnlockRoom(player, room);
            locker.Unlock();
            sticky.wInboxBtn.RunSimulation(player.MsgSeen, player.MsgCount);
        }
    }

    /// <summary>After a paid repair or finish: the world and the currency bars; after a finish also the experience bar.</summary>
    public void UpdateAfterAction(SScenes scenes, GameState gameState, Player player, House house)
    {
        scenes.World.RunSimulation(gameState);
        SWorldSticky sticky = scenes.WorldSticky;
        sticky.wCurrencies.RunSimulation(player, false, 0);
        if (house.ActionState.Action == HouseActionState.ACTION_FINISH_NOW && gameState.playerProfile is { } profile)
            sticky.wProfileBtn.RunSimulation(player, profile);
    }

    /// <summary>Re-prices the selected object's action: finishing now while it repairs, repairing while it is broken.</summary>
    public static void FixIfHasCurrencies(RoomObject selected, WRoomObjectActions wRoomObjectActions)
    {
        int state = selected.State;
        if (state == RoomObject.STATE_REPAIRING)
            wRoomObjectActions.wFinishNow.SetupFinishNow(selected.GemRepairCost, GameState.HasEnoughCurrency(CurrencyID.GEM, selected.GemRepairCost));
        else if (state == RoomObject.STATE_BROKEN)
        {
            int cost = selected.RepairInfo.RepairCost;
            wRoomObjectActions.wRepair.SetupRepair(cost, GameState.HasEnoughCurrency(CurrencyID.COIN, cost));
        }
    }

    // One game second: repairs and notes, currency restores, walks, and the redraws they call for. Time
    // past the second is dropped, so a long frame runs one second, not several.
    void GameSecond(GameState gameState, SScenes scenes)
    {
        Player player = gameState.ActivePlayer;
        House house = gameState.ActiveHouse;
        HouseActionState state = house.ActionState;
        GameState.AdvanceHouseTimers(player, house, out bool repairProgressed, out bool notesProduced);
        AdvanceCurrencies(player, scenes);
        if (!scenes.World.IsHidden()) GameState.ResolveMovement(house);
        scenes.World.RunSimulation(gameState);
        if (repairProgressed)
        {
            scenes.WorldSticky.RunSimulation(gameState, false, 0);
            if (!scenes.BattlePass.IsHidden()) scenes.BattlePass.RunSimulation(gameState.ActiveBattlePass, false, false);
            if (state.IsRoomObjInfoPopupShown) scenes.WorldPopups.RunSimulation(house, false);
            if (scenes.WorldPopups.IsProfilePopupShown() && gameState.playerProfile is { } profile) scenes.WorldPopups.RunProfilePopup(player, profile, false);
        }
        if (notesProduced && state.IsComposePopupShown && !scenes.WorldPopups.IsHidden())
            scenes.WorldPopups.RunComposePopup(house, NOTES_LERP_TIME, false);
        if (state.SelectedRoomObj is { } selected) FixIfHasCurrencies(selected, scenes.WorldSticky.wRoomObjectActions);
        // The bar has been told of the finished repair; told again at a later redraw it would tuck away the next object's button.
        if (state.Action == HouseActionState.ACTION_REPAIR_TIMER_DONE) state.Action = HouseActionState.ACTION_WORLD;
        simulationTime.Elapsed = 0;
        for (int r = 0; r < house.rooms.Count; r++)
        {
            MList<RoomObject> objects = house.rooms[r].RoomObjects;
            for (int i = 0; i < objects.Count; i++) objects[i].VisualState.Flags.Clear();
        }
    }

    // A restore redraws its bar on every screen that shows it (at once where the screen is hidden), and the countdowns move on.
    static void AdvanceCurrencies(Player player, SScenes scenes)
    {
        MList<Currency> currencies = player.Currencies;
        for (int i = 0; i < currencies.Count; i++)
        {
            GameState.AdvanceCurrencyTimer(currencies[i], out int restored);
            if (restored != CurrencyID.BATTERY && restored != CurrencyID.TICKET) continue;
            RedrawRestored(scenes.WorldSticky.wCurrencies, scenes.WorldSticky, currencies[i], restored);
            scenes.Album.RunCurrencies(player, scenes.Album.IsHidden());
            if (scenes.Shop.wCurrencies is { } shop) RedrawRestored(shop, scenes.Shop, currencies[i], restored);
        }
        scenes.WorldSticky.wCurrencies.AdvanceTime(player.Batteries, player.Tickets);
        scenes.Album.wCurrencies.AdvanceTime(player.Batteries, player.Tickets);
        scenes.Shop.wCurrencies?.AdvanceTime(player.Batteries, player.Tickets);
    }

    static void RedrawRestored(WCurrencies bars, MScene screen, Currency currency, int restored)
    {
        WCurrencyFillable bar = restored == CurrencyID.BATTERY ? bars.wBatteries : bars.wTickets;
        bar.RunSimulation(currency, screen.IsHidden(), 0);
    }

    static void ShowLevelUp(GameState gameState, WLevelUpPopup popup)
    {
        Player player = gameState.ActivePlayer;
        popup.Hide();
        popup.FadeIn(WLevelUpPopup.FADE_IN_TIME, 0);
        popup.RunSimulation(player);
        gameState.ActiveTutorial.VarsHouse.JustLeveledUp = true;
        player.VisualFlags.Remove(Player.VISUAL_FLAG_LEVELED_UP);
    }
}
