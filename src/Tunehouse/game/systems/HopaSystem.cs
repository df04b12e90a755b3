using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Net;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The hidden-object loop's frame: reads the presses the album screen captured, applies the album,
/// scene and dialogue rules, and tells the album's widgets what to show. It owns only its waits and
/// click clocks; everything else lives in the model and the saves.
/// </summary>
public sealed class HopaSystem
{
    /// <summary>The music of the album, played again when a level ends.</summary>
    public const string ALBUM_MUSIC = "Music_Ziziruvad";
    public const string BAD_TAP_SFX = "Sfx_Bad_Tap_2";
    public const float BAD_TAP_VOLUME = 0.3f;
    /// <summary>Inbox message of a finished chapter.</summary>
    public const int MSG_CHAPTER_DONE = 252;
    /// <summary>The <c>Hopas</c> record after whose first clue the game asks for a rating.</summary>
    public const int RATE_US_SCENE = 2;
    /// <summary>How fast a held drag moves the picture, per unit of drag and second.</summary>
    public const float DRAG_SPEED = 500;
    /// <summary>How far one notch of the mouse wheel moves the picture.</summary>
    public const float WHEEL_STEP = 32;
    /// <summary>Sideways travel of a press, in normalised screen units, from which it is a drag of the picture and not a tap.</summary>
    public const float DRAG_THRESHOLD = 0.02f;

    public MWaitFor waitForAlbumToGoDown;
    public MWaitFor waitForTopToGoDown;
    public MWaitFor waitForAlbumToScale;
    /// <summary>The level timer's one-second tick.</summary>
    public time hopaTime;
    public bool timeRunning;
    public time clueClickTime = new(Const.HOPA_WL_SCREEN_TIMER);
    public time storyClickTime = new(0.5f);
    public time pictureClickTime = new(0.8f);
    /// <summary>The current press has dragged the picture.</summary>
    bool dragged;
    /// <summary>Opens the album on a creator's scene when the start asked for one.</summary>
    public readonly CreatorSceneStart sceneStart = new();

    /// <summary>One frame of the hidden-object loop; <paramref name="secondPassed"/> in the frame a game second ended.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime, bool secondPassed)
    {
        SAlbum sAlbum = scenes.Album;
        if (!sAlbum.initialized) return;
        Player player = gameState.ActivePlayer;
        House house = gameState.ActiveHouse;
        Album album = gameState.ActiveAlbum;
        HopaScene hopa = gameState.ActiveHopa;

        sceneStart.Step(this, scenes, player, house, album, hopa);
        if (secondPassed) AdvanceChallengeCooldowns(album, sAlbum);
        DeveloperKeys(scenes, sAlbum, player, house, album, hopa);
        int elapsed = GameState.GetHopaTimeElapsed(hopa), total = GameState.GetHopaTimeTotal(hopa);
        if (total == 0)
        {
            hopaTime.Elapsed = 0;
            timeRunning = false;
        }
        if (sAlbum.mBackBtn.WasPressed()) scenes.TransitionState = SScenes.FROM_ALBUM;
        // The counters' plus buttons lead to the shop from the picture page only: a level being played
        // is never left through them.
        if (scenes.CurrentScene == SScenes.SCENE_ALBUM_PICTURE)
        {
            if (sAlbum.wCurrencies.wGems.WasPlusPressed()) OpenShop(gameState, scenes, 1);
            else if (sAlbum.wCurrencies.wCoins.WasPlusPressed()) OpenShop(gameState, scenes, 2);
        }
        if (!OpenChapters(scenes, sAlbum, player, house, album, hopa)) return;
        if (waitForAlbumToGoDown.Finished(deltaTime)) sAlbum.wAlbumTop.MoveUp();
        LeavePicturePage(scenes, sAlbum, deltaTime);
        ChooseScenes(sAlbum, player, house, album, hopa);
        if (!StartLevel(scenes, sAlbum, player, album, hopa, deltaTime)) return;

        bool escape = MInput.GetKeyDown(MKey.ESCAPE);
        bool pausePressed = sAlbum.wHopaUI.mPause.WasPressed() || (escape && hopa.IsActive && !hopa.BlockingInput && sAlbum.wPausePopup.IsHidden());
        if (pausePressed) Pause(sAlbum);
        bool resumed = !pausePressed && (sAlbum.wPausePopup.HasResumed() || (escape && !sAlbum.wPausePopup.IsHidden()));
        if (resumed) Resume(sAlbum);
        if (sAlbum.wPausePopup.mQuit.WasPressed()) Quit(scenes, sAlbum, player, house, album, hopa);
        if (waitForAlbumToScale.Finished(deltaTime)) ShowPlay(sAlbum, hopa, elapsed, total);
        bool startPressed = sAlbum.wHopaUI.WasPressed();
        if (startPressed) Begin(sAlbum, hopa);
        bool blockerPressed = sAlbum.wHopaBlocker.WasPressed();
        EndScreens(scenes, sAlbum, player, house, album, hopa, deltaTime);
        bool storyStep = Story(gameState, scenes, sAlbum, player, house, album, hopa, deltaTime);
        RateUs(sAlbum);
        if (!hopa.IsActive) return;
        bool tapTaken = pausePressed || resumed || startPressed || blockerPressed || storyStep;
        Play(scenes, sAlbum, player, album, hopa, deltaTime, elapsed, total, tapTaken);
    }

