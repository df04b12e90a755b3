using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The album's lower page: the chapters, top to bottom, and the volume number.</summary>
public sealed class WAlbumChooser : MWidget
{
    /// <summary>Heights of the chapter buttons on the page.</summary>
    public static readonly float[] positionsY = [219, 26, -172];
    /// <summary>Heights of the buttons when the creators' chapter makes four: smaller, over the same stretch of the page.</summary>
    public static readonly float[] positionsY4 = [248, 98, -52, -202];
    /// <summary>The buttons' scale when there are four.</summary>
    public const float SCALE_4 = 0.75f;
    /// <summary>Where the page waits while the upper page is in front.</summary>
    public const float DOWN_Y = -985;
    // The volume reads on the paper between the last chapter and the page's lower rim.
    const float VOLUME_Y = -318;

    public readonly MImage mBg;
    public readonly WChapterBtn[] wChapterBtns = new WChapterBtn[Const.MAX_ALBUM_CHAPTERS];
    public readonly MText mVolume;
    public MEasing.Ease moveEase = MEasing.Ease.EaseOutBack;

    public WAlbumChooser(MCanvas root) : base(root)
    {
        mBg = MFactory.CreateMImage(root, "UI_Album", "mBg", 0, 0, 1);
        for (int i = 0; i < wChapterBtns.Length; i++)
            wChapterBtns[i] = new WChapterBtn(AlbumElements.Root(mBg, "wChapterBtn" + i, -7, i < positionsY.Length ? positionsY[i] : positionsY4[i]));
        mVolume = MFactory.CreateMText(mBg, "", "mVolume", 0, VOLUME_Y, 48).SetSize(800, 70).SetColor(223, 146, 80, 255);
    }

    /// <summary>The page slides away below the screen.</summary>
    public void MoveDown()
    {
        moveEase = MEasing.Ease.EaseOutBack;
        mBg.MoveToY(DOWN_Y, MAccessibility.SlideTime(0.8f), 0);
    }

    /// <summary>The page comes back.</summary>
    public void MoveUp()
    {
        moveEase = MEasing.Ease.EaseOutCubic;
        mBg.MoveToY(0, MAccessibility.SlideTime(0.6f), 0);
    }

    /// <summary>Draws every chapter with its lock, and the volume.</summary>
    public void RunSimulation(Player player, House house, Album album)
    {
        int repaired = GameState.GetRepairedRoomObjectsCount(house);
        bool four = album.AllChapters.Count > positionsY.Length;
        for (int i = 0; i < wChapterBtns.Length; i++)
        {
            wChapterBtns[i].SetPosition(-7, four ? positionsY4[i] : positionsY[Math.Min(i, positionsY.Length - 1)]);
            wChapterBtns[i].SetScale(four ? SCALE_4 : 1);
            if (i >= album.AllChapters.Count)
            {
                wChapterBtns[i].Hide();
                continue;
            }
            HopaChapter chapter = album.AllChapters[i];
            bool reachedLvl = false, foundClues = false;
            bool locked = GameState.IsChapterLocked(player, house, chapter, ref reachedLvl, ref foundClues);
            wChapterBtns[i].RunSimulation(chapter, locked, repaired, foundClues, reachedLvl);
        }
        mVolume.SetTextCase(AlbumTexts.Format(256, album.AlbumID + 1));
    }

    public void OnUpdate(float deltaTime)
    {
        mBg.Step(deltaTime, moveEase);
        foreach (var button in wChapterBtns) button.OnUpdate(deltaTime);
    }
}
