using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The world's popups: object and being information, song composition, inbox, profile and settings, level-up.</summary>
public sealed class SWorldPopups(MCanvas root) : MScene(root)
{
    public WRoomObjectInfoPopup wRoomObjectInfoPopup = null!;
    public WRoomBeingInfoPopup wRoomBeingInfoPopup = null!;
    public WRoomComposePopup wRoomComposePopup = null!;
    public WInboxPopup wInboxPopup = null!;
    public WPlayerProfile wPlayerProfile = null!;
    public WAdvancedSettings wAdvancedSettings = null!;
    public WLanguageChoose wLanguageChoose = null!;
    /// <summary>The popup of a new level.</summary>
    public WLevelUpPopup wLevelUpPopup = null!;
    /// <summary>The stars a composed song pays.</summary>
    public WAfterCompose wAfterCompose = null!;

    // Every popup, the last drawn first and one opened over another before it.
    WPopup[] popupsTopFirst = [];

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        wRoomObjectInfoPopup = new WRoomObjectInfoPopup(MFactory.ROOT_WORLD(root, "wInfoPopup"));
        wRoomBeingInfoPopup = new WRoomBeingInfoPopup(MFactory.ROOT_WORLD(root, "wRBInfoPopup"));
        wRoomComposePopup = new WRoomComposePopup(MFactory.ROOT_WORLD(root, "wRoomComposePopup"));
        wInboxPopup = new WInboxPopup(MFactory.ROOT_WORLD(root, "wInboxPopup"));
        wPlayerProfile = new WPlayerProfile(MFactory.ROOT_WORLD(root, "wPlayerProfile"));
        wAdvancedSettings = new WAdvancedSettings(MFactory.ROOT_WORLD(root, "wAdvancedSettings"));
        wLanguageChoose = new WLanguageChoose(MFactory.ROOT_WORLD(root, "wLanguageChoose"));
        wLevelUpPopup = new WLevelUpPopup(MFactory.ROOT_WORLD(root, "wLevelUpPopup"));
        wAfterCompose = new WAfterCompose(MFactory.ROOT_WORLD(root, "wAfterCompose"));
        popupsTopFirst =
        [
            wLanguageChoose, wAdvancedSettings, wPlayerProfile.wAvatarPopup, wPlayerProfile.wUsernameEdit, wPlayerProfile,
            wInboxPopup, wRoomComposePopup.wConfirmPopup, wRoomComposePopup, wRoomBeingInfoPopup, wRoomObjectInfoPopup,
        ];
    }

    /// <summary>Turns this frame's presses on the open popups into one-frame model fields; only while shown.</summary>
    public void CaptureInput(GameState gameState)
    {
        if (IsHidden()) return;
        HouseActionState actionState = gameState.ActiveHouse.ActionState;
        if (MInput.GetKeyDown(MKey.ESCAPE))
        {
            // The level-up popup is drawn over every other one.
            if (wLevelUpPopup.IsOpen()) wLevelUpPopup.RequestClose();
            else Topmost()?.RequestClose();
        }
        wRoomObjectInfoPopup.CaptureInput(actionState);
        wRoomBeingInfoPopup.CaptureInput(actionState);
        wRoomComposePopup.CaptureInput(actionState);
    }

    // The popup Escape closes: the last drawn of those open, a popup over another first.
    WPopup? Topmost()
    {
        WPopup[] order = popupsTopFirst;
        for (int i = 0; i < order.Length; i++)
            if (order[i].IsOpen()) return order[i];
        return null;
    }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the popup of the selected object, or of the selected being.</summary>
    public void RunSimulation(House house, bool show)
    {
        if (house.ActionState.SelectedRoomObj is not { } selected) return;
        if (selected.Type == RoomObject.TYPE_BEING) wRoomBeingInfoPopup.RunSimulation(selected, show);
        else wRoomObjectInfoPopup.RunSimulation(house, show);
    }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the compose popup of the selected room, its notes filling over <paramref name="notesLerpTime"/>.</summary>
    public void RunComposePopup(House house, float notesLerpTime, bool show) => wRoomComposePopup.RunSimulation(house, notesLerpTime, show);

    /// <summary>Stars burst from the screen's middle and fly to the heads-up display's battle-pass button.</summary>
    public void RunAfterCompose(SWorldSticky worldSticky)
    {
        // The button sits at an offset from the left edge of the heads-up screen; the stars fly in this screen.
        float2 halfSticky = worldSticky.root.GetHalfSize(), halfPopups = root.GetHalfSize();
        WMenuBtn button = worldSticky.wBattlePassBtn;
        wAfterCompose.RunSimulation(button.GetPositionX() - halfSticky.x, button.GetPositionY(), halfPopups.x, halfPopups.y, halfSticky.x, halfSticky.y);
    }

    /// <summary>Opens the inbox.</summary>
    public void RunInboxPopup(Player player, bool show) => wInboxPopup.RunSimulation(player, show);

    /// <summary>Opens (<paramref name="show"/>) or refreshes the profile popup; opening fills the experience bar again.</summary>
    public void RunProfilePopup(Player player, PlayerProfile profile, bool show) => wPlayerProfile.RunSimulation(player, profile, show, show);

    /// <summary>Whether the profile popup shows.</summary>
    public bool IsProfilePopupShown() => wPlayerProfile.IsOpen();

    /// <summary>Closes the object, being, compose and inbox popups.</summary>
    public void ClosePopups(HouseActionState actionState)
    {
        if (wRoomObjectInfoPopup.IsOpen()) wRoomObjectInfoPopup.Close(actionState);
        if (wRoomBeingInfoPopup.IsOpen()) wRoomBeingInfoPopup.Close(actionState);
        if (wRoomComposePopup.IsOpen()) wRoomComposePopup.Close(actionState);
        if (wInboxPopup.IsOpen()) wInboxPopup.FadeAway();
        actionState.IsRoomObjInfoPopupShown = false;
        actionState.IsComposePopupShown = false;
    }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime)
    {
        wRoomObjectInfoPopup.OnUpdate(deltaTime);
        wRoomBeingInfoPopup.OnUpdate(deltaTime);
        wRoomComposePopup.OnUpdate(deltaTime);
        wInboxPopup.OnUpdate(deltaTime);
        wPlayerProfile.OnUpdate(deltaTime);
        wAdvancedSettings.OnUpdate(deltaTime);
        wLanguageChoose.OnUpdate(deltaTime);
        wLevelUpPopup.OnUpdate(deltaTime);
        wAfterCompose.OnUpdate(deltaTime);
    }
}
