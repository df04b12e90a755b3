using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>After the gold pass is taken on the battle pass: the full currency counters over a dark backdrop take in the offer's bonus, then the panel fades.</summary>
public sealed class WAfterBuyGoldPassInBP : MWidget
{
    /// <summary>Seconds the counters wait while the bonus flies to them.</summary>
    public const float CURRENCIES_DELAY = 0.55f;

    public readonly MButton mBlocker;
    public readonly WCurrencies wCurrencies;
    public readonly WAfterBuySpecialOfferEffect wAfterBuySpecialOfferEffect;
    /// <summary>Runs until the panel fades.</summary>
    public MWaitFor waitToHide = new(2f);

    /// <summary>Builds the panel under <paramref name="root"/>, hidden.</summary>
    public WAfterBuyGoldPassInBP(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBlocker = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBlocker", 0, 0, 1);
        mBlocker.DisableBloopAnims();
        mBlocker.MImage.SetSize(2600, 2000).SetColor(0, 0, 0, 190);
        // Where the counters sit on every other screen, so the bonus flies to where the player expects it.
        wCurrencies = new WCurrencies(MFactory.ROOT_WORLD(root, "wCurrencies"));
        wCurrencies.SetPosition(0, -53, MAnchor.TOP_RIGHT);
        wCurrencies.wCoins.HidePlus();
        wCurrencies.wGems.HidePlus();
        wAfterBuySpecialOfferEffect = new WAfterBuySpecialOfferEffect(MFactory.ROOT_WORLD(root, "wAfterBuySpecialOfferEffect"));
        Hide();
    }

    /// <summary>The counters show the amounts before the bonus.</summary>
    public void SetCurrencies(Player player) => wCurrencies.RunSimulation(player, true, 0);

    /// <summary>
    /// Shows the bonus of <paramref name="section"/> flying into the counters, which then count to the
    /// player's amounts; the panel covers the screen of half size <paramref name="screenHalf"/>.
    /// </summary>
    public void RunSimulation(Player player, ShopSection section, float2 screenHalf)
    {
        // The counters are anchored to the panel's top right: the panel must be the screen's size for
        // them to stand where they do on the other screens, not around its middle.
        root.Node.Rect!.Size = new System.Numerics.Vector2(screenHalf.x * 2, screenHalf.y * 2);
        float halfWidth = screenHalf.x;
        Show();
        wCurrencies.RunSimulation(player, false, CURRENCIES_DELAY);
        wAfterBuySpecialOfferEffect.RunSimulation(section, halfWidth, wCurrencies);
        waitToHide.Start();
    }

    /// <summary>The counters, the effect and the fade.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsHidden()) return;
        if (waitToHide.Finished(deltaTime)) FadeOut(0.6f, 0);
        wCurrencies.OnUpdate(deltaTime);
        wAfterBuySpecialOfferEffect.OnUpdate(deltaTime);
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
    }
}
