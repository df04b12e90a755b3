using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The scene's progress on the win and lose popups: a ten-step bar for a story scene, a two-step one for a challenge, and the next clue's mark.</summary>
public sealed class LevelProgressBar
{
    public readonly MText mProgressTxt;
    public readonly MImage mGlass;
    public readonly MFillable mFill;
    public readonly MImage mNextClue;

    public LevelProgressBar(MObject popup)
    {
        mProgressTxt = AlbumElements.Text(popup, "Progress", "mProgressTxt", -5, -215, 35, 500, 80);
        mGlass = MFactory.CreateMImage(popup, "UI_Win_Bar_Glass_10", "mGlass", -2, -286, 1);
        mFill = MFactory.CreateMFillable(mGlass, "UI_Win_Bar_Fill_10", "mFill", 0, 0, 1);
        mNextClue = MFactory.CreateMImage(mGlass, "UI_Clue_Unknown_Mini", "mNextClue", 0, 0, 1);
    }

    /// <summary>The bar of the scene's kind at <paramref name="amount"/>, with the next clue's mark where one is due.</summary>
    public void Show(HopaScene hopa, float amount)
    {
        bool challenge = hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE;
        mGlass.SetSprite(challenge ? "UI_Win_Bar_Glass_2" : "UI_Win_Bar_Glass_10");
        mFill.SetSprite(challenge ? "UI_Win_Bar_Fill_2" : "UI_Win_Bar_Fill_10");
        mFill.SetFillAmount(amount);
        mProgressTxt.SetTextCase(AlbumTexts.Local(1030));
        if (!challenge && hopa.Clue1Level < hopa.CurentLevel && hopa.CurentLevel <= hopa.Clue2Level)
        {
            mNextClue.Show();
            mNextClue.SetPosition(hopa.Clue2Level * 49.5f - 224, 0);
        }
        else mNextClue.Hide();
    }

    /// <summary>The bar fills to <paramref name="amount"/>.</summary>
    public void FillTo(float amount) => mFill.FillTo(amount, 0.6f, 0);

    public void OnUpdate(float deltaTime) => mFill.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
}
