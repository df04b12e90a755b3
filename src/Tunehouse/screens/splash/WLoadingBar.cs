using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The splash's loading bar: a glass with a blue fill that the start-up runs, a title and a tip.</summary>
public sealed class WLoadingBar : MWidget
{
    public readonly MImage mGlass;
    public readonly MFillable mBar;
    public readonly MText mTitle;
    public readonly MText mTip;

    /// <summary>Builds the bar under <paramref name="root"/>, empty.</summary>
    public WLoadingBar(MCanvas root) : base(root)
    {
        mGlass = MFactory.CreateMImage(root, "UI_Glass_Bar_Loading", "mGlass", 0, 0, 1);
        mBar = MFactory.CreateMFillable(mGlass, "UI_Glass_Bar_Loading_Blue", "mBar", 0, 4, 1).SetFillAmount(0);
        mTitle = MFactory.CreateMText(root, "Loading", "mTitle", 0, 47, 42).SetSize(600, 60);
        mTip = MFactory.CreateMText(root, "Coins are used to repair objects!", "mTip", 0, -81, 32).SetSize(865, 50);
    }

    /// <summary>Fills from empty to <paramref name="fillTo"/> over <paramref name="time"/> seconds after <paramref name="delay"/>.</summary>
    public void RunSimulation(float fillTo, float time, float delay) => RunSimulation(0, fillTo, time, delay);

    /// <summary>Fills from <paramref name="fillFrom"/> to <paramref name="fillTo"/> over <paramref name="time"/> seconds after <paramref name="delay"/>.</summary>
    public void RunSimulation(float fillFrom, float fillTo, float time, float delay)
    {
        mBar.SetFillAmount(fillFrom);
        mBar.FillTo(fillTo, time, delay);
    }

    /// <summary>The fill's step.</summary>
    public void Update(float deltaTime) => mBar.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
}
