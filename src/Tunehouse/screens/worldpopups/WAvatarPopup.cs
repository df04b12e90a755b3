using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The choice of avatar: six pictures, a tap on one makes it the player's.</summary>
public sealed class WAvatarPopup : WPopup
{
    /// <summary>The first title, and its local text, which the player's language replaces it with.</summary>
    public const string TITLE = "CHANGE AVATAR";
    public const int TEXT_TITLE = 1062;
    static readonly float2[] PICTURE_AT = [new(-400, 113), new(0, 113), new(400, 113), new(-400, -227), new(0, -227), new(400, -227)];

    public readonly MCanvas mAvatarPicsRoot;
    public readonly MButton[] mAvatarPics = new MButton[PICTURE_AT.Length];

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WAvatarPopup(MCanvas root) : base(root, "UI_Popup_Mini", TITLE, new(0, ButtonArt.POPUP_TITLE_Y), new(437, 258), 0.9f, EDITOR_BLOCKER_ALPHA)
    {
        mAvatarPicsRoot = MFactory.ROOT_WORLD(mBg, "mAvatarPicsRoot", true);
        mAvatarPicsRoot.SetScale(0.7f);
        for (int i = 0; i < mAvatarPics.Length; i++)
            mAvatarPics[i] = MFactory.CreateMButton(mAvatarPicsRoot, WProfileBtn.AVATAR_PREFIX + i, "mAvatarPic" + i, PICTURE_AT[i].x, PICTURE_AT[i].y, 1);
    }

    /// <summary>With <paramref name="show"/> the opening.</summary>
    public void RunSimulation(bool show)
    {
        mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        Open(show);
    }

    /// <summary>The first picture tapped this frame becomes the player's avatar: true; false when none was.</summary>
    public bool ChangeProfileIfSelected(Player player)
    {
        for (int i = 0; i < mAvatarPics.Length; i++)
        {
            if (!mAvatarPics[i].WasPressed()) continue;
            player.AvatarID = i;
            return true;
        }
        return false;
    }

    /// <summary>Closing and the opening.</summary>
    public void OnUpdate(float deltaTime) => StepFrame(deltaTime);
}
