using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The bubble that explains a currency under its bar; the next completed tap anywhere closes it.</summary>
public sealed class WBubble : MWidget
{
    /// <summary>Seconds the bubble takes to open.</summary>
    public const float OPEN_TIME = 0.4f;
    /// <summary>Seconds it takes to close.</summary>
    public const float CLOSE_TIME = 0.2f;
    /// <summary>Height of the bubble under the bars.</summary>
    public const float Y = -42f;

    /// <summary>The part that scales.</summary>
    public readonly MObject mPivotRoot;
    /// <summary>The bubble's picture, mirrored so its tip points at the bar.</summary>
    public readonly MImage mBubbleBg;
    /// <summary>The explanation.</summary>
    public readonly MText mBubbleTxt;
    /// <summary>Opening bounces, closing is linear.</summary>
    public MEasing.Ease scaleEase = MEasing.Ease.EaseOutBack;

    /// <summary>Builds the bubble under <paramref name="root"/>, hidden.</summary>
    public WBubble(MCanvas root) : base(root)
    {
        mPivotRoot = MFactory.ROOT(root, "mPivotRoot").SetPosition(78, -55);
        mBubbleBg = MFactory.CreateMImage(mPivotRoot, "UI_Bubble", "mBubbleBg", 0, 0, 1);
        mBubbleTxt = MFactory.CreateMText(mPivotRoot, "Batteries are used to play scenes", "mBubbleTxt", 0, -17, 30)
            .SetFont(MFontCache.NORMAL).SetColor(53, 53, 53, 255).SetSize(400, 500).SetLineSpacing(1.1f).EnableRichText();
        Hide();
    }

    /// <summary>Opens at x <paramref name="positionX"/>, growing to <paramref name="scaleTo"/>, with <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    public void RunSimulation(string text, float positionX, float scaleTo, int fontSize)
    {
        SetPosition(positionX, Y);
        mBubbleBg.SetScale(-1, -1);
        mBubbleTxt.SetText(text).SetFontSize(fontSize);
        root.SetScale(0);
        scaleEase = MEasing.Ease.EaseOutBack;
        ScaleTo(scaleTo, OPEN_TIME);
        FadeIn(CLOSE_TIME, 0);
    }

    /// <summary>Shrinks and fades away.</summary>
    public void Close()
    {
        scaleEase = MEasing.Ease.Linear;
        ScaleTo(0, CLOSE_TIME);
        FadeOut(CLOSE_TIME, 0);
    }

    /// <summary>Whether it is open or opening.</summary>
    public bool IsOpen() => root.fadeInOut.CanLerp ? root.fadeInOut.To > 0 : !IsHidden();

    /// <summary>Closes on a completed tap, then steps the fade and the scale.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (MInput.TapCompleted() && IsOpen()) Close();
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        root.OnUpdateScale(deltaTime, scaleEase);
    }
}
