using System.Numerics;
using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>
/// The screen measured once at start-up: the overlay reference resolution (landscape or portrait) and
/// three switches screens use to fit 16:10 screens.
/// </summary>
public sealed class MConfig
{
    /// <summary>Short side of the reference screen.</summary>
    public readonly float OVERLAY_CANVAS_X = 1080;
    /// <summary>Long side of the reference screen.</summary>
    public readonly float OVERLAY_CANVAS_Y = 1920;
    /// <summary>Reference resolution of overlay canvases.</summary>
    public readonly Vector2 OVERLAY_CANVAS_RESOLUTION;
    /// <summary>Ten times the long/short ratio of the screen, truncated.</summary>
    public readonly int aspectRatio;
    /// <summary>The screen is taller than wide.</summary>
    public readonly bool isPortrait;

    /// <summary>Scale screens apply to some overlay widgets; 0.9 on 16:10 screens.</summary>
    public static float Scale = 1f;
    /// <summary>The aspect code on 16:10 screens, else 0.</summary>
    public static int Aspect;
    /// <summary>Whether the hidden-object picture may be dragged sideways (16:10 screens).</summary>
    public static bool CanMoveCamera;

    /// <summary>Measures the screen through the camera.</summary>
    public MConfig(MCamera mCamera)
    {
        _ = mCamera;
        float a = MCamera.GetAspectRatio();
        aspectRatio = (int)(10 * a);
        if (aspectRatio == Const.ASPECT_16_10)
        {
            Scale = 0.9f;
            Aspect = Const.ASPECT_16_10;
            CanMoveCamera = true;
        }
        if (aspectRatio > 9)
        {
            OVERLAY_CANVAS_RESOLUTION = new Vector2(OVERLAY_CANVAS_Y, OVERLAY_CANVAS_X);
        }
        else
        {
            aspectRatio = (int)(10 / a);
            OVERLAY_CANVAS_RESOLUTION = new Vector2(OVERLAY_CANVAS_X, OVERLAY_CANVAS_Y);
            isPortrait = true;
        }
    }

    /// <summary>The switches back to their start values (tests measure several screens in one process).</summary>
    internal static void ResetStatics()
    {
        Scale = 1f;
        Aspect = 0;
        CanMoveCamera = false;
    }
}
