using Tunehouse.Assets;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A button of the settings: a title over a round button with an optional caption.</summary>
public sealed class WSettingsBtn : MWidget
{
    /// <summary>Pictures of a switch that is on and off.</summary>
    public const string ON = "UI_Btn_On", OFF = "UI_Btn_Off";

    public readonly MText mTitle;
    public readonly MButton mAction;
    public readonly MText mActionTxt;

    /// <summary>Builds the button under <paramref name="root"/>.</summary>
    public WSettingsBtn(MCanvas root) : base(root)
    {
        // One line above the button, short of the next column's (the buttons stand 228 apart): a longer
        // caption shrinks rather than wraps down onto the button or runs into its neighbour.
        mTitle = MFactory.CreateMText(root, "", "mTitle", 0, 66, 21).SetColor(48, 55, 67, 255).SetFont(MFontCache.NORMAL).SetSize(214, 40);
        mAction = MFactory.CreateMButton(root, OFF, "mAction", 0, 0, 1);
        mActionTxt = MFactory.CreateMText(mAction, "", "mACtionTxt", 0, 13, 24).SetSize(200, 60);
    }

    /// <summary>Title, button picture and caption (hidden when empty).</summary>
    public void RunSimulation(string title, string btn, string btnTxt)
    {
        mTitle.SetText(title);
        mAction.MImage.SetSprite(btn);
        mActionTxt.SetText(btnTxt);
        if (btnTxt.Length == 0) mActionTxt.Hide();
        else mActionTxt.Show();
    }

    /// <summary>The button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>The switch shows on.</summary>
    public void ToggleOn() => mAction.MImage.SetSprite(ON);

    /// <summary>The switch shows off.</summary>
    public void ToggleOff() => mAction.MImage.SetSprite(OFF);

    /// <summary>The button takes no taps.</summary>
    public void DisableBtn() => mAction.Disable();

    /// <summary>The button takes taps.</summary>
    public void EnableBtn() => mAction.Enable();

    /// <summary>The switch shows <paramref name="on"/>.</summary>
    public void Toggle(bool on)
    {
        if (on) ToggleOn();
        else ToggleOff();
    }
}
