using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The reward after a win: twelve coins or stars burst from the popup and fly one by one into the counter.</summary>
public sealed class WAfterWinEffect : MWidget
{
    public const int AMOUNT = 12;
    /// <summary>Where each image bursts to, around the popup's centre.</summary>
    public static readonly float2[] positions =
    [
        new(0, 0), new(-136, -31), new(-91, 41), new(-137, 73), new(19, -51), new(113, 11),
        new(54, 135), new(-64, 137), new(-24, 101), new(-59, -62), new(90, -74), new(77, 58),
    ];

    public readonly MImage[] mImages = new MImage[AMOUNT];
    public readonly MWaitFor[] waitToSpawn = new MWaitFor[AMOUNT];
    /// <summary>Per image: the wait from the end of its flight to its fade.</summary>
    public readonly MWaitFor[] waitToFly = new MWaitFor[AMOUNT];
    public readonly MEasing.Ease[] moveEase = new MEasing.Ease[AMOUNT];
    public float2 finalDest;

    public WAfterWinEffect(MCanvas root) : base(root)
    {
        for (int i = 0; i < AMOUNT; i++)
        {
            mImages[i] = MFactory.CreateMImage(root, "UI_Coin", "mImage" + i, 0, 0, 0);
            mImages[i].Hide();
        }
    }

    /// <summary>
    /// Bursts the images of <paramref name="currencyId"/> and sends them to its counter in
    /// <paramref name="wCurrencies"/>, whose x is measured from the right edge, half a screen away.
    /// </summary>
    public void RunSimulation(int currencyId, WCurrenciesSimple wCurrencies, float halfWidh)
    {
        bool star = currencyId == CurrencyID.STAR;
        MWidget counter = star ? wCurrencies.wStars : wCurrencies.wCoins;
        Burst(star ? "UI_Star" : "UI_Coin", new float2(counter.GetPositionX() + halfWidh - (star ? 112 : 118), wCurrencies.GetPositionY()), 0);
    }

    /// <summary>Bursts pictures of <paramref name="sprite"/> around x <paramref name="offsetX"/> and sends them one by one to <paramref name="target"/>.</summary>
    public void Burst(string sprite, float2 target, float offsetX)
    {
        Show();
        finalDest = target;
        for (int i = 0; i < AMOUNT; i++)
        {
            MImage image = mImages[i];
            image.SetSprite(sprite);
            image.positionLerp.CanLerp = false;
            image.SetPosition(offsetX, 0);
            image.SetScale(0);
            image.SetAlpha(1f);
            moveEase[i] = MEasing.Ease.EaseOutBack;
            image.MoveTo(positions[i].x + offsetX, positions[i].y, 0.5f, 0.03f * i);
            image.ScaleTo(1, 0.5f, 0.03f * i);
            waitToSpawn[i].Start(0.03f * (i + 1) + 0.5f);
            waitToFly[i] = default;
        }
    }

    public void OnUpdate(float deltaTime)
    {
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
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
