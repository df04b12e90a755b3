using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>Zex sliding in from the left beside a popup that pops up: the entrance of the win, lose and rate-us screens.</summary>
public sealed class ZexEntrance
{
    public const float ZEX_X = -671, ZEX_Y = -43, ZEX_START_X = -1201;

    public readonly MImage mZex;
    public readonly MImage mPopup;

    /// <summary>The entrance of <paramref name="mZex"/> and <paramref name="mPopup"/>, made by the screen in its drawing order.</summary>
    public ZexEntrance(MImage mZex, MImage mPopup) => (this.mZex, this.mPopup) = (mZex, mPopup);

    /// <summary>Zex of the picture <paramref name="zex"/> where the entrance ends.</summary>
    public static MImage Zex(MObject root, string zex) => MFactory.CreateMImage(root, zex, "mZex", ZEX_X, ZEX_Y, 1);

    /// <summary>The popup of the picture <paramref name="popup"/>.</summary>
    public static MImage Popup(MObject root, string popup) => MFactory.CreateMImage(root, popup, "mPopup", 0, 16, 1);

    /// <summary>Starts the entrance.</summary>
    public void Play()
    {
        mZex.positionLerp.CanLerp = false;
        mZex.SetPosition(ZEX_START_X, ZEX_Y);
        mZex.SetAlpha(0f);
        mZex.MoveToX(ZEX_X, 0.6f, 0);
        mZex.Appear(1, 0.6f, 0);
        mPopup.SetScale(0);
        mPopup.ScaleTo(1, 0.6f, 0.4f);
    }

    public void OnUpdate(float deltaTime)
    {
        mZex.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        mZex.OnUpdateAlpha(deltaTime);
        mPopup.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
    }
}
