namespace Tunehouse.Platform;

/// <summary>Something posed that draws as textured triangles, such as an animated skeleton.</summary>
public interface ISkeletonGeometry
{
    /// <summary>Emits the current pose into <paramref name="sink"/>, positions in the node's local units.</summary>
    void Emit(TriangleSink sink);
}

/// <summary>A skeleton drawn inside a canvas in tree order, like an image.</summary>
public sealed class SkeletonView : Drawable
{
    internal SkeletonView(Node node) : base(node) { }

    /// <summary>The posed geometry; nothing draws without one.</summary>
    public ISkeletonGeometry? Geometry { get; set; }

    internal override bool HasContent => Geometry is not null;
}
