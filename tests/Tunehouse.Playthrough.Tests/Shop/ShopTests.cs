/*
 * Plays the shop end to end: a test launches a game from a save state, goes in by a real button
 * with Go, then taps, drags or presses keys and lets game time pass before it asserts. Results are
 * read from two sides, what the last frame draws (popup, message, lit tab, strip position) and
 * what GameState holds (currencies, gold pass). The waits matter, because popups, scrolling and
 * screen changes take time and an assert made too early would see them half done. Paths, tab
 * numbers and helpers come from ShopDriver.
 */
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;
using static Tunehouse.Playthrough.Tests.Shop.ShopDriver;

namespace Tunehouse.Playthrough.Tests.Shop;

/// <summary>The shop as the player uses it: in and out, tabs and swipes along the strip, packs and the gold pass.</summary>
public sealed class ShopTests
{
    /// <summary>The first coin pack: 500 coins, normally for 10 gems.</summary>
    const int COIN_PACK = 11;

    /// <summary>
    /// The 500 coins come on top of what is left after paying: 30 coins held at a price of 30 gives
    /// 30 - 30 + 500 = 500. A price of 19.9 is met by 19 gems and leaves 0, so only its whole part
    /// counts. A refused purchase takes nothing, and its message differs by currency: 977 for gems,
    /// 976 for coins. Message 0 means that none is expected.
    /// </summary>
    public static TheoryData<float, int, int, int, int, int, bool> Purchases => new()
    {
        // price, held, currency of the price -> coins after, gems after, message, popup still open
        { 10, 20, CurrencyID.GEM, 500, 10, 0, false },
        { 10, 10, CurrencyID.GEM, 500, 0, 0, false },
        { 10, 9, CurrencyID.GEM, 0, 9, 977, true },
        { 19.9f, 19, CurrencyID.GEM, 500, 0, 0, false },
        { 30, 29, CurrencyID.COIN, 29, 0, 976, true },
        { 30, 30, CurrencyID.COIN, 500, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_pack_for_a_game_currency_is_paid_through_the_confirmation_or_says_which_currency_is_short(
        float price, int held, int currencyId, int coinsAfter, int gemsAfter, int message, bool open)
    {
        // Both currencies start at 0 and the last entry then overwrites the one under test; index
        // initializers allow the repeated key, where Add would throw.
        using var game = Enter(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.COIN] = 0, [CurrencyID.GEM] = 0, [currencyId] = held } });
        // COIN_PACK is the pack's index in the item table, while Card(COINS_TAB, 0) finds the same
        // pack by its place on screen, so the two must be kept in step. The price is changed
        // before the shop opens, so the whole purchase runs on it.
        Price(COIN_PACK, price, currencyId);
        Go(game, COINS_PLUS, SScenes.SCENE_SHOP);

        game.TapNode(Card(COINS_TAB, 0));
        game.Seconds(0.6f);
        Assert.True(game.IsDrawn(BUY));
        game.TapNode(BUY);
        game.Seconds(0.3f);

