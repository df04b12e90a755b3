using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The heads-up display over the world: the object action bar, the currency bars, the profile button,
/// the shop, inbox and battle-pass buttons and the button that opens the album. It writes the action
/// bar's presses into the house's action state; the house system reads the other buttons itself.
/// </summary>
public sealed class SWorldSticky(MCanvas root) : MScene(root)
{
    /// <summary>Local text of the shop label.</summary>
    public const int TEXT_SHOP = 967;
    /// <summary>Local text of the inbox label.</summary>
    public const int TEXT_INBOX = 968;

    public WRoomObjectActions wRoomObjectActions = null!;
    public WCurrencies wCurrencies = null!;
    public WProfileBtn wProfileBtn = null!;
    public WMenuBtn wShopBtn = null!;
    public WMenuBtn wInboxBtn = null!;
    public WMenuBtn wBattlePassBtn = null!;
    public MButton mPlayCampaign = null!;

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        wRoomObjectActions = new WRoomObjectActions(MFactory.ROOT_WORLD(root, "wRoomObjectActions"));
        wRoomObjectActions.SetPosition(0, -120, MAnchor.BOTTOM_CENTER);
        wCurrencies = new WCurrencies(MFactory.ROOT_WORLD(root, "wCurrencies"));
        wCurrencies.SetPosition(0, -53, MAnchor.TOP_RIGHT);
        wProfileBtn = new WProfileBtn(MFactory.ROOT_WORLD(root, "wProfileBtn"));
        wProfileBtn.SetPosition(115, -105, MAnchor.TOP_LEFT);
        wShopBtn = MenuButton("wShopBtn", "UI_Shop_Btn", "SHOP", 155);
        wInboxBtn = MenuButton("wInboxBtn", "UI_Inbox_Btn", "INBOX", -2);
        wBattlePassBtn = MenuButton("wBattlePassBtn", "UI_Battle_Pass_Btn", "", -165);
        mPlayCampaign = MFactory.CreateMButton(root, "UI_Campain_Play", "mPlayCampaign", 115, 100, 1);
        mPlayCampaign.Anchor(MAnchor.BOTTOM_LEFT);
    }

    WMenuBtn MenuButton(string name, string icon, string label, float y)
    {
        var button = new WMenuBtn(MFactory.ROOT_WORLD(root, name), icon, label);
        button.SetPosition(115, y, MAnchor.MIDDLE_LEFT);
        return button;
    }

    /// <summary>While shown, the action bar's presses go into the house's action state.</summary>
    public void CaptureInput(GameState gameState)
    {
        if (IsHidden()) return;
        wRoomObjectActions.CaptureInput(gameState.ActiveHouse);
    }

    /// <summary>Redraws the action bar, the currency bars (at once or counted after <paramref name="delay"/>), the profile button, the inbox badge and the labels.</summary>
    public void RunSimulation(GameState gameState, bool instantSetCurrencies, float delay)
    {
        Player player = gameState.ActivePlayer;
        wRoomObjectActions.RunSimulation(gameState.ActiveHouse);
        wCurrencies.RunSimulation(player, instantSetCurrencies, delay);
        if (gameState.playerProfile is { } profile) wProfileBtn.RunSimulation(player, profile);
        wInboxBtn.RunSimulation(player.MsgSeen, player.MsgCount);
        RelabelMenuButtons();
    }

    /// <summary>The shop and inbox labels in the player's language.</summary>
    public void RelabelMenuButtons()
    {
        wShopBtn.SetLabel(GameState.GetStringLocal(TEXT_SHOP));
        wInboxBtn.SetLabel(GameState.GetStringLocal(TEXT_INBOX));
    }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime)
    {
        wRoomObjectActions.OnUpdate(deltaTime);
        wCurrencies.OnUpdate(deltaTime);
        wProfileBtn.OnUpdate(deltaTime);
        wInboxBtn.OnUpdate(deltaTime);
    }
}
