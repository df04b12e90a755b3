using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// The root of every screen and widget: a node with a group (alpha and input blocking) and, in all but
/// the batch-less form, its own canvas. Fading out stops input at once, so a screen on its way out
/// takes no taps; fading in takes them again at once.
/// </summary>
public class MCanvas : MObject
{
    /// <summary>The node's canvas; null for the batch-less form.</summary>
    protected readonly Canvas? canvas;
    /// <summary>The node's group.</summary>
    protected readonly Group group;
    /// <summary>The node's rectangle.</summary>
    protected readonly NodeRect rect;
    /// <summary>The group-alpha animation.</summary>
    public LerpInfoF fadeInOut;

    /// <summary>A child canvas with its own batch, in the parent's drawing mode.</summary>
    public MCanvas(MObject root, string name) : base(root, name)
    {
        canvas = node.AddCanvas(CanvasKind.Nested);
        (group, rect) = (node.AddGroup(), node.Rect!);
    }

    /// <summary>A child canvas, name passed by reference.</summary>
    public MCanvas(MObject root, ref string name) : this(root, name) { }

    /// <summary>A top-level canvas in the world, seen and hit-tested through the main camera.</summary>
    public MCanvas(string name) : base(name)
    {
        canvas = node.AddCanvas(CanvasKind.World);
        (group, rect) = (node.AddGroup(), node.Rect!);
    }

    /// <summary>A child group without a canvas: drawn in the parent's batch. The flag is not consulted.</summary>
    public MCanvas(MObject root, string name, bool removeBatch) : base(root, name)
    {
        _ = removeBatch;
        rect = node.AddRect();
        group = node.AddGroup();
    }

    /// <summary>A child overlay canvas with a scaler of reference <paramref name="resolution"/>, match 0.5.</summary>
    public MCanvas(MObject root, string name, Vector2 resolution) : base(root, name)
    {
        canvas = node.AddCanvas(CanvasKind.Overlay);
        canvas.ReferenceResolution = resolution;
        canvas.Match = 0.5f;
        (group, rect) = (node.AddGroup(), node.Rect!);
    }

    /// <summary>A top-level screen overlay scaled from <paramref name="resolution"/> with width/height match <paramref name="matchRes"/>.</summary>
    public MCanvas(string name, Vector2 resolution, float matchRes) : base(name)
    {
        canvas = node.AddCanvas(CanvasKind.Overlay);
        canvas.ReferenceResolution = resolution;
        canvas.Match = matchRes;
        (group, rect) = (node.AddGroup(), node.Rect!);
    }

    /// <summary>Lets the pointer hit the graphics under this canvas.</summary>
    public MCanvas AddRaycaster()
    {
        if (canvas is not null) canvas.HitTests = true;
        return this;
    }

    /// <summary>Alpha 1, input on, fade cancelled.</summary>
    public MCanvas Show()
    {
        fadeInOut.CanLerp = false;
        group.Alpha = 1f;
        group.BlocksInput = true;
        return this;
    }

    /// <summary>Alpha 0, input off, fade cancelled.</summary>
    public MCanvas Hide()
    {
        fadeInOut.CanLerp = false;
        group.Alpha = 0f;
        group.BlocksInput = false;
        return this;
    }

    /// <summary>Fades to alpha 1; input is on at once.</summary>
    public MCanvas FadeIn(float time, float delay)
    {
        MLerp.Start(ref fadeInOut, group.Alpha, 1f, time, delay);
        group.BlocksInput = true;
        return this;
    }

    /// <summary>Fades to alpha 0; input is off at once.</summary>
    public MCanvas FadeOut(float time, float delay)
    {
        MLerp.Start(ref fadeInOut, group.Alpha, 0f, time, delay);
        group.BlocksInput = false;
        return this;
    }

    /// <summary>Input on.</summary>
    public MCanvas EnableInput()
    {
        group.BlocksInput = true;
        return this;
    }

    /// <summary>Input off: nothing under this canvas receives pointer events.</summary>
    public MCanvas DisableInput()
    {
        group.BlocksInput = false;
        return this;
    }

    /// <summary>Group alpha exactly 0.</summary>
    public bool IsHidden() => group.Alpha == 0f;

    /// <summary>The group's alpha now.</summary>
    public float GetAlpha() => group.Alpha;

    /// <summary>Draws in its own sorting order (higher on top) instead of its place in the tree.</summary>
    public MCanvas OverrideSorting(int order)
    {
        if (canvas is null) return this;
        canvas.SortingOrder = order;
        canvas.OverrideSorting = true;
        return this;
    }

    /// <summary>The sorting order now.</summary>
    public int GetOrder() => canvas?.SortingOrder ?? 0;

    /// <summary>Back to tree order.</summary>
    public MCanvas DisableSorting()
    {
        if (canvas is not null) canvas.OverrideSorting = false;
        return this;
    }

    /// <summary>
    /// The sorting order of a top-level canvas (screens are ordered by it and then by creation), which
    /// needs no override to count.
    /// </summary>
    public MCanvas SetRootOrder(int order)
    {
        if (canvas is not null) canvas.SortingOrder = order;
        return this;
    }

    /// <summary>One step of the fade applied to the group alpha.</summary>
    public void OnUpdateAlpha(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref fadeInOut, deltaTime, ease, out float alpha)) group.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>Rectangle size.</summary>
    public float2 GetSize() => rect.Size.ToFloat2();

    /// <summary>Half the rectangle size.</summary>
    public float2 GetHalfSize() => (rect.Size * 0.5f).ToFloat2();

    /// <summary>Leaves the canvas as it is: layouts use the whole screen.</summary>
    public MCanvas ApplySafeZone() => this;
}
