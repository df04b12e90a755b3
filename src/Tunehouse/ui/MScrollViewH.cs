using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>A section of a scroll view: its root, width and last known local position.</summary>
public sealed class MScrollViewElement
{
    public MCanvas? Root;
    public int Width;
    public int Height;
    public Vector2 Position;
}

/// <summary>
/// A horizontal strip of sections. The owner drags it while the pointer is held (or the wheel turns); on
/// release it springs back when pulled past an end, and it snaps to a chosen section.
/// </summary>
public sealed class MScrollViewH : MObject
{
    /// <summary>Screen pixels the strip may be dragged in.</summary>
    public RectF scrollableArea;
    public readonly MScrollViewElement[] elements;
    public int head;
    public readonly int size;
    /// <summary>Stored for the owner.</summary>
    public float upperBound, lowerBound;
    /// <summary>Easing of the strip's own moves.</summary>
    public MEasing.Ease moveEase = MEasing.Ease.EaseOutCubic;
    /// <summary>For the owner.</summary>
    public bool dragging;

    /// <summary>A strip of <paramref name="size"/> sections under <paramref name="root"/>.</summary>
    public MScrollViewH(MObject root, string name, int size) : base(root, name)
    {
        node.AddRect();
        this.size = size;
        elements = new MScrollViewElement[size];
        for (int i = 0; i < size; i++) elements[i] = new MScrollViewElement();
    }

    /// <summary>The full width, leaving the fraction <paramref name="pctY"/> of the height free at the top and bottom.</summary>
    public void UpdateScrollableArea(float pctY)
    {
        var screen = node.Scene.ScreenSize;
        scrollableArea = new RectF(0, screen.Y * pctY, screen.X, (1 - pctY) * screen.Y - screen.Y * pctY);
    }

    /// <summary>Stores the bounds.</summary>
    public void UpdateBounds(float lower, float upper) => (lowerBound, upperBound) = (lower, upper);

    /// <summary>Starts over.</summary>
    public void Clear() => head = 0;

    /// <summary>Adds a section.</summary>
    public void AddElement(MCanvas mCanvas, int width)
    {
        if (head >= size) return;
        var e = elements[head++];
        (e.Root, e.Width, e.Height) = (mCanvas, width, 0);
    }

    /// <summary>Adds a widget's root as a section.</summary>
    public void AddElement(MWidget mWidget, int width) => AddElement(mWidget.root, width);

    /// <summary>One step of the strip's move, then each section's position is refreshed.</summary>
    public void OnUpdate(float deltaTime, float startPos, float endPos)
    {
        _ = (startPos, endPos);
        OnUpdatePosition(deltaTime, moveEase);
        for (int i = 0; i < head; i++) elements[i].Position = elements[i].Root!.GetPosition();
    }

    /// <summary>No effect: the owner moves the strip.</summary>
    public void TapStarted(float2 tapPos) => _ = tapPos;

    /// <summary>No effect: the owner moves the strip.</summary>
    public void TapHolding(MScrollViewElement element, float2 tapPos, float dragDeltaX, float dt) => _ = (element, tapPos, dragDeltaX, dt);

    /// <summary>Springs back when the strip was left past an end.</summary>
    public void TapCompleted(float rootPosX, float startPos, float endPos)
    {
        if (rootPosX > startPos) SpringTo(startPos);
        else if (rootPosX < endPos) SpringTo(endPos);
    }

    void SpringTo(float x)
    {
        MoveToX(x, MAccessibility.SlideTime(0.8f), 0);
        moveEase = MEasing.Ease.EaseOutBack;
    }

    /// <summary>Moves the strip to show section <paramref name="i"/> (the last section, 4, and the first spring there).</summary>
    public void SnapTo(int i, float endPos)
    {
        switch (i)
        {
            case 4:
                SpringTo(endPos);
                break;
            case 0:
                SpringTo(0);
                break;
            default:
                MoveToX(-elements[i].Position.X, MAccessibility.SlideTime(0.5f), 0);
                moveEase = MEasing.Ease.EaseOutQuad;
                break;
        }
    }

    /// <summary>Moves the strip by a wheel turn of <paramref name="notches"/>, kept between the ends.</summary>
    public void Scroll(float notches, float pixelsPerNotch, float startPos, float endPos)
    {
        positionLerp.CanLerp = false;
        float x = Math.Clamp(GetPosition().X + notches * pixelsPerNotch, endPos, startPos);
        SetPositionX(x);
    }
}
