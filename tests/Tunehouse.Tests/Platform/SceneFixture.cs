using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Platform;

/// <summary>Small builders for scene tests: screens, canvases and images the way the UI framework makes them.</summary>
internal static class SceneFixture
{
    /// <summary>A top-level screen overlay with a group, like a screen root.</summary>
    internal static Node Overlay(Scene scene, string name, Vector2? resolution = null, float match = 0.5f, int order = 0, bool hitTests = true)
    {
        var node = scene.CreateRoot(name);
        var canvas = node.AddCanvas(CanvasKind.Overlay);
        canvas.ReferenceResolution = resolution ?? new Vector2(1920, 1080);
        canvas.Match = match;
        canvas.SortingOrder = order;
        canvas.HitTests = hitTests;
        node.AddGroup();
        return node;
    }

    /// <summary>A nested canvas with its own batch.</summary>
    internal static Node Layer(Node parent, string name, int? order = null, bool hitTests = true)
    {
        var node = parent.CreateChild(name);
        var canvas = node.AddCanvas(CanvasKind.Nested);
        canvas.HitTests = hitTests;
        if (order is { } o)
        {
            canvas.SortingOrder = o;
            canvas.OverrideSorting = true;
        }
        node.AddGroup();
        return node;
    }

    /// <summary>An image of a size at a local position.</summary>
    internal static Node Box(Node parent, string name, float width, float height, float x = 0, float y = 0, bool hitTarget = false)
    {
        var node = parent.CreateChild(name);
        var image = node.AddImage();
        image.Sprite = Sprite.Plain(name);
        image.HitTarget = hitTarget;
        node.Rect!.Size = new Vector2(width, height);
        node.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    /// <summary>A box that counts its pointer events, like a button.</summary>
    internal static (Node Node, List<string> Events) Button(Node parent, string name, float width, float height, float x = 0, float y = 0)
    {
        var node = Box(parent, name, width, height, x, y, hitTarget: true);
        var events = new List<string>();
        var receiver = node.AddReceiver();
        receiver.Down = () => events.Add("down");
        receiver.Up = () => events.Add("up");
        receiver.Click = () => events.Add("click");
        return (node, events);
    }

    /// <summary>Paths of everything drawn, in draw order.</summary>
    internal static string[] Order(FrameRecord frame) => frame.Draws.Select(d => d.NodePath).ToArray();
}
