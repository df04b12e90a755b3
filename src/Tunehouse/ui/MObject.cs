using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// A thin wrapper of one scene node with its scale, position and rotation animations. Nothing moves by
/// itself: the owner calls the OnUpdate steps every frame with the easing it wants. Several wrappers
/// may share a node (an image and a button on the same one).
/// </summary>
public class MObject
{
    /// <summary>The wrapped node.</summary>
    protected Node node = null!;
    MAnimation? animation;
    /// <summary>Running scale animation.</summary>
    public LerpInfoV3 scaleLerp;
    /// <summary>Running move.</summary>
    public LerpInfoV3 positionLerp;
    /// <summary>Running rotation (only z is used).</summary>
    public LerpInfoV3 rotationLerp;

    /// <summary>Wraps nothing yet; the subclass sets the node.</summary>
    public MObject() { }

    /// <summary>A new top-level node.</summary>
    public MObject(string name) => node = CurrentScene.CreateRoot(name);

    /// <summary>A new node as the last child of <paramref name="root"/>, with identity local values.</summary>
    public MObject(MObject root, string name) => node = root.node.CreateChild(name);

    /// <summary>A new child node, name passed by reference.</summary>
    public MObject(MObject root, ref string name) : this(root, name) { }

    /// <summary>A second wrapper of <paramref name="attachTo"/>'s node; creates nothing.</summary>
    public MObject(MObject attachTo) => node = attachTo.node;

    /// <summary>The scene new top-level nodes go to: the current engine host's.</summary>
    internal static Scene CurrentScene =>
        (EngineHost.Current ?? throw new InvalidOperationException("No engine host exists yet; UI objects are created after it.")).Scene;

    /// <summary>The wrapped node.</summary>
    public Node Node => node;

    /// <summary>The node's keyframe-clip player, created on first use.</summary>
    public MAnimation Animation => animation ??= new MAnimation(this);

    /// <summary>Local position (x, y, 0).</summary>
    public MObject SetPosition(float x, float y)
    {
        node.LocalPosition = new Vector3(x, y, 0);
        return this;
    }

    /// <summary>Local position.</summary>
    public MObject SetPosition(float2 position) => SetPosition(position.x, position.y);

    /// <summary>Local position from an engine vector.</summary>
    public MObject SetPosition(Vector2 position) => SetPosition(position.X, position.Y);

    /// <summary>Local position, then the up axis turned along <paramref name="direction"/>.</summary>
    public MObject SetPosition(float2 position, float2 direction)
    {
        SetPosition(position);
        return SetDirection(direction);
    }

    /// <summary>Changes x, keeps y.</summary>
    public MObject SetPositionX(float x) => SetPosition(x, node.LocalPosition.Y);

    /// <summary>Changes y, keeps x.</summary>
    public MObject SetPositionY(float y) => SetPosition(node.LocalPosition.X, y);

    /// <summary>Local position and pivot.</summary>
    public MObject SetPositionPivot(float x, float y, float pivotX, float pivotY)
    {
        SetPivot(pivotX, pivotY);
        return SetPosition(x, y);
    }

