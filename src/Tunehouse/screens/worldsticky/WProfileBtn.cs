using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The profile button: the player's name, avatar, level and the experience bar of the level.</summary>
public sealed class WProfileBtn : MWidget
{
    /// <summary>Seconds the experience bar takes to fill.</summary>
    public const float FILL_TIME = 0.4f;
    /// <summary>Avatar pictures are this name followed by the avatar id.</summary>
    public const string AVATAR_PREFIX = "UI_Profile_Avatar_";

    public readonly MButton mProfile;
    public readonly MImage mSettings;
    public readonly MText mName;
    public readonly MImage mAvatar;
    public readonly MImage mExpBg;
    public readonly MFillable mExpFill;
    public readonly MText mLvl;
    int avatarShown = -1;

    /// <summary>Builds the button under <paramref name="root"/> with an empty experience bar.</summary>
    public WProfileBtn(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mProfile = MFactory.CreateMButton(root, "UI_Profile", "mProfile", 0, 0, 1);
        mSettings = MFactory.CreateMImage(root, "UI_Btn_Settings", "mSettings", 52, -41, 1);
        // The plate's title band.
        mName = MFactory.CreateMText(root, "Player", "mName", -10, 57, 22).SetSize(190, 40);
        mAvatar = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mAvatar", -52.5f, -20.5f, 0.29f);
        mExpBg = MFactory.CreateMImage(root, "UI_Profile_Exp_Bg", "mExpBg", -52.5f, -57.5f, 1);
        mExpFill = MFactory.CreateMFillable(mExpBg, "UI_Profile_Exp_Bar", "mExpFill", 0, 0, 1).SetFillAmount(0);
        // On the bar's middle: raised by half the bar it would sit on the avatar's chin.
        mLvl = MFactory.CreateMText(mExpBg, "", "mLvl", 0, 1, 22).SetSize(108, 28);
    }

    /// <summary>Level, experience (refilled from empty after a level up), avatar and name.</summary>
    public void RunSimulation(Player player, PlayerProfile profile)
    {
        mLvl.SetText(player.LvlStr);
        float ratio = player.LevelRatio;
        float shown = mExpFill.GetAmount();
        if (shown >= ratio && shown > 0) mExpFill.SetFillAmount(0);
        mExpFill.FillTo(ratio, FILL_TIME, 0);
        int avatar = player.AvatarID;
        if (avatar != avatarShown)
        {
            avatarShown = avatar;
            mAvatar.SetSprite(AVATAR_PREFIX + avatar);
        }
        mName.SetText(profile.username.Value ?? "");
    }

    /// <summary>The button was tapped this frame.</summary>
    public bool WasPressed() => mProfile.WasPressed();

    /// <summary>Fills the experience bar.</summary>
    public void OnUpdate(float deltaTime) => mExpFill.OnUpdateFill(deltaTime, MEasing.Ease.EaseOutCubic);
}
