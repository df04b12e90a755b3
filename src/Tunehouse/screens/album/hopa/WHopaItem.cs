using Tunehouse.Assets;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One of the picture's 70 items: its shadow, itself and what covers a corner of it, drawn in that order.</summary>
public sealed class WHopaItem
{
    public readonly MImage mShadow;
    public readonly MImage mItem;
    public readonly MImage mCover;
    /// <summary>Mirrors the item's <see cref="HopaItem.IsSearchedFor"/>.</summary>
    public bool canTap;

    public WHopaItem(MObject parent, string name)
    {
        var root = MFactory.ROOT(parent, name);
        mShadow = new MImage(root, "mShadow");
        mItem = new MImage(root, "mItem");
        mCover = new MImage(root, "mCover");
    }

    /// <summary>Draws item <paramref name="item"/> from the scene's atlas; with <paramref name="forceReshow"/> a found item shows again.</summary>
    public void RunSimulation(HopaItem item, MAtlas? atlas, bool forceReshow, bool isLocked)
    {
        if (forceReshow)
        {
            mShadow.Show();
            mItem.Show();
            mCover.Show();
        }
        Draw(mShadow, atlas, item.ShadowAsset, item.ShadowPosition, item.Flags.Has(HopaItem.FLAG_HAS_SHADOW), isLocked);
        Draw(mItem, atlas, item.ItemAsset, item.ItemPosition, true, isLocked);
        Draw(mCover, atlas, item.CoverAsset, item.CoverPosition, item.Flags.Has(HopaItem.FLAG_HAS_COVER), isLocked);
    }

    static void Draw(MImage image, MAtlas? atlas, string asset, Core.float2 position, bool present, bool isLocked)
    {
        if (!present)
        {
            image.Hide();
            return;
        }
        if (atlas?.Get(asset) is { } element) image.SetSprite(element);
        image.SetPosition(position);
        AlbumElements.Grey(image, isLocked);
    }

    /// <summary>Takes the item's tap status.</summary>
    public void ResolveSearchStatus(HopaItem item) => canTap = item.IsSearchedFor;

    /// <summary>The item was found: it leaves the picture.</summary>
    public void ItemTapped()
    {
        mShadow.Hide();
        mItem.Hide();
        mCover.Hide();
    }
}
