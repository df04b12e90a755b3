using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// One outfit of an info popup. An owned skin can be worn (the worn one shows pressed, its name in
/// gold); a skin not owned, or an empty slot, is locked: a tap only flashes its name, since skins are
/// bought in the battle pass.
/// </summary>
public sealed class WSkinBtn : MWidget
{
    /// <summary>Local text of an empty slot's name.</summary>
    public const int TEXT_LOCKED = 970;
    const float NAME_Y = -90, NAME_Y_WORN = -98, BUTTON_Y = -2, BUTTON_Y_WORN = 2;

    public readonly MImage mBg;
    public readonly MButton mAction;
    public readonly MText mName;
    /// <summary>The button cannot be worn.</summary>
    public bool locked = true;
    /// <summary>Flashes the name on a tap of a locked button.</summary>
    public readonly TextFlash nameFlash;

    /// <summary>Builds the button under <paramref name="root"/> on the <paramref name="background"/> plate, locked.</summary>
    public WSkinBtn(MCanvas root, string background) : base(root)
    {
        mBg = MFactory.CreateMImage(root, background, "mBg", 0, 0, 1);
        mAction = MFactory.CreateMButton(root, "UI_Popup_Info_Button_Repair", "mACtion", 0, 0, 1);
        mAction.DisableBloopAnims();
        mName = MFactory.CreateMText(root, "name", "mName", -3, NAME_Y, 26).SetSize(400, 40);
        nameFlash = new TextFlash(mName, MColors.FFFFFF);
        Lock();
    }

    /// <summary>An empty slot: the locked picture, grey, named as empty.</summary>
    public void Lock()
    {
        mAction.MImage.SetSprite("UI_Popup_Info_Button_Locked");
        mAction.SetPosition(0, BUTTON_Y);
        mAction.MImage.SetGrayscaleOn();
        mName.SetText(GameState.GetStringLocal(TEXT_LOCKED)).SetColor(MColors.FFFFFF).SetPosition(-3, NAME_Y);
        locked = true;
    }

    /// <summary>The skin's button: owned ones worn (pressed) or not, in colour; others locked on their picture.</summary>
    public void RunSimulation(Skin skin, int selectedSkinId, bool isUnlocked)
    {
        mName.SetText(skin.PreviewName);
        if (!isUnlocked)
        {
            mAction.MImage.SetSprite(skin.Btn);
            locked = true;
            return;
        }
        if (skin.SkinID == selectedSkinId) ToggleOn(skin);
        else ToggleOff(skin);
        mAction.MImage.SetGrayscaleOff();
        locked = false;
    }

    /// <summary>Not worn.</summary>
    public void ToggleOff(Skin skin)
    {
        mAction.MImage.SetSprite(skin.Btn);
        mAction.SetPosition(0, BUTTON_Y);
        mName.SetColor(MColors.FFFFFF).SetPosition(-3, NAME_Y);
    }

    /// <summary>Worn.</summary>
    public void ToggleOn(Skin skin)
    {
        mAction.MImage.SetSprite(skin.BtnPressed);
        mAction.SetPosition(0, BUTTON_Y_WORN);
        mName.SetColor(MColors.FFCC00).SetPosition(-3, NAME_Y_WORN);
    }

    /// <summary>A wearable button was tapped this frame.</summary>
    public bool WasPressed() => !locked && mAction.WasPressed();

    /// <summary>A locked button was tapped this frame.</summary>
    public bool WasPressedAndIsLocked() => locked && mAction.WasPressed();

    /// <summary>A locked button gives a little under the finger and flashes its name when tapped.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (locked)
        {
            if (mAction.WasHeld()) mAction.ScaleTo(0.98f, 0.1f, 0);
            if (mAction.WasReleased()) mAction.ScaleTo(1, 0.1f, 0);
            if (mAction.WasPressed()) nameFlash.Start();
        }
        mAction.OnUpdateScale(deltaTime, MEasing.Ease.Linear);
        nameFlash.OnUpdate(deltaTime);
    }
}
