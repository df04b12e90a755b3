using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>An arrow that changes floor; until the player has used one, its inner arrow blinks.</summary>
public sealed class WArrowRoom : MWidget
{
    /// <summary>Seconds of each half of a blink.</summary>
    public const float BLINK_TIME = 0.5f;
    /// <summary>Where the up arrow sits on its floor.</summary>
    public static readonly float2 POSITION = new(-436, 484);

    /// <summary>The arrow's button.</summary>
    public readonly MButton mArrowBg;
    /// <summary>The inner arrow that blinks.</summary>
    public readonly MImage mArrow;
    /// <summary>Runs through each half of a blink.</summary>
    public MWaitFor waitToBlink = new(BLINK_TIME);
    bool appearing;
    bool blinkedOnce;

    /// <summary>Builds an up arrow under <paramref name="root"/>, its inner arrow hidden.</summary>
    public WArrowRoom(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mArrowBg = MFactory.CreateMButton(root, "UI_Arrow_1", "mArrowBg", POSITION.x, POSITION.y, 1);
        mArrow = MFactory.CreateMImage(mArrowBg, "UI_Arrow_0", "mArrow", 0, 0, 0.9f);
        mArrow.Hide();
    }

    /// <summary>Makes it the arrow down from floor <paramref name="floor"/>, at the same place on that floor.</summary>
    public void SetupDown(int floor)
    {
        mArrowBg.MImage.SetSprite("UI_Arrow_4");
        mArrowBg.SetPosition(POSITION.x, floor * Game.GameState.FLOOR_HEIGHT + POSITION.y);
    }

    /// <summary>The arrow was tapped this frame.</summary>
    public bool WasPressed() => mArrowBg.WasPressed();

    /// <summary>While <paramref name="canBlink"/>, the inner arrow fades in and out every half second; afterwards it stays hidden.</summary>
    public void OnUpdate(float deltaTime, bool canBlink)
    {
        if (!canBlink)
        {
            if (!mArrow.IsHidden() || waitToBlink.IsTicking())
            {
                waitToBlink.Finish();
                mArrow.Hide();
            }
            return;
        }
        if (!waitToBlink.IsTicking() || waitToBlink.Finished(deltaTime))
        {
            appearing = !appearing;
            if (appearing) mArrow.Appear(blinkedOnce ? 0.8f : 0.6f, BLINK_TIME, 0);
            else
            {
                mArrow.Appear(0, BLINK_TIME, 0);
                blinkedOnce = true;
            }
            waitToBlink.Start();
        }
        mArrow.OnUpdateAlpha(deltaTime);
    }
}
