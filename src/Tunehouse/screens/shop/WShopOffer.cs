using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The special-offer card (the gold pass): discount, price, a shine every few seconds and the contents button.</summary>
public sealed class WShopOffer : MWidget
{
    /// <summary>Seconds between two shines.</summary>
    public const float SHINE_TIME = 3.0f;
    public const string SHINE = "Shine_Ticket_4_2";

    /// <summary>The card; a tap asks for the gold pass.</summary>
    public readonly MButton mBg;
    /// <summary>The gold pass's own picture, at its place on the card: without it the card's middle stood empty.</summary>
    public readonly MImage mIcon;
    public readonly MText mName;
    /// <summary>Opens the list of what the offer holds.</summary>
    public readonly MButton mInfo;
    public readonly MText mDiscount;
    public readonly MText mPrice;
    public readonly MEffectOverlay mShine;
    public MWaitFor waitForShine = new(SHINE_TIME);
    // The pass's picture is drawn for a pack's card; on the offer's larger card it is shown larger.
    const float ICON_SCALE = 1.5f;

    /// <summary>Builds an empty card under <paramref name="root"/>.</summary>
    public WShopOffer(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBg = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBg", 0, 0, 1);
        mIcon = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mIcon", 0, 0, ICON_SCALE);
        // From the card's left edge to the info button, so a long or large title never runs under it.
        mName = MFactory.CreateMText(root, "", "mName", -41, 330, 42).SetSize(478, 70);
        mInfo = MFactory.CreateMButton(root, "UI_Btn_Info", "mInfo", 236, 319, 1);
        mDiscount = MFactory.CreateMText(root, "", "mDiscount", 130, 180, 60).SetColor(255, 77, 87, 255).SetSize(300, 80);
        mPrice = MFactory.CreateMText(root, "", "mPrice", 118, -323, 42).SetSize(300, 70);
        mShine = new MEffectOverlay(root, "mShine", SHINE, 1, 24);
        mShine.SetPosition(199, -75);
    }

    /// <summary>Draws the offer section; with the gold pass held the card greys out, stops shining and hides its contents button.</summary>
    public void RunSimulation(ShopSection section)
    {
        mBg.MImage.SetSprite(section.Background);
        mName.SetText(section.Name);
        if (section.ShopItems.Count > 0)
        {
            ShopItem pass = section.ShopItems[0];
            mIcon.SetSprite(pass.Icon);
            mIcon.SetPosition(pass.Position);
            mDiscount.SetText(string.Format("-{0}%", pass.PctSave));
            mPrice.SetText(pass.PriceStr);
        }
        if (GameState.HasGoldPass())
        {
            mBg.MImage.SetGrayscaleOn();
            mIcon.SetGrayscaleOn();
            mDiscount.SetGrayscaleOn();
            mShine.Stop();
            waitForShine.started = false;
            mInfo.Hide().Disable();
        }
        else
        {
            mBg.MImage.SetGrayscaleOff();
            mIcon.SetGrayscaleOff();
            mDiscount.SetGrayscaleOff();
            waitForShine.Start();
            mInfo.Show().Enable();
        }
    }

    /// <summary>Width of the card's picture.</summary>
    public int GetSectionWidth() => mBg.MImage.GetWidth();

    /// <summary>A tap on the card records the gold pass, item 0 of <paramref name="section"/>.</summary>
    public void CaptureInput(Shop shop, ShopSection section)
    {
        if (!WasPressed() || section.ShopItems.Count == 0) return;
        shop.SectionInitiated = section;
        shop.ItemInitiated = section.ShopItems[0];
        shop.PurchaseInitiated = true;
    }

    public bool WasPressed() => mBg.WasPressed();

    /// <summary>The contents button was tapped this frame.</summary>
    public bool WasInfoPressed() => mInfo.WasPressed();

    /// <summary>Every few seconds the shine plays once more.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (waitForShine.Finished(deltaTime))
        {
            mShine.Play(SHINE, 0, MColors.FFFFFF, 0, false);
            waitForShine.Start();
        }
        mShine.OnUpdate(deltaTime);
    }
}