    // The level on screen set up again and started at once, free; the dialogues read again from the
    // archive; the level's dialogue shown from its first line. Only the space key's restart needs a level
    // on screen here: anywhere else in the album it would start a level nobody sees.
    void DeveloperKeys(SScenes scenes, SAlbum sAlbum, Player player, House house, Album album, HopaScene hopa)
    {
        if (DebugKeys.Down(MKey.SPACE) && scenes.CurrentScene == SScenes.SCENE_HOPA && !sAlbum.IsHidden())
        {
            GameState.ResetHopaScene(hopa);
            sAlbum.RunSimulation(player, house, album, hopa, true);
            hopaTime.Elapsed = 0;
            hopa.IsActive = true;
        }
        if (DebugKeys.Down(MKey.A5))
        {
            GameState.data.dialogues.Read();
            GameState.data.dialogueParts.Read();
            GameState.CreateStoryDialogue(hopa, false);
        }
        if (DebugKeys.Down(MKey.K) && hopa.IsActive && hopa.StoryDialogue.DialogueParts.Count > 0)
        {
            sAlbum.wHopaUI.FadeOut(0.2f, 0);
            hopa.StoryDialogue.CurrentPart = 0;
            ShowDialogue(sAlbum, hopa);
        }
    }

    void AdvanceChallengeCooldowns(Album album, SAlbum sAlbum)
    {
        if (album.Challenge is not { } challenge) return;
        for (int i = 0; i < challenge.HopasPreview.Count; i++)
        {
            bool refresh = false;
            GameState.AdvanceBpHopaCd(challenge.ChapterID, challenge.HopasPreview[i], i, ref refresh);
            if (refresh && album.SelectedChapter == challenge) sAlbum.wAlbumTop.wHopaSelection.RunSimulation(challenge, i);
        }
    }

    static void OpenShop(GameState gameState, SScenes scenes, int navbarOption)
    {
        gameState.ActiveShop.ChosenNavbarOption = navbarOption;
        scenes.TransitionState = SScenes.TO_SHOP;
        scenes.Shop.EnteredFrom = SShop.ENTERED_FROM_ALBUM;
    }

    // A chapter opens by its button or by being forced; a locked one only shows why. False when the
    // rest of the frame is skipped.
    bool OpenChapters(SScenes scenes, SAlbum sAlbum, Player player, House house, Album album, HopaScene hopa)
    {
        for (int i = 0; i < album.AllChapters.Count; i++)
        {
            HopaChapter chapter = album.AllChapters[i];
            bool reachedLvl = false, foundClues = false;
            bool locked = GameState.IsChapterLocked(player, house, chapter, ref reachedLvl, ref foundClues);
            WChapterBtn button = sAlbum.wAlbumChooser.wChapterBtns[i];
            if (!button.WasPressed() && !album.ForceChapter[i]) continue;
            // A forced chapter that turns out locked gives up being forced: left set, it would stop
            // every later frame here and freeze the level timer and the waits.
            album.ForceChapter[i] = false;
            if (locked)
            {
                button.HighlightReason();
                return false;
            }
            ShowChapter(scenes, sAlbum, player, house, album, hopa, chapter, 0);
        }
        return true;
    }

