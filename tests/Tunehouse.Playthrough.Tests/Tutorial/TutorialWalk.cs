using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Playthrough.Tests.Hopa;
using Tunehouse.Screens;
using Tunehouse.UI;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;
using static Tunehouse.Playthrough.Tests.Popups.PopupDriver;

namespace Tunehouse.Playthrough.Tests.Tutorial;

/// <summary>
/// The tutorial's stages as a new player taps through them, each checking that the hands point where
/// they should on the way. A stage starts where the one before it left the game.
/// </summary>
sealed class TutorialWalk(Playthrough game)
{
    public const string PASS_BUTTON = "SWorldSticky/wBattlePassBtn/mAction";
    public const string PASS_BACK = "SBattlePassSticky/mBackBtn";
    public const string PASS_BUY = "SBattlePassSticky/wBPBuyConfirmPopup/mBg/mAction";
    public const string PASS_PLAY = "SBattlePassSticky/wPlayBtn/mAction";
    /// <summary>The tutorial's reward among the pass's ground-floor rewards.</summary>
    const int SKIN_REWARD_INDEX = 5;

    SScenes Scenes => game.Scenes;

    static string PassTag(int reward) => $"SBattlePass/wBPHouse/mPricesRoot0/wBattlePassPrice{reward}/mScaleRoot/mAction";

    /// <summary>Where the hand stands from <paramref name="target"/>, in world units.</summary>
    public static float2 Offset(MEffectOverlay hand, MObject target) => hand.GetWorldPosition() - target.GetWorldPosition();

    /// <summary>The hand is drawn with its finger at <paramref name="offset"/> from <paramref name="target"/>.</summary>
    public static void PointsAt(MEffectOverlay hand, MObject target, float2 offset, string what)
    {
        Assert.True(hand.IsVisible(), what + ": the hand is drawn");
        float2 at = Offset(hand, target);
        Assert.True(Math.Abs(at.x - offset.x) < 1 && Math.Abs(at.y - offset.y) < 1, $"{what}: the hand stands at {at}, not {offset}");
    }

    // The bar's hand is placed from the button's slot in the row, not from the button: its finger must
    // still land on the button, about where it lands on the screens' other buttons.
    void OnTheBar(WAction action, string what)
    {
        Assert.True(Scenes.HandWorldSticky!.IsVisible(), what + ": the hand is drawn");
        float2 at = Offset(Scenes.HandWorldSticky, action.mAction) - new float2(70, 102);
        Assert.True(Math.Sqrt(at.x * at.x + at.y * at.y) < 60, $"{what}: the hand stands {at} off the finger's usual place");
    }

    void Go(string path, int scene)
    {
        game.TapNode(path);
        game.Until(() => Scenes.CurrentScene == scene && Scenes.TransitionState == SScenes.NONE, 3, "screen " + scene);
        game.Seconds(1f);
    }

    /// <summary>Steps 1 to 4: the guide, the album, the first scene, the pointed item tapped; back in the world.</summary>
    public void FirstLevel()
    {
        var album = new AlbumPlayer(game);
        game.UntilWorld();
        Assert.NotEmpty(Guide.Read(game));
        PointsAt(Scenes.HandWorldSticky!, Scenes.WorldSticky.mPlayCampaign, new(70, 102), "the album's button");
        album.OpenAlbum().OpenChapter(0).StartLevel();
        HopaItem item = Tunehouse.Game.Systems.Game.Active!.tutorialSystem.SearchingFor ?? throw new Xunit.Sdk.XunitException("the hand points at no item");
        Assert.True(Scenes.HandAlbum!.IsVisible(), "the album hand is drawn at the first item");
        int slot = Enumerable.Range(0, 3).Last(s => game.State.ActiveHopa.SearchingFor[s] >= 0);
        Assert.Equal(game.State.ActiveHopa.SearchingFor[slot], item.HopaItemID);
        game.TapNode(album.TapAreaOf(item));
        game.Seconds(0.3f);
        Assert.False(Scenes.HandAlbum.IsVisible(), "the album hand has gone with the item");

        // The level is won for its coins: the repairs that open the challenges need them.
        album.FindAll();
        game.Seconds(1.2f);
        game.TapNode(AlbumPlayer.WIN);
        game.Seconds(1.5f);
        PointsAt(Scenes.HandAlbum, Scenes.Album.mBackBtn, new(122, -41), "the album's back button");
        Go("SAlbum/mBackBtn", SScenes.SCENE_WORLD);
    }

