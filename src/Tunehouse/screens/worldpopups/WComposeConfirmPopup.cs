using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The question before a song is composed: what it costs in notes and what it pays in stars.</summary>
public sealed class WComposeConfirmPopup : WPopup
{
    /// <summary>Local texts: the cost's title, the reward's title, the button.</summary>
    public const int TEXT_COST = 985, TEXT_REWARD = 986, TEXT_BUTTON = 988;

    /// <summary>One line of the question: a title, an amount and the currency's icon.</summary>
    public sealed class WTab : MWidget
    {
        public readonly MImage mBg;
        public readonly MText mTitle;
        public readonly MText mAmount;
        public readonly MImage mIcon;
        const float PLATE_HEIGHT = 170;

        /// <summary>Builds the line under <paramref name="root"/>.</summary>
        public WTab(MCanvas root) : base(root)
        {
            mBg = MFactory.CreateMImage(root, "UI_Popup_Small_Section", "mBg", 0, 0, 1);
            mTitle = MFactory.CreateMText(mBg, "COST:", "mTitle", -103, PLATE_HEIGHT / 2 - WInfoTab.HEADER_MIDDLE, 40).SetAlignment(MText.ALIGN_MIDDLE_LEFT).SetSize(WInfoTab.TITLE_WIDTH, WInfoTab.TEXT_HEIGHT);
            mAmount = MFactory.CreateMText(mBg, "", "mAmount", -75.5f, 5.5f, 44).SetAlignment(MText.ALIGN_MIDDLE_LEFT).SetSize(WInfoTab.TITLE_WIDTH, WInfoTab.TEXT_HEIGHT);
            mIcon = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mIcon", 308, -0.5f, 0.91f);
        }

        /// <summary>Title, amount and icon.</summary>
        public void Edit(string title, int amount, string icon)
        {
            mTitle.SetText(title);
            mAmount.SetText(NumberTexts.Of(amount));
            mIcon.SetSprite(icon);
        }
    }

    public readonly WTab wNotes;
    public readonly WTab wStars;
    public readonly MButton mAction;
    public readonly MText mActionTxt;

    /// <summary>Builds the question under <paramref name="root"/>, hidden.</summary>
    public WComposeConfirmPopup(MCanvas root) : base(root, "UI_Popup_Mini", "INFO", new(0, ButtonArt.POPUP_TITLE_Y), new(433, 258), 1, BLOCKER_ALPHA)
    {
        wNotes = new WTab(MFactory.ROOT_WORLD(mBg, "wNotes", true));
        wNotes.SetPosition(0, 88);
        wStars = new WTab(MFactory.ROOT_WORLD(mBg, "wStars", true));
        wStars.SetPosition(0, -73);
        mAction = MFactory.CreateMButton(mBg, "UI_Btn_Yellow_Small", "mAction", 0, -215, 1).ConfirmsOnEnter();
        mActionTxt = MFactory.CreateMText(mAction, "Complete", "mActionTxt", 0, ButtonArt.CAPTION_Y, 46).SetSize(ButtonArt.SMALL_CAPTION_WIDTH, ButtonArt.SMALL_CAPTION_HEIGHT);
    }

    /// <summary>The song's cost and reward; with <paramref name="show"/> the opening.</summary>
    public void RunSimulation(Song song, bool show)
    {
        wNotes.Edit(GameState.GetStringLocal(TEXT_COST), song.Cost, "UI_Note");
        wStars.Edit(GameState.GetStringLocal(TEXT_REWARD), song.Reward, "UI_Star");
        mActionTxt.SetText(GameState.GetStringLocal(TEXT_BUTTON));
        Open(show);
    }

    /// <summary>The player confirmed this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>Closing and the opening.</summary>
    public void OnUpdate(float deltaTime) => StepFrame(deltaTime);
}
