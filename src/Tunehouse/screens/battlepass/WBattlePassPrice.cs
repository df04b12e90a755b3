using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The price tag of a battle-pass reward, silver or gold by its track; a tap asks to buy it.</summary>
public sealed class WBattlePassPrice : MWidget
{
    public const string SILVER_PASS = "UI_Tag_Silver";
    public const string GOLD_PASS = "UI_Tag_Gold";
    /// <summary>Seconds a tag takes to pop in.</summary>
    public const float POP_TIME = 0.6f;
    // The tag's pictures carry the price plate at their top, 52 units above their middle (the star medal
    // fills the rest): the price sits on the plate's middle rather than on the medal.
    const float TAG_Y = 51.6f, PLATE_Y = TAG_Y + 52;

    /// <summary>Pivot of the tag's pop-in, at the tag's bottom.</summary>
    public readonly MObject mScaleRoot;
    public readonly MButton mAction;
    public readonly MText mPrice;

    /// <summary>Builds a hidden tag under <paramref name="root"/>.</summary>
    public WBattlePassPrice(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mScaleRoot = MFactory.ROOT(root, "mScaleRoot").SetPosition(0, -TAG_Y);
        mAction = MFactory.CreateMButton(mScaleRoot, SILVER_PASS, "mAction", 0, TAG_Y, 1);
        mPrice = MFactory.CreateMText(mScaleRoot, "", "mPrice", -0.5f, PLATE_Y, 28).SetSize(126, 50);
    }

    /// <summary>The tag of <paramref name="reward"/>'s track with its cost.</summary>
    public void RunSimulation(BPReward reward)
    {
        mAction.MImage.SetSprite(reward.PassType == BPReward.PASS_TYPE_GOLD ? GOLD_PASS : SILVER_PASS);
        mPrice.SetText(reward.Cost);
    }

    /// <summary>The tag at once at <paramref name="scale"/>.</summary>
    public void SetTagScale(float scale)
    {
        mScaleRoot.scaleLerp.CanLerp = false;
        mScaleRoot.SetScale(scale);
    }

    /// <summary>The tag grows from nothing after <paramref name="delay"/>.</summary>
    public void PopIn(float delay)
    {
        SetTagScale(0);
        mScaleRoot.ScaleTo(1, POP_TIME, delay);
    }

    /// <summary>Taps on the tag on or off.</summary>
    public void SetTappable(bool tappable)
    {
        if (tappable) mAction.Enable();
        else mAction.Disable();
    }

    /// <summary>The tag was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>The pop-in.</summary>
    public void OnUpdate(float deltaTime) => mScaleRoot.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
}
