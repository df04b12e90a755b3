using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// One of a room's songs in the compose popup. A song composed already offers no button; a song the
/// notes do not cover shows its price on a grey button, which still reacts so the notes can flash.
/// </summary>
public sealed class WComposeSong : MWidget
{
    /// <summary>Local texts of the button: compose, and composed already.</summary>
    public const int TEXT_COMPOSE = 980, TEXT_COMPOSED = 987;

    public readonly MImage mBg;
    public readonly MText mName;
    public readonly MButton mAction;
    public readonly MText mActionTxt;
    public readonly MImage mActionIcon;

    /// <summary>Builds the song under <paramref name="root"/>.</summary>
    public WComposeSong(MCanvas root) : base(root)
    {
        mBg = MFactory.CreateMImage(root, "UI_Song_Bg", "mBg", 0, 0, 1);
        mName = MFactory.CreateMText(root, "", "mName", 0, 165, 30).SetSize(420, 60);
        mAction = MFactory.CreateMButton(root, "UI_Btn_Yellow_Small", "mAction", 0, -120, 1);
        mActionTxt = MFactory.CreateMText(mAction, "Compose", "mActionTxt", 0, ButtonArt.CAPTION_Y, 46).SetSize(ButtonArt.SMALL_CAPTION_WIDTH, ButtonArt.SMALL_CAPTION_HEIGHT);
        mActionIcon = MFactory.CreateMImage(mAction, "UI_Note", "mActionIcon", 91, 7, 0.58f).Disable();
    }

    /// <summary>The song's name and its button: gone once composed, its price while the notes are short, else "compose".</summary>
    public void RunSimulation(HouseRoom room, Song song)
    {
        mName.SetText(song.Name);
        mAction.Show().Enable();
        if (song.IsCreated)
        {
            mAction.Hide().Disable();
            // Smaller than the button's caption: the longer word has the same face to fill.
            mActionTxt.SetText(GameState.GetStringLocal(TEXT_COMPOSED)).SetFontSize(38).SetColor(MColors.GREEN).SetPosition(0, ButtonArt.CAPTION_Y);
            mActionIcon.Disable();
            return;
        }
        mActionTxt.SetColor(MColors.FFFFFF);
        if (room.NotesProduced < song.Cost)
        {
            mActionTxt.SetText(NumberTexts.Of(song.Cost)).SetFontSize(42).SetPosition(-19.5f, ButtonArt.CAPTION_Y);
            mActionIcon.Enable();
            mBg.SetGrayscaleOn();
            mAction.MImage.SetGrayscaleOn();
            return;
        }
        mActionTxt.SetText(GameState.GetStringLocal(TEXT_COMPOSE)).SetFontSize(46).SetPosition(0, ButtonArt.CAPTION_Y);
        mActionIcon.Disable();
        mBg.SetGrayscaleOff();
        mAction.MImage.SetGrayscaleOff();
    }

    /// <summary>The button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();
}
