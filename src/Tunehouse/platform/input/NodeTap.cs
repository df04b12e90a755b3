using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// Where a tap aimed at a node lands, checked as the pointer would hit it, so scripted input (tests, the
/// window's script) can name what it taps by node path and learns at once when something else would take it.
/// </summary>
public static class NodeTap
{
    /// <summary>
    /// The screen pixel at the centre of the node's rectangle, once a tap there is known to land on the node or
    /// inside it; otherwise throws, naming what covers it or why it takes no taps.
    /// </summary>
    public static Vector2 Point(Scene scene, Node node)
    {
        var centre = ScreenCentre(scene, node);
        var hit = scene.Pointer.HitTest(centre);
        if (hit.Node is null)
            throw new InvalidOperationException($"Cannot tap '{node.Path}' at {centre}: nothing there takes taps; {WhyNotHit(node)}.");
        if (!node.Contains(hit.Node))
            throw new InvalidOperationException($"Cannot tap '{node.Path}' at {centre}: '{hit.Node.Path}' is on top of it.");
        return centre;
    }

    /// <summary>Screen pixel position of the centre of the node's rectangle (its pivot without one), bottom-left origin.</summary>
    public static Vector2 ScreenCentre(Scene scene, Node node)
    {
        var local = node.Rect?.LocalBounds.Center ?? Vector2.Zero;
        var world = Vector2.Transform(local, node.WorldMatrix);
        return IsInWorld(node) ? scene.Camera.WorldToScreen(world) : world;
    }

    static bool IsInWorld(Node node)
    {
        CanvasKind? top = null;
        for (var n = node; n is not null; n = n.Parent)
            if (n.Canvas is { } c) top = c.Kind;
        return top == CanvasKind.World;
    }

    // The first reason found why the node's own graphic cannot take a tap.
    static string WhyNotHit(Node node)
    {
        if (!node.ActiveInHierarchy) return "it or an ancestor is inactive";
        if (node.Drawable is not { HitTarget: true } drawable) return "it is not a hit target";
        if (!drawable.Enabled) return "its graphic is disabled";
        Canvas? canvas = null;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Group is { BlocksInput: false }) return $"the group on '{n.Path}' lets no input through";
            canvas ??= n.Canvas;
        }
        if (canvas is null) return "it is under no canvas";
        if (!canvas.HitTests) return $"its canvas '{canvas.Node.Path}' does not hit-test";
        return "its rectangle does not cover its centre (scaled to nothing?)";
    }
}
