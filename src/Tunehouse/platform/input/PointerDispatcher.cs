using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>What lies under a screen point: the hit node and the nodes that receive each kind of event.</summary>
public readonly record struct HitResult(Node? Node, Node? DownReceiver, Node? ClickReceiver, Node? HoverReceiver);

/// <summary>
/// Delivers the frame's pointer changes, in order, to the nodes under the pointer, and typed text to the
/// focused entry. Only the topmost hit-test target counts: whatever lies below it never sees the press,
/// even when that target is fully transparent or has no handlers.
/// </summary>
public sealed class PointerDispatcher
{
    readonly Scene _scene;
    readonly HashSet<Node> _warned = [];
    Node? _downReceiver, _clickReceiver, _hover;
    bool _pointerDown;

    internal PointerDispatcher(Scene scene) => _scene = scene;

    /// <summary>The text entry that takes typing, if any.</summary>
    public TextEntry? Focused { get; private set; }

    /// <summary>
    /// Whether this frame's keys belong to typing: an entry has the keyboard now, or had it when the frame's
    /// keys were delivered (the Enter or Escape that ended the editing is the entry's, not the game's).
    /// </summary>
    public bool KeysTakenByTyping => _typedThisFrame || Focused is not null;

    bool _typedThisFrame;

    /// <summary>
    /// The topmost hit-test target at a screen pixel position: the reverse of the draw order, skipping
    /// disabled graphics, inactive nodes, canvases that do not hit-test and groups that let no input through.
    /// </summary>
    public HitResult HitTest(Vector2 screenPixels)
    {
        _scene.Order.Collect();
        return HitTestCollected(screenPixels);
    }

    /// <summary>As <see cref="HitTest"/>, over the draw order as last collected (many tests, one walk of the tree).</summary>
    internal HitResult HitTestCollected(Vector2 screenPixels)
    {
        var entries = _scene.Order.Entries;
        var worldPoint = _scene.Camera.ScreenToWorld(screenPixels);
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref entries[i];
            var drawable = entry.Node.Drawable!;
            if (!entry.InputOpen || !drawable.HitTarget || !drawable.Enabled || drawable is WorldDrawable) continue;
            // A rectangle scaled to nothing (a pop-in at its start) cannot be inverted and is never hit.
            if (!Matrix3x2.Invert(entry.Node.WorldMatrix, out var inverse)) continue;
            var local = Vector2.Transform(entry.Pass == DrawPass.World ? worldPoint : screenPixels, inverse);
            if (!entry.Node.Rect!.LocalBounds.Contains(local)) continue;
            if (entry.Node.NearestCanvas is not { HitTests: true })
            {
                WarnUnreachable(entry.Node);
                continue;
            }
            return new HitResult(entry.Node,
                Nearest(entry.Node, static r => r.TakesDownUp),
                Nearest(entry.Node, static r => r.Click is not null),
                Nearest(entry.Node, static r => r.TakesEnterExit));
        }
        return default;
    }

    /// <summary>A button the pointer is on but whose canvas does not hit-test is almost always a missing raycaster.</summary>
    [System.Diagnostics.Conditional("TUNEHOUSE_DEBUG_LOG")]
    void WarnUnreachable(Node node)
    {
        if (_warned.Add(node))
            Tunehouse.Core.MDebug.Warn($"'{node.Path}' is a hit target under a canvas that does not hit-test; it never receives the pointer.");
    }

    internal static Node? Nearest(Node node, Func<PointerReceiver, bool> takes)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.Receiver is { } r && takes(r)) return n;
        return null;
    }

    /// <summary>Delivers this frame's pointer changes and typing; the host calls it before the game's frame.</summary>
    public void Dispatch(IInputDevice input)
    {
        foreach (var transition in input.PointerTransitions)
        {
            var hit = HitTest(transition.Position);
            // Only a pointer that moves with no button held hovers; a finger is down whenever it is on
            // the screen, so a touch never leaves a node lit.
            if (transition.Phase == PointerPhase.Move && !_pointerDown) SetHover(hit.HoverReceiver);
            else if (transition.Phase == PointerPhase.Down)
            {
                SetHover(null);
                _pointerDown = true;
                Press(hit);
            }
            else if (transition.Phase == PointerPhase.Up)
            {
                _pointerDown = false;
                Release(hit);
            }
        }
        _typedThisFrame = Focused is not null;
        if (Focused is not null)
            foreach (var e in input.TextInput)
            {
                if (Focused is null) break;
                Focused.Handle(e);
            }
    }

    void Press(in HitResult hit)
    {
        // A press anywhere but on the focused entry ends its editing before anything else hears of the press.
        if (Focused is { } focused && (hit.Node is null || !focused.Node.Contains(hit.Node)))
            focused.EndEditing();
        _downReceiver = hit.DownReceiver;
        _clickReceiver = hit.ClickReceiver;
        _downReceiver?.Receiver!.Down?.Invoke();
        if (hit.Node?.Entry is { } entry && !entry.IsFocused) entry.Focus();
    }

    void Release(in HitResult hit)
    {
        var down = _downReceiver;
        var click = _clickReceiver;
        _downReceiver = _clickReceiver = null;
        down?.Receiver!.Up?.Invoke();
        if (click is not null && hit.ClickReceiver == click) click.Receiver!.Click?.Invoke();
    }

    void SetHover(Node? receiver)
    {
        if (receiver == _hover) return;
        var old = _hover;
        _hover = receiver;
        old?.Receiver!.Exit?.Invoke();
        receiver?.Receiver!.Enter?.Invoke();
    }

    internal void SetFocused(TextEntry? entry) => Focused = entry;
}
