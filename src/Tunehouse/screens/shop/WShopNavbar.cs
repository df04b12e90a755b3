using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The bar of tabs along the bottom of the shop, one per section.</summary>
public sealed class WShopNavbar : MWidget
{
    /// <summary>Distance between the tabs as built, before the row is centred.</summary>
    public const float TAB_STEP = 385;

    public readonly MImage mBg;
    /// <summary>Takes the taps on the tabs.</summary>
    public readonly MCanvas mBtnsRoot;
    public readonly WShopNavbarBtn[] wShopNavbarBtns = new WShopNavbarBtn[Const.MAX_SHOP_SECTIONS];
    readonly MHorizontalLayoutNew horizontalLayout = new(Const.MAX_SHOP_SECTIONS);

    /// <summary>Builds the bar and its tabs under <paramref name="root"/>, centred.</summary>
    public WShopNavbar(MCanvas root) : base(root)
    {
        mBg = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBg", 0, 0, 1).SetSize(2600, 100).SetColor(15, 56, 139, 255);
        mBtnsRoot = MFactory.ROOT_WORLD(root, "mBtnsRoot").AddRaycaster();
        for (int i = 0; i < wShopNavbarBtns.Length; i++)
        {
            wShopNavbarBtns[i] = new WShopNavbarBtn(MFactory.ROOT_WORLD(mBtnsRoot, "wShopNavbarBtn" + i));
            wShopNavbarBtns[i].SetPosition(i * TAB_STEP, 0);
            horizontalLayout.AddElement(wShopNavbarBtns[i].root, WShopNavbarBtn.SIZE_X, 100);
        }
        horizontalLayout.CalculateLayout(true, 0);
    }

    /// <summary>Every tab takes its section's label, unlit; a shop with fewer sections hides the rest.</summary>
    public void RunSimulation(Shop shop)
    {
        for (int i = 0; i < wShopNavbarBtns.Length; i++)
        {
            WShopNavbarBtn tab = wShopNavbarBtns[i];
            if (i < shop.ShopSections.Count)
            {
                tab.Show();
                tab.RunSimulation(shop.ShopSections[i].NavbarName);
            }
            else tab.Hide();
            tab.ToggleOff();
        }
    }

    /// <summary>Only tab <paramref name="at"/> is lit.</summary>
    public void Toggle(int at)
    {
        for (int i = 0; i < wShopNavbarBtns.Length; i++) wShopNavbarBtns[i].ToggleOff();
        if (at >= 0 && at < wShopNavbarBtns.Length) wShopNavbarBtns[at].ToggleOn();
    }

    /// <summary>The tab pressed this frame, or −1.</summary>
    public int PressedTab()
    {
        for (int i = 0; i < wShopNavbarBtns.Length; i++)
            if (wShopNavbarBtns[i].WasPressed()) return i;
        return -1;
    }

    /// <summary>A pressed unlit tab becomes the only lit one; the tabs' press scales.</summary>
    public void OnUpdate(float deltaTime)
    {
        int pressed = PressedTab();
        if (pressed >= 0 && !wShopNavbarBtns[pressed].toggled) Toggle(pressed);
        for (int i = 0; i < wShopNavbarBtns.Length; i++) wShopNavbarBtns[i].OnUpdate(deltaTime);
    }
}