    /// <summary>
    /// Brings up the picture page of <paramref name="chapter"/> with its scene at <paramref name="at"/>
    /// chosen, as the chapter's button and then that scene's button would.
    /// </summary>
    public void ShowChapter(SScenes scenes, SAlbum sAlbum, Player player, House house, Album album, HopaScene hopa, HopaChapter chapter, int at)
    {
        album.SelectedChapter = chapter;
        if (chapter.HopasPreview.Count > at)
        {
            HopaScenePreview chosen = chapter.HopasPreview[at];
            GameState.CreateHopaScene(hopa, chosen.HopaSceneID, chapter.Type, GameState.GetBpHopaId(chosen.HopaSceneID));
            album.SelectedHopa = chosen;
        }
        sAlbum.RunSimulation(player, house, album, hopa, true);
        sAlbum.wAlbumChooser.MoveDown();
        waitForAlbumToGoDown.Start(0.6f);
        scenes.CurrentScene = SScenes.SCENE_ALBUM_PICTURE;
        sAlbum.IS_ALBUM_UP = false;
        sAlbum.wCurrencies.FadeIn(0.4f, 0);
        sAlbum.wAlbumTop.wHopaSelection.SetGlowPos(at);
    }

    void LeavePicturePage(SScenes scenes, SAlbum sAlbum, float deltaTime)
    {
        if (sAlbum.wAlbumTop.mBack.WasPressed())
        {
            sAlbum.wAlbumTop.MoveDown();
            waitForTopToGoDown.Start(0.5f);
            scenes.CurrentScene = SScenes.SCENE_ALBUM_CAMPAIGN;
            sAlbum.IS_ALBUM_UP = true;
            sAlbum.wCurrencies.FadeOut(0.4f, 0);
        }
        if (waitForTopToGoDown.Finished(deltaTime)) sAlbum.wAlbumChooser.MoveUp();
    }

    static void ChooseScenes(SAlbum sAlbum, Player player, House house, Album album, HopaScene hopa)
    {
        HopaChapter chapter = album.SelectedChapter;
        WHopaSelection selection = sAlbum.wAlbumTop.wHopaSelection;
        for (int i = 0; i < chapter.HopasPreview.Count; i++)
        {
            if (!selection.WasPressed(i)) continue;
            HopaScenePreview preview = chapter.HopasPreview[i];
            album.SelectedHopa = preview;
            int s = preview.HopaSceneID;
            if (s == hopa.HopaSceneID) continue;
            GameState.CreateHopaScene(hopa, s, chapter.Type, GameState.GetBpHopaId(s));
            sAlbum.RunSimulation(player, house, album, hopa, true);
            selection.SetGlowPos(i);
        }
    }

    // A tap on the picture pays for the level and grows the picture; false when the rest of the frame is skipped.
    bool StartLevel(SScenes scenes, SAlbum sAlbum, Player player, Album album, HopaScene hopa, float deltaTime)
    {
        pictureClickTime.Elapsed += deltaTime;
        WAlbumTop top = sAlbum.wAlbumTop;
        if (!top.mPicture.WasPressed()) return true;
        if (pictureClickTime.Elapsed < pictureClickTime.Total) return false;
        if (GameState.IsHopaLocked(album.SelectedChapter, album.SelectedHopa))
        {
            top.ShowStatusOnPressed();
            return true;
        }
        Currency currency = hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE ? player.Tickets : player.Batteries;
        if (!GameState.HasEnoughCurrency(currency, hopa.Cost))
        {
            top.ShowMessage(AlbumTexts.Local(currency.CurrencyID == CurrencyID.TICKET ? 1046 : 1045));
            return true;
        }
        GameState.TakeCurrency(currency, hopa.Cost);
        GameState.UpdateTimeString(currency.RestoreTimeStr, currency.RestoreTimeTotal, currency.RestoreTimeElapsed);
        GameState.CreateStoryDialogue(hopa, false);
        top.ScaleUp();
        waitForAlbumToScale.Start(0.6f);
        MMusic.Play(AlbumTexts.Base(GameState.data.hopas.GetMusic(hopa.HopaSceneID)));
        sAlbum.mBackBtn.Hide().Disable();
        sAlbum.wCurrencies.AdvanceTime(player.Batteries, player.Tickets);
        sAlbum.wCurrencies.RunSimulation(player, false, 0);
        sAlbum.wCurrencies.FadeOut(0.2f, 0);
        scenes.CurrentScene = SScenes.SCENE_HOPA;
        return true;
    }

