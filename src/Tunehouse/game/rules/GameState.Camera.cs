using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>Height of one floor in world units.</summary>
    public const float FLOOR_HEIGHT = 1080f;

    /// <summary>
    /// Puts the camera on floor <paramref name="roomAt"/> (x at the world view's x): a glide over
    /// <paramref name="time"/>, or at once for 0, which also ends a glide still under way: left running, it
    /// would carry the camera on to the floor it was gliding to (a floor swipe just before entering the
    /// battle pass would land the pass on the house's floor). With less motion every move is at once.
    /// </summary>
    public void MoveCamera(int roomAt, float time)
    {
        float y = roomAt * FLOOR_HEIGHT;
        if (time != 0f && !MAccessibility.ReducedMotion)
        {
            MCamera.MoveCameraTo(Const.WORLD_CAMERA_X, y, time);
            return;
        }
        MCamera.Main.positionLerp.CanLerp = false;
        MCamera.Main.moveInfo.CanLerp = false;
        MCamera.SetCameraPosY(y);
    }
}
