using Tunehouse.Core;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// Carries out the screen change a system or the start-up asked for in <see cref="SScenes.TransitionState"/>:
/// hides and shows the screens involved, keeps the unused one of the two camera screens out of the way,
/// places the camera, redraws what the new screen shows and records it in <see cref="SScenes.CurrentScene"/>.
/// </summary>
public sealed class SceneTransitionSystem
{
    /// <summary>Where the one of the world and the battle pass not in use waits, far left of the camera.</summary>
    public const float AWAY_X = -6000;
    /// <summary>The polling period of the start-up sequence, and of every request until the first navigation.</summary>
    public const float STARTUP_PERIOD = 0.5f;
    /// <summary>How long the loading bar takes to fill its second half, and the splash to fade out.</summary>
    public const float SPLASH_END_TIME = 0.5f;

    /// <summary>The challenge chapter's entry in <see cref="Album.ForceChapter"/>.</summary>
    public const int CHALLENGE_CHAPTER_ENTRY = 2;

    /// <summary>The polling clock: the state is acted on when a whole period has gathered (every frame at 0).</summary>
    public time transitionTime;

    /// <summary>One frame: acts on the pending request when the polling clock is due.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime)
    {
        transitionTime.Elapsed += deltaTime;
        if (transitionTime.Elapsed < transitionTime.Total) return;
        transitionTime.Elapsed = 0;
        switch (scenes.TransitionState)
        {
            case SScenes.START_GAME: StartGame(scenes); break;
            case SScenes.TO_WORLD: ToWorld(gameState, scenes); break;
            case SScenes.END: End(scenes); break;
            case SScenes.TO_BATTLE_PASS: ToBattlePass(gameState, scenes); break;
            case SScenes.FROM_BATTLE_PASS: FromBattlePass(gameState, scenes); break;
            case SScenes.TO_SHOP: ToShop(gameState, scenes); break;
            case SScenes.FROM_SHOP: FromShop(gameState, scenes); break;
            case SScenes.TO_ALBUM: ToAlbum(gameState, scenes); break;
            case SScenes.FROM_ALBUM: FromAlbum(gameState, scenes); break;
            case SScenes.TO_CHALLENGES: ToChallenges(gameState, scenes); break;
        }
    }

    void StartGame(SScenes scenes)
    {
        scenes.BattlePass.Hide();
        scenes.BattlePassSticky.Hide();
        scenes.Shop.Hide();
        scenes.Album.Hide();
        scenes.TutorialSticky.Hide();
        scenes.BattlePass.root.SetPositionX(AWAY_X);
        scenes.SplashScreen.wLoadingBar.RunSimulation(0.5f, 1f, SPLASH_END_TIME, 0);
        scenes.TransitionState = SScenes.TO_WORLD;
        transitionTime.Total = STARTUP_PERIOD;
    }

    void ToWorld(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = STARTUP_PERIOD;
        scenes.WorldSticky.RunSimulation(gameState, false, 0);
        scenes.TransitionState = SScenes.END;
        scenes.CurrentScene = SScenes.SCENE_WORLD;
    }

    void End(SScenes scenes)
    {
        transitionTime.Total = STARTUP_PERIOD;
        scenes.SplashScreen.FadeOut(SPLASH_END_TIME, 0);
        scenes.TransitionState = SScenes.NONE;
    }

    void ToBattlePass(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = 0;
        HideWorld(scenes);
        scenes.World.root.SetPositionX(AWAY_X);
        scenes.BattlePass.root.SetPositionX(0);
        var battlePass = gameState.ActiveBattlePass;
        scenes.BattlePass.RunSimulation(battlePass, false, true);
        scenes.BattlePassSticky.RunSimulation(gameState.ActivePlayer);
        scenes.BattlePassSticky.RunPlayButton(GameState.GetRepairedRoomObjectsCount(gameState.ActiveHouse), gameState.ActiveAlbum.Challenge?.RequiredValue1 ?? 0);
        gameState.MoveCamera(battlePass.ViewingRoomAt, 0);
        scenes.BattlePass.Show();
        scenes.BattlePassSticky.Show();
        Done(scenes, SScenes.SCENE_BP);
    }

