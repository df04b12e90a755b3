using Tunehouse.Game;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.House;

/// <summary>The heads-up display's way out of the world: battle pass, shop (and the plus buttons), album.</summary>
public sealed class NavigationTests
{
    const string BATTLE_PASS = "SWorldSticky/wBattlePassBtn/mAction", SHOP = "SWorldSticky/wShopBtn/mAction",
        PLAY = "SWorldSticky/mPlayCampaign", COINS_PLUS = "SWorldSticky/wCurrencies/wCoins/mPlus", GEMS_PLUS = "SWorldSticky/wCurrencies/wGems/mPlus";

    public static TheoryData<string[], int, int> Cases => new()
    {
        // buttons pressed in one frame -> screen shown, shop section
        { [BATTLE_PASS], SScenes.SCENE_BP, -1 },
        { [BATTLE_PASS, SHOP], SScenes.SCENE_SHOP, 0 },
        { [SHOP, BATTLE_PASS], SScenes.SCENE_SHOP, 0 },
        { [GEMS_PLUS], SScenes.SCENE_SHOP, 1 },
        { [COINS_PLUS], SScenes.SCENE_SHOP, 2 },
        { [PLAY], SScenes.SCENE_ALBUM_CAMPAIGN, -1 },
        { [SHOP, PLAY], SScenes.SCENE_ALBUM_CAMPAIGN, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Presses_of_one_frame_lead_to_one_screen_the_album_before_the_shop_before_the_battle_pass(string[] buttons, int scene, int shopSection)
    {
        using var game = HouseDriver.Enter(SaveState.TutorialDone);
        foreach (string button in buttons)
        {
            var at = game.Host.ScreenCentre(game.Node(button));
            game.Host.PointerDown(at);
            game.Host.PointerUp(at);
        }
        game.Frame();
        // The section asked for; the shop takes it (and clears it) as it opens.
        int asked = game.State.ActiveShop.ChosenNavbarOption;
        game.Until(() => game.Scenes.CurrentScene != SScenes.SCENE_WORLD, 1f, "a screen change");
        game.Seconds(0.6f);

        Assert.Equal(scene, game.Scenes.CurrentScene);
        if (shopSection < 0) return;
        Assert.Equal(shopSection, asked);
        Assert.Equal(SShop.ENTERED_FROM_WORLD, game.Scenes.Shop.EnteredFrom);
    }
}
