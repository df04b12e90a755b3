using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// One fact of an info popup: a title over a plate with the value on it. The big tab names the
/// object; the small ones carry an icon in their plate and the value beside it.
/// </summary>
public sealed class WInfoTab : MWidget
{
    // A left-aligned text starts at its box's left edge, so the box's width decides where the text begins:
    // titles start just inside their plate's rounded corner, the small value just right of the plate's icon.
    // A centred value only needs room for the longest Serbian name.
    internal const float TITLE_WIDTH = 448, BIG_DESC_WIDTH = 680, SMALL_DESC_WIDTH = 300, TEXT_HEIGHT = 60;
    // The plates' pictures carry a darker header strip about 44 units tall along their top edge: a title sits
    // on that strip's middle, this far below the plate's top, not across the plate's edge.
    internal const float HEADER_MIDDLE = 22;
    const float BIG_PLATE_HEIGHT = 170, SMALL_PLATE_HEIGHT = 150;

    public readonly MText mTitle;
    public readonly MImage mBg;
    public readonly MText mDesc;

    /// <summary>Builds the tab under <paramref name="root"/> in the big layout.</summary>
    public WInfoTab(MCanvas root) : base(root)
    {
        mBg = MFactory.CreateMImage(root, "UI_Popup_Info_Title", "mBg", 0, 0, 1);
        mTitle = MFactory.CreateMText(root, "Title", "mTitle", 0, 0, 30).SetAlignment(MText.ALIGN_MIDDLE_LEFT);
        mDesc = MFactory.CreateMText(mBg, "Desc", "mDesc", 0, 0, 38);
        SetBigTabPositions();
    }

    /// <summary>The big layout: title above the plate's left, value centred.</summary>
    public WInfoTab SetBigTabPositions()
    {
        mTitle.SetFontSize(30).SetSize(TITLE_WIDTH, TEXT_HEIGHT).SetPosition(-115, BIG_PLATE_HEIGHT / 2 - HEADER_MIDDLE);
        mDesc.SetFontSize(38).SetAlignment(MText.ALIGN_MIDDLE_CENTER).SetSize(BIG_DESC_WIDTH, TEXT_HEIGHT).SetPosition(0, 9);
        return this;
    }

    /// <summary>The small layout: the time plate, title and value left-aligned beside the icon.</summary>
    public WInfoTab SetSmalltabPositions()
    {
        mBg.SetSprite("UI_Popup_Info_Time");
        mTitle.SetFontSize(29).SetSize(TITLE_WIDTH, TEXT_HEIGHT).SetPosition(74, SMALL_PLATE_HEIGHT / 2 - HEADER_MIDDLE);
        mDesc.SetFontSize(29).SetAlignment(MText.ALIGN_MIDDLE_LEFT).SetSize(SMALL_DESC_WIDTH, TEXT_HEIGHT).SetPosition(95, 5);
        return this;
    }

    /// <summary>Title, plate picture and value.</summary>
    public void Edit(string title, string bg, string description)
    {
        mBg.SetSprite(bg);
        Edit(title, description);
    }

    /// <summary>Title, plate picture and a value kept in a buffer (compared before it is copied).</summary>
    public void Edit(string title, string bg, System.Text.StringBuilder description)
    {
        mBg.SetSprite(bg);
        mTitle.SetText(title);
        mDesc.SetText(description);
    }

    /// <summary>Title and value.</summary>
    public void Edit(string title, string description)
    {
        mTitle.SetText(title);
        mDesc.SetText(description);
    }

    /// <summary>The tab drawn grey: the fact does not apply.</summary>
    public void GrayscaleOn()
    {
        mBg.SetGrayscaleOn();
        mTitle.SetGrayscaleOn();
        mDesc.SetGrayscaleOn();
    }

    /// <summary>The tab in colour.</summary>
    public void GrayscaleOff()
    {
        mBg.SetGrayscaleOff();
        mTitle.SetGrayscaleOff();
        mDesc.SetGrayscaleOff();
    }
}