    void FromBattlePass(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = 0;
        ShowWorld(scenes);
        PutWorldInFront(scenes);
        gameState.MoveCamera(gameState.ActiveHouse.ActionState.ViewingRoomAt, 0);
        scenes.WorldSticky.RunSimulation(gameState, true, 0);
        scenes.BattlePass.Hide();
        scenes.BattlePassSticky.Hide();
        Done(scenes, SScenes.SCENE_WORLD);
    }

    void ToShop(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = 0;
        HideWorld(scenes);
        scenes.Album.Hide();
        scenes.Shop.Show();
        scenes.Shop.RunSimulation(gameState, true);
        scenes.Shop.ResetNavBarAndSectionsPos(gameState.ActiveShop);
        Done(scenes, SScenes.SCENE_SHOP);
    }

    void FromShop(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = 0;
        switch (scenes.Shop.EnteredFrom)
        {
            case SShop.ENTERED_FROM_WORLD:
                ShowWorld(scenes);
                scenes.WorldSticky.RunSimulation(gameState, true, 0);
                scenes.CurrentScene = SScenes.SCENE_WORLD;
                break;
            case SShop.ENTERED_FROM_ALBUM:
                scenes.Album.Show();
                scenes.Album.RunCurrencies(gameState.ActivePlayer, true);
                scenes.Album.UpdatePrice(gameState.ActiveHopa);
                // The shop is reached from the album through its currency bars, which only the
                // picture page shows; the hidden-object system reads the page from this code.
                scenes.CurrentScene = scenes.Album.IS_ALBUM_UP ? SScenes.SCENE_ALBUM_CAMPAIGN : SScenes.SCENE_ALBUM_PICTURE;
                break;
        }
        scenes.Shop.Hide();
        scenes.Shop.HideAfterBuyEffect();
        scenes.TransitionState = SScenes.NONE;
    }

    void ToAlbum(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = 0;
        HideWorld(scenes);
        ShowAlbum(gameState, scenes);
        if (scenes.Album.IS_ALBUM_UP) scenes.Album.HideCurrencies();
        Done(scenes, SScenes.SCENE_ALBUM_CAMPAIGN);
    }

    void FromAlbum(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = 0;
        ShowWorld(scenes);
        PutWorldInFront(scenes);
        var house = gameState.ActiveHouse;
        scenes.World.RefreshRoomLocker(house, gameState.ActivePlayer.Level, false);
        scenes.WorldSticky.RunSimulation(gameState, true, 0);
        gameState.MoveCamera(house.ActionState.ViewingRoomAt, 0);
        scenes.Album.Hide();
        Done(scenes, SScenes.SCENE_WORLD);
    }

    void ToChallenges(GameState gameState, SScenes scenes)
    {
        transitionTime.Total = 0;
        scenes.BattlePass.Hide();
        scenes.BattlePassSticky.Hide();
        ShowAlbum(gameState, scenes);
        gameState.ActiveAlbum.ForceChapter[CHALLENGE_CHAPTER_ENTRY] = true;
        Done(scenes, SScenes.SCENE_ALBUM_CAMPAIGN);
    }

    static void ShowAlbum(GameState gameState, SScenes scenes)
    {
        scenes.Album.Show();
        scenes.Album.RunSimulation(gameState.ActivePlayer, gameState.ActiveHouse, gameState.ActiveAlbum, gameState.ActiveHopa, false);
        scenes.Album.RunCurrencies(gameState.ActivePlayer, true);
    }

    static void ShowWorld(SScenes scenes)
    {
        scenes.World.Show();
        scenes.WorldSticky.Show();
        scenes.WorldPopups.Show();
    }

    static void HideWorld(SScenes scenes)
    {
        scenes.World.Hide();
        scenes.WorldSticky.Hide();
        scenes.WorldPopups.Hide();
    }

    static void PutWorldInFront(SScenes scenes)
    {
        scenes.World.root.SetPositionX(0);
        scenes.BattlePass.root.SetPositionX(AWAY_X);
    }

    static void Done(SScenes scenes, int currentScene)
    {
        scenes.TransitionState = SScenes.NONE;
        scenes.CurrentScene = currentScene;
    }
}
