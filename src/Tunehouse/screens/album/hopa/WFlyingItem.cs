using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A copy of a found item that swells where it lay, then flies to its plate and fades (with less motion asked for, it fades where it lay).</summary>
public sealed class WFlyingItem
{
    public readonly MImage mItem;
    public bool isFree = true;
    public MEasing.Ease moveEase = MEasing.Ease.EaseOutBack;
    /// <summary>The swell before the flight.</summary>
    public MWaitFor waitScaleUp = new(0.4f);
    public float2 flyToPos;

    public WFlyingItem(MObject parent, string name)
    {
        mItem = new MImage(parent, name);
        mItem.Hide();
    }

    /// <summary>Starts at <paramref name="from"/> and will fly to <paramref name="to"/>.</summary>
    public void Fly(Assets.MAtlasElement? sprite, float2 from, float2 to)
    {
        if (sprite is not null) mItem.SetSprite(sprite);
        mItem.positionLerp.CanLerp = false;
        mItem.SetPosition(from);
        mItem.SetScale(1);
        mItem.Show();
        mItem.ScaleTo(1.2f, 0.4f, 0);
        moveEase = MEasing.Ease.EaseOutBack;
        flyToPos = to;
        isFree = false;
        waitScaleUp.Start();
    }

    public void OnUpdate(float deltaTime)
    {
        if (waitScaleUp.Finished(deltaTime))
        {
            isFree = true;
            moveEase = MEasing.Ease.EaseOutCubic;
            if (!MAccessibility.ReducedMotion) mItem.MoveTo(flyToPos, 0.4f, 0);
            mItem.Appear(0, 0.4f, 0.4f);
        }
        mItem.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mItem.OnUpdatePosition(deltaTime, moveEase);
        mItem.OnUpdateAlpha(deltaTime);
    }
}
