using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The info popup of a room object: the room in miniature with the object in colour, its repair
/// facts, and its skins, which the player wears from here (the main wall dresses the other walls too).
/// </summary>
public sealed class WRoomObjectInfoPopup : WHousePopup
{
    /// <summary>Local texts of the tab titles: type, repair time, repair cost, experience, notes.</summary>
    public const int TEXT_TYPE = 971, TEXT_REPAIR_TIME = 972, TEXT_REPAIR_COST = 973, TEXT_EXPERIENCE = 974, TEXT_NOTES = 975;
    // The band behind the skin buttons stops inside the popup's outline (its body is 1536 wide) instead of
    // standing out past both of its sides.
    const float SKINS_BAND_WIDTH = 1530;
    /// <summary>Skin buttons offered.</summary>
    public const int SKIN_BUTTONS = 3;
    static readonly float[] SKIN_X = [-470, 0, 470];

    public readonly RoomMiniature miniature;
    public readonly WInfoTab wTitle;
    public readonly WInfoTab wRepairTime;
    public readonly WInfoTab wRepairCost;
    public readonly WInfoTab wExp;
    public readonly WInfoTab wNotes;
    public readonly MImage mSkinsBg;
    public readonly WSkinBtn[] wSkinBtns = new WSkinBtn[SKIN_BUTTONS];
    /// <summary>The miniature's picture of the selected object, which previews a skin change.</summary>
    public MImage? mShowing;
    public RoomObject? selected;
    public HouseRoom? room;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WRoomObjectInfoPopup(MCanvas root) : base(root, "UI_Popup", "INFO", new(0, 468), new(738, 458))
    {
        miniature = new RoomMiniature(mBg);
        wTitle = Tab("wTitle", 396, 302);
        wRepairTime = Tab("wRepairTime", 207, 158).SetSmalltabPositions();
        wRepairCost = Tab("wRepairCost", 581, 158).SetSmalltabPositions();
        wExp = Tab("wExp", 207, 18).SetSmalltabPositions();
        wNotes = Tab("wNotes", 581, 18).SetSmalltabPositions();
        mSkinsBg = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mSkinsBg", 0, -256, 1).SetSize(SKINS_BAND_WIDTH, 338).SetColor(112, 146, 189, 255);
        for (int i = 0; i < SKIN_BUTTONS; i++)
        {
            wSkinBtns[i] = new WSkinBtn(MFactory.ROOT_WORLD(mBg, "wSkinBtn" + i, true), "UI_Popup_Info_Button_Bg");
            wSkinBtns[i].SetPosition(SKIN_X[i], -256);
        }
    }

    WInfoTab Tab(string name, float x, float y)
    {
        var tab = new WInfoTab(MFactory.ROOT_WORLD(mBg, name, true));
        tab.SetPosition(x, y);
        return tab;
    }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the popup for the house's selected object.</summary>
    public void RunSimulation(House house, bool show)
    {
        if (house.ActionState.SelectedRoomObj is not { } roomObject || house.ActionState.SelectedRoom is not { } selectedRoom) return;
        room = selectedRoom;
        RunSimulation(roomObject, show);
    }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the popup for <paramref name="roomObject"/> of the remembered room.</summary>
    public void RunSimulation(RoomObject roomObject, bool show)
    {
        selected = roomObject;
        if (room is { } r)
        {
            miniature.Draw(r, roomObject);
            mShowing = miniature.PictureOf(r, roomObject);
        }
        RepairInfo repair = roomObject.RepairInfo;
        wTitle.Edit(GameState.GetStringLocal(TEXT_TYPE), roomObject.TypeString);
        wRepairTime.Edit(GameState.GetStringLocal(TEXT_REPAIR_TIME), "UI_Popup_Info_Time", repair.RepairTimeTotalString);
        wRepairCost.Edit(GameState.GetStringLocal(TEXT_REPAIR_COST), "UI_Popup_Info_Coin", NumberTexts.Of(repair.RepairCost));
        wExp.Edit(GameState.GetStringLocal(TEXT_EXPERIENCE), "UI_Popup_Info_XP", NumberTexts.Of(repair.Experience));
        wNotes.Edit(GameState.GetStringLocal(TEXT_NOTES), "UI_Popup_Info_Note", NumberTexts.PerSecond(repair.NotesPerSec));
        if (roomObject.Type == RoomObject.TYPE_INSTRUMENT) wNotes.GrayscaleOff();
        else wNotes.GrayscaleOn();
        SkinButtons.Draw(wSkinBtns, roomObject);
        Open(show);
    }

    /// <inheritdoc/>
    protected override void Forget(HouseActionState actionState) => actionState.IsRoomObjInfoPopupShown = false;

    /// <summary>The frame's closing and opening, and the skin buttons: a tap on an owned skin dresses the object (and, for the main wall, the other walls).</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!StepFrame(deltaTime)) return;
        for (int i = 0; i < SKIN_BUTTONS; i++) wSkinBtns[i].OnUpdate(deltaTime);
        if (selected is not { } roomObject) return;
        int worn = SkinButtons.PressedSkin(wSkinBtns, roomObject);
        if (worn < 0 || worn == roomObject.ActiveSkin) return;
        GameState.ChangeSkin(roomObject, worn);
        mShowing?.SetSprite(roomObject.TextureName);
        if (roomObject.Flags.Has(RoomObject.FLAG_MAIN_WALL) && room is { } r) GameState.ChangeSecondaryWallSkins(r, worn);
    }
}
