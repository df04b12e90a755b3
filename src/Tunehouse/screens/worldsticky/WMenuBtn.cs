using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A menu button of the heads-up display (shop, inbox, battle pass): an icon, an optional label and a badge that pulses while something waits unseen.</summary>
public sealed class WMenuBtn : MWidget
{
    /// <summary>Seconds before the first pulse.</summary>
    public const float FIRST_PULSE_DELAY = 0.1f;
    /// <summary>Seconds a pulse holds before it settles back.</summary>
    public const float PULSE_HOLD = 0.7f;
    /// <summary>Seconds between a pulse settling and the next.</summary>
    public const float PULSE_PAUSE = 1.5f;

    /// <summary>The button.</summary>
    public readonly MButton mAction;
    /// <summary>The badge.</summary>
    public readonly MImage mNotification;
    /// <summary>The label; hidden when empty.</summary>
    public readonly MText mLabel;
    /// <summary>The icon at rest.</summary>
    public readonly string icon;
    /// <summary>The icon while something waits.</summary>
    public readonly string iconActive;
    /// <summary>The pulse repeats.</summary>
    public bool loopAnim;
    /// <summary>Runs until the next pulse.</summary>
    public MWaitFor keyframe0;
    /// <summary>Runs while a pulse holds.</summary>
    public MWaitFor keyframe1;
    /// <summary>Growing eases out, settling bounces.</summary>
    public MEasing.Ease scaleEase = MEasing.Ease.EaseOutCubic;

    /// <summary>Builds the button under <paramref name="root"/> with <paramref name="icon"/> and <paramref name="label"/> ("" for none).</summary>
    public WMenuBtn(MCanvas root, string icon, string label) : base(root)
    {
        root.AddRaycaster();
        this.icon = icon;
        iconActive = icon + "_Yellow";
        mAction = MFactory.CreateMButton(root, icon, "mAction", 0, 0, 1);
        mNotification = MFactory.CreateMImage(root, "UI_Notif_1", "mNotification", -60, 40, 1);
        mNotification.Disable();
        // Across the button's picture, on the band below its icon.
        mLabel = MFactory.CreateMText(root, label, "mLabel", 0, -21, 25).SetSize(150, 40);
        SetLabel(label);
    }

    /// <summary>The label; an empty one hides it.</summary>
    public void SetLabel(string label)
    {
        mLabel.SetText(label);
        if (label.Length == 0) mLabel.Hide();
        else mLabel.Show();
    }

    /// <summary>Something waits unseen (<paramref name="notificationNum"/> above 0, not <paramref name="seen"/>): the active icon, the badge and the pulse; otherwise the button at rest.</summary>
    public void RunSimulation(bool seen, int notificationNum)
    {
        bool waiting = notificationNum > 0 && !seen;
        if (waiting == loopAnim) return;
        loopAnim = waiting;
        if (waiting)
        {
            mAction.MImage.SetSprite(iconActive);
            mNotification.Enable();
            keyframe0.Start(FIRST_PULSE_DELAY);
            return;
        }
        mAction.MImage.SetSprite(icon);
        mNotification.Disable();
        keyframe0.Finish();
        keyframe1.Finish();
        mAction.scaleLerp.CanLerp = false;
        mAction.SetScale(1);
        mNotification.scaleLerp.CanLerp = false;
        mNotification.SetScale(1);
    }

    /// <summary>The button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>Runs the pulse.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (loopAnim && keyframe0.Finished(deltaTime))
        {
            scaleEase = MEasing.Ease.EaseOutCubic;
            mAction.ScaleTo(1.1f, 0.3f, 0);
            mNotification.ScaleTo(1.2f, 0.4f, 0.2f);
            keyframe1.Start(PULSE_HOLD);
        }
        if (loopAnim && keyframe1.Finished(deltaTime))
        {
            scaleEase = MEasing.Ease.EaseOutBounce;
            mAction.ScaleTo(1, 0.5f, 0);
            mNotification.ScaleTo(1, 0.5f, 0);
            keyframe0.Start(PULSE_PAUSE);
        }
        mAction.OnUpdateScale(deltaTime, scaleEase);
        mNotification.OnUpdateScale(deltaTime, scaleEase);
    }
}
