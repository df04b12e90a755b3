using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>What a key does to a clickable node when no focus ring says otherwise.</summary>
public enum KeyRole
{
    /// <summary>Only the pointer and the focus ring press it.</summary>
    None,
    /// <summary>Enter presses it: the confirming button of a question.</summary>
    Confirm,
    /// <summary>Escape presses it: the way back out of a screen.</summary>
    Back,
}

/// <summary>
/// The keyboard's way to the clickable nodes, so a player without a mouse can use every screen: Tab moves a
/// visible ring over what a tap could reach now (in reading order), Enter or Space press the ringed node as
/// a tap would; without a ring Enter presses the reachable confirming button and Escape the reachable way
/// back. "Reachable" is what a tap on the node's centre would press, so whatever a popup covers is out of
/// the ring's way. Keys that went to typing never get here; keys used here are taken from the game's frame.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>Sorting order of the ring's canvas: over every screen and popup.</summary>
    public const int RING_SORTING_ORDER = 30000;
    /// <summary>Nodes whose centres lie closer in height than this are read as one row, left to right.</summary>
    public const float ROW_HEIGHT = 48;

    readonly Scene _scene;
    readonly PointerDispatcher _pointer;
    readonly List<Target> _targets = [];
    readonly List<Target> _readingOrder = [];
    readonly HashSet<Key> _taken = [];
    FocusRing? _ring;
    bool _allTaken;

    /// <summary>A clickable node a tap on its centre reaches, with its bounds on screen.</summary>
    readonly record struct Target(Node Node, RectF Bounds);

    internal KeyboardFocus(Scene scene, PointerDispatcher pointer)
    {
        _scene = scene;
        _pointer = pointer;
    }

    /// <summary>The ringed node, or null when the ring is off.</summary>
    public Node? Focused { get; private set; }

    /// <summary>Whether this frame's <paramref name="key"/> was used here and so means nothing more to the game.</summary>
    public bool Took(Key key) => _allTaken || _taken.Contains(key);

    /// <summary>Spends every key of this frame: something over the game (the key table) has them to itself.</summary>
    public void TakeAllKeys() => _allTaken = true;

    /// <summary>This frame's keys; the host calls it after the pointer's dispatch, before the game's frame.</summary>
    public void Dispatch(IInputDevice input)
    {
        _taken.Clear();
        _allTaken = false;
        // A mouse press means the player points again: the ring would only be in the way.
        if (input.PointerPressedThisFrame) Focused = null;
        if (_pointer.KeysTakenByTyping) return;
        if (Focused is not null && Reach(Focused) is null) Focused = null;
        if (input.KeyWentDown(Key.Tab))
        {
            if (input.ShiftHeld) MovePrevious();
            else MoveNext();
            _taken.Add(Key.Tab);
        }
        if (Focused is not null)
        {
            if (input.KeyWentDown(Key.Enter)) PressFocused(Key.Enter);
            else if (input.KeyWentDown(Key.Space)) PressFocused(Key.Space);
        }
        else if (input.KeyWentDown(Key.Enter) && PressRole(KeyRole.Confirm)) _taken.Add(Key.Enter);
        if (input.KeyWentDown(Key.Escape) && PressRole(KeyRole.Back)) _taken.Add(Key.Escape);
    }

    /// <summary>The clickable nodes Tab visits now, in the order it visits them.</summary>
    public IReadOnlyList<Node> Order()
    {
        CollectTargets();
        return [.. _readingOrder.Select(t => t.Node)];
    }

    /// <summary>Puts the ring on the node after the ringed one (the first when none is), or takes it off when nothing is reachable.</summary>
    public void MoveNext() => Move(1);

    /// <summary>Puts the ring on the node before the ringed one (the last when none is), or takes it off when nothing is reachable.</summary>
    public void MovePrevious() => Move(-1);

    void Move(int step)
    {
        CollectTargets();
        int count = _readingOrder.Count;
        if (count == 0)
        {
            Focused = null;
            return;
        }
        int at = _readingOrder.FindIndex(t => t.Node == Focused);
        // Without a ring, backwards starts from the end as forwards starts from the beginning.
        if (at < 0 && step < 0) at = count;
        Focused = _readingOrder[((at + step) % count + count) % count].Node;
    }

    /// <summary>Keeps the ring on its node as the node moves; the engine calls it after the game's frame.</summary>
    internal void Advance()
    {
        if (Focused is null)
        {
            _ring?.Hide();
            return;
        }
        if (Bounds(Focused) is { } bounds) (_ring ??= new FocusRing(_scene)).Show(OnScreen(bounds));
        else _ring?.Hide();
    }

    void PressFocused(Key key)
    {
        Press(Focused!);
        _taken.Add(key);
    }

    bool PressRole(KeyRole role)
    {
        CollectTargets();
        // The last drawn is the one on top: a question over a screen answers first.
        for (int i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i].Node.Receiver!.Role == role)
            {
                Press(_targets[i].Node);
                return true;
            }
        return false;
    }

    // As a tap on it: down, up, click, so the button's press and release show and sound as under a finger.
    static void Press(Node node)
    {
        var receiver = node.Receiver!;
        receiver.Down?.Invoke();
        receiver.Up?.Invoke();
        receiver.Click?.Invoke();
    }

    // The node's click receiver when a tap on the node's centre would press it now, else null.
    Node? Reach(Node node)
    {
        if (Bounds(node) is not { } bounds) return null;
        _scene.Order.Collect();
        return _pointer.HitTestCollected(bounds.Center).ClickReceiver == node ? node : null;
    }

    // What a tap could press now, in draw order, and the same in reading order for Tab.
    void CollectTargets()
    {
        _targets.Clear();
        var order = _scene.Order;
        order.Collect();
        var screen = new RectF(0, 0, _scene.ScreenSize.X, _scene.ScreenSize.Y);
        var entries = order.Entries;
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (!entry.InputOpen || entry.Node.Drawable is not { HitTarget: true, Enabled: true }) continue;
            if (PointerDispatcher.Nearest(entry.Node, static r => r.Click is not null) is not { } receiver) continue;
            if (receiver.Receiver!.PointerOnly || _targets.Exists(t => t.Node == receiver)) continue;
            if (Bounds(receiver) is not { } bounds || !screen.Contains(bounds.Center)) continue;
            if (_pointer.HitTestCollected(bounds.Center).ClickReceiver != receiver) continue;
            _targets.Add(new Target(receiver, bounds));
        }
        DropBackdrops(screen);
        _readingOrder.Clear();
        // OrderBy is stable: nodes of one row that share a centre keep their draw order.
        _readingOrder.AddRange(_targets.OrderBy(t => -MathF.Round(t.Bounds.Center.Y / ROW_HEIGHT)).ThenBy(t => t.Bounds.Center.X));
    }

    // A backdrop that takes the taps around a popup covers the whole screen: it is a stop only when it is the
    // one thing to press (a "tap anywhere to go on" screen), never beside the popup's own buttons.
    void DropBackdrops(RectF screen)
    {
        bool Covers(Target t) => t.Bounds.X <= screen.X && t.Bounds.Y <= screen.Y && t.Bounds.Right >= screen.Right && t.Bounds.Top >= screen.Top;
        if (_targets.Exists(t => !Covers(t))) _targets.RemoveAll(Covers);
    }

    // A backdrop larger than the screen is ringed along the screen's edge, where the ring can be seen.
    RectF OnScreen(RectF bounds)
    {
        float inset = FocusRing.GAP + FocusRing.BAND + FocusRing.EDGE;
        var min = Vector2.Max(new Vector2(bounds.X, bounds.Y), new Vector2(inset));
        var max = Vector2.Min(new Vector2(bounds.Right, bounds.Top), _scene.ScreenSize - new Vector2(inset));
        return max.X > min.X && max.Y > min.Y ? RectF.FromCorners(min, max) : bounds;
    }

    // The node's rectangle on screen (axis-aligned around its corners), or null for a node without one.
    internal RectF? Bounds(Node node)
    {
        if (node.Rect is not { } rect || !node.ActiveInHierarchy) return null;
        var local = rect.LocalBounds;
        var m = node.WorldMatrix;
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var c = Vector2.Transform(new Vector2(local.X, local.Top), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Y), m);
        if (InWorld(node))
        {
            a = _scene.Camera.WorldToScreen(a);
            b = _scene.Camera.WorldToScreen(b);
            c = _scene.Camera.WorldToScreen(c);
            d = _scene.Camera.WorldToScreen(d);
        }
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Drawn through the camera: a world drawable, or anything whose outermost canvas lies in the world.
    static bool InWorld(Node node)
    {
        if (node.Drawable is WorldDrawable) return true;
        Canvas? top = null;
        for (var n = node; n is not null; n = n.Parent)
            if (n.Canvas is { } canvas) top = canvas;
        return top is { Kind: CanvasKind.World };
    }
}