    /// <summary>Step 8: the guide, the piano, its repair button, the repair run to its end.</summary>
    public void Repair(Action? midDialogue = null)
    {
        game.Until(() => Guide.Speaking(game), 5, "the repair's dialogue");
        midDialogue?.Invoke();
        Guide.Read(game);
        Assert.True(Scenes.World.wHouse.wArrowRoomUp.IsHidden(), "no way up before the floor's dialogue");
        PointsAt(Scenes.HandHouse!, Scenes.World.wHouse.wRooms[0].wRoomObjects[PianoIndex()].root, new(39, 97), "the piano");
        Select(game, PIANO);
        Assert.False(Scenes.HandHouse!.IsVisible(), "the world hand has left the piano");
        OnTheBar(Scenes.WorldSticky.wRoomObjectActions.wRepair, "the repair button");
        Press(game, REPAIR);
        game.Until(() => GameState.IsTutorialStepCompleted(Const.STEP_REPAIR_OBJECT), 30, "the repair");
    }

    int PianoIndex()
    {
        var objects = game.State.ActiveHouse.rooms[0].RoomObjects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].ObjectID == PIANO) return i;
        throw new ArgumentException("no piano");
    }

    /// <summary>Step 9: the guide, then <see cref="SongAfterItsDialogue"/>.</summary>
    public void Song()
    {
        Assert.NotEmpty(Guide.Read(game));
        SongAfterItsDialogue();
    }

    /// <summary>
    /// The piano, compose, the first song once its notes are there, its confirmation; with
    /// <paramref name="withPopupOpen"/> that runs once the popup is up, and the stage ends there.
    /// </summary>
    public void SongAfterItsDialogue(Action? withPopupOpen = null)
    {
        game.Seconds(0.5f);
        // The piano's bar may still be up from its repair; then the hand points at its compose button at once.
        if (!game.IsDrawn(Action(COMPOSE)))
        {
            Assert.True(Scenes.HandHouse!.IsVisible(), "the world hand is on the piano");
            Select(game, PIANO);
        }
        OnTheBar(Scenes.WorldSticky.wRoomObjectActions.wCompose, "the compose button");
        Press(game, COMPOSE);
        WRoomComposePopup popup = Scenes.WorldPopups.wRoomComposePopup;
        PointsAt(Scenes.HandWorldPopups!, popup.wSongs[0].root, new(60, 0), "the first song");
        if (withPopupOpen is not null)
        {
            withPopupOpen();
            return;
        }
        HouseRoom room = game.State.ActiveHouse.rooms[0];
        game.Until(() => room.NotesProduced >= room.Songs[0].Cost, 40, "the first song's notes");
        game.Seconds(1.1f);
        TapAndWait(game, SongButton(0));
        Assert.True(Scenes.HandWorldPopups!.IsVisible(), "the popup hand points at the confirmation");
        Assert.Equal(new float2(60, -90), Scenes.HandWorldPopups.GetPositionF2());
        game.TapNode(CONFIRM);
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_COMPOSE_SONG));
        Assert.False(Scenes.HandWorldPopups.IsVisible() || Scenes.HandHouse!.IsVisible() || Scenes.HandWorldSticky!.IsVisible(), "no hand after the song");
        Assert.False(game.State.ActiveHouse.ActionState.IsComposePopupShown);
    }

    /// <summary>Steps 5 and 6: the guide, the pass's button, the piano's skin bought with the song's stars, back to the world.</summary>
    public void BuySkin()
    {
        Assert.NotEmpty(Guide.Read(game));
        PointsAt(Scenes.HandWorldSticky!, Scenes.WorldSticky.wBattlePassBtn.root, new(70, 102), "the pass's button");
        Go(PASS_BUTTON, SScenes.SCENE_BP);
        BPReward reward = game.State.ActiveBattlePass.Rooms[0].Rewards[SKIN_REWARD_INDEX];
        Assert.Equal(6, reward.BPRewardID);
        PointsAt(Scenes.HandBattlePass!, Scenes.BattlePass.wBPHouse.mPricesRoot[0], reward.CostPos + new float2(86, 118), "the piano's price");
        game.TapNode(PassTag(SKIN_REWARD_INDEX));
        game.Seconds(1f);
        Assert.False(Scenes.HandBattlePass!.IsVisible(), "the pass hand gives way to the confirmation");
        Assert.Equal(new float2(99, -103), Scenes.HandBattlePassSticky!.GetPositionF2());
        game.TapNode(PASS_BUY);
        game.Seconds(1f);
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_BP_BUY_SKIN) && GameState.IsTutorialStepCompleted(Const.STEP_BP_OPEN));
        PointsAt(Scenes.HandBattlePassSticky, Scenes.BattlePassSticky.mBackBtn, new(122, -41), "the pass's back button");
        Assert.Equal(-68, Scenes.HandBattlePassSticky.Node.Rotation, 1);
        Go(PASS_BACK, SScenes.SCENE_WORLD);
        Assert.False(Scenes.HandBattlePassSticky.IsVisible());
    }

    /// <summary>Step 7: the piano, its info, the bought skin's button.</summary>
    public void WearSkin()
    {
        Assert.True(Scenes.HandHouse!.IsVisible(), "the world hand is on the piano");
        RoomObject piano = Select(game, PIANO);
        Press(game, INFO);
        WSkinBtn skin = Scenes.WorldPopups.wRoomObjectInfoPopup.wSkinBtns[1];
        PointsAt(Scenes.HandWorldPopups!, skin.mAction, new(80, 60), "the bought skin");
        TapAndWait(game, SkinButton(INFO_POPUP, 1));
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_BP_CHANGE_SKIN));
        Assert.Equal(piano.Skins[1].SkinID, piano.ActiveSkin);
        Assert.False(game.IsDrawn(INFO_POPUP + "/mBg"));
    }

    /// <summary>Step 10 and 13: the floor's dialogue, then the first move up.</summary>
    public void UpperFloor()
    {
        Assert.NotEmpty(Guide.Read(game));
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_SHOW_FLOOR));
        Assert.False(Scenes.World.wHouse.wArrowRoomUp.IsHidden(), "the way up once the floor's dialogue is read");
        Swipe(game, true);
        game.Frame();
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_ARROW_CLICKED));
        game.Seconds(1.5f);
        Swipe(game, false);
        game.Seconds(1.5f);
    }

    /// <summary>The ground floor's cheapest repairs after the piano's, which the first level's coins pay for.</summary>
    public static readonly int[] CheapRepairs = [GUITAR, 12];

    /// <summary>Repairs <paramref name="objectIds"/> with coins, each finished at once with gems, as a player in a hurry does.</summary>
    public void RepairNow(params int[] objectIds)
    {
        foreach (int id in objectIds)
        {
            var (o, path) = Find(game, id);
            TapWhenClear(path);
            game.Seconds(1f);
            Press(game, REPAIR);
            Press(game, FINISH_NOW);
            game.Until(() => o.State == RoomObject.STATE_REPAIRED, 2, "the repair of " + id);
            game.Seconds(1.1f);
            ConfirmLevelUp();
        }
    }

    // The house's pets walk over the objects: a player waits for them to pass.
    void TapWhenClear(string path)
    {
        for (int tries = 0; ; tries++)
        {
            try
            {
                game.TapNode(path);
                return;
            }
            catch (InvalidOperationException) when (tries < 120)
            {
                game.Seconds(0.5f);
            }
        }
    }

    /// <summary>Taps a level-up popup away if one is up, noting the line it said (in <see cref="LevelUpsSeen"/>).</summary>
    public void ConfirmLevelUp()
    {
        if (!game.IsDrawn("SWorldPopups/wLevelUpPopup/mPopup/mAction")) return;
        LevelUpsSeen.Add(game.TextAt("SWorldPopups/wLevelUpPopup/mPopup/mSubtitle") ?? "");
        TapAndWait(game, "SWorldPopups/wLevelUpPopup/mPopup/mAction");
    }

    /// <summary>The lines of the level-up popups tapped away, in order.</summary>
    public readonly List<string> LevelUpsSeen = [];

    /// <summary>Steps 11 and 12: the challenges' dialogue, the pass's button, its play button.</summary>
    public void Challenge()
    {
        Assert.NotEmpty(Guide.Read(game));
        PointsAt(Scenes.HandWorldSticky!, Scenes.WorldSticky.wBattlePassBtn.root, new(70, 102), "the pass's button");
        Go(PASS_BUTTON, SScenes.SCENE_BP);
        PointsAt(Scenes.HandBattlePassSticky!, Scenes.BattlePassSticky.wPlayBtn.root, new(70, 102), "the play button");
        Assert.Equal(0, Scenes.HandBattlePassSticky!.Node.Rotation);
        game.TapNode(PASS_PLAY);
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_CHALLENGE_SHOW) && GameState.IsTutorialStepCompleted(Const.STEP_CHALLENGE_OPEN));
        game.Until(() => game.ScreensShown.Contains("SAlbum"), 3, "the challenges");
    }
}
