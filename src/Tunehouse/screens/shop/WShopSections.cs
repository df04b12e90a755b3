using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The strip of shop sections: the special offer first, then the grids of packs. It follows a held
/// pointer (and the mouse wheel), springs back when left past an end and snaps to a tab's section.
/// </summary>
public sealed class WShopSections : MWidget
{
    /// <summary>The strip's scroll limits on a 16:9 screen, the reference's 1920 units wide.</summary>
    public const float START_POS = 0, END_POS = -1627, REFERENCE_WIDTH = 1920;
    /// <summary>Reference units one wheel notch scrolls.</summary>
    public const float WHEEL_STEP = 240;
    /// <summary>A press that travelled this far (in normalised screen units) is a drag, not a tap on a card.</summary>
    public const float DRAG_TRESHOLD = 0.03f;

    public readonly MScrollViewH mScrollView;
    /// <summary>The special offer, section 0.</summary>
    public readonly WShopOffer wShopOffer;
    /// <summary>Sections 1 to 4.</summary>
    public readonly WShopSection[] wShopSections = new WShopSection[Const.MAX_SHOP_SECTIONS - 1];
    public MEasing.Ease moveEase = MEasing.Ease.EaseOutCubic;
    // Where the strip stood when the pointer went down on it, and whether that press has become a drag.
    float dragStartX;
    bool held, dragged;
    // The far limit for the screen in use. A narrower screen (16:10 shows about 1820 units) has every
    // section laid half the width it lacks further right, so the offer's left edge is not cut off, and the
    // far end moved by as much, so the last section stands where it does at 16:9.
    float inset, end = END_POS;

    /// <summary>Builds the strip under <paramref name="root"/>, every pack section hidden.</summary>
    public WShopSections(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mScrollView = new MScrollViewH(root, "mScrollView", Const.MAX_SHOP_SECTIONS);
        wShopOffer = new WShopOffer(MFactory.ROOT_WORLD(mScrollView, "wShopOffer"));
        for (int i = 0; i < wShopSections.Length; i++)
        {
            wShopSections[i] = new WShopSection(MFactory.ROOT_WORLD(mScrollView, "wShopSection" + (i + 1)));
            wShopSections[i].Hide();
        }
    }

    /// <summary>Lays the shop's sections out along the strip, each at its own x.</summary>
    public void RunSimulation(Shop shop)
    {
        mScrollView.UpdateScrollableArea(0.1f);
        float halfWidth = root.Node.Scene.ScreenSize.X / 2;
        mScrollView.UpdateBounds(-halfWidth, halfWidth);
        inset = Math.Max(0, (REFERENCE_WIDTH - halfWidth * 2 / ScaleFactor()) / 2);
        end = END_POS - inset;
        mScrollView.Clear();
        MList<ShopSection> sections = shop.ShopSections;
        if (sections.Count > 0)
        {
            wShopOffer.RunSimulation(sections[0]);
            wShopOffer.SetPosition(sections[0].Position + inset, 0);
            mScrollView.AddElement(wShopOffer, wShopOffer.GetSectionWidth());
        }
        for (int i = 0; i < wShopSections.Length; i++)
        {
            WShopSection widget = wShopSections[i];
            if (i + 1 >= sections.Count)
            {
                widget.Hide();
                continue;
            }
            ShopSection section = sections[i + 1];
            widget.RunSimulation(section);
            widget.Show();
            widget.SetPosition(section.Position + inset, 0);
            mScrollView.AddElement(widget, widget.GetSectionWidth());
        }
        mScrollView.OnUpdate(0, START_POS, end);
    }

    /// <summary>Scrolls to the section of tab <paramref name="i"/>: the first and the last to the strip's ends.</summary>
    public void MoveOnNavBarAction(int i) => mScrollView.SnapTo(i, end);

    /// <summary>Puts the strip at once where the section of tab <paramref name="i"/> shows.</summary>
    public void SetAt(int i)
    {
        mScrollView.positionLerp.CanLerp = false;
        mScrollView.SetPositionX(TargetOf(i));
    }

    // Where the strip stands when section i is in view.
    float TargetOf(int i)
    {
        if (i <= 0) return START_POS;
        if (i >= mScrollView.head - 1 || i >= Const.MAX_SHOP_SECTIONS - 1) return end;
        return -mScrollView.elements[i].Position.X;
    }

    // The section whose place is nearest the strip's, so that the tabs follow a drag.
    int SectionInView()
    {
        float x = mScrollView.GetPosition().X;
        int nearest = 0;
        for (int i = 1; i < mScrollView.head; i++)
            if (Math.Abs(TargetOf(i) - x) < Math.Abs(TargetOf(nearest) - x)) nearest = i;
        return nearest;
    }

    /// <summary>Whether the press that ends this frame moved the strip: it then buys nothing.</summary>
    public bool WasDragged() => dragged;

    /// <summary>Records a tap on the offer or on a card, unless the press dragged the strip.</summary>
    public void CaptureInput(Shop shop)
    {
        if (dragged) return;
        MList<ShopSection> sections = shop.ShopSections;
        if (sections.Count > 0) wShopOffer.CaptureInput(shop, sections[0]);
        for (int i = 0; i + 1 < sections.Count && i < wShopSections.Length; i++) wShopSections[i].CaptureInput(shop, sections[i + 1]);
    }

    /// <summary>
    /// Follows a held pointer or the wheel, springing back past the ends on release; then one step of the
    /// strip. <paramref name="navbarChooseAt"/> becomes the section in view while the player moves the strip.
    /// </summary>
    public void OnUpdate(float deltaTime, ref int navbarChooseAt, bool canScroll)
    {
        if (dragged && !MInput.TapHolding()) dragged = false;
        if (canScroll) Scroll(ref navbarChooseAt);
        else held = false;
        mScrollView.OnUpdate(deltaTime, START_POS, end);
        wShopOffer.OnUpdate(deltaTime);
    }

    void Scroll(ref int navbarChooseAt)
    {
        if (MInput.TapStarted() && InScrollableArea())
        {
            held = true;
            dragStartX = mScrollView.GetPosition().X;
        }
        float wheel = MInput.WheelDelta();
        if (wheel != 0)
        {
            mScrollView.Scroll(wheel, WHEEL_STEP, START_POS, end);
            navbarChooseAt = SectionInView();
        }
        if (!held) return;
        if (MInput.TapHolding())
        {
            float2 delta = MInput.GetDragDelta();
            if (!dragged && Math.Abs(delta.x) < DRAG_TRESHOLD) return;
            dragged = true;
            float scale = root.Node.Scene.ScreenSize.X / 2 / ScaleFactor();
            mScrollView.positionLerp.CanLerp = false;
            mScrollView.SetPositionX(dragStartX + delta.x * scale);
            navbarChooseAt = SectionInView();
            return;
        }
        held = false;
        mScrollView.TapCompleted(mScrollView.GetPosition().X, START_POS, end);
    }

    bool InScrollableArea()
    {
        float2 p = MInput.TapPositionNotNormalized();
        RectF area = mScrollView.scrollableArea;
        return p.y >= area.Y && p.y <= area.Y + area.Height;
    }

    // Screen pixels per reference unit of the shop's overlay.
    float ScaleFactor()
    {
        for (var node = root.Node; node != null; node = node.Parent)
            if (node.Canvas is { Kind: CanvasKind.Overlay } canvas) return canvas.ScaleFactor;
        return 1f;
    }
}
