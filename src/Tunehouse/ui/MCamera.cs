using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// The one orthographic camera: one world unit per reference pixel (half-height 540 in landscape, 960 in
/// portrait), at depth −10, with its own glide that the game steps every frame (the house scrolls
/// between floors by moving it).
/// </summary>
public sealed class MCamera : MObject
{
    /// <summary>Depth the camera looks from.</summary>
    public const float DEPTH = -10f;

    static MCamera? main;

    readonly Camera camera;
    /// <summary>The running camera move.</summary>
    public LerpInfoV2 moveInfo;

    MCamera(Camera camera)
    {
        this.camera = camera;
        node = camera.Node;
        camera.HalfHeight = (int)(10 * camera.Aspect) < 10 ? 960f : 540f;
    }

    /// <summary>The camera of the current scene, wrapped on first use.</summary>
    public static MCamera Main
    {
        get
        {
            var scene = CurrentScene;
            if (main is null || main.node.Scene != scene) main = new MCamera(scene.Camera);
            return main;
        }
    }

    /// <summary>Lets go of the camera wrapped last, and of the scene it belongs to.</summary>
    internal static void Forget() => main = null;

    /// <summary>Makes sure the camera exists before anything else; start-up calls it first.</summary>
    public static void WarmUp_OnlyCallInInit() => _ = Main;

    /// <summary>The engine camera.</summary>
    public Camera Camera => camera;

    /// <summary>Camera position.</summary>
    public static void SetPosition(float x, float y, float z) => Main.node.LocalPosition = new Vector3(x, y, z);

    /// <summary>Position (x, current y, −10); a running move is not stopped.</summary>
    public static void SetCameraPosX(float x) => SetPosition(x, Main.node.LocalPosition.Y, DEPTH);

    /// <summary>Position (current x, y, −10); a running move is not stopped.</summary>
    public static void SetCameraPosY(float y) => SetPosition(Main.node.LocalPosition.X, y, DEPTH);

    /// <summary>Starts a glide to the point; the delay record is left as it was.</summary>
    public static void MoveCameraTo(float2 position, float time) => MoveCameraTo(position.x, position.y, time);

    /// <summary>Starts a glide to (x, y); the delay record is left as it was.</summary>
    public static void MoveCameraTo(float x, float y, float time)
    {
        var cam = Main;
        var p = cam.node.LocalPosition;
        cam.moveInfo.From = new float2(p.X, p.Y);
        cam.moveInfo.To = new float2(x, y);
        cam.moveInfo.CurrentTime = 0;
        cam.moveInfo.TotalTime = time;
        cam.moveInfo.CanLerp = true;
    }

    /// <summary>Starts a glide of y, keeping x.</summary>
    public static void MoveCameraToY(float y, float time) => MoveCameraTo(Main.node.LocalPosition.X, y, time);

    /// <summary>Starts a glide of x after <paramref name="delay"/>, keeping y.</summary>
    public static void MoveCameraToX(float x, float time, float delay)
    {
        MoveCameraTo(x, Main.node.LocalPosition.Y, time);
        Main.moveInfo.Delay = new time(delay);
    }

    /// <summary>One step of the glide; the game calls it every frame.</summary>
    public static void OnCameraUpdate(float deltaTime, MEasing.Ease ease)
    {
        var cam = Main;
        if (MLerp.Step(ref cam.moveInfo, deltaTime, ease, out var p)) SetPosition(p.x, p.y, DEPTH);
    }

    /// <summary>Width/height ratio of the view.</summary>
    public static float GetAspectRatio() => Main.camera.Aspect;

    /// <summary>The pointer through the camera in world units.</summary>
    public static float2 GetWorldCoordinates() => Main.camera.ScreenToWorld(MInput.TapPositionNotNormalized().ToVector2()).ToFloat2();

    /// <summary>The pointer as 0..1 across the view from the bottom-left.</summary>
    public static float2 GetViewportPoint() => Main.camera.ScreenToViewport(MInput.TapPositionNotNormalized().ToVector2()).ToFloat2();
}
