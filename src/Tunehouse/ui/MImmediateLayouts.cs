using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>A row of objects of their own widths, placed at once; y is left alone.</summary>
public sealed class MHorizontalLayoutNew
{
    public readonly MLayoutElement[] mLayoutElements;
    public int head;
    public readonly int size;

    /// <summary>A row of <paramref name="size"/> slots.</summary>
    public MHorizontalLayoutNew(int size)
    {
        this.size = size;
        mLayoutElements = new MLayoutElement[size];
        for (int i = 0; i < size; i++) mLayoutElements[i] = new MLayoutElement();
    }

    /// <summary>Starts over; old slots keep their contents until overwritten.</summary>
    public void Clear() => head = 0;

    /// <summary>Adds an object and its size; past the capacity it is ignored.</summary>
    public void AddElement(MObject mObject, int width, int height)
    {
        if (head >= size) return;
        var e = mLayoutElements[head++];
        (e.Object, e.Width, e.Height) = (mObject, width, height);
    }

    /// <summary>Places the added objects by their own widths.</summary>
    public void CalculateLayout(bool fromMiddle, float spacing)
    {
        for (int i = 0; i < head; i++)
        {
            var e = mLayoutElements[i];
            e.Object!.SetPositionX(MLayoutRule.Along(i, head, e.Width, spacing, fromMiddle, false));
        }
    }
}

/// <summary>A grid of objects of their own sizes, filled row by row and placed at once.</summary>
public sealed class MGridLayoutNew
{
    public readonly MLayoutElement[] mLayoutElements;
    public int head;
    public readonly int rows, columns, size;

    /// <summary>A grid of <paramref name="rows"/> × <paramref name="columns"/> slots.</summary>
    public MGridLayoutNew(int rows, int columns)
    {
        (this.rows, this.columns, size) = (rows, columns, rows * columns);
        mLayoutElements = new MLayoutElement[size];
        for (int i = 0; i < size; i++) mLayoutElements[i] = new MLayoutElement();
    }

    /// <summary>Starts over.</summary>
    public void Clear() => head = 0;

    /// <summary>Adds an object and its size; past the capacity it is ignored.</summary>
    public void AddElement(MObject mObject, int width, int height)
    {
        if (head >= size) return;
        var e = mLayoutElements[head++];
        (e.Object, e.Width, e.Height) = (mObject, width, height);
    }

    /// <summary>Adds an object and its size (truncated).</summary>
    public void AddElement(MObject mObject, float2 size) => AddElement(mObject, (int)size.x, (int)size.y);

    /// <summary>Places every added object in its cell by its own size; screens use it from the first position.</summary>
    public void CalculateLayout(bool fromMiddle, float spacing)
    {
        _ = fromMiddle;
        for (int i = 0; i < head; i++)
        {
            var e = mLayoutElements[i];
            e.Object!.SetPosition(MLayoutRule.Cell(i / columns, i % columns, new float2(e.Width, e.Height), new float2(spacing, spacing)));
        }
    }
}
