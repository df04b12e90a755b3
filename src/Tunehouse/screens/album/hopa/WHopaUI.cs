using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The play interface along the bottom of the screen: three plates naming the items searched for, the
/// level timer on the pause button, the hint button with its count and cooldown ring, and the full-screen
/// start button of a level that has not begun.
/// </summary>
public sealed class WHopaUI : MWidget
{
    /// <summary>The plates' x, one per search slot.</summary>
    public static readonly float[] GLASS_POSITIONS = [-548, 0, 548];
    /// <summary>Height of a plate in view, and out of view below the screen.</summary>
    public const float PLATE_UP_Y = 92, PLATE_DOWN_Y = -88;
    public const string PLATE_ITEM = "UI_Hopa_Glass_Item", PLATE_CLUE = "UI_Hopa_Glass_Clue";

    public readonly MImage[] mImgs = new MImage[Const.MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME];
    public readonly MText[] mTxts = new MText[Const.MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME];
    /// <summary>Per plate: the wait from a find until the plate comes back with the next item.</summary>
    public readonly MWaitFor[] waitToGoDown = new MWaitFor[Const.MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME];
    public readonly MImage mTimerFillBg;
    public readonly MFillable mTimerFill;
    public readonly MButton mPause;
    public readonly MText mTimerTxt;
    public readonly MButton mHint;
    public readonly MFillable mHintCd;
    public readonly MText mHintCount;
    public readonly MCanvas mHopaStartRoot;
    public readonly MButton mHopaStart;
    public readonly MText mHopaStartTxt;
    /// <summary>The scene whose items the plates name; set on the first find.</summary>
    public HopaScene? currentScene;

    // Where the texts sit on this art: the plates' face is a little above their middle, the bulb's glass
    // above the button's, and the pause button lies so near the screen's lower edge that the seconds
    // left read above it rather than under it.
    const float PLATE_FACE_Y = 2, HINT_GLASS_Y = 12, TIMER_Y = 76;

    public WHopaUI(MCanvas root) : base(root)
    {
        for (int i = 0; i < mImgs.Length; i++)
        {
            mImgs[i] = MFactory.CreateMImage(root, PLATE_ITEM, "mImg" + i, GLASS_POSITIONS[i], PLATE_UP_Y, 1);
            mTxts[i] = AlbumElements.Text(mImgs[i], "", "mTxt", 0, PLATE_FACE_Y, 46, 480, 70);
            waitToGoDown[i] = new MWaitFor(1.1f);
        }
        mTimerFillBg = MFactory.CreateMImage(root, "UI_Hopa_Timer_Bg", "mTimerFillBg", 65.5f, 10, 1);
        mTimerFill = MFactory.CreateMFillable(mTimerFillBg, "UI_Hopa_Timer_Fill", "mTimerFill", 0, 0, 1);
        mPause = MFactory.CreateMButton(root, "UI_Hopa_Btn_Pause", "mPause", -889, 73, 1);
        mTimerTxt = MFactory.CreateMText(mPause, "0", "mTimerTxt", 0, TIMER_Y, 32).SetSize(110, 40);
        mHint = MFactory.CreateMButton(root, "UI_Hopa_Hint", "mHint", 886, 90, 1);
        mHint.MImage.SetAlpha((byte)100);
        mHintCd = MFactory.CreateMFillable(mHint, "UI_Hopa_Hint", "mHintCd", 0, 0, 1).SetFillMethod(1, true);
        mHintCount = MFactory.CreateMText(mHint, "0", "mHintCount", 0, HINT_GLASS_Y, 40).SetSize(70, 50);
        mHopaStartRoot = AlbumElements.Root(root, "mHopaStartRoot", 0, 540);
        mHopaStart = AlbumElements.Blocker(mHopaStartRoot, "mHopaStart", 2600, 1600, 80);
        mHopaStartTxt = AlbumElements.Text(mHopaStartRoot, "Tap anywhere to start...", "mHopaStartTxt", 0, -456, 50, 1000, 70);
    }

    /// <summary>The start button was tapped this frame.</summary>
    public bool WasPressed() => mHopaStart.WasPressed();

    /// <summary>The level begins: the start layer goes and the plates rise one after another.</summary>
    public void OnPressed()
    {
        mHopaStartRoot.FadeOut(0.4f, 0);
        for (int i = 0; i < mImgs.Length; i++) mImgs[i].MoveToY(PLATE_UP_Y, 0.5f, i * 0.2f);
    }

    /// <summary>Draws the plates and the hint count; with <paramref name="show"/> the interface appears with its start layer.</summary>
    public void RunSimulation(HopaScene hopa, bool show)
    {
        if (show)
        {
            FadeIn(0.5f, 0);
            mHopaStartRoot.Hide();
            mHopaStartRoot.FadeIn(0.5f, 0);
            mHopaStart.MImage.SetAlpha((byte)80);
            foreach (var plate in mImgs)
            {
                plate.positionLerp.CanLerp = false;
                plate.SetPositionY(PLATE_DOWN_Y);
            }
            mHopaStartTxt.SetTextCase(AlbumTexts.Local(1025));
        }
        mHintCount.SetText(NumberTexts.Of(GameState.GetHintCount()));
        for (int i = 0; i < mImgs.Length; i++)
        {
            if (hopa.SearchingFor[i] < 0) mImgs[i].MoveToY(PLATE_DOWN_Y, 0.5f, 0);
            else NamePlate(hopa, i);
        }
    }

    void NamePlate(HopaScene hopa, int slot)
    {
        mTxts[slot].SetTextCase(AlbumTexts.Local(GameState.data.hopaItems.GetName(hopa.SearchingFor[slot])));
        mImgs[slot].SetSprite(GameState.IsClue(hopa, slot) ? PLATE_CLUE : PLATE_ITEM);
    }

    /// <summary>The seconds left of the level and its bar; a level without a limit shows "...".</summary>
    public void AdvanceTimer(int elapsed, int total)
    {
        if (total <= 0)
        {
            mTimerTxt.SetText("...");
            // The dots sit on the line's foot: raised, they read level with the numbers.
            mTimerTxt.SetPositionY(TIMER_Y + 9);
            mTimerFill.SetFillAmount(0);
            return;
        }
        mTimerTxt.SetText(NumberTexts.Of(total - elapsed));
        mTimerTxt.SetPositionY(TIMER_Y);
        mTimerFill.FillTo(1f - (float)elapsed / total, 0.6f, 0);
    }

    /// <summary>A find: its plate drops, and comes back naming the slot's next item if there is one.</summary>
    public void OnItemFound(HopaScene hopa, HopaItem item, int flyingTo)
    {
        _ = item;
        currentScene = hopa;
        mImgs[flyingTo].MoveToY(PLATE_DOWN_Y, 0.5f, 0.6f);
        waitToGoDown[flyingTo].Start();
    }

    /// <summary>The plate of search slot <paramref name="slot"/>, in the interface's own units.</summary>
    public float2 PlatePosition(int slot) => new(GLASS_POSITIONS[slot], PLATE_UP_Y);

    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < mImgs.Length; i++)
        {
            if (waitToGoDown[i].Finished(deltaTime) && currentScene is { } hopa && hopa.SearchingFor[i] >= 0)
            {
                NamePlate(hopa, i);
                mImgs[i].MoveToY(PLATE_UP_Y, 0.5f, 0);
            }
            mImgs[i].OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutBack);
        }
        mTimerFill.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
        mHintCd.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
        mHopaStartRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
