using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>Width, height, spacing and centring of a widget row.</summary>
public struct MLayoutParams
{
    public int Width;
    public int Height;
    public float Spacing;
    public bool FromMiddle;
}

/// <summary>The clock of a layout's glide (no delay phase).</summary>
public struct MLayoutLerpInfo
{
    public float CurrentTime;
    public float TotalTime;
    public bool CanLerp;
}

/// <summary>An object placed by an immediate layout, with its own size.</summary>
public sealed class MLayoutElement
{
    public MObject? Object;
    public int Width;
    public int Height;
}

/// <summary>
/// The one placement rule of every layout. From the first position a row runs rightwards and a column
/// downwards; centred, the middle element (odd counts) or the middle pair (even counts) sits around
/// the origin, and a centred column runs upwards.
/// </summary>
public static class MLayoutRule
{
    /// <summary>The coordinate along the axis of place <paramref name="i"/> of <paramref name="n"/>, extent <paramref name="extent"/>.</summary>
    public static float Along(int i, int n, float extent, float spacing, bool fromMiddle, bool column)
    {
        if (!fromMiddle) return column ? -i * extent - i * spacing : i * extent + i * spacing;
        if (n == 0) return 0f;
        if (n % 2 == 1)
        {
            int k = i - n / 2;
            return k * extent + k * spacing;
        }
        int m = 2 * i - n + 1;
        return m * MathF.Floor(extent / 2) + m * spacing;
    }

    /// <summary>The cell (row, column) of a grid: rightwards and downwards from the first.</summary>
    public static float2 Cell(int row, int column, float2 extent, float2 spacing) =>
        new(column * extent.x + column * spacing.x, -row * extent.y - row * spacing.y);
}
