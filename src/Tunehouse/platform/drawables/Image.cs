namespace Tunehouse.Platform;

/// <summary>The ways an image can be drawn partly.</summary>
public enum FillMethod
{
    /// <summary>Cropped from the left or right edge.</summary>
    Horizontal = 0,
    /// <summary>Cropped from the bottom or top edge.</summary>
    Vertical = 1,
    /// <summary>Swept around a corner over a quarter turn.</summary>
    Radial90 = 2,
    /// <summary>Swept around an edge's midpoint over a half turn.</summary>
    Radial180 = 3,
    /// <summary>Swept around the centre over a full turn.</summary>
    Radial360 = 4,
}

/// <summary>
/// A sprite stretched over the node's rectangle, whole or filled partly. Fill origins: horizontal
/// 0 left, 1 right; vertical 0 bottom, 1 top; quarter turn 0 bottom-left, 1 top-left, 2 top-right,
/// 3 bottom-right corner; half and full turn 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class Image : Drawable
{
    internal Image(Node node) : base(node) { }

    /// <summary>The sprite shown; null draws the tint as a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether only <see cref="FillAmount"/> of the image is drawn.</summary>
    public bool Filled { get; set; }

    /// <summary>How a filled image is cropped.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Edge, corner or angle where the fill starts (see the class summary).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part drawn, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    internal override bool HasContent => !Filled || FillAmount > 0f;
}