    void Pause(SAlbum sAlbum)
    {
        sAlbum.wPausePopup.RunSimulation(true);
        sAlbum.wHopa.mStoryBg.Appear(1, 0.5f, 0);
        sAlbum.wHopaFlying.Hide();
        timeRunning = false;
    }

    void Resume(SAlbum sAlbum)
    {
        timeRunning = true;
        sAlbum.wPausePopup.FadeOut(0.4f, 0);
        sAlbum.wHopa.mStoryBg.Appear(0, 0.4f, 0);
        sAlbum.wHopaFlying.Show();
    }

    // Leaving a level from the pause: what it cost is not refunded.
    void Quit(SScenes scenes, SAlbum sAlbum, Player player, House house, Album album, HopaScene hopa)
    {
        BackToAlbum(scenes, player, album, hopa, house);
        GameState.ResetHopaScene(hopa);
        sAlbum.RunSimulation(player, house, album, hopa, true);
        sAlbum.wHopa.mStoryBg.Appear(0, 0.4f, 0);
    }

    void ShowPlay(SAlbum sAlbum, HopaScene hopa, int elapsed, int total)
    {
        sAlbum.wHopaUI.RunSimulation(hopa, true);
        sAlbum.wHopaUI.AdvanceTimer(elapsed, total);
        if (hopa.StoryDialogue.DialogueParts.Count == 0) return;
        ShowDialogue(sAlbum, hopa);
    }

    void ShowDialogue(SAlbum sAlbum, HopaScene hopa)
    {
        sAlbum.wStory.Show();
        sAlbum.wStory.RunSimulation(hopa, true, hopa.StoryDialogue.CurrentPart);
        storyClickTime.Elapsed = 0;
    }

    void Begin(SAlbum sAlbum, HopaScene hopa)
    {
        sAlbum.wHopaUI.OnPressed();
        hopa.IsActive = true;
        // The areas go on the items now: the player's first tap may come in the very next frame, and
        // without them there it would count as a bad tap.
        GameState.FilterSearchedHopaItems(hopa);
        sAlbum.wHopa.wHopaItems.PlaceTapAreas(hopa);
        sAlbum.wHopaEffects.Show();
        timeRunning = true;
        hopaTime = new time(1f);
    }

    void EndScreens(SScenes scenes, SAlbum sAlbum, Player player, House house, Album album, HopaScene hopa, float deltaTime)
    {
        clueClickTime.Elapsed += deltaTime;
        bool settled = clueClickTime.Elapsed >= clueClickTime.Total;
        if (sAlbum.wLoseScreen.WasPressed() && settled)
        {
            sAlbum.wLoseScreen.FadeOut(0.1f, 0);
            BackToAlbum(scenes, player, album, hopa, house);
            sAlbum.RunSimulation(player, house, album, hopa, true);
        }
        if (sAlbum.wWinScreen.WasPressed() && settled)
        {
            sAlbum.wWinScreen.FadeOut(0.2f, 0);
            sAlbum.wCurrenciesSimple.FadeOut(0.2f, 0);
            sAlbum.wAfterWinEffect.FadeOut(0.2f, 0);
            int clueId = 0, clueSlot = 0;
            if (GameState.HopaHadClue(hopa, ref clueId, ref clueSlot))
            {
                sAlbum.wClueScreen.FadeIn(0.5f, 0);
                sAlbum.wClueScreen.RunSimulation(hopa.HopaSceneRealID, clueId, clueSlot, hopa.StoryBackground);
                clueClickTime.Elapsed = 0;
            }
            else
            {
                BackToAlbum(scenes, player, album, hopa, house);
                sAlbum.RunSimulation(player, house, album, hopa, true);
            }
        }
        if (sAlbum.wClueScreen.WasPressed() && settled)
        {
            sAlbum.wClueScreen.FadeOut(0.1f, 0);
            // A clue level whose outro has no lines goes straight back, instead of waiting for a
            // dialogue that never shows.
            if (hopa.StoryDialogue.DialogueParts.Count > 0) ShowDialogue(sAlbum, hopa);
            else
            {
                BackToAlbum(scenes, player, album, hopa, house);
                sAlbum.RunSimulation(player, house, album, hopa, true);
            }
        }
    }

