using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The button to the challenge chapter: locked, grey and saying how many repairs are missing until the house has enough.</summary>
public sealed class WPlayBtn : MWidget
{
    /// <summary>Local text of the repairs still needed.</summary>
    public const int TEXT_REPAIR = 996;
    /// <summary>Colour the status flashes in when the locked button is pressed.</summary>
    public readonly MColor HIGHLIGHT = new(255, 98, 98, 255);

    // The status takes two lines on this art's face, whose dark inner panel ends some 70 units below the
    // button's middle: centred a little higher than the lock's foot, both lines stay clear of the rim.
    const float STATUS_Y = -28, STATUS_HEIGHT = 64;

    public readonly MButton mAction;
    public readonly MImage mLocker;
    public readonly MText mStatus;
    public MEasing.Ease scaleEase = MEasing.Ease.EaseOutCubic;
    /// <summary>Runs while the status flashes, until it starts back.</summary>
    public MWaitFor waitToReachColor = new(0.3f);

    /// <summary>Builds the button under <paramref name="root"/>, unlocked.</summary>
    public WPlayBtn(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mAction = MFactory.CreateMButton(root, "UI_Battle_Pass_Play", "mAction", 0, 0, 1);
        mLocker = MFactory.CreateMImage(mAction, "UI_Play_Locked", "mLocker", 0, -22, 1).Hide();
        mStatus = MFactory.CreateMText(root, "Repair 5 objects", "mStatus", 0, STATUS_Y, 22).EnableRichText().SetSize(190, STATUS_HEIGHT);
        mStatus.Hide();
    }

    /// <summary>Unlocked with enough repaired objects; otherwise locked, grey, with the number still missing.</summary>
    public void RunSimulation(int roomObjsRepaired, int roomObjsRepairedNeeded)
    {
        if (roomObjsRepaired >= roomObjsRepairedNeeded)
        {
            mLocker.Hide();
            mStatus.Hide();
            mAction.MImage.SetGrayscaleOff();
            return;
        }
        mLocker.Show();
        mAction.MImage.SetGrayscaleOn();
        mStatus.SetText(string.Format(GameState.GetStringLocal(TEXT_REPAIR), roomObjsRepairedNeeded - roomObjsRepaired));
        mStatus.Show();
    }

    /// <summary>The status flashes red and swells, then settles back.</summary>
    public void HighlightReason()
    {
        mStatus.LerpColor(HIGHLIGHT.R, HIGHLIGHT.G, HIGHLIGHT.B, 255, 0.25f, 0);
        scaleEase = MEasing.Ease.EaseOutCubic;
        mStatus.ScaleTo(1.2f, 0.3f, 0);
        waitToReachColor.Start();
    }

    public bool WasPressed() => mAction.WasPressed();

    /// <summary>The flash.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (waitToReachColor.Finished(deltaTime))
        {
            scaleEase = MEasing.Ease.EaseOutBounce;
            mStatus.ScaleTo(1, 0.5f, 0);
            mStatus.LerpColor(255, 255, 255, 255, 0.2f, 0.4f);
        }
        mStatus.OnUpdateScale(deltaTime, scaleEase);
        mStatus.OnUpdateColor(deltaTime, MEasing.Ease.Linear);
    }
}
