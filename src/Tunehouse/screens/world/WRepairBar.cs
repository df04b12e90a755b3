using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The bar over an object under repair: the share done, the time left, and a clock whose needle turns a quarter every game second.</summary>
public sealed class WRepairBar : MWidget
{
    /// <summary>Seconds the fill takes to reach the share done.</summary>
    public const float FILL_TIME = 0.2f;
    /// <summary>Seconds the needle takes to turn.</summary>
    public const float NEEDLE_TIME = 0.4f;

    /// <summary>The glass; a tap on it selects the object.</summary>
    public readonly MButton mGlass;
    /// <summary>The share done.</summary>
    public readonly MFillable mBar;
    public readonly MImage mClock;
    /// <summary>The needle's turning point.</summary>
    public readonly MObject mClockNeedlePivot;
    public readonly MImage mClockNeedle;
    /// <summary>The time left.</summary>
    public readonly MText mTimeTxt;
    /// <summary>Index of the needle's next angle.</summary>
    public int rotationCycle;
    /// <summary>The needle's angles, one per game second, in turn.</summary>
    public static readonly float[] angles = [-90f, 180f, 90f, 0f];

    /// <summary>Builds the bar under <paramref name="root"/>, hidden and empty.</summary>
    public WRepairBar(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mGlass = MFactory.CreateMButton(root, "UI_Glass_Repair", "mGlass", 0, 0, 1);
        mGlass.DisableBloopAnims();
        mBar = MFactory.CreateMFillable(root, "UI_Bar_Purple", "mBar", -1, 2, 1).SetFillAmount(0);
        mClock = MFactory.CreateMImage(root, "UI_Clock", "mClock", -91, 5, 1);
        mClockNeedlePivot = MFactory.ROOT(mClock, "mClockNeedlePivot").SetPosition(0, -3.8f).SetScale(0.9f);
        mClockNeedle = MFactory.CreateMImage(mClockNeedlePivot, "UI_Clock_Needle", "mClockNeedle", 0, 6.4f, 1);
        // The glass is 220 wide: the time keeps inside it.
        mTimeTxt = MFactory.CreateMText(root, "30m 20s", "mTimeTxt", 0, 22, 20).SetSize(200, 30);
        Hide();
    }

    /// <summary>While repairing: the time left, the fill moving to the share done and the needle's next quarter turn; while broken: empty, the needle up.</summary>
    public void RunSimulation(RoomObject roomObject)
    {
        RepairInfo repair = roomObject.RepairInfo;
        int state = roomObject.State;
        if (state == RoomObject.STATE_REPAIRING)
        {
            SetTime(repair);
            mBar.FillTo(repair.RepairRatio, FILL_TIME, 0);
            TurnNeedle();
        }
        else if (state == RoomObject.STATE_BROKEN) Reset(repair);
    }

    /// <summary>Empty, needle up, the time shown fully opaque.</summary>
    public void Reset(RepairInfo repair)
    {
        mBar.SetFillAmount(0);
        mClockNeedlePivot.SetRotation(0);
        rotationCycle = 0;
        SetTime(repair);
        mTimeTxt.Show();
    }

    /// <summary>Shows the time left of the repair.</summary>
    public void SetTime(RepairInfo repair) => mTimeTxt.SetText(repair.RepairTimeElapsedString);

    // The needle always turns clockwise: the target angle is taken one turn down when needed.
    void TurnNeedle()
    {
        float from = NormalisedAngle(mClockNeedlePivot.Node.Rotation);
        mClockNeedlePivot.SetRotation(from);
        float to = angles[rotationCycle];
        while (to > from) to -= 360f;
        while (to <= from - 360f) to += 360f;
        mClockNeedlePivot.Rotate(to, NEEDLE_TIME, 0);
        rotationCycle = (rotationCycle + 1) % angles.Length;
    }

    static float NormalisedAngle(float angle)
    {
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        if (angle <= -180f) angle += 360f;
        return angle;
    }

    /// <summary>The glass was tapped this frame.</summary>
    public bool WasPressed() => mGlass.WasPressed();

    /// <summary>The bar's move and fade, the fill and the needle.</summary>
    public void OnUpdate(float deltaTime)
    {
        root.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        mBar.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
        mClockNeedlePivot.OnUpdateRotation(deltaTime, MEasing.Ease.EaseOutBack);
    }
}
