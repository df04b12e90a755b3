using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One tab of the shop's navigation bar: lit while its section is the one chosen.</summary>
public sealed class WShopNavbarBtn : MWidget
{
    /// <summary>Width of a tab.</summary>
    public const int SIZE_X = 384;
    /// <summary>A held tab's name shrinks to this scale.</summary>
    public const float HELD_SCALE = 0.95f;

    public readonly MButton mBtn;
    public readonly MText mName;
    /// <summary>Whether the tab is lit.</summary>
    public bool toggled;

    /// <summary>Builds an unlit tab under <paramref name="root"/>.</summary>
    public WShopNavbarBtn(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBtn = MFactory.CreateMButton(root, "Shop_Tab", "mBtn", 0, 0, 1);
        mBtn.DisableBloopAnims();
        mName = MFactory.CreateMText(root, "", "mName", 0, 6, 33).SetSize(SIZE_X - 20, 90);
        ToggleOff();
    }

    /// <summary>The tab's label.</summary>
    public void RunSimulation(string name) => mName.SetText(name);

    /// <summary>Lit: the tab shows and its name turns yellow.</summary>
    public void ToggleOn()
    {
        toggled = true;
        mBtn.MImage.SetAlpha((byte)255);
        mName.SetColor(MColors.FFCC00);
    }

    /// <summary>Unlit: the tab all but vanishes (it still takes taps) and its name is white.</summary>
    public void ToggleOff()
    {
        toggled = false;
        mBtn.MImage.SetAlpha((byte)1);
        mName.SetColor(MColors.FFFFFF);
    }

    public bool WasPressed() => mBtn.WasPressed();
    public bool WasHeld() => mBtn.WasHeld();
    public bool WasReleased() => mBtn.WasReleased();

    /// <summary>The name's press scale.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (WasHeld()) mName.ScaleTo(HELD_SCALE, 0.4f, 0);
        if (WasReleased()) mName.ScaleTo(1, 0.4f, 0);
        mName.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
    }
}