    // One line of the dialogue per tap; after the last, back to the album or on with the level.
    // True when this frame's tap moved the dialogue on.
    bool Story(GameState gameState, SScenes scenes, SAlbum sAlbum, Player player, House house, Album album, HopaScene hopa, float deltaTime)
    {
        storyClickTime.Elapsed += deltaTime;
        if (!sAlbum.wStory.WasPressed()) return false;
        if (storyClickTime.Elapsed < storyClickTime.Total) return true;
        StoryDialogue dialogue = hopa.StoryDialogue;
        dialogue.CurrentPart++;
        if (dialogue.CurrentPart < dialogue.DialogueParts.Count)
        {
            sAlbum.wStory.RunSimulation(hopa, false, dialogue.CurrentPart);
            return true;
        }
        if (dialogue.State == StoryDialogue.STATE_BACK)
        {
            sAlbum.wStory.FadeOut(0.1f, 0);
            BackToAlbum(scenes, player, album, hopa, house);
            pictureClickTime.Elapsed = 0;
            sAlbum.RunSimulation(player, house, album, hopa, true);
            AskForRating(gameState.playerProfile, sAlbum, hopa);
        }
        else sAlbum.wStory.FadeOut(0.5f, 0);
        if (hopa.Clue2Level < hopa.CurentLevel && album.SelectedHopa.LastInChapter) GameState.SendMsgToInbox(player, MSG_CHAPTER_DONE, 1);
        return true;
    }

    static void AskForRating(Data.PlayerProfile? profile, SAlbum sAlbum, HopaScene hopa)
    {
        if (profile is null || hopa.HopaSceneID != RATE_US_SCENE || hopa.Clue1Level >= hopa.CurentLevel) return;
        if (profile.flags.Has(Data.PlayerProfile.FLAG_RATE_US)) return;
        sAlbum.wRateUsPopup.Show();
        sAlbum.wRateUsPopup.RunSimulation();
        profile.flags.Add(Data.PlayerProfile.FLAG_RATE_US);
    }

    static void RateUs(SAlbum sAlbum)
    {
        WRateUsPopup popup = sAlbum.wRateUsPopup;
        if (popup.mNoBtn.WasPressed()) popup.Hide();
        else if (popup.mYesBtn.WasPressed())
        {
            popup.Hide();
            Game.OpenURL(RateUsPage.Address);
        }
    }

    void Play(SScenes scenes, SAlbum sAlbum, Player player, Album album, HopaScene hopa, float deltaTime, int elapsed, int total, bool tapTaken)
    {
        if (timeRunning) hopaTime.Elapsed += deltaTime;
        MList<HopaItem> items = hopa.HopaItems;
        for (int k = 0; k < items.Count; k++) items[k].VisualState.Flags.Clear();
        bool gameWon = false, gameLost = false;
        if (hopaTime.Elapsed >= hopaTime.Total)
        {
            GameState.AdvanceHopaTime(hopa, ref gameLost);
            sAlbum.wHopaUI.AdvanceTimer(elapsed, total);
            hopaTime.Elapsed = 0;
        }
        GameState.FilterSearchedHopaItems(hopa);
        sAlbum.wHopa.wHopaItems.ResolveSearchStatus(hopa);
        if (GameState.AdvanceHopaTapClocks(hopa, deltaTime))
        {
            sAlbum.wHopaBlocker.FadeOut(0.5f, 0);
            timeRunning = true;
        }
        if (MInput.TapStarted()) dragged = false;
        bool canScroll = MConfig.CanMoveCamera && GameState.IsTutorialStepCompleted(Const.STEP_FIRST_ITEM);
        if (MInput.TapCompleted() && !gameLost && !sAlbum.IsHidden() && sAlbum.wPausePopup.IsHidden())
            Taps(sAlbum, hopa, ref gameWon, tapTaken || (canScroll && dragged));
        else if (MInput.GetKeyDown(MKey.H) && !hopa.BlockingInput && sAlbum.wPausePopup.IsHidden()) Hint(sAlbum, hopa);
        if (gameWon) Won(sAlbum, player, album, hopa);
        if (gameLost) Lost(sAlbum, hopa);
        if (canScroll) Scroll(sAlbum, deltaTime);
    }

