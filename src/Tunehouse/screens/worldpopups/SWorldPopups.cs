using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The world's popups: object and being information, song composition, inbox, level-up.</summary>
public sealed class SWorldPopups(MCanvas root) : MScene(root)
{
    /// <summary>The popup of a new level.</summary>
    public WLevelUpPopup wLevelUpPopup = null!;

    /// <inheritdoc/>
    public override void Compose(GameState gameState) => wLevelUpPopup = new WLevelUpPopup(MFactory.ROOT_WORLD(root, "wLevelUpPopup"));

    /// <summary>Turns this frame's presses on the open popups into one-frame model fields; only while shown.</summary>
    public void CaptureInput(GameState gameState) { }

    /// <summary>Shows or hides the popup of the selected object (or being).</summary>
    public void RunSimulation(House house, bool show) { }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the compose popup of the selected room, its notes filling over <paramref name="notesLerpTime"/>.</summary>
    public void RunComposePopup(House house, float notesLerpTime, bool show) { }

    /// <summary>Opens the inbox.</summary>
    public void RunInboxPopup(Player player, bool show) { }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the profile popup.</summary>
    public void RunProfilePopup(Player player, PlayerProfile profile, bool show) { }

    /// <summary>Whether the profile popup shows.</summary>
    public bool IsProfilePopupShown() => false;

    /// <summary>Closes the object, being, compose and inbox popups.</summary>
    public void ClosePopups(HouseActionState actionState)
    {
        actionState.IsRoomObjInfoPopupShown = false;
        actionState.IsComposePopupShown = false;
    }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) => wLevelUpPopup.OnUpdate(deltaTime);
}
