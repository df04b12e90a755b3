using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One button of the object action bar: an icon with its label and, for repair and finish now, its price; its inner part slides up to show and down to tuck away.</summary>
public sealed class WAction : MWidget
{
    /// <summary>Height of the sliding part when shown.</summary>
    public const float SHOWN_Y = 200f;
    /// <summary>Height of the sliding part when tucked away below the screen.</summary>
    public const float TUCKED_Y = 0f;

    /// <summary>The part that slides.</summary>
    public readonly MObject mRootNoLayout;
    /// <summary>The button with the icon.</summary>
    public readonly MButton mAction;
    /// <summary>The price, hidden until one is set.</summary>
    public readonly MText mText;
    /// <summary>The label.</summary>
    public readonly MText mLabel;

    // The round button's width; the price above it ends at its right edge on the repair button, else is centred.
    const float FACE = 138, PRICE_WIDTH = 120, PRICE_RIGHT = 51;

    /// <summary>Builds the button under <paramref name="root"/>, tucked away.</summary>
    public WAction(MCanvas root, string icon, string label) : base(root)
    {
        root.AddRaycaster();
        mRootNoLayout = MFactory.ROOT(root, "mRootNoLayout");
        mAction = MFactory.CreateMButton(mRootNoLayout, icon, "mAction", 0, 0, 1);
        mText = MFactory.CreateMText(mRootNoLayout, "", "mText", 0, -24.5f, 25).SetSize(PRICE_WIDTH, 40);
        mText.Hide();
        // The band across the round face's lower part.
        mLabel = MFactory.CreateMText(mRootNoLayout, label, "mLabel", 0, -25, 23).SetSize(FACE, 40);
        ResetPosition(TUCKED_Y);
    }

    /// <summary>The label's text, height and size.</summary>
    public void SetupLabel(string text, float y, int fontSize) => mLabel.SetText(text).SetFontSize(fontSize).SetPositionY(y);

    /// <summary>The repair price, in white when the player has the coins, else in the shortage colour.</summary>
    public void SetupRepair(int cost, bool hasCoins)
    {
        mAction.MImage.SetSprite("UI_Repair");
        ShowPrice(cost, hasCoins, PRICE_RIGHT - PRICE_WIDTH / 2, TextAlignment.MiddleRight);
    }

    /// <summary>The finish-now price, in white when the player has the gems, else in the shortage colour.</summary>
    public void SetupFinishNow(int cost, bool hasGems)
    {
        mAction.MImage.SetSprite("UI_Finish_Now");
        ShowPrice(cost, hasGems, 0, TextAlignment.MiddleCenter);
    }

    void ShowPrice(int cost, bool affordable, float x, TextAlignment alignment)
    {
        mText.SetText(cost).SetFontSize(22).SetAlignment((int)alignment).SetPosition(x, 56);
        mText.SetColor(affordable ? MColors.FFFFFF : MColors.NO_CURRENCY);
    }

    /// <summary>Slides the inner part to <paramref name="y"/>.</summary>
    public void Move(float y, float time, float delay) => mRootNoLayout.MoveToY(y, time, delay);

    /// <summary>Puts the inner part at <paramref name="y"/> at once.</summary>
    public void ResetPosition(float y)
    {
        mRootNoLayout.positionLerp.CanLerp = false;
        mRootNoLayout.SetPositionY(y);
    }

    /// <summary>The button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>Steps the slide.</summary>
    public void OnUpdate(float deltaTime) => mRootNoLayout.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutBack);
}
