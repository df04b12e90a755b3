using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The battle pass's overlay: back button, star counter, the button to the challenges and the purchase popups.</summary>
public sealed class SBattlePassSticky(MCanvas root) : MScene(root)
{
    /// <summary>Local text of the star counter's bubble.</summary>
    public const int TEXT_STARS = 1039;
    /// <summary>The bubble sits this far left of the star counter.</summary>
    public const float BUBBLE_SHIFT = -285;

    public MButton mBackBtn = null!;
    public WPlayBtn wPlayBtn = null!;
    public WCurrencyFillable wStars = null!;
    public WBubble wStarsBubble = null!;
    public WBPBuyConfirmPopup wBPBuyConfirmPopup = null!;
    public WGoldPassOffer wGoldPassOffer = null!;
    public WShopOfferInfo wGoldPassOfferInfo = null!;
    public WAfterBuyGoldPassInBP wAfterBuyGoldPassInBP = null!;

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        mBackBtn = MFactory.CreateMButton(root, "UI_Btn_Back", "mBackBtn", 66, -66, 1);
        mBackBtn.Anchor(MAnchor.TOP_LEFT);
        wPlayBtn = new WPlayBtn(MFactory.ROOT_WORLD(root, "wPlayBtn"));
        wPlayBtn.SetPosition(115, 100, MAnchor.BOTTOM_LEFT);
        wStars = new WCurrencyFillable(MFactory.ROOT_WORLD(root, "wStars"));
        wStars.SetPosition(0, -53, MAnchor.TOP_CENTER);
        wStars.SetSimpleStars();
        wStars.SetFillPosition(24, 0.5f);
        wStars.SetAmountPosition(0, (int)TextAlignment.MiddleCenter);
        wStars.mFill.SetFillAmount(0);
        wStarsBubble = new WBubble(MFactory.ROOT_WORLD(wStars.root, "wStarsBubble"));
        wBPBuyConfirmPopup = new WBPBuyConfirmPopup(MFactory.ROOT_WORLD(root, "wBPBuyConfirmPopup"));
        wGoldPassOffer = new WGoldPassOffer(MFactory.ROOT_WORLD(root, "wGoldPassOffer"));
        wGoldPassOfferInfo = new WShopOfferInfo(MFactory.ROOT_WORLD(root, "wGoldPassOfferInfo"));
        wAfterBuyGoldPassInBP = new WAfterBuyGoldPassInBP(MFactory.ROOT_WORLD(root, "wAfterBuyGoldPassInBP"));
    }

    /// <summary>Runs the star counter to the player's stars.</summary>
    public void RunSimulation(Player player) => wStars.RunSimulation(player.Stars, false, 0);

    /// <summary>Draws the button to the challenges with the repaired objects against the number needed.</summary>
    public void RunPlayButton(int roomObjsRepaired, int roomObjsRepairedNeeded) => wPlayBtn.RunSimulation(roomObjsRepaired, roomObjsRepairedNeeded);

    /// <summary>Whether a purchase popup covers the pass.</summary>
    public bool IsPopupOpen() => wBPBuyConfirmPopup.IsOpen() || wGoldPassOffer.IsOpen() || wGoldPassOfferInfo.IsOpen() || !wAfterBuyGoldPassInBP.IsHidden();

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime)
    {
        wStarsBubble.OnUpdate(deltaTime);
        if (wStars.WasPressed()) wStarsBubble.RunSimulation(GameState.GetStringLocal(TEXT_STARS), BUBBLE_SHIFT, WCurrencies.BUBBLE_SCALE, 30);
        wStars.OnUpdate(deltaTime);
        wPlayBtn.OnUpdate(deltaTime);
        wBPBuyConfirmPopup.OnUpdate(deltaTime);
        wGoldPassOffer.OnUpdate(deltaTime);
        wGoldPassOfferInfo.OnUpdate(deltaTime);
        wAfterBuyGoldPassInBP.OnUpdate(deltaTime);
    }
}
