using Tunehouse.Core;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

// The world's steps, the first open one of them acting each frame: the tutorial object's repair, its
// first song, the pass's dialogue, the bought skin put on, the upper floor and the challenges.
public sealed partial class TutorialSystem
{
    /// <summary>Positions in the step list of the song's, the pass's and the challenges' dialogues.</summary>
    public const int DIALOGUES_SONG = 8, DIALOGUES_BATTLE_PASS = 4, DIALOGUES_CHALLENGE = 10;
    /// <summary>The skin button pointed at in the info popup, and the song pointed at in the compose popup.</summary>
    public const int SKIN_BTN_SLOT = 1, SONG_BTN_SLOT = 0;
    /// <summary>Seconds the compose popup takes to fade once the first song is made.</summary>
    public const float COMPOSE_FADE_TIME = 0.6f;
    static readonly float2 SONG_OFFSET = new(60, 0), COMPOSE_CONFIRM_POINT = new(60, -90), SKIN_OFFSET = new(80, 60);

    void World(GameState gameState, SScenes scenes, float deltaTime)
    {
        Tutorial tutorial = gameState.ActiveTutorial;
        WHouse wHouse = scenes.World.wHouse;
        SWorldSticky sticky = scenes.WorldSticky;
        if (Open(Const.STEP_ARROW_CLICKED) && (wHouse.wArrowRoomUp.WasPressed() || MInput.SwipedUp()))
            GameState.CompleteTutorialStep(Const.STEP_ARROW_CLICKED);
        // Not only while the first step speaks: a restart later on redraws the arrows, and the floors stay
        // locked until the floor's dialogue, so an arrow before it would lead nowhere.
        if (Open(Const.STEP_SHOW_FLOOR)) HideUpArrows(scenes);
        if (Open(Const.STEP_FIRST_PLAY))
        {
            HandleDialogue(scenes, tutorial.Steps[DIALOGUES_FIRST_PLAY], deltaTime);
            ShowHandAt(scenes.HandWorldSticky!, sticky.mPlayCampaign, BUTTON_OFFSET);
            if (sticky.mPlayCampaign.WasPressed())
                SScenes.ShowHand(scenes.HandAlbum!, scenes.Album.IS_ALBUM_UP ? CHAPTER_LIST_POINT : FIRST_SCENE_POINT);
        }
        else if (Open(Const.STEP_REPAIR_OBJECT)) RepairObject(gameState, scenes, tutorial, deltaTime);
        else if (Open(Const.STEP_COMPOSE_SONG)) ComposeSong(gameState, scenes, tutorial, deltaTime);
        else if (Open(Const.STEP_BP_OPEN)) OpenBattlePass(scenes, tutorial, deltaTime);
        else if (Open(Const.STEP_BP_CHANGE_SKIN)) ChangeSkin(gameState, scenes, tutorial);
        else if (Open(Const.STEP_SHOW_FLOOR))
        {
            TutorialStep step = tutorial.Steps[DIALOGUES_SHOW_FLOOR];
            HandleDialogue(scenes, step, deltaTime);
            if (step.DialogueCompleted != 1) return;
            GameState.CompleteTutorialStep(Const.STEP_SHOW_FLOOR);
            wHouse.wArrowRoomUp.Show();
            scenes.BattlePass.wBPHouse.wArrowRoomUp.Show();
        }
        else if (Open(Const.STEP_CHALLENGE_SHOW)) ShowChallenge(gameState, scenes, tutorial, deltaTime);
    }

    static void HideUpArrows(SScenes scenes)
    {
        scenes.World.wHouse.wArrowRoomUp.Hide();
        scenes.BattlePass.wBPHouse.wArrowRoomUp.Hide();
    }

    void RepairObject(GameState gameState, SScenes scenes, Tutorial tutorial, float deltaTime)
    {
        TutorialStep step = tutorial.Steps[DIALOGUES_REPAIR];
        TutorialVarsHouse vars = tutorial.VarsHouse;
        RoomObject? obj = TutorialObject(gameState.ActiveHouse);
        bool finishedNow = vars.ClickedOnActions && vars.UIAction == HouseActionState.ACTION_FINISH_NOW;
        if (obj is null || finishedNow || obj.State == RoomObject.STATE_REPAIRED)
        {
            GameState.CompleteTutoriaSecondPart();
            SScenes.HideHand(scenes.HandHouse!);
            SScenes.HideHand(scenes.HandWorldSticky!);
            SScenes.HideHand(scenes.HandAlbum!);
            return;
        }
        HandleDialogue(scenes, step, deltaTime);
        HandleWorld(scenes, obj, vars, scenes.WorldSticky.wRoomObjectActions.wRepair, scenes.HandHouse!, scenes.HandWorldSticky!, scenes.HandWorldPopups!);
        if (step.DialogueStarted) SScenes.HideHand(scenes.HandHouse!);
    }

