namespace Tunehouse.Platform;

/// <summary>A drawable of the world pass, sorted among world sprites and canvases by its drawing order.</summary>
public abstract class WorldDrawable : Drawable
{
    int _order;

    private protected WorldDrawable(Node node) : base(node) { }

    /// <summary>Drawing order, higher on top.</summary>
    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            Node.Scene.StructureChanged();
        }
    }
}

/// <summary>A sprite placed in the world by its pivot and pixels-per-unit, whatever rectangle its node has.</summary>
public sealed class WorldSprite : WorldDrawable
{
    internal WorldSprite(Node node) : base(node) { }

    /// <summary>The sprite shown.</summary>
    public Sprite? Sprite { get; set; }

    internal override bool HasContent => Sprite is not null;
}

/// <summary>A skeleton drawn in the world pass by its drawing order.</summary>
public sealed class WorldSkeleton : WorldDrawable
{
    internal WorldSkeleton(Node node) : base(node) { }

    /// <summary>The posed geometry.</summary>
    public ISkeletonGeometry? Geometry { get; set; }

    internal override bool HasContent => Geometry is not null;
}
