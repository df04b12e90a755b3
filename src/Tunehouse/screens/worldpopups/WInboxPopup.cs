using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The inbox: the messages of the first three slots, stacked from the top without gaps.</summary>
public sealed class WInboxPopup : WPopup
{
    /// <summary>Slots the popup shows.</summary>
    public const int SECTIONS = 3;
    /// <summary>Where the first section sits and how far apart they stack.</summary>
    public const float TOP_Y = 255, STEP_Y = 255;

    public readonly WMsgSection[] wMsgSections = new WMsgSection[SECTIONS];

    /// <summary>Builds the inbox under <paramref name="root"/>, hidden.</summary>
    public WInboxPopup(MCanvas root) : base(root, "UI_Popup", "INBOX", new(0, 468), new(738, 458), 1, BLOCKER_ALPHA)
    {
        for (int i = 0; i < SECTIONS; i++)
        {
            wMsgSections[i] = new WMsgSection(MFactory.ROOT_WORLD(mBg, "wMsgSection" + i, true));
            wMsgSections[i].SetPosition(0, TOP_Y - STEP_Y * i);
        }
    }

    /// <summary>The delivered messages in slot order; with <paramref name="show"/> the opening, and the inbox is seen.</summary>
    public void RunSimulation(Player player, bool show)
    {
        if (show)
        {
            Open(true);
            player.MsgSeen = true;
        }
        int shown = 0;
        for (int slot = 0; slot < SECTIONS; slot++)
        {
            WMsgSection section = wMsgSections[slot];
            StrRef msg = GameState.persist.inbox.GetMsg(slot);
            if (msg.id <= 0)
            {
                section.Hide();
                continue;
            }
            section.Show();
            section.mText.SetText(GameState.GetStringLocal(msg));
            section.SetPosition(0, TOP_Y - STEP_Y * shown++);
        }
    }

    /// <summary>Closing and the opening.</summary>
    public void OnUpdate(float deltaTime) => StepFrame(deltaTime);
}
