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

/// <summary>A row of widgets; hidden ones are skipped; the caller picks the glide's length and easing.</summary>
public sealed class MWHorizontalLayout : MGlideLayout<MWidget>
{
    /// <summary>Width of a place, spacing and centring.</summary>
    public MLayoutParams mLayoutParams;

    /// <summary>A row of <paramref name="size"/> places under <paramref name="root"/>, with its own group.</summary>
    public MWHorizontalLayout(MObject root, string name, int size) : base(root, name, size) => node.AddGroup();

    /// <summary>Width of a place, spacing and centring (height 0).</summary>
    public void SetParams(int width, float spacing, bool fromMiddle) =>
        mLayoutParams = new MLayoutParams { Width = width, Height = 0, Spacing = spacing, FromMiddle = fromMiddle };

    /// <summary>Replaces slot <paramref name="at"/>.</summary>
    public void SetElementAt(MWidget widget, int at) => allElements[at] = widget;

    /// <summary>Targets of the visible widgets; instantly set, or a glide of <paramref name="time"/> seconds.</summary>
    public void CalculateNewPositions(bool instantSet, float time)
    {
        Calculate(time);
        if (!instantSet) return;
        lerpInfo.CanLerp = false;
        for (int i = 0; i < renderCount; i++) renderObjects[i].SetPosition(positionTarget[i].x, 0);
    }

    /// <summary>One glide step with the caller's easing.</summary>
    public void OnLayoutUpdate(float deltaTime, MEasing.Ease ease) => Glide(deltaTime, ease, true, false);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MWidget element) => element.root;

    /// <inheritdoc/>
    protected override bool IsPlaced(MWidget element) => !element.IsHidden();

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) =>
        new(MLayoutRule.Along(i, n, mLayoutParams.Width, mLayoutParams.Spacing, mLayoutParams.FromMiddle, false), 0);
}

/// <summary>A column of widgets; hidden ones are skipped; glides 0.5 s with a back ease.</summary>
public sealed class MWVerticalLayout(MObject root, string name, int size) : MGlideLayout<MWidget>(root, name, size)
{
    public bool fromMiddle;
    public float spacing;
    public int2 widthHeight;

    /// <summary>Centring, spacing and place size.</summary>
    public void SetParams(bool fromMiddle, float spacing, int2 widthHeight) => (this.fromMiddle, this.spacing, this.widthHeight) = (fromMiddle, spacing, widthHeight);

    /// <summary>Targets of the visible widgets and a 0.5 s glide.</summary>
    public void CalculateNewPositions() => Calculate(0.5f);

    /// <summary>One glide step.</summary>
    public void OnUpdate(float deltaTime) => Glide(deltaTime, MEasing.Ease.EaseOutBack, false, true);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MWidget element) => element.root;

    /// <inheritdoc/>
    protected override bool IsPlaced(MWidget element) => !element.IsHidden();

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) => new(0, MLayoutRule.Along(i, n, widthHeight.y, spacing, fromMiddle, true));
}

/// <summary>A row or column of objects, all placed; glides 0.5 s with a back ease.</summary>
public abstract class MObjectLine(MObject root, string name, int size, bool column) : MGlideLayout<MObject>(root, name, size)
{
    public bool fromMiddle;
    public float spacing;
    public int2 widthHeight;

    /// <summary>Centring, spacing and place size.</summary>
    public void SetParams(bool fromMiddle, float spacing, int2 widthHeight) => (this.fromMiddle, this.spacing, this.widthHeight) = (fromMiddle, spacing, widthHeight);

    /// <summary>Centring.</summary>
    public void SetPivot(bool fromMiddle) => this.fromMiddle = fromMiddle;

    /// <summary>Spacing.</summary>
    public void SetSpacing(float spacing) => this.spacing = spacing;

    /// <summary>Targets and a 0.5 s glide.</summary>
    public void CalculateNewPositions() => Calculate(0.5f);

    /// <summary>One glide step.</summary>
    public void OnUpdate(float deltaTime) => Glide(deltaTime, MEasing.Ease.EaseOutBack, !column, column);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MObject element) => element;

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) => column
        ? new(0, MLayoutRule.Along(i, n, widthHeight.y, spacing, fromMiddle, true))
        : new(MLayoutRule.Along(i, n, widthHeight.x, spacing, fromMiddle, false), 0);
}

/// <summary>A row of objects.</summary>
public sealed class MHorizontalLayout(MObject root, string name, int size) : MObjectLine(root, name, size, false);

/// <summary>A column of objects.</summary>
public sealed class MVerticalLayout(MObject root, string name, int size) : MObjectLine(root, name, size, true);

/// <summary>A grid of objects in cells, rightwards and downwards; glides 0.8 s with a bounce on both axes.</summary>
public sealed class MGridLayout : MGlideLayout<MObject>
{
    /// <summary>Stored, not used in placement.</summary>
    public float2 pivot;
    public float2 spacing;
    public int2 widthHeight;
    public readonly int rows, columns;

    /// <summary>A grid of <paramref name="rows"/> × <paramref name="columns"/> cells.</summary>
    public MGridLayout(MObject root, string name, int rows, int columns) : base(root, name, rows * columns) => (this.rows, this.columns) = (rows, columns);

    /// <summary>Pivot, spacing per axis and cell size.</summary>
    public void SetParams(float2 pivot, float2 spacing, int2 widthHeight) => (this.pivot, this.spacing, this.widthHeight) = (pivot, spacing, widthHeight);

    /// <summary>Pivot.</summary>
    public void SetPivot(float2 pivot) => this.pivot = pivot;

    /// <summary>Spacing per axis.</summary>
    public void SetSpacing(float2 spacing) => this.spacing = spacing;

    /// <summary>Puts the object in a cell.</summary>
    public void AddElement(MObject mObject, int row, int column)
    {
        allElements[row * columns + column] = mObject;
        head = size;
        count++;
    }

    /// <summary>Targets and a 0.8 s glide.</summary>
    public void CalculateNewPositions() => Calculate(0.8f);

    /// <summary>One glide step.</summary>
    public void OnUpdate(float deltaTime) => Glide(deltaTime, MEasing.Ease.EaseOutBounce, true, true);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MObject element) => element;

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) =>
        MLayoutRule.Cell(slot / columns, slot % columns, new float2(widthHeight.x, widthHeight.y), spacing);
}
