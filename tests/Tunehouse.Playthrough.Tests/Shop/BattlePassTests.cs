/*
 * Plays the battle pass screen from the house: price tags, the purchase confirmation, the
 * gold-pass offer over it, moving between floors and the play button. Tests start through
 * EnterPass, which launches the game, applies an optional arrangement of repairs, skins and
 * currencies, and only then opens the pass. From there they tap nodes by path, let the animations
 * run and check the drawn frame against the persisted and live state. The play-button test repairs
 * objects while the pass is open, so it leaves and comes back to have the screen drawn anew.
 */
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Platform;
using Tunehouse.UI;
using static Tunehouse.Playthrough.Tests.Shop.ShopDriver;

namespace Tunehouse.Playthrough.Tests.Shop;

/// <summary>The battle pass as the player uses it: its floors, the price tags, buying a skin, the gold-pass offer, the way to the challenges.</summary>
public sealed class BattlePassTests
{
    const string STICKY = "SBattlePassSticky";
    const string CONFIRM = STICKY + "/wBPBuyConfirmPopup";
    const string CONFIRM_BUY = CONFIRM + "/mBg/mAction";
    const string CONFIRM_PRICE = CONFIRM_BUY + "/mActionTxt";
    const string OFFER_CARD = STICKY + "/wGoldPassOffer/wGoldPassOffer/mBg";
    const string PLAY = STICKY + "/wPlayBtn/mAction";
    const string PLAY_STATUS = STICKY + "/wPlayBtn/mStatus";
    /// <summary>Rewards of the ground floor: a silver one (the piano's) and a gold one (the guitar's).</summary>
    const int SILVER = 5, GOLD = 3;

    /// <summary>
    /// The reward number is its index in the floor's reward list, so Tag(0, SILVER) ends in
    /// mPricesRoot0/wBattlePassPrice5/mScaleRoot/mAction.
    /// </summary>
    static string Tag(int floor, int reward) => $"SBattlePass/wBPHouse/mPricesRoot{floor}/wBattlePassPrice{reward}/mScaleRoot/mAction";

    static BPReward Reward(Playthrough game, int index) => game.State.ActiveBattlePass.Rooms[0].Rewards[index];

    /// <summary>
    /// Writes the stored state directly, with nothing paid. Called from an arrangement, it takes
    /// effect before the pass is drawn.
    /// </summary>
    static void Repair(int roomObjectId) => GameState.persist.roomObjects.SetState(roomObjectId, RoomObject.STATE_REPAIRED);

    /// <summary>Launches, lets <paramref name="arrange"/> set the house up, then opens the pass, which is drawn from that state.</summary>
    static Playthrough EnterPass(SaveState state, Action<Playthrough>? arrange = null)
    {
        var game = Enter(state);
        arrange?.Invoke(game);
        Go(game, BATTLE_PASS_BUTTON, SScenes.SCENE_BP);
        return game;
    }

