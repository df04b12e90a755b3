using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// How the splash's two popups come and go: on showing they fade in over 0.4 s while growing from 0.95
/// to 1 over 0.5 s; hiding is at once. The popups share the mini popup's picture, title and ink.
/// </summary>
static class SplashPopup
{
    /// <summary>The ink of the popups' body texts and names.</summary>
    public static readonly MColor INK = new(50, 71, 98, 255);

    const float FADE_TIME = 0.4f, GROW_TIME = 0.5f, GROW_FROM = 0.95f;

    /// <summary>The popup's touchable background (it takes every tap aimed at the splash behind it) and its title.</summary>
    public static MImage Background(MCanvas root, string title)
    {
        var background = MFactory.CreateMImage(root, "UI_Popup_Mini", "mBg", 0, 0, 1).EnableRaycast();
        MFactory.CreateMText(background, title, "mPopupTitle", 0, ButtonArt.POPUP_TITLE_Y, 50).SetSize(800, 80);
        return background;
    }

    /// <summary>A text in the popups' body font and ink.</summary>
    public static MText BodyText(MObject parent, string text, string name, float x, float y, float size) =>
        MFactory.CreateMText(parent, text, name, x, y, size).SetFont(Assets.MFontCache.NORMAL).SetColor(INK);

    /// <summary>Shows <paramref name="popup"/> with its entrance, or hides it at once.</summary>
    public static void Show(MWidget popup, bool show)
    {
        if (!show)
        {
            popup.Hide();
            return;
        }
        popup.Hide();
        popup.FadeIn(FADE_TIME, 0);
        popup.SetScale(GROW_FROM);
        popup.ScaleTo(1, GROW_TIME);
    }

    /// <summary>One step of the entrance.</summary>
    public static void Step(MWidget popup, float deltaTime)
    {
        popup.root.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        popup.root.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBounce);
    }
}
