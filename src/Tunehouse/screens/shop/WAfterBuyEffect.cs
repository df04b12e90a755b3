using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>After a purchase: twelve pictures of the currency bought burst out and fly one by one into its counter.</summary>
public sealed class WAfterBuyEffect : MWidget
{
    public const int AMOUNT = 12;
    /// <summary>Where each picture bursts to, around the centre.</summary>
    public static readonly float2[] positions =
    [
        new(0, 0), new(-136, -31), new(-91, 41), new(-137, 73), new(19, -51), new(113, 11),
        new(54, 135), new(-64, 137), new(-24, 101), new(-59, -62), new(90, -74), new(77, 58),
    ];
    /// <summary>Where hints fly, a screen's half-width to the right and down off the counters.</summary>
    public const float HINT_Y = -648;

    public readonly MImage[] mImages = new MImage[AMOUNT];
    public readonly MWaitFor[] waitToSpawn = new MWaitFor[AMOUNT];
    /// <summary>Per picture: its flight, after which it fades.</summary>
    public readonly MWaitFor[] waitToFly = new MWaitFor[AMOUNT];
    public readonly MEasing.Ease[] moveEase = new MEasing.Ease[AMOUNT];
    public float2 finalDest;

    /// <summary>Builds the pictures under <paramref name="root"/>, hidden.</summary>
    public WAfterBuyEffect(MCanvas root) : base(root)
    {
        for (int i = 0; i < AMOUNT; i++) mImages[i] = MFactory.CreateMImage(root, "UI_Gem", "mImage" + i, 0, 0, 0).Hide();
        Hide();
    }

    /// <summary>
    /// Bursts pictures of <paramref name="currencyId"/>, shifted by <paramref name="spawnOffsetX"/>, and
    /// sends them to its counter in <paramref name="wCurrencies"/>, whose x is measured from the right edge
    /// <paramref name="halfWidh"/> away.
    /// </summary>
    public void RunSimulation(int currencyId, WCurrencies wCurrencies, float halfWidh, float spawnOffsetX)
    {
        Show();
        float y = wCurrencies.GetPositionY() + wCurrencies.root.Node.Parent!.Rect!.Size.Y / 2;
        (string sprite, float2 target) = currencyId switch
        {
            CurrencyID.COIN => ("UI_Coin", new float2(wCurrencies.wCoins.GetPositionX() + halfWidh - 118, y)),
            CurrencyID.BATTERY => ("UI_Battery", new float2(wCurrencies.wBatteries.GetPositionX() + halfWidh - 130, y)),
            CurrencyID.TICKET => ("UI_Energy", new float2(wCurrencies.wTickets.GetPositionX() + halfWidh - 130, y)),
            CurrencyID.HINT => ("UI_Item_Hint_1", new float2(halfWidh, HINT_Y)),
            _ => ("UI_Gem", new float2(wCurrencies.wGems.GetPositionX() + halfWidh - 120, y)),
        };
        finalDest = target;
        for (int i = 0; i < AMOUNT; i++)
        {
            MImage image = mImages[i];
            image.SetSprite(sprite);
            image.positionLerp.CanLerp = false;
            image.SetPosition(spawnOffsetX, 0);
            image.SetScale(0);
            image.SetAlpha(1f);
            moveEase[i] = MEasing.Ease.EaseOutBack;
            image.MoveTo(positions[i].x + spawnOffsetX, positions[i].y, 0.5f, 0.03f * i);
            image.ScaleTo(1, 0.5f, 0.03f * i);
            waitToSpawn[i].Start(0.03f * (i + 1) + 0.5f);
            waitToFly[i] = default;
        }
    }

    /// <summary>The burst, the flights and the fades.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsHidden()) return;
        for (int i = 0; i < AMOUNT; i++)
        {
            MImage image = mImages[i];
            if (waitToSpawn[i].Finished(deltaTime))
            {
                float flight = GameState.GlobalSeries.RandomBetween(0.5f, 0.6f);
                moveEase[i] = MEasing.Ease.EaseOutCubic;
                image.MoveTo(finalDest, flight, 0);
                waitToFly[i].Start(flight);
            }
            if (waitToFly[i].Finished(deltaTime)) image.Appear(0, 0.4f, 0);
            image.OnUpdatePosition(deltaTime, moveEase[i]);
            image.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
            image.OnUpdateAlpha(deltaTime);
        }
    }
}
