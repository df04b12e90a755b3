using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>On the desktop the arrow and page keys and the mouse wheel move between floors like the swipes, in both houses.</summary>
static class FloorKeys
{
    /// <summary>1 for a floor up this frame, −1 for a floor down, else 0.</summary>
    public static int Step()
    {
        float wheel = MInput.WheelDelta();
        if (MInput.GetKeyDown(MKey.UP) || MInput.GetKeyDown(MKey.PAGE_UP) || wheel > 0) return 1;
        if (MInput.GetKeyDown(MKey.DOWN) || MInput.GetKeyDown(MKey.PAGE_DOWN) || wheel < 0) return -1;
        return 0;
    }
}
