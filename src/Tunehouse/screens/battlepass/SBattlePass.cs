using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The battle-pass house, seen through the main camera: its floors with every reward object and the price tags.</summary>
public sealed class SBattlePass(MCanvas root) : MScene(root)
{
    public WBattlePassHouse wBPHouse = null!;

    /// <inheritdoc/>
    public override void Compose(GameState gameState) =>
        wBPHouse = new WBattlePassHouse(MFactory.ROOT_WORLD(root, "wBPHouse").AddRaycaster());

    /// <summary>Turns this frame's taps on the pass house into one-frame model fields; only while shown.</summary>
    public void CaptureInput(BattlePass battlePass, Tutorial tutorial)
    {
        if (IsHidden()) return;
        wBPHouse.CaptureInput(battlePass, tutorial);
    }

    /// <summary>Redraws the pass house; <paramref name="reshowAll"/> lets every price tag pop in again.</summary>
    public void RunSimulation(BattlePass battlePass, bool afterBuying, bool reshowAll) => wBPHouse.RunSimulation(battlePass, afterBuying, reshowAll);

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) => wBPHouse.OnUpdate(deltaTime);
}
