using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A text that pops up over an object ("+20 XP"), holds, then rises and fades away.</summary>
public sealed class WTextInfo : MWidget
{
    /// <summary>Seconds the text holds before it rises.</summary>
    public const float HOLD = 0.8f;
    /// <summary>How far it rises.</summary>
    public const float RISE = 100f;

    public readonly MText mText;
    /// <summary>Runs while the text holds.</summary>
    public MWaitFor waitToShow = new(HOLD);

    /// <summary>Builds the text under <paramref name="root"/>, hidden.</summary>
    public WTextInfo(MCanvas root) : base(root)
    {
        mText = MFactory.CreateMText(root, "", "mText", 0, 0, 30);
        Hide();
    }

    /// <summary>Pops <paramref name="text"/> up at <paramref name="position"/> in <paramref name="mColor"/>.</summary>
    public void RunSimulation(string text, MColor mColor, float2 position)
    {
        mText.SetText(text).SetColor(mColor);
        root.positionLerp.CanLerp = false;
        SetPosition(position);
        root.SetScale(0);
        Hide();
        ScaleTo(1, 0.8f);
        FadeIn(0.6f, 0);
        waitToShow.Start();
    }

    /// <summary>Holds, then rises and fades; the pop and fades step meanwhile.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (waitToShow.Finished(deltaTime))
        {
            MoveToY(GetPositionY() + RISE, 0.6f, 0);
            FadeOut(0.8f, 0);
        }
        root.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        root.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