    /// <summary>
    /// Row four has one star less than the price: the confirmation still opens, with text 999
    /// instead of 998. Row five is the gold reward without the pass, the only one to bring up the
    /// offer. The first two rows show no tag, so the test ends early and their last two values go
    /// unused.
    /// </summary>
    public static TheoryData<bool, bool, int, bool, bool, bool, bool, int> Tags => new()
    {
        // owned, repaired, reward, pass held, affordable -> tag shown, confirmation, offer over it (description)
        { true, true, SILVER, false, true, false, false, 0 },
        { false, false, SILVER, false, true, false, false, 0 },
        { false, true, SILVER, false, true, true, false, 998 },
        { false, true, SILVER, false, false, true, false, 999 },
        { false, true, GOLD, false, true, true, true, 998 },
        { false, true, GOLD, true, true, true, false, 998 },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_tag_shows_on_a_repaired_reward_not_owned_and_opens_the_confirmation_and_for_gold_without_the_pass_the_offer(
        bool owned, bool repaired, int reward, bool passHeld, bool affordable, bool tagShown, bool offer, int description)
    {
        using var game = EnterPass(SaveState.TutorialDone, g =>
        {
            BPReward r = Reward(g, reward);
            // The object starts out repaired in every case; the broken case overwrites that two
            // steps later, so the order matters.
            GameState.persist.roomObjects.SetState(r.RoomObjectID, RoomObject.STATE_REPAIRED);
            if (owned) GameState.UnlockSkin(r.RoomObjectID, g.State.ActiveBattlePass.Rooms[0].SkinID, false);
            if (!repaired) GameState.persist.roomObjects.SetState(r.RoomObjectID, RoomObject.STATE_BROKEN);
            if (passHeld) GameState.persist.playerValues.SetHasGoldPass(0, 1);
            // Exactly the price, or one short of it, so both sides of the limit are tried.
            GameState.persist.currencies.SetValue(CurrencyID.STAR, affordable ? r.Cost : r.Cost - 1);
        });
        BPReward r = Reward(game, reward);

        Assert.Equal(tagShown, game.IsDrawn(Tag(0, reward)));
        // Greyness depends on owning the skin alone: the broken object in row two is grey, the
        // owned one in row one is not.
        Assert.Equal(!owned, game.Scenes.BattlePass.wBPHouse.wBattlePassRooms[0].mRoomObjects[reward].isGrayscaled);
        if (!tagShown) return;
        game.TapNode(Tag(0, reward));
        game.Seconds(1f);

        Assert.True(game.IsDrawn(CONFIRM_BUY));
        Assert.Equal(offer, game.IsDrawn(OFFER_CARD));
        Assert.Equal(GameState.GetStringLocal(description), game.TextAt(CONFIRM + "/mBg/mDesc"));
        Assert.Equal($"{r.Cost}", game.TextAt(CONFIRM_PRICE));
        // The price turns to the no-currency colour when the stars fall short; its bytes are
        // converted because the label keeps its tint as Rgba.
        MColor price = affordable ? MColors.FFFFFF : MColors.NO_CURRENCY;
        Assert.Equal(Rgba.FromBytes(price.R, price.G, price.B, price.A), game.Scenes.BattlePassSticky.wBPBuyConfirmPopup.mActionTxt.Label.Tint);
    }

    [Fact]
    public void Buying_a_reward_for_exactly_the_stars_held_owns_its_skin_reports_it_and_takes_its_tag_away()
    {
        using var game = EnterPass(SaveState.TutorialDone, g =>
        {
            Repair(Reward(g, SILVER).RoomObjectID);
            // No star to spare: the purchase has to accept a balance equal to the price and leave
            // 0.
            GameState.persist.currencies.SetValue(CurrencyID.STAR, Reward(g, SILVER).Cost);
        });
        BPReward piano = Reward(game, SILVER);
        BPRoom room = game.State.ActiveBattlePass.Rooms[0];

        game.TapNode(Tag(0, SILVER));
        game.Seconds(1f);
        game.TapNode(CONFIRM_BUY);
        game.Seconds(1f);

        Assert.Equal(0, Held(CurrencyID.STAR));
        Assert.True(GameState.HasSkin(piano.RoomObjectID, room.SkinID));
        Assert.NotNull(game.Server!.WaitFor(Commands.CMSG_BUY_SKIN));
        Assert.False(game.IsDrawn(Tag(0, SILVER)));
        Assert.False(game.IsDrawn(CONFIRM_BUY));
        Assert.False(game.Scenes.BattlePass.wBPHouse.wBattlePassRooms[0].mRoomObjects[SILVER].isGrayscaled);
        Assert.Equal("0", game.TextAt(STICKY + "/wStars/mAmount"));

        // Back in the world the skin is offered in the object's info popup, and worn from there.
        Go(game, STICKY + "/mBackBtn", SScenes.SCENE_WORLD);
        var (roomObject, picture) = House.HouseDriver.Find(game, piano.RoomObjectID);
        game.TapNode(picture);
        game.Seconds(1f);
        House.HouseDriver.Press(game, House.HouseDriver.INFO);
        // Skin buttons are numbered by position in the object's skin list, not by skin ID, so the
        // position is looked up.
        int button = 0;
        while (roomObject.Skins[button].SkinID != room.SkinID) button++;
        game.TapNode(Popups.PopupDriver.SkinButton(Popups.PopupDriver.INFO_POPUP, button));
        game.Seconds(1f);

        Assert.Equal(room.SkinID, roomObject.ActiveSkin);
        Assert.Equal(GameState.GetPreviewTexture(roomObject, room.SkinID), game.LastFrame.Find(picture)?.SpriteName);
    }

    [Fact]
    public void Declining_the_gold_pass_closes_both_popups_and_accepting_grants_it_with_its_bonus_and_leaves_the_confirmation_open()
    {
        // The three bonus currencies start at 0, so the amounts held after accepting are the bonus
        // itself; the 100 stars are for buying the gold reward at the end.
        var currencies = new Dictionary<int, int> { [CurrencyID.COIN] = 0, [CurrencyID.GEM] = 0, [CurrencyID.TICKET] = 0, [CurrencyID.STAR] = 100 };
        using var game = EnterPass(SaveState.TutorialDone with { Currencies = currencies }, g => Repair(Reward(g, GOLD).RoomObjectID));

        game.TapNode(Tag(0, GOLD));
        game.Seconds(1f);
        // The backdrop beside the card.
        game.Tap(1750, 300);
        game.Seconds(1f);
        Assert.False(game.IsDrawn(OFFER_CARD));
        Assert.False(game.IsDrawn(CONFIRM_BUY));
        Assert.False(GameState.HasGoldPass());

        game.TapNode(Tag(0, GOLD));
        game.Seconds(1f);
        // The card itself is the accept button; the earlier tap beside it declined.
        game.TapNode(OFFER_CARD);
        game.Seconds(0.5f);
        Assert.True(GameState.HasGoldPass());
        Assert.Equal((1000, 100, 5), (Held(CurrencyID.COIN), Held(CurrencyID.GEM), Held(CurrencyID.TICKET)));
        Assert.False(game.IsDrawn(OFFER_CARD));
        // The counters taking the bonus stand along the screen's top, where every screen has them.
        var gems = game.LastFrame.Find(STICKY + "/wAfterBuyGoldPassInBP/wCurrencies/wGems/mBar")!.Bounds;
        // Y grows upwards here, so Y + Height is the counter's upper edge; it has to lie between
        // 1020 and 1080.
        Assert.InRange(gems.Y + gems.Height, 1080 - 60, 1080);
        // The bonus panel needs this time to leave before the confirmation beneath it can be
        // tapped.
        game.Seconds(3.5f);
        Assert.True(game.IsDrawn(CONFIRM_BUY));
        // The panel that showed the bonus has gone; the gold reward can now be bought.
        game.TapNode(CONFIRM_BUY);
        game.Seconds(1f);
        Assert.Equal(100 - Reward(game, GOLD).Cost, Held(CurrencyID.STAR));
    }

    [Fact]
    public void Leaving_the_pass_after_a_floor_move_puts_the_camera_back_on_the_house_floor_viewed_before()
    {
        using var game = EnterPass(SaveState.TutorialDone);
        Assert.Equal(0, game.State.ActiveBattlePass.ViewingRoomAt);
        game.TapNode("SBattlePass/wBPHouse/wArrowRoomUp/mArrowBg");
        game.Seconds(1f);
        Assert.Equal(1, game.State.ActiveBattlePass.ViewingRoomAt);
        // The camera stands at floor number times FLOOR_HEIGHT, so floor 1 is one height up.
        Assert.Equal(GameState.FLOOR_HEIGHT, game.Host.Scene.Camera.Node.LocalPosition.Y);
        Assert.False(game.IsDrawn("SBattlePass/wBPHouse/wBattlePassRoom0/mBg"));

        Go(game, STICKY + "/mBackBtn", SScenes.SCENE_WORLD);
        // The pass and the house keep their own viewed floor: the house is still on floor 0 though
        // the pass was left on 1.
        Assert.Equal(0, game.Host.Scene.Camera.Node.LocalPosition.Y);
        Assert.Contains("SWorld", game.ScreensShown);
        // Back on the pass, the floor left last is the one in view.
        Go(game, BATTLE_PASS_BUTTON, SScenes.SCENE_BP);
        Assert.Equal(GameState.FLOOR_HEIGHT, game.Host.Scene.Camera.Node.LocalPosition.Y);
        // With no popup open, Escape leaves the pass just as the back button does.
        game.Key(Key.Escape);
        game.Until(() => game.Scenes.CurrentScene == SScenes.SCENE_WORLD, 1, "the world");
    }

    /// <summary>
    /// Two presses of Up still end on floor 1 and Down from floor 0 stays there, so the moves stop
    /// at both ends. In the last row the open confirmation keeps the key from moving the floor.
    /// </summary>
    public static TheoryData<Key[], bool, int> FloorKeyCases => new()
    {
        // keys pressed a second apart, with the reward's confirmation open -> floor in view
        { [Key.Up], false, 1 },
        { [Key.PageUp, Key.PageDown], false, 0 },
        { [Key.Up, Key.Up], false, 1 },
        { [Key.Down], false, 0 },
        { [Key.Up], true, 0 },
    };

    [Theory]
    [MemberData(nameof(FloorKeyCases))]
    public void The_arrow_and_page_keys_move_between_the_floors_like_the_arrows_but_not_under_a_popup(Key[] keys, bool popupOpen, int floor)
    {
        using var game = EnterPass(SaveState.TutorialDone, g => Repair(Reward(g, SILVER).RoomObjectID));
        if (popupOpen)
        {
            game.TapNode(Tag(0, SILVER));
            game.Seconds(1f);
        }
        foreach (Key key in keys)
        {
            game.Key(key);
            game.Seconds(1f);
        }

        Assert.Equal(floor, game.State.ActiveBattlePass.ViewingRoomAt);
        Assert.Equal(floor * GameState.FLOOR_HEIGHT, game.Host.Scene.Camera.Node.LocalPosition.Y);
        Assert.Equal(popupOpen, game.IsDrawn(CONFIRM + "/mBg"));
    }

    [Fact]
    public void The_play_button_says_how_many_repairs_are_missing_until_there_are_enough_then_opens_the_challenges_whose_level_is_played_and_rests()
    {
        using var game = EnterPass(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.TICKET] = 10 } });
        int needed = game.State.ActiveAlbum.Challenge!.RequiredValue1;
        int repaired = GameState.GetRepairedRoomObjectsCount(game.State.ActiveHouse);
        // What follows rests on this: with enough repairs already done, the button would not be
        // locked.
        Assert.True(repaired < needed);
        // Text 996 takes the shortfall: with 5 needed and 2 repaired it would say 3.
        Assert.Equal(string.Format(GameState.GetStringLocal(996), needed - repaired), game.TextAt(PLAY_STATUS));
        game.TapNode(PLAY);
        game.Seconds(1f);
        Assert.Equal(SScenes.SCENE_BP, game.Scenes.CurrentScene);

        var objects = game.State.ActiveHouse.rooms[0].RoomObjects;
        // Repairs one object at a time and counts anew before each, since some may be repaired
        // already; it stops at the needed number or at the room's last object.
        for (int i = 0; i < objects.Count && GameState.GetRepairedRoomObjectsCount(game.State.ActiveHouse) < needed; i++) objects[i].State = RoomObject.STATE_REPAIRED;
        Go(game, STICKY + "/mBackBtn", SScenes.SCENE_WORLD);
        Go(game, BATTLE_PASS_BUTTON, SScenes.SCENE_BP);
        Assert.False(game.IsDrawn(PLAY_STATUS));
        game.TapNode(PLAY);
        game.Until(() => game.ScreensShown.Contains("SAlbum"), 2, "the album");

        Assert.Contains("SAlbum", game.ScreensShown);
        Assert.DoesNotContain("SBattlePass", game.ScreensShown);
        // The album opens the challenge chapter by itself.
        game.Seconds(1f);
        Assert.Same(game.State.ActiveAlbum.Challenge, game.State.ActiveAlbum.SelectedChapter);

        // Its levels are played and won; back on the chapter its slot rests, its cooldown counting down.
        var album = new Hopa.AlbumPlayer(game);
        for (int level = 0; level < Const.MAX_HOPA_CHALLENGE_LEVELS; level++)
        {
            album.StartLevel();
            Assert.Equal(HopaScene.HOPA_TYPE_CHALLENGE, album.Hopa.Type);
            album.FindAll();
            game.Seconds(1.2f);
            game.TapNode(Hopa.AlbumPlayer.WIN);
            game.Seconds(1.5f);
        }
        // The info text sits beside the scene's button, so its path comes from swapping the last
        // node name.
        string cooldown = Hopa.AlbumPlayer.SceneButton(0).Replace("/mAction", "/mInfo");
        string? first = game.TextAt(cooldown);
        Assert.StartsWith("Next in:", first);
        // The time left reads in minutes.
        game.Seconds(61f);
        Assert.StartsWith("Next in:", game.TextAt(cooldown));
        Assert.NotEqual(first, game.TextAt(cooldown));
    }
}
