namespace Tunehouse.Platform;

/// <summary>How a drawable's texels become colour.</summary>
public enum Material
{
    /// <summary>Texel × tint, alpha-blended (straight alpha) over what lies behind.</summary>
    Normal,
    /// <summary>As normal, with the texel reduced to its gray level before tinting.</summary>
    Grayscale,
    /// <summary>As normal, with the texel lifted a little towards white: a button under a hovering pointer.</summary>
    Brightened,
}

/// <summary>Something a node draws: tint, material, an on/off switch and whether the pointer can hit it.</summary>
public abstract class Drawable
{
    private protected Drawable(Node node) => Node = node;

    /// <summary>The node it draws on.</summary>
    public Node Node { get; }

    /// <summary>Tint multiplied with every texel; its alpha multiplies with the groups above.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Normal or grayscale.</summary>
    public Material Material { get; set; }

    /// <summary>When false it neither draws nor takes hits; alpha and node are untouched.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the pointer can hit it (under a hit-testing canvas); its alpha never matters.</summary>
    public bool HitTarget { get; set; }

    /// <summary>Whether it has anything to draw now.</summary>
    internal abstract bool HasContent { get; }
}
