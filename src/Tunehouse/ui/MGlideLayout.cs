using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// The shared body of the layouts whose elements glide to their places: a node with its own canvas batch,
/// fixed-capacity slots, and a target calculation that closes up the placed elements by place index.
/// Adding past the capacity is refused with a warning.
/// </summary>
public abstract class MGlideLayout<T> : MObject where T : class
{
    /// <summary>The layout's canvas.</summary>
    protected readonly Canvas canvas;
    /// <summary>The slots, in order.</summary>
    public readonly T?[] allElements;
    /// <summary>The elements placed by the last calculation.</summary>
    public readonly MObject[] renderObjects;
    /// <summary>Where each placed element started its glide.</summary>
    public readonly float2[] positionStart;
    /// <summary>Where each placed element glides to.</summary>
    public readonly float2[] positionTarget;
    /// <summary>The glide's clock.</summary>
    public MLayoutLerpInfo lerpInfo;
    /// <summary>Capacity.</summary>
    public readonly int size;
    /// <summary>Next free slot.</summary>
    public int head;
    /// <summary>Elements added.</summary>
    public int count;
    /// <summary>Elements placed by the last calculation.</summary>
    public int renderCount;

    private protected MGlideLayout(MObject root, string name, int size) : base(root, name)
    {
        canvas = node.AddCanvas(CanvasKind.Nested);
        this.size = size;
        allElements = new T?[size];
        renderObjects = new MObject[size];
        positionStart = new float2[size];
        positionTarget = new float2[size];
    }

    /// <summary>The node an element moves.</summary>
    protected abstract MObject ObjectOf(T element);

    /// <summary>Whether the element takes a place; the widget layouts skip hidden widgets.</summary>
    protected virtual bool IsPlaced(T element) => true;

    /// <summary>The target of place <paramref name="i"/> of <paramref name="n"/>, found at slot <paramref name="slot"/>.</summary>
    protected abstract float2 Target(int i, int n, int slot);

    /// <summary>Puts the element in the next free slot.</summary>
    public void AddElement(T element)
    {
        if (head >= size)
        {
            MDebug.Warn($"Layout '{node.Path}' is full ({size}); an element was not added.");
            return;
        }
        allElements[head++] = element;
        count++;
    }

    /// <summary>Copies the array's first entries (up to the capacity) into the slots.</summary>
    public void AddElements(T[] elements)
    {
        int n = Math.Min(elements.Length, size);
        Array.Copy(elements, allElements, n);
        head = count = n;
    }

    /// <summary>Lets the pointer hit the graphics in the layout.</summary>
    public void AddRaycaster() => canvas.HitTests = true;

    /// <summary>Gives the node a group with that alpha.</summary>
    public void AddCanvasGroup(float alpha) => node.AddGroup().Alpha = alpha;

    /// <summary>Draws in its own sorting order.</summary>
    public void OverrideSorting(int order)
    {
        canvas.SortingOrder = order;
        canvas.OverrideSorting = true;
    }

    /// <summary>Back to tree order.</summary>
    public void DisableSorting() => canvas.OverrideSorting = false;

    /// <summary>Computes the targets of the placed elements and starts a glide of <paramref name="time"/> seconds.</summary>
    protected void Calculate(float time)
    {
        int n = 0;
        Span<int> slots = stackalloc int[size];
        for (int slot = 0; slot < allElements.Length; slot++)
        {
            if (slot >= head && this is not MGridLayout) break;
            if (allElements[slot] is not { } element || !IsPlaced(element)) continue;
            renderObjects[n] = ObjectOf(element);
            positionStart[n] = renderObjects[n].GetPositionF2();
            slots[n++] = slot;
        }
        for (int i = 0; i < n; i++) positionTarget[i] = Target(i, n, slots[i]);
        renderCount = n;
        lerpInfo = new MLayoutLerpInfo { CurrentTime = 0, TotalTime = time, CanLerp = true };
    }

    /// <summary>One glide step: x, y or both eased; the other coordinate of a row or column is 0.</summary>
    protected void Glide(float deltaTime, MEasing.Ease ease, bool moveX, bool moveY)
    {
        if (!lerpInfo.CanLerp) return;
        if (lerpInfo.CurrentTime <= lerpInfo.TotalTime)
        {
            float t = lerpInfo.TotalTime > 0 ? Math.Clamp(lerpInfo.CurrentTime / lerpInfo.TotalTime, 0f, 1f) : 0f;
            for (int i = 0; i < renderCount; i++)
            {
                var (s, e) = (positionStart[i], positionTarget[i]);
                renderObjects[i].SetPosition(moveX ? MEasing.Get(s.x, e.x, t, ease) : 0f, moveY ? MEasing.Get(s.y, e.y, t, ease) : 0f);
            }
            lerpInfo.CurrentTime += deltaTime;
            return;
        }
        for (int i = 0; i < renderCount; i++) renderObjects[i].SetPosition(positionTarget[i]);
        lerpInfo.CanLerp = false;
    }
}
