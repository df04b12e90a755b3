using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;

namespace Tunehouse.UI;

/// <summary>A skeleton drawn inside a canvas in tree order, never hit.</summary>
public sealed class MRigUI : MRigBase
{
    /// <summary>Drawn in gray.</summary>
    public bool grayscaled;

    /// <summary>A canvas skeleton of <paramref name="skeletonDataName"/> in skin <paramref name="skin"/>, playing <paramref name="startingAnimation"/>.</summary>
    public MRigUI(MObject root, string name, string skeletonDataName, string skin, string startingAnimation, bool loop, bool flipX)
        : this(root, name)
    {
        Load(skeletonDataName, MSkeletonDataCache.SH_SKELETON_UI, flipX, "");
        Rig?.SetSkin(skin);
        if (loop) LoopAnimation(startingAnimation);
        else if (Rig?.SetAnimation(0, startingAnimation, false) is not null) CurrentAnim = startingAnimation;
    }

    /// <summary>A canvas skeleton without data.</summary>
    public MRigUI(MObject root, string name)
        : base(root, name, n => new RigCanvasRenderer(n, MSkeletonDataCache.SCALE, Ticker)) { }

    /// <summary>New data (the graphic keeps its material), mirrored or not, in skin <paramref name="skin"/>; the same name does nothing.</summary>
    public void UpdateSkeletonData(string name, bool flipX, string defAnim, string skin)
    {
        if (!Load(name, MSkeletonDataCache.SH_SKELETON, flipX, "")) return;
        Rig?.SetSkin(skin);
        if (defAnim.Length > 0) LoopAnimation(defAnim);
    }

    /// <summary>Switches the skin; the slots go back to the set-up pose.</summary>
    public void ChangeSkin(string skin) => Rig?.SetSkin(skin);

    /// <summary>Gray or in colour.</summary>
    public void SetGrayscale(bool on)
    {
        grayscaled = on;
        ((RigCanvasRenderer)renderer).Grayscale = on;
    }
}