    // The taps of a running level. Taps on the open pause popup never reach here: they are not taps on
    // the level, and five of them would otherwise block input and restart the clock under the popup.
    void Taps(SAlbum sAlbum, HopaScene hopa, ref bool gameWon, bool tapTaken)
    {
        bool hintPressed = sAlbum.wHopaUI.mHint.WasPressed();
        if (hintPressed) Hint(sAlbum, hopa);
        bool isSearchedFor = false;
        int pos = 0;
        HopaItem item = hopa.SelectedItem;
        if (item.WasPressed) GameState.ProcessSelectedHopaItem(hopa, item, ref isSearchedFor, ref gameWon, ref pos);
        if (isSearchedFor)
        {
            sAlbum.wHopa.wHopaItems.ItemTapped(item);
            sAlbum.wHopaFlying.Show();
            sAlbum.wHopaFlying.RunSimulation(hopa, item, PlateInPicture(sAlbum, hopa, pos));
            sAlbum.wHopaEffects.MarkFound(hopa, item);
            sAlbum.wHopaUI.OnItemFound(hopa, item, pos);
            GameState.ClearHopaBadTaps(hopa);
        }
        else if (!tapTaken && !hintPressed) HandleBadTap(hopa, sAlbum);
    }

    // Where plate `slot` lies in the flying layer's units, so that a found item lands on its plate on
    // every screen shape.
    static float2 PlateInPicture(SAlbum sAlbum, HopaScene hopa, int slot)
    {
        float2 plate = sAlbum.wHopaUI.PlatePosition(slot);
        float scale = MConfig.Scale, half = sAlbum.root.GetHalfSize().y;
        float2 onScreen = new(plate.x * scale, plate.y * scale - half);
        float flyingScale = hopa.Scale > 0 ? hopa.Scale : 1;
        return new float2((onScreen.x - sAlbum.wHopaFlying.GetPositionX()) / flyingScale, onScreen.y / flyingScale);
    }

    // A hint press, by button or key: used only with a hint held and its cooldown over, and never a bad tap.
    void Hint(SAlbum sAlbum, HopaScene hopa)
    {
        int n = GameState.GetHintCount();
        if (GameState.TakeHint(hopa, ref n) is { } item)
        {
            sAlbum.wHopaEffects.PlayHint(hopa, item);
            sAlbum.wHopaUI.mHintCd.FillFromTo(0, 1, hopa.HintCooldown.Total);
        }
        sAlbum.wHopaUI.mHintCount.SetText(NumberTexts.Of(n));
    }

    void Won(SAlbum sAlbum, Player player, Album album, HopaScene hopa)
    {
        timeRunning = false;
        hopaTime.Elapsed = 0;
        int levelBefore = GameState.WinHopaLevel(hopa, album.SelectedChapter, album.SelectedHopa);
        sAlbum.wCurrenciesSimple.Hide();
        sAlbum.wAfterWinEffect.Hide();
        sAlbum.wHopaUI.FadeOut(0.2f, 0);
        sAlbum.wWinScreen.Hide();
        sAlbum.wWinScreen.FadeIn(0.4f, 0);
        sAlbum.wWinScreen.RunSimulation(hopa, player, sAlbum.wCurrenciesSimple, sAlbum.wAfterWinEffect, sAlbum.HalfWidth, levelBefore);
        clueClickTime.Elapsed = 0;
        if (MConfig.CanMoveCamera) MoveHopaWorldStuffIfCanMove(sAlbum, 0);
    }

