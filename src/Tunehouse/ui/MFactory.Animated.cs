using Tunehouse.Assets;

namespace Tunehouse.UI;

public static partial class MFactory
{
    /// <summary>A flipbook of the sheet at <paramref name="fps"/>.</summary>
    public static MFlipbook CreateMFlipbook(MObject root, string spriteSheet, float fps, string name, float x, float y, float scale)
    {
        var flipbook = new MFlipbook(root, name, spriteSheet);
        flipbook.framesPerSec = (int)fps;
        flipbook.end = 1f / fps;
        return Place(flipbook, x, y, scale);
    }

    /// <summary>A row of <paramref name="size"/> widget places, each <paramref name="width"/> wide.</summary>
    public static MWHorizontalLayout CreateHorizontalLayout(MObject root, int size, int width, float spacing, bool fromMiddle, string name, float x, float y, float scale)
    {
        var layout = new MWHorizontalLayout(root, name, size)
        {
            mLayoutParams = new MLayoutParams { Width = width, Height = 0, Spacing = spacing, FromMiddle = fromMiddle },
        };
        return Place(layout, x, y, scale);
    }

    /// <summary>A skeleton inside the canvas, in its skin, playing its animation.</summary>
    public static MRigUI CreateMRigUI(MObject root, string skeletonDataName, string skin, string animation, string name, bool loop, bool flipX, float x, float y, float scale) =>
        Place(new MRigUI(root, name, skeletonDataName, skin, animation, loop, flipX), x, y, scale);

    /// <summary>A world skeleton in drawing order <paramref name="order"/>; it shows its default skin.</summary>
    public static MRigSkeleton CreateMRig(MObject root, string skeletonDataName, string skin, string animation, string name, int order, bool flipX, float x, float y, float scale)
    {
        var rig = new MRigSkeleton(root, name, skeletonDataName, animation, skin, flipX);
        rig.SetLayerOrder(order);
        return Place(rig, x, y, scale);
    }

    /// <summary>A world-sprite effect of the sheet.</summary>
    public static MEffect CreateMEffect(MObject root, string spriteSheet, int order, string name, float fps, float x, float y, float scale)
    {
        var effect = new MEffect(root, name, fps);
        effect.SetLayerOrder(order);
        effect.SetSpriteSheet(spriteSheet);
        return Place(effect, x, y, scale);
    }

    /// <summary>A world-sprite effect of a sheet already loaded.</summary>
    public static MEffect CreateMEffect(MObject root, MSpriteSheetCache.MSpriteSheetItem spriteSheetItem, int order, string name, float fps, float x, float y, float scale)
    {
        var effect = new MEffect(root, name, fps);
        effect.SetLayerOrder(order);
        effect.SetSpriteSheet(spriteSheetItem);
        return Place(effect, x, y, scale);
    }
}