        Assert.Equal((coinsAfter, gemsAfter), (Held(CurrencyID.COIN), Held(CurrencyID.GEM)));
        // With no message expected both sides are null, so a message drawn after a successful
        // purchase fails here too.
        Assert.Equal(message == 0 ? null : GameState.GetStringLocal(message), game.IsDrawn(MESSAGE) ? game.TextAt(MESSAGE) : null);
        // The amounts and the message are checked shortly after the tap; this further second lets
        // a closing popup disappear, so a button still drawn means that the popup stayed open.
        game.Seconds(1f);
        Assert.Equal(open, game.IsDrawn(BUY));
    }

    /// <summary>
    /// The strip moves left as later sections come into view, so its x falls from 0 at the offer to
    /// -60 at the gems and -820 at the coins.
    /// </summary>
    public static TheoryData<string, int, int> WaysIn => new()
    {
        // button on the world -> tab lit, strip x
        { SHOP_BUTTON, OFFER_TAB, 0 },
        { GEMS_PLUS, GEMS_TAB, -60 },
        { COINS_PLUS, COINS_TAB, -820 },
    };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void Each_way_in_opens_its_section_and_the_back_button_returns_to_the_world(string button, int tab, int stripX)
    {
        using var game = Enter(SaveState.TutorialDone);
        Go(game, button, SScenes.SCENE_SHOP);

        // The cast drops the fraction, so a scroll that settles a part of a pixel off still
        // matches.
        Assert.Equal((tab, stripX), (LitTab(game), (int)StripX(game)));
        Assert.Contains("SShop", game.ScreensShown);
        Assert.DoesNotContain("SWorld", game.ScreensShown);

        Go(game, BACK, SScenes.SCENE_WORLD);
        Assert.Contains("SWorld", game.ScreensShown);
        Assert.DoesNotContain("SShop", game.ScreensShown);
    }

    [Fact]
    public void The_shop_opened_from_the_album_returns_to_the_album()
    {
        using var game = Enter(SaveState.TutorialDone);
        Go(game, "SWorldSticky/mPlayCampaign", SScenes.SCENE_ALBUM_CAMPAIGN);
        // Opening a chapter moves on from the campaign page to its picture page, which is why the
        // return is expected at SCENE_ALBUM_PICTURE.
        game.TapNode("SAlbum/wAlbumChooser/mBg/wChapterBtn0/mAction");
        game.Seconds(1.5f);
        Go(game, "SAlbum/wCurrencies/wCoins/mPlus", SScenes.SCENE_SHOP);
        Assert.Equal(COINS_TAB, LitTab(game));
        Assert.DoesNotContain("SAlbum", game.ScreensShown);

        game.TapNode(BACK);
        // The transition state is already NONE when the button is tapped, so waiting for it alone
        // could end at once; the shop must also be gone from the drawn screens.
        game.Until(() => game.Scenes.TransitionState == SScenes.NONE && !game.ScreensShown.Contains("SShop"), 1, "the album");
        Assert.Contains("SAlbum", game.ScreensShown);
        Assert.DoesNotContain("SWorld", game.ScreensShown);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, game.Scenes.CurrentScene);
    }

    [Fact]
    public void Escape_leaves_the_shop_like_its_back_button()
    {
        using var game = Enter(SaveState.TutorialDone);
        Go(game, SHOP_BUTTON, SScenes.SCENE_SHOP);
        game.Key(Key.Escape);
        game.Until(() => game.Scenes.CurrentScene == SScenes.SCENE_WORLD, 1, "the world");
        Assert.DoesNotContain("SShop", game.ScreensShown);
    }

    [Fact]
    public void Escape_with_a_purchase_question_open_closes_the_question_and_stays_in_the_shop()
    {
        using var game = Enter(SaveState.TutorialDone);
        Go(game, COINS_PLUS, SScenes.SCENE_SHOP);
        game.TapNode(Card(COINS_TAB, 0));
        game.Seconds(0.6f);
        // Proves that the question is open before Escape is pressed; otherwise the key would act
        // on the shop itself.
        Assert.True(game.Scenes.Shop.wBuyMissingPopup.IsOpen());

        game.Key(Key.Escape);
        game.Seconds(0.6f);
        Assert.False(game.Scenes.Shop.wBuyMissingPopup.IsOpen());
        Assert.Equal(SScenes.SCENE_SHOP, game.Scenes.CurrentScene);
    }

    [Fact]
    public void The_tabs_scroll_the_strip_the_last_one_to_its_fixed_end_and_the_swipes_jump_to_the_ends()
    {
        using var game = Enter(SaveState.TutorialDone);
        Go(game, SHOP_BUTTON, SScenes.SCENE_SHOP);

        game.TapNode(Tab(COINS_TAB));
        game.Seconds(1f);
        Assert.Equal((COINS_TAB, -820), (LitTab(game), (int)StripX(game)));
        game.TapNode(Tab(LAST_TAB));
        game.Seconds(1f);
        Assert.Equal((LAST_TAB, (int)WShopSectionsEnd), (LitTab(game), (int)StripX(game)));

        // A swipe right jumps back to the first section, a swipe left to the last, never just to the next.
        game.Drag(600, 500, 1400, 500, 8);
        game.Seconds(1f);
        Assert.Equal((OFFER_TAB, 0), (LitTab(game), (int)StripX(game)));
        // The strip stands at the first section here, so reaching tab 4 shows that the swipe
        // passed over tabs 1 to 3.
        game.Drag(1400, 500, 600, 500, 8);
        game.Seconds(1f);
        Assert.Equal((LAST_TAB, (int)WShopSectionsEnd), (LitTab(game), (int)StripX(game)));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1680, 1050)]
    public void The_strip_starts_with_the_offer_whole_and_ends_with_the_last_section_whole_on_a_16_9_and_a_16_10_screen(int width, int height)
    {
        // Started directly because Enter takes no screen size; the next two lines repeat its
        // waits.
        using var game = Playthrough.Start(SaveState.TutorialDone, width, height);
        game.UntilWorld();
        game.Seconds(1f);
        Go(game, SHOP_BUTTON, SScenes.SCENE_SHOP);
        var offer = game.LastFrame.Find(OFFER)!.Bounds;
        Assert.InRange(offer.X, 0, 30);

        game.TapNode(Tab(LAST_TAB));
        game.Seconds(1f);
        var last = game.LastFrame.Find($"{STRIP}/wShopSection{LAST_TAB}/mBg")!.Bounds;
        // Both edges are checked against the screen width, since a fixed end position could cut
        // the section off on either side.
        Assert.True(last.X >= 0 && last.X + last.Width <= width, $"the last section spans {last.X} to {last.X + last.Width} of {width}");
    }

    /// <summary>
    /// Taken from the screen's own constant, so the expected end follows a change of the layout.
    /// </summary>
    const float WShopSectionsEnd = Screens.WShopSections.END_POS;

    [Fact]
    public void A_short_drag_moves_the_strip_and_lights_the_tab_in_view_without_buying_what_it_was_on()
    {
        using var game = Enter(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.GEM] = 100 } });
        Go(game, SHOP_BUTTON, SScenes.SCENE_SHOP);

        // From the gems section's first card, 200 pixels to the left: less than a swipe.
        game.Drag(780, 700, 580, 700, 10);
        game.Seconds(1f);

        // The strip follows the pointer from 0 to about -200, with 60 pixels allowed either way.
        // That is past the gems position of -60 and well short of the coins at -820, so the gems
        // tab is lit.
        Assert.InRange(StripX(game), -260, -140);
        Assert.Equal(GEMS_TAB, LitTab(game));
        Assert.False(game.IsDrawn(BUY));
        // Pulled past the start, it springs back.
        game.Drag(600, 700, 1000, 700, 20);
        // From about -200, a pull of 400 to the right passes the start at 0, and the wait gives
        // the strip time to come back.
        game.Seconds(1.5f);
        Assert.Equal(0, (int)StripX(game));
    }

    [Fact]
    public void A_pack_for_real_money_is_granted_at_once()
    {
        using var game = Enter(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.GEM] = 5 } });
        Go(game, GEMS_PLUS, SScenes.SCENE_SHOP);

        game.TapNode(Card(GEMS_TAB, 0));
        game.Seconds(2f);

        // 5 gems held plus the 80 of the first pack; the counter on screen is checked below as
        // well as the held amount.
        Assert.Equal(85, Held(CurrencyID.GEM));
        Assert.False(game.IsDrawn(BUY));
        Assert.Equal("85", game.TextAt("SShop/wCurrencies/wGems/mAmount"));
    }

    [Fact]
    public void The_gold_pass_is_granted_with_its_bonus_once_and_the_offer_then_greys_out()
    {
        using var game = Enter(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.COIN] = 0, [CurrencyID.GEM] = 0, [CurrencyID.TICKET] = 0 } });
        Go(game, SHOP_BUTTON, SScenes.SCENE_SHOP);

        game.TapNode(OFFER_INFO);
        game.Seconds(1f);
        // The contents name the currency each bonus pack grants.
        Assert.Equal(["Gems", "Coins", "Tickets"], Enumerable.Range(0, 3).Select(i => game.TextAt($"{OFFER_CONTENTS}/mBg/mItemsRoot/wShopItem{i}/mPrice")));
        // Closes the contents again before the offer behind them is tapped.
        game.TapNode(OFFER_CONTENTS + "/mBg/mX");
        game.Seconds(1f);

        game.TapNode(OFFER);
        game.Seconds(3f);
        Assert.True(GameState.HasGoldPass());
        Assert.Equal((1000, 100, 5), (Held(CurrencyID.COIN), Held(CurrencyID.GEM), Held(CurrencyID.TICKET)));
        Assert.True(game.Scenes.Shop.wShopSections.wShopOffer.mBg.MImage.isGrayscaled);
        Assert.False(game.IsDrawn(OFFER_INFO));

        // A second tap on the greyed offer must leave the amounts as they are; a repeated grant
        // would show as 2000, 200 and 10.
        game.TapNode(OFFER);
        game.Seconds(1f);
        Assert.Equal((1000, 100, 5), (Held(CurrencyID.COIN), Held(CurrencyID.GEM), Held(CurrencyID.TICKET)));
    }
}
