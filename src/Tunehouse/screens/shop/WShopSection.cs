using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One section of packs on the shop's strip: its background, title and a grid of item cards.</summary>
public sealed class WShopSection : MWidget
{
    /// <summary>Where the card grid starts for sections of 3 rows and of 2 rows.</summary>
    public const float SECTION_X_6 = -245, SECTION_X_4 = -120;
    /// <summary>Height of the first row of cards.</summary>
    public const float ITEMS_Y = 104;
    public const float SPACING = 20;
    /// <summary>The largest grid a section shows.</summary>
    public const int GRID_ROWS = 3, GRID_COLUMNS = 3;

    public readonly MImage mBg;
    public readonly MText mName;
    public readonly MCanvas mShopItemsRoot;
    public readonly WShopItem[] wShopItems = new WShopItem[Const.MAX_SHOP_SECTION_ITEMS];
    public MGridLayoutNew gridLayout = new(GRID_ROWS, GRID_COLUMNS);

    /// <summary>Builds an empty section under <paramref name="root"/>, its cards hidden.</summary>
    public WShopSection(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBg = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBg", 0, 0, 1);
        mName = MFactory.CreateMText(root, "", "mName", 0, 330, 42).SetSize(700, 70);
        mShopItemsRoot = MFactory.ROOT_WORLD(root, "mShopItemsRoot").AddRaycaster();
        for (int i = 0; i < wShopItems.Length; i++)
        {
            wShopItems[i] = new WShopItem(MFactory.ROOT_WORLD(mShopItemsRoot, "wShopItem" + i));
            wShopItems[i].Hide();
        }
    }

    /// <summary>Draws <paramref name="section"/>: background, title and its cards laid out in its rows and columns.</summary>
    public void RunSimulation(ShopSection section)
    {
        mBg.SetSprite(section.Background);
        mName.SetText(section.Name);
        int rows = section.Rows, columns = Math.Max(1, section.Columns);
        if (gridLayout.rows != rows || gridLayout.columns != columns) gridLayout = new MGridLayoutNew(Math.Max(1, rows), columns);
        gridLayout.Clear();
        if (rows == 3) mShopItemsRoot.SetPosition(SECTION_X_6, ITEMS_Y);
        else if (rows == 2) mShopItemsRoot.SetPosition(SECTION_X_4, ITEMS_Y);
        MList<ShopItem> items = section.ShopItems;
        for (int i = 0; i < wShopItems.Length; i++)
        {
            WShopItem card = wShopItems[i];
            if (i >= items.Count)
            {
                card.Hide();
                continue;
            }
            card.RunSimulation(items[i]);
            card.Show();
            gridLayout.AddElement(card.root, card.GetSize());
        }
        gridLayout.CalculateLayout(false, SPACING);
    }

    /// <summary>Width of the section's background.</summary>
    public int GetSectionWidth() => mBg.GetWidth();

    /// <summary>A tap on a card records it and this section.</summary>
    public void CaptureInput(Shop shop, ShopSection section)
    {
        for (int i = 0; i < section.ShopItems.Count && i < wShopItems.Length; i++)
        {
            if (!wShopItems[i].WasPressed()) continue;
            shop.SectionInitiated = section;
            shop.ItemInitiated = section.ShopItems[i];
            shop.PurchaseInitiated = true;
        }
    }
}
