using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>After the gold-pass offer is bought: the pass grows under a turning glow, its bonus packs burst into their counters, then it drops away.</summary>
public sealed class WAfterBuySpecialOfferEffect : MWidget
{
    /// <summary>x offsets of the three bursts.</summary>
    public readonly float[] BURST_X = [-150, 0, 150];
    /// <summary>Where the gold pass drops to.</summary>
    public const float DROP_Y = -745;

    public readonly MImage mToonGlow;
    public readonly WAfterBuyEffect wAfter1, wAfter2, wAfter3;
    public readonly MImage mGoldPass;
    /// <summary>Runs from the pass's arrival to its drop.</summary>
    public MWaitFor waitForFly = new(1.4f);
    readonly WAfterBuyEffect[] bursts;

    /// <summary>Builds the effect under <paramref name="root"/>, hidden.</summary>
    public WAfterBuySpecialOfferEffect(MCanvas root) : base(root)
    {
        mToonGlow = MFactory.CreateMImage(root, "UI_Toon_Glow", "mToonGlow", 0, -5, 0).SetColor(MColors.FFCC00);
        wAfter1 = new WAfterBuyEffect(MFactory.ROOT_WORLD(root, "wAfter1"));
        wAfter2 = new WAfterBuyEffect(MFactory.ROOT_WORLD(root, "wAfter2"));
        wAfter3 = new WAfterBuyEffect(MFactory.ROOT_WORLD(root, "wAfter3"));
        bursts = [wAfter1, wAfter2, wAfter3];
        mGoldPass = MFactory.CreateMImage(root, "UI_Gold_Pass", "mGoldPass", 0, 0, 0);
        Hide();
    }

    /// <summary>Plays for the offer <paramref name="section"/>: its items 1 to 3 burst into <paramref name="wCurrencies"/>.</summary>
    public void RunSimulation(ShopSection section, float halfWidth, WCurrencies wCurrencies)
    {
        Show();
        MList<ShopItem> items = section.ShopItems;
        mToonGlow.SetScale(0);
        mToonGlow.ScaleTo(2.4f, 0.6f, 0.2f);
        for (int i = 0; i < bursts.Length; i++)
        {
            if (i + 1 < items.Count) bursts[i].RunSimulation(items[i + 1].Subtype, wCurrencies, halfWidth, BURST_X[i]);
            else bursts[i].Hide();
        }
        if (items.Count > 0) mGoldPass.SetSprite(items[0].Icon);
        mGoldPass.positionLerp.CanLerp = false;
        mGoldPass.SetPosition(0, 0);
        mGoldPass.SetScale(0);
        mGoldPass.ScaleTo(1.5f, 0.6f, 0);
        waitForFly.Start();
    }

    /// <summary>The glow's turn, the bursts and the pass's drop.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsHidden()) return;
        if (waitForFly.Finished(deltaTime))
        {
            mGoldPass.MoveToY(DROP_Y, 0.6f, 0);
            mToonGlow.ScaleTo(0, 0.6f, 0);
        }
        mToonGlow.SetRotation(mToonGlow.Node.Rotation - 1f);
        mToonGlow.OnUpdateScale(deltaTime, MEasing.Ease.Linear);
        mGoldPass.OnUpdatePosition(deltaTime, MEasing.Ease.EaseInBack);
        mGoldPass.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        for (int i = 0; i < bursts.Length; i++) bursts[i].OnUpdate(deltaTime);
    }
}