    /// <summary>Pivot (normalised point of the rectangle on the position).</summary>
    public MObject SetPivot(float x, float y)
    {
        (node.Rect ?? node.AddRect()).Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Starts a move from the current position to (x, y, 0).</summary>
    public MObject MoveTo(float x, float y, float time, float delay)
    {
        MLerp.Start(ref positionLerp, CurrentPosition3(), new float3(x, y, 0), time, delay);
        return this;
    }

    /// <summary>Starts a move to a point.</summary>
    public MObject MoveTo(float2 to, float time, float delay) => MoveTo(to.x, to.y, time, delay);

    /// <summary>Starts a move of x only.</summary>
    public MObject MoveToX(float x, float time, float delay) => MoveTo(x, node.LocalPosition.Y, time, delay);

    /// <summary>Starts a move of y only.</summary>
    public MObject MoveToY(float y, float time, float delay) => MoveTo(node.LocalPosition.X, y, time, delay);

    /// <summary>Moves towards <paramref name="endPos"/> by at most speed × frame time, never past it.</summary>
    public MObject MoveTowards(float2 endPos, float speed, float deltaTime)
    {
        var at = node.LocalPosition;
        var delta = new Vector2(endPos.x - at.X, endPos.y - at.Y);
        float step = speed * deltaTime, distance = delta.Length();
        var next = distance <= step || distance == 0f ? new Vector2(endPos.x, endPos.y) : new Vector2(at.X, at.Y) + delta / distance * step;
        return SetPosition(next);
    }

    /// <summary>Starts a rotation from the current angle to <paramref name="angle"/> degrees.</summary>
    public MObject Rotate(float angle, float time, float delay)
    {
        MLerp.Start(ref rotationLerp, new float3(0, 0, node.Rotation), new float3(0, 0, angle), time, delay);
        return this;
    }

    /// <summary>Sets the viewer-axis angle, keeps the others, cancels a running rotation.</summary>
    public MObject SetRotation(float angle)
    {
        rotationLerp.CanLerp = false;
        node.Rotation = angle;
        return this;
    }

    /// <summary>Turns the node so that its up axis points along <paramref name="direction"/>.</summary>
    public MObject SetDirection(float2 direction)
    {
        node.PointUpAlong(direction.ToVector2());
        return this;
    }

    /// <summary>Local (x, y).</summary>
    public Vector2 GetPosition() => new(node.LocalPosition.X, node.LocalPosition.Y);

    /// <summary>Local (x, y) as a game vector.</summary>
    public float2 GetPositionF2() => new(node.LocalPosition.X, node.LocalPosition.Y);

    /// <summary>World position (x, y): world units under world canvases, screen pixels under overlays.</summary>
    public float2 GetWorldPosition() => node.WorldPosition.ToFloat2();

    /// <summary>Sets the world position, depth 0.</summary>
    public MObject SetWorldPosition(float x, float y)
    {
        node.WorldPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Local scale (xy, xy, 1).</summary>
    public MObject SetScale(float xy) => SetScale(xy, xy);

    /// <summary>Local scale (x, y, 1).</summary>
    public MObject SetScale(float x, float y)
    {
        node.LocalScale = new Vector3(x, y, 1);
        return this;
    }

    /// <summary>Starts a scale animation to (to, to, 1).</summary>
    public MObject ScaleTo(float to, float time, float delay) => ScaleTo(to, to, time, delay);

    /// <summary>Starts a scale animation to (x, y, 1); with less motion asked for, the scale is the end's from the start.</summary>
    public MObject ScaleTo(float x, float y, float time, float delay)
    {
        var s = node.LocalScale;
        var to = new float3(x, y, 1);
        MLerp.Start(ref scaleLerp, MAccessibility.ReducedMotion ? to : new float3(s.X, s.Y, 1), to, time, delay);
        return this;
    }

    /// <summary>Local (x, y) scale.</summary>
    public float2 GetScale() => new(node.LocalScale.X, node.LocalScale.Y);

    /// <summary>Mirrors along x.</summary>
    public MObject FlipX() => SetScale(-node.LocalScale.X, node.LocalScale.Y);

    /// <summary>Mirrors along y.</summary>
    public MObject FlipY() => SetScale(node.LocalScale.X, -node.LocalScale.Y);

    /// <summary>Renames the node.</summary>
    public MObject SetName(string name)
    {
        node.Name = name;
        return this;
    }

    /// <summary>The node's name.</summary>
    public string GetName() => node.Name;

    /// <summary>Gives the node a rectangle, needed before anchoring.</summary>
    public MObject AddRectTransform()
    {
        node.AddRect();
        return this;
    }

    /// <summary>Pins the node to a point of its parent's rectangle, keeping its offset from the anchor; DEFAULT does nothing.</summary>
    public MObject Anchor(MAnchor mAnchor)
    {
        if (MAnchorPoints.Of(mAnchor) is { } point) (node.Rect ?? node.AddRect()).Anchor = point;
        return this;
    }

    /// <summary>One step of the running move.</summary>
    public void OnUpdatePosition(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref positionLerp, deltaTime, ease, out var p)) SetPosition(p.x, p.y);
    }

    /// <summary>One step of the running scale animation.</summary>
    public void OnUpdateScale(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref scaleLerp, deltaTime, ease, out var s)) SetScale(s.x, s.y);
    }

    /// <summary>One step of the running rotation; only the viewer-axis angle is eased, the others become 0.</summary>
    public void OnUpdateRotation(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref rotationLerp, deltaTime, ease, out var r)) node.LocalAngles = new Vector3(0, 0, r.z);
    }

    float3 CurrentPosition3()
    {
        var p = node.LocalPosition;
        return new float3(p.X, p.Y, 0);
    }
}
