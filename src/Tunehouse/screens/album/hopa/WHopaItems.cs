using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The picture's items and three invisible tap areas that follow the items searched for: only those
/// can be tapped, and a small item still gets an area of at least <see cref="MIN_TAP"/> square.
/// </summary>
public sealed class WHopaItems : MWidget
{
    /// <summary>Smallest side of a tap area.</summary>
    public const float MIN_TAP = 200;

    public readonly WHopaItem[] wHopaItems = new WHopaItem[Const.MAX_HOPA_SCENE_ITEMS];
    public readonly MCanvas mBtnsRoot;
    public readonly MButton[] mActions = new MButton[Const.MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME];
    public readonly bool[] isMActionFree = new bool[Const.MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME];
    /// <summary>The item each tap area in use lies on.</summary>
    readonly HopaItem?[] areaItems = new HopaItem?[Const.MAX_HOPA_SCENE_ITEMS_TO_FIND_AT_SAME_TIME];

    public WHopaItems(MCanvas root) : base(root)
    {
        for (int k = 0; k < wHopaItems.Length; k++) wHopaItems[k] = new WHopaItem(root, "wHopaItem" + k);
        mBtnsRoot = AlbumElements.Layer(root, "mBtnsRoot");
        for (int i = 0; i < mActions.Length; i++)
        {
            mActions[i] = MFactory.CreateMButton(mBtnsRoot, MFactory.DEFAULT_SPRITE, "mAction" + i, 0, 0, 1).DisableBloopAnims().DisableSfx().PointerOnly();
            mActions[i].MImage.SetColor(255, 255, 255, 1);
        }
    }

    /// <summary>Draws every item of the scene from its atlas.</summary>
    public void RunSimulation(HopaScene hopa, bool forceReshow, bool isLocked)
    {
        MAtlas? atlas = MAtlasCache.Get(AlbumTexts.Base(GameState.data.hopas.GetAtlas(hopa.HopaSceneID)));
        for (int k = 0; k < hopa.HopaItems.Count; k++) wHopaItems[hopa.HopaItems[k].VisualID].RunSimulation(hopa.HopaItems[k], atlas, forceReshow, isLocked);
    }

    /// <summary>Puts the tap areas on the items searched for, in list order, while a level runs, and records a tap on one of them.</summary>
    public void CaptureInput(HopaScene hopa)
    {
        MList<HopaItem> items = hopa.HopaItems;
        // A press is an event of this frame: one left over from an earlier frame must never find an item.
        for (int k = 0; k < items.Count; k++) items[k].WasPressed = false;
        PlaceTapAreas(hopa);
        for (int i = 0; i < mActions.Length; i++)
        {
            if (isMActionFree[i] || !mActions[i].WasPressed()) continue;
            HopaItem item = areaItems[i]!;
            hopa.SelectedItem = item;
            item.WasPressed = true;
        }
    }

    /// <summary>
    /// The tap areas on the items searched for, in list order, and none outside a running level. The
    /// system also calls it as a level starts, so that the very next tap already finds the areas there.
    /// </summary>
    public void PlaceTapAreas(HopaScene hopa)
    {
        for (int i = 0; i < mActions.Length; i++)
        {
            mActions[i].Disable();
            isMActionFree[i] = true;
        }
        // Outside a running level the tap areas would lie over the small picture on its page and take
        // the taps meant for it; the searched flags of a level just ended are still set then.
        if (!hopa.IsActive) return;
        MList<HopaItem> items = hopa.HopaItems;
        int next = 0;
        for (int k = 0; k < items.Count && next < mActions.Length; k++)
        {
            HopaItem item = items[k];
            if (!item.IsSearchedFor) continue;
            MButton area = mActions[next];
            areaItems[next] = item;
            isMActionFree[next++] = false;
            MImage image = wHopaItems[item.VisualID].mItem;
            area.MImage.SetSize(Math.Max(image.GetWidth(), MIN_TAP), Math.Max(image.GetHeight(), MIN_TAP));
            area.SetPosition(item.ItemPosition);
            area.Enable();
        }
    }

    /// <summary>Every item widget takes its item's tap status.</summary>
    public void ResolveSearchStatus(HopaScene hopa)
    {
        for (int k = 0; k < hopa.HopaItems.Count; k++) wHopaItems[hopa.HopaItems[k].VisualID].ResolveSearchStatus(hopa.HopaItems[k]);
    }

    /// <summary>The found item leaves the picture.</summary>
    public void ItemTapped(HopaItem item) => wHopaItems[item.VisualID].ItemTapped();

    public void OnUpdate(float deltaTime) => this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
}