    // The object, then the compose button, then the first song in the popup, then its confirmation.
    void ComposeSong(GameState gameState, SScenes scenes, Tutorial tutorial, float deltaTime)
    {
        HandleDialogue(scenes, tutorial.Steps[DIALOGUES_SONG], deltaTime);
        if (TutorialObject(gameState.ActiveHouse) is not { } obj) return;
        HandleWorld(scenes, obj, tutorial.VarsHouse, scenes.WorldSticky.wRoomObjectActions.wCompose, scenes.HandHouse!, scenes.HandWorldSticky!, scenes.HandWorldPopups!);
        WRoomComposePopup popup = scenes.WorldPopups.wRoomComposePopup;
        MEffectOverlay popupHand = scenes.HandWorldPopups!;
        WComposeSong song = popup.wSongs[SONG_BTN_SLOT];
        if (song.WasPressed())
        {
            SScenes.HideHand(scenes.HandWorldSticky!);
            SScenes.HideHand(scenes.HandHouse!);
        }
        else if (popup.IsOpen() && !popup.wConfirmPopup.IsOpen()) ShowHandAt(popupHand, song.root, SONG_OFFSET);
        if (popup.wConfirmPopup.IsOpen()) SScenes.ShowHand(popupHand, COMPOSE_CONFIRM_POINT);
        HouseActionState state = gameState.ActiveHouse.ActionState;
        if (!popup.wConfirmPopup.WasPressed() || state.SelectedRoom?.ChosenSong is not { IsCreated: true }) return;
        SScenes.HideHand(scenes.HandWorldSticky!);
        SScenes.HideHand(scenes.HandHouse!);
        SScenes.HideHand(popupHand);
        state.Action = HouseActionState.ACTION_WORLD;
        state.Behaviour = HouseActionState.BEH_HIDE;
        state.AreActionsShown = false;
        scenes.WorldSticky.RunSimulation(gameState, false, 0);
        popup.FadeOut(COMPOSE_FADE_TIME, 0);
        state.IsComposePopupShown = false;
        GameState.CompleteTutorialStep(Const.STEP_COMPOSE_SONG);
    }

    // The step itself completes on the pass's screen, with the skin bought.
    void OpenBattlePass(SScenes scenes, Tutorial tutorial, float deltaTime)
    {
        TutorialStep step = tutorial.Steps[DIALOGUES_BATTLE_PASS];
        bool wasSpeaking = step.DialogueCompleted != 1;
        HandleDialogue(scenes, step, deltaTime);
        ShowHandAt(scenes.HandWorldSticky!, scenes.WorldSticky.wBattlePassBtn.root, BUTTON_OFFSET);
        if (wasSpeaking && step.DialogueCompleted == 1) scenes.WorldPopups.RunAfterCompose(scenes.WorldSticky);
    }

    void ChangeSkin(GameState gameState, SScenes scenes, Tutorial tutorial)
    {
        if (TutorialObject(gameState.ActiveHouse) is not { } obj) return;
        HandleWorld(scenes, obj, tutorial.VarsHouse, scenes.WorldSticky.wRoomObjectActions.wInfo, scenes.HandHouse!, scenes.HandWorldSticky!, scenes.HandWorldPopups!);
        WRoomObjectInfoPopup popup = scenes.WorldPopups.wRoomObjectInfoPopup;
        WSkinBtn skin = popup.wSkinBtns[SKIN_BTN_SLOT];
        if (skin.WasPressed())
        {
            SScenes.HideHand(scenes.HandWorldPopups!);
            SScenes.HideHand(scenes.HandWorldSticky!);
            SScenes.HideHand(scenes.HandHouse!);
            popup.Close(gameState.ActiveHouse.ActionState);
            GameState.CompleteTutorialStep(Const.STEP_BP_CHANGE_SKIN);
        }
        else if (popup.IsOpen()) ShowHandAt(scenes.HandWorldPopups!, skin.mAction, SKIN_OFFSET);
    }

    // Opens once enough objects are repaired, and not over a level-up that waits for its confirmation.
    void ShowChallenge(GameState gameState, SScenes scenes, Tutorial tutorial, float deltaTime)
    {
        if (!ChallengeReached(gameState) || tutorial.VarsHouse.JustLeveledUp) return;
        TutorialStep step = tutorial.Steps[DIALOGUES_CHALLENGE];
        HandleDialogue(scenes, step, deltaTime);
        if (step.DialogueCompleted == 1) ShowHandAt(scenes.HandWorldSticky!, scenes.WorldSticky.wBattlePassBtn.root, BUTTON_OFFSET);
    }

    static bool ChallengeReached(GameState gameState) =>
        GameState.GetRepairedRoomObjectsCount(gameState.ActiveHouse) >= (gameState.ActiveAlbum.Challenge?.RequiredValue1 ?? 0);
}
