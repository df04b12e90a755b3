using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// Draws the eye to a text that explains why a tap did nothing: it turns red and grows, holds, then
/// bounces back to its size and colour.
/// </summary>
public sealed class TextFlash(MText text, MColor restColour)
{
    static readonly MColor FLASH = new(255, 98, 98, 255);

    public readonly MText text = text;
    public MEasing.Ease scaleEase = MEasing.Ease.EaseOutCubic;
    /// <summary>The hold between growing and shrinking back.</summary>
    public MWaitFor waitToReachColor = new(0.3f);

    /// <summary>Starts the flash.</summary>
    public void Start()
    {
        text.LerpColor(FLASH.R, FLASH.G, FLASH.B, FLASH.A, 0.25f, 0);
        text.SetScale(1);
        text.ScaleTo(1.2f, 0.3f, 0);
        scaleEase = MEasing.Ease.EaseOutCubic;
        waitToReachColor.Start();
    }

    /// <summary>Stops the flash where it stands.</summary>
    public void Stop()
    {
        waitToReachColor.Finish();
        text.lerpInfoColor.CanLerp = false;
        text.scaleLerp.CanLerp = false;
    }

    public void OnUpdate(float deltaTime)
    {
        if (waitToReachColor.Finished(deltaTime))
        {
            scaleEase = MEasing.Ease.EaseOutBounce;
            text.ScaleTo(1f, 0.5f, 0);
            text.LerpColor(restColour.R, restColour.G, restColour.B, restColour.A, 0.2f, 0.4f);
        }
        text.Step(deltaTime, scaleEase);
    }
}
