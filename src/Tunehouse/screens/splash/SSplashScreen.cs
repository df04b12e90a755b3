using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The first screen: the splash picture with the loading bar, and on the first run the terms and the
/// language chooser. The start-up shows it, runs the bar's first half and waits for the two popups; the
/// screen transitions fill the bar's second half and fade it out.
/// </summary>
public sealed class SSplashScreen(MCanvas root) : MScene(root)
{
    public MImage mBlackBg = null!;
    /// <summary>The splash picture; it takes every tap, so nothing under the splash reacts.</summary>
    public MImage mBg = null!;
    public WLoadingBar wLoadingBar = null!;
    public WTermsOfService wTermsOfService = null!;
    public WLanguageChooseSplash wLanguageChoose = null!;

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        mBlackBg = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBlackBg", 0, 0, 1).SetSize(2600, 2000).SetColor(MColors.BLACK);
        mBg = MFactory.CreateMImage(root, "Splash_screen_1", "mBg", 0, 0, 1).EnableRaycast();
        wLoadingBar = new WLoadingBar(MFactory.ROOT_WORLD(root, "wLoadingBar"));
        wLoadingBar.SetPosition(0, -380);
        wTermsOfService = new WTermsOfService(MFactory.ROOT_WORLD(root, "wTermsOfService"));
        wLanguageChoose = new WLanguageChooseSplash(MFactory.ROOT_WORLD(root, "wLanguageChoose"));
    }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime)
    {
        wLoadingBar.Update(deltaTime);
        wTermsOfService.OnUpdate(deltaTime);
        wLanguageChoose.OnUpdate(deltaTime);
    }
}
