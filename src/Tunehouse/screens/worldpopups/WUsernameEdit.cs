using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The name editor: a field of letters and digits, at most 16, and a confirm button (or Enter).</summary>
public sealed class WUsernameEdit : WPopup
{
    /// <summary>Local texts of the title and of the button.</summary>
    public const int TEXT_TITLE = 1057, TEXT_CONFIRM = 1015;
    /// <summary>The field's accepted characters: letters and digits.</summary>
    public const int LETTERS_AND_DIGITS = 3;

    public readonly MImage mLine;
    public readonly MInputField mTextField;
    public readonly MButton mAction;
    public readonly MText mActionTxt;

    /// <summary>Builds the editor under <paramref name="root"/>, hidden.</summary>
    public WUsernameEdit(MCanvas root) : base(root, "UI_Popup_Mini", "EDIT USERNAME", new(0, ButtonArt.POPUP_TITLE_Y), new(437, 258), 0.9f, EDITOR_BLOCKER_ALPHA)
    {
        mLine = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mLine", 0, 0, 1).SetSize(750, 10).SetColor(87, 104, 126, 255);
        mTextField = MFactory.CreateMInputField(mBg, "mTextField", 0, 43, 1).SetSize(700, 100)
            .SetHighlightColor(87, 104, 126, 192).SetConstraint(LETTERS_AND_DIGITS).SetLimit(PlayerProfile.Username.Capacity);
        mTextField.mText.SetColor(ButtonArt.POPUP_BODY_TEXT);
        mAction = MFactory.CreateMButton(mBg, "UI_Btn_Green", "mAction", 0, -206, 1);
        mActionTxt = MFactory.CreateMText(mAction, "Confirm", "mActionTxt", 0, ButtonArt.CAPTION_Y, 52).SetSize(ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
    }

    /// <summary>The stored name in the field; with <paramref name="show"/> the opening, and the field takes typing.</summary>
    public void RunSimulation(PlayerProfile profile, bool show)
    {
        mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        mActionTxt.SetText(GameState.GetStringLocal(TEXT_CONFIRM));
        Cancel(profile);
        Open(show);
        if (show) mTextField.Focus();
    }

    /// <summary>The confirm button was tapped this frame, or Enter ended the typing.</summary>
    public bool WasConfirmed() => mAction.WasPressed() || mTextField.HasEditingEndedWithEnter();

    /// <summary>The text to store: the field's as it stands (the typing may not have ended when the button is tapped).</summary>
    public string Typed() => mTextField.Entry.Text;

    /// <summary>The stored name back in the field and as its last submitted text.</summary>
    public void Cancel(PlayerProfile profile)
    {
        string name = profile.username.Value ?? "";
        mTextField.SetText(name);
        mTextField.LastSubmittedText = name;
    }

    /// <summary>Closing and the opening; the field stops taking typing once hidden.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!StepFrame(deltaTime)) mTextField.Unfocus();
    }
}