    void Lost(SAlbum sAlbum, HopaScene hopa)
    {
        GameState.LoseHopaLevel(hopa);
        sAlbum.wHopaUI.FadeOut(0.2f, 0);
        sAlbum.wLoseScreen.Hide();
        sAlbum.wLoseScreen.FadeIn(0.4f, 0);
        sAlbum.wLoseScreen.RunSimulation(hopa);
        clueClickTime.Elapsed = 0;
        if (MConfig.CanMoveCamera) MoveHopaWorldStuffIfCanMove(sAlbum, 0);
    }

    // A held drag pushes the picture sideways; a move that would pass a border does not happen, but a
    // picture standing beyond one is brought back to it. The wheel steps it, stopping at the borders.
    void Scroll(SAlbum sAlbum, float deltaTime)
    {
        float x = sAlbum.wHopa.GetPositionX();
        if (MInput.TapHolding())
        {
            float d = MInput.GetDragDelta().x;
            dragged |= MathF.Abs(d) >= DRAG_THRESHOLD;
            float f = d * DRAG_SPEED * deltaTime + x;
            if (f >= Const.HOPA_RIGHT_BORDER && f <= Const.HOPA_LEFT_BORDER) MoveHopaWorldStuffIfCanMove(sAlbum, f);
            else if (x < Const.HOPA_RIGHT_BORDER) MoveHopaWorldStuffIfCanMove(sAlbum, Const.HOPA_RIGHT_BORDER);
            else if (x > Const.HOPA_LEFT_BORDER) MoveHopaWorldStuffIfCanMove(sAlbum, Const.HOPA_LEFT_BORDER);
            return;
        }
        float wheel = MInput.WheelDelta();
        if (wheel != 0) MoveHopaWorldStuffIfCanMove(sAlbum, Math.Clamp(x + wheel * WHEEL_STEP, Const.HOPA_RIGHT_BORDER, Const.HOPA_LEFT_BORDER));
    }

    /// <summary>Leaves play for the picture page: the picture shrinks back, the play layers go, the counters and the album's music return.</summary>
    public void BackToAlbum(SScenes scenes, Player player, Album album, HopaScene hopa, House house)
    {
        SAlbum sAlbum = scenes.Album;
        sAlbum.wAlbumTop.ScaleDown();
        sAlbum.wHopaUI.Hide();
        waitForAlbumToScale.Finish();
        sAlbum.wHopaFlying.Hide();
        sAlbum.wHopaEffects.Hide();
        MoveHopaWorldStuffIfCanMove(sAlbum, 0);
        sAlbum.wCurrencies.FadeIn(0.2f, 0.2f);
        sAlbum.wCurrencies.RunSimulation(player, true, 0);
        MMusic.Play(ALBUM_MUSIC);
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE && album.SelectedHopa.State == HopaScene.STATE_ON_COOLDOWN)
        {
            // The slot has just gone to rest: it shows the scene it will offer next.
            int s = GameState.persist.bpHopas.GetHopaId(hopa.BPHopaID);
            GameState.CreateHopaScene(hopa, s, HopaScene.HOPA_TYPE_CHALLENGE, hopa.BPHopaID);
            sAlbum.RunSimulation(player, house, album, hopa, true);
        }
        sAlbum.mBackBtn.Show().Enable();
        scenes.CurrentScene = SScenes.SCENE_ALBUM_PICTURE;
    }

    /// <summary>One bad tap; the fifth of a quick burst blocks input for a while with the level timer stopped.</summary>
    public void HandleBadTap(HopaScene hopa, SAlbum sAlbum)
    {
        MSfx.Play(BAD_TAP_SFX, BAD_TAP_VOLUME);
        if (!GameState.AddHopaBadTap(hopa)) return;
        sAlbum.wHopaBlocker.FadeIn(0.5f, 0);
        sAlbum.wHopaBlocker.RunSimulation(hopa);
        timeRunning = false;
    }

    /// <summary>Puts the picture, the flying items and the effects at horizontal position <paramref name="x"/>.</summary>
    public static void MoveHopaWorldStuffIfCanMove(SAlbum sAlbum, float x)
    {
        sAlbum.wHopa.root.SetPositionX(x);
        sAlbum.wHopaFlying.root.SetPositionX(x);
        sAlbum.wHopaEffects.root.SetPositionX(x);
    }
}
