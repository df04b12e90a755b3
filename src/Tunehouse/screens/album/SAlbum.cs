using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The album: the chapter list in front, or a chapter's picture page; it also hosts the hidden-object
/// scene being played, with its play interface, pause, blocker, level-end screens and dialogue.
/// Its widgets only show the model and record taps; the hidden-object system decides.
/// </summary>
public sealed class SAlbum(MCanvas root) : MScene(root)
{
    /// <summary>True while the chapter list is the page in front.</summary>
    public bool IS_ALBUM_UP = true;

    public MImage mBg = null!;
    public MButton mBackBtn = null!;
    public WAlbumChooser wAlbumChooser = null!;
    public WAlbumTop wAlbumTop = null!;
    public WRateUsPopup wRateUsPopup = null!;
    public WCurrencies wCurrencies = null!;
    public WHopaFlying wHopaFlying = null!;
    public WHopaUI wHopaUI = null!;
    public WHopaEffects wHopaEffects = null!;
    public WPausePopup wPausePopup = null!;
    public WWinScreen wWinScreen = null!;
    public WLoseScreen wLoseScreen = null!;
    public WCurrenciesSimple wCurrenciesSimple = null!;
    public WAfterWinEffect wAfterWinEffect = null!;
    public WClueScreen wClueScreen = null!;
    public WStory wStory = null!;
    public WHopaBlocker wHopaBlocker = null!;

    /// <summary>The picture being played: the scene's picture at full size, over the whole screen.</summary>
    public WHopa wHopa => wAlbumTop.wHopa;

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        float2 screen = root.GetSize();
        mBg = MFactory.CreateMImage(root, "Bg_Album", "mBg", 0, 0, 1);
        mBackBtn = MFactory.CreateMButton(root, "UI_Btn_Back", "mBackBtn", 66, -66, 1).BacksOnEscape();
        mBackBtn.Anchor(MAnchor.TOP_LEFT);
        wAlbumChooser = new WAlbumChooser(AlbumElements.Root(root, "wAlbumChooser"));
        wAlbumChooser.SetPosition(0, 465, MAnchor.BOTTOM_CENTER);
        wAlbumTop = new WAlbumTop(AlbumElements.Root(root, "wAlbumTop"));
        wAlbumTop.SetPosition(0, 125, MAnchor.BOTTOM_CENTER);
        wRateUsPopup = new WRateUsPopup(AlbumElements.Root(root, "wRateUsPopup"));
        wRateUsPopup.SetLayer(1).Hide();
        wCurrencies = new WCurrencies(AlbumElements.Root(root, "wCurrencies"));
        wCurrencies.SetPosition(0, -53, MAnchor.TOP_RIGHT);
        wHopaFlying = new WHopaFlying(AlbumElements.Root(root, "wHopaFlying"));
        wHopaFlying.Hide();
        wHopaUI = new WHopaUI(AlbumElements.Root(root, "wHopaUI"));
        wHopaUI.SetPosition(0, 0, MAnchor.BOTTOM_CENTER).SetScale(MConfig.Scale).Hide();
        wHopaEffects = new WHopaEffects(AlbumElements.Root(root, "wHopaEffects"));
        wHopaEffects.Hide();
        wPausePopup = new WPausePopup(AlbumElements.Root(root, "wPausePopup"));
        wPausePopup.Hide();
        wWinScreen = new WWinScreen(AlbumElements.Root(root, "wWinScreen"));
        wWinScreen.Hide();
        wLoseScreen = new WLoseScreen(AlbumElements.Root(root, "wLoseScreen"));
        wLoseScreen.Hide();
        wCurrenciesSimple = new WCurrenciesSimple(AlbumElements.Root(root, "wCurrenciesSimple"));
        wCurrenciesSimple.SetPosition(0, -53, MAnchor.TOP_RIGHT).Hide();
        wAfterWinEffect = new WAfterWinEffect(AlbumElements.Root(root, "wAfterWinEffect"));
        wAfterWinEffect.Hide();
        wClueScreen = new WClueScreen(AlbumElements.Root(root, "wClueScreen"));
        wClueScreen.Hide();
        wStory = new WStory(AlbumElements.Root(root, "wStory"));
        wStory.SetScale(MConfig.Scale).Hide();
        wHopaBlocker = new WHopaBlocker(AlbumElements.Root(root, "wHopaBlocker"), screen);
        wHopaBlocker.Hide();
    }

    /// <summary>Records a tap on an item searched for; only while shown.</summary>
    public void CaptureInput(GameState gameState)
    {
        if (!initialized || IsHidden()) return;
        wHopa.CaptureInput(gameState.ActiveHopa);
    }

    /// <summary>Redraws the chapter list and the picture page from the model.</summary>
    public void RunSimulation(Player player, House house, Album album, HopaScene hopa, bool forceReshow)
    {
        wAlbumChooser.RunSimulation(player, house, album);
        wAlbumTop.RunSimulation(album, hopa, forceReshow);
    }

    /// <summary>Redraws the currency bars; with <paramref name="instantSet"/> they jump to their amounts.</summary>
    public void RunCurrencies(Player player, bool instantSet) => wCurrencies.RunSimulation(player, instantSet, 0);

    /// <summary>Hides the currency bars (the chapter list has none).</summary>
    public void HideCurrencies() => wCurrencies.Hide();

    /// <summary>Redraws the picture page's price for the scene, red when the player cannot pay it.</summary>
    public void UpdatePrice(HopaScene hopa) => wAlbumTop.UpdatePrice(hopa);

    /// <summary>Half the screen's width in the album's units.</summary>
    public float HalfWidth => root.GetHalfSize().x;

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime)
    {
        wAlbumChooser.OnUpdate(deltaTime);
        wAlbumTop.OnUpdate(deltaTime);
        wRateUsPopup.OnUpdate(deltaTime);
        wCurrencies.OnUpdate(deltaTime);
        wCurrencies.root.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        wHopaFlying.OnUpdate(deltaTime);
        wHopaUI.OnUpdate(deltaTime);
        wHopaEffects.OnUpdate(deltaTime);
        wPausePopup.OnUpdate(deltaTime);
        wWinScreen.OnUpdate(deltaTime);
        wLoseScreen.OnUpdate(deltaTime);
        wCurrenciesSimple.OnUpdate(deltaTime);
        wAfterWinEffect.OnUpdate(deltaTime);
        wClueScreen.OnUpdate(deltaTime);
        wStory.OnUpdate(deltaTime);
        wHopaBlocker.OnUpdate(deltaTime);
    }
}
