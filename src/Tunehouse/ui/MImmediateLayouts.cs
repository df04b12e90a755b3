using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>A row of objects of their own widths, placed at once; y is left alone.</summary>
public sealed class MHorizontalLayoutNew : MImmediateLayout
{
    /// <summary>A row of <paramref name="size"/> slots.</summary>
    public MHorizontalLayoutNew(int size) : base(size) { }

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
public sealed class MGridLayoutNew : MImmediateLayout
{
    public readonly int rows, columns;

    /// <summary>A grid of <paramref name="rows"/> × <paramref name="columns"/> slots.</summary>
    public MGridLayoutNew(int rows, int columns) : base(rows * columns) => (this.rows, this.columns) = (rows, columns);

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
