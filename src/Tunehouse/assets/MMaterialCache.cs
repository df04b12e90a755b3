using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>
/// The materials images, texts and skeletons switch between. They are the engine's own two ways of
/// colouring texels (tint, straight-alpha blending, optionally reduced to gray), so nothing is loaded.
/// </summary>
public static class MMaterialCache
{
    /// <summary>Texel × tint, alpha-blended: every image, fill bar, text and effect.</summary>
    public const Material FAST_UI = Material.Normal;
    /// <summary>As <see cref="FAST_UI"/>, the texel reduced to its gray level before tinting.</summary>
    public const Material GRAYSCALE = Material.Grayscale;
    /// <summary>Skeletons inside canvases.</summary>
    public const Material SKELETON_UI = Material.Normal;
    /// <summary>Skeletons inside canvases, in gray.</summary>
    public const Material SKELETON_UI_GRAYSCALE = Material.Grayscale;

    /// <summary>Start-up calls it first among the caches; the materials need no loading, so it does nothing.</summary>
    public static void INIT() { }
}
