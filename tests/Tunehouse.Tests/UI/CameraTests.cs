/*
 * Checks how a screen size turns into the static camera settings, and how the camera jumps and
 * glides between positions. MCamera and MConfig hold static state, so each test opens a UiScope
 * before reading them, and the class joins an xUnit collection whose members do not run in
 * parallel. The tests advance glides by hand, passing a time step and an easing to OnCameraUpdate,
 * then read the position back from the main camera's node.
 */
using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class CameraTests
{
    /// <summary>
    /// Of these rows, just 2560 x 1600 (ratio 1.6) gets the 0.9 scale and a movable camera. The
    /// half height is half the overlay height: 1080 / 2 = 540, or 1920 / 2 = 960 in portrait.
    /// </summary>
    [Theory]
    [InlineData(2560, 1600, 16, false, 1920, 1080, 0.9f, true, 540f)]
    [InlineData(1920, 1080, 17, false, 1920, 1080, 1f, false, 540f)]
    [InlineData(2048, 1536, 13, false, 1920, 1080, 1f, false, 540f)]
    [InlineData(1080, 1920, 17, true, 1080, 1920, 1f, false, 960f)]
    public void The_screen_is_measured_once_into_the_overlay_resolution_and_the_switches(
        int width, int height, int aspectRatio, bool portrait, float resX, float resY, float scale, bool canMove, float halfHeight)
    {
        using var ui = new UiScope(width, height);

        Assert.Equal(aspectRatio, ui.Config.aspectRatio);
        Assert.Equal(portrait, ui.Config.isPortrait);
        Assert.Equal(new Vector2(resX, resY), ui.Config.OVERLAY_CANVAS_RESOLUTION);
        Assert.Equal(scale, MConfig.Scale);
        Assert.Equal(canMove, MConfig.CanMoveCamera);
        Assert.Equal(canMove ? Const.ASPECT_16_10 : 0, MConfig.Aspect);
        Assert.Equal(halfHeight, MCamera.Main.Camera.HalfHeight);
    }

    static float CameraX => MCamera.Main.Node.LocalPosition.X;
    static float CameraY => MCamera.Main.Node.LocalPosition.Y;

    [Fact]
    public void A_delayed_glide_starts_after_its_delay_and_ends_exactly_on_target()
    {
        using var ui = new UiScope();
        MCamera.SetPosition(0, 0, MCamera.DEPTH);
        MCamera.MoveCameraToX(174, 0.5f, 0.25f);

        var xs = new List<float>();
        // Eight steps of 0.125 s add up to 1 s, past the 0.75 s of delay plus length, so the last
        // sample is the resting position.
        for (int i = 0; i < 8; i++)
        {
            MCamera.OnCameraUpdate(0.125f, MEasing.Ease.EaseOutCubic);
            xs.Add(CameraX);
        }

        Assert.Equal([0f, 0f], xs[..2]);
        Assert.True(xs[2] < xs[3] && xs[3] < xs[4]);
        Assert.Equal(174f, xs[^1]);
        Assert.Equal(MCamera.DEPTH, MCamera.Main.Node.LocalPosition.Z);
        Assert.False(MCamera.Main.moveInfo.CanLerp);
    }

    [Fact]
    public void Setting_y_during_a_glide_is_overwritten_by_the_glide_on_the_next_step()
    {
        using var ui = new UiScope();
        MCamera.MoveCameraTo(174, 1080, 1f);
        MCamera.OnCameraUpdate(0.25f, MEasing.Ease.Linear);
        MCamera.OnCameraUpdate(0.25f, MEasing.Ease.Linear);
        MCamera.SetCameraPosY(-500);
        MCamera.OnCameraUpdate(0.25f, MEasing.Ease.Linear);
        // The first step shows the start, so three steps give 0, 270 and 540 rather than 810. The
        // value comes from the glide's own start and target, which is why the -500 leaves no
        // trace.
        Assert.Equal(540f, CameraY);
    }

    [Fact]
    public void Moving_the_camera_to_a_floor_at_once_keeps_x_and_a_timed_move_glides_to_the_world_view()
    {
        using var ui = new UiScope();
        var game = new GameState();
        MCamera.SetPosition(12, 0, MCamera.DEPTH);

        game.MoveCamera(1, 0);
        // Floor 1 lies 1080 units up, and a move with zero time needs no OnCameraUpdate to take
        // effect.
        Assert.Equal((12f, 1080f), (CameraX, CameraY));

        game.MoveCamera(0, 0.4f);
        for (int i = 0; i < 30; i++) MCamera.OnCameraUpdate(1f / 60, MEasing.Ease.EaseOutCubic);
        Assert.Equal((Const.WORLD_CAMERA_X, 0f), (CameraX, CameraY));
    }

    [Fact]
    public void Placing_the_camera_at_once_ends_a_glide_still_under_way()
    {
        using var ui = new UiScope();
        var game = new GameState();
        game.MoveCamera(1, 0.4f);
        MCamera.OnCameraUpdate(0.1f, MEasing.Ease.EaseOutCubic);

        game.MoveCamera(0, 0);
        // Half a second of further steps would carry a surviving 0.4 s glide on to 1080, so a
        // resting 0 proves it was cancelled.
        for (int i = 0; i < 30; i++) MCamera.OnCameraUpdate(1f / 60, MEasing.Ease.EaseOutCubic);
        Assert.Equal(0f, CameraY);
    }
}
