using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One message of the inbox: a plate with the message's text.</summary>
public sealed class WMsgSection : MWidget
{
    public readonly MButton mAction;
    public readonly MText mText;

    /// <summary>Builds the section under <paramref name="root"/>.</summary>
    public WMsgSection(MCanvas root) : base(root)
    {
        mAction = MFactory.CreateMButton(root, "UI_Inbox_Msg_Section", "mAction", 0, 0, 1);
        mText = MFactory.CreateMText(mAction, "", "mText", 124, -6, 35).SetSize(1163, 500).SetAlignment(MText.ALIGN_MIDDLE_LEFT).SetLineSpacing(1.2f);
    }

    /// <summary>The section was tapped this frame; messages carry nothing to take, so nothing follows.</summary>
    public bool WasPressed() => mAction.WasPressed();
}
