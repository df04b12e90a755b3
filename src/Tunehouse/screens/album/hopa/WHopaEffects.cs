using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The hint's sparkle over the item it points at, and with clear hints asked for the mark of a hinted or found item.</summary>
public sealed class WHopaEffects : MWidget
{
    public const string HINT_SHEET = "Hint_5_6";

    public readonly MCanvas mScaleRoot;
    public readonly MEffectOverlay mHintEffect;
    public readonly WHintRing wHintRing;

    public WHopaEffects(MCanvas root) : base(root)
    {
        mScaleRoot = MFactory.ROOT_WORLD(root, "mScaleRoot");
        mHintEffect = new MEffectOverlay(mScaleRoot, "mHintEffect", HINT_SHEET, 2, Const.ANIMATION_FPS);
        wHintRing = new WHintRing(MFactory.ROOT_WORLD(mScaleRoot, "wHintRing"));
    }

    /// <summary>Plays the hint once at <paramref name="item"/>, in the picture's units.</summary>
    public void PlayHint(HopaScene hopa, HopaItem item)
    {
        mScaleRoot.SetScale(hopa.Scale);
        mHintEffect.Play(HINT_SHEET, 0, MColors.FFFFFF, 0, false);
        mHintEffect.SetPosition(item.ItemPosition);
        if (MAccessibility.ClearHints) wHintRing.Play(item.ItemPosition, WHintRing.SHOW_TIME);
    }

    /// <summary>With clear hints asked for, marks the item just found for a moment, so the find is as plain as the hint.</summary>
    public void MarkFound(HopaScene hopa, HopaItem item)
    {
        if (!MAccessibility.ClearHints) return;
        mScaleRoot.SetScale(hopa.Scale);
        wHintRing.Play(item.ItemPosition, WHintRing.FOUND_TIME);
    }

    public void OnUpdate(float deltaTime)
    {
        mHintEffect.OnUpdate(deltaTime);
        wHintRing.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
