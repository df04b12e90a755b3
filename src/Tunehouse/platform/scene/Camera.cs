using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// The orthographic main camera. It looks at the world plane along depth; its node's x and y are the
/// world point at the screen centre, and <see cref="HalfHeight"/> world units fill half the screen height.
/// </summary>
public sealed class Camera
{
    internal Camera(Node node)
    {
        Node = node;
        node.LocalPosition = new Vector3(0, 0, -10);
    }

    /// <summary>The camera's node; move it to move the view.</summary>
    public Node Node { get; }

    /// <summary>Half the height of the view in world units.</summary>
    public float HalfHeight { get; set; } = 540f;

    Vector2 Screen => Node.Scene.ScreenSize;

    /// <summary>Width/height ratio of the view, which is the screen's.</summary>
    public float Aspect => Screen.Y > 0 ? Screen.X / Screen.Y : 1f;

    /// <summary>World units to screen pixels (bottom-left origin).</summary>
    public Matrix3x2 View
    {
        get
        {
            var p = Node.LocalPosition;
            float k = Screen.Y / (2f * HalfHeight);
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(Screen * 0.5f);
        }
    }

    /// <summary>A world point in screen pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, View);

    /// <summary>A screen pixel position in world units.</summary>
    public Vector2 ScreenToWorld(Vector2 pixels)
    {
        Matrix3x2.Invert(View, out var inverse);
        return Vector2.Transform(pixels, inverse);
    }

    /// <summary>A screen pixel position as 0..1 across the view from the bottom-left.</summary>
    public Vector2 ScreenToViewport(Vector2 pixels) => Screen.X > 0 && Screen.Y > 0 ? pixels / Screen : Vector2.Zero;
}
