namespace Tunehouse.Platform;

/// <summary>A rectangle of a texture, given by normalised coordinates, stretched over the node's rectangle.</summary>
public sealed class RawImage : Drawable
{
    internal RawImage(Node node) : base(node) { }

    /// <summary>The texture shown; nothing draws without one.</summary>
    public ITexture? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised, v from the bottom.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    internal override bool HasContent => Texture is not null;
}
