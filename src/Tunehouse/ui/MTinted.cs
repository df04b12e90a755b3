using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>What images, fill bars and labels share: the tint of their one drawable and the grayscale switch of its material.</summary>
public abstract class MTinted<TSelf> : MObject where TSelf : MTinted<TSelf>
{
    /// <summary>The grayscale material is on.</summary>
    public bool isGrayscaled;

    /// <summary>A node under <paramref name="root"/>; the subclass adds the drawable.</summary>
    protected MTinted(MObject root, string name) : base(root, name) { }

    /// <summary>The drawable goes on <paramref name="attachTo"/>'s node.</summary>
    protected MTinted(MObject attachTo) : base(attachTo) { }

    /// <summary>A top-level node only.</summary>
    protected MTinted(string name) : base(name) { }

    /// <summary>The engine drawable the tint and material belong to.</summary>
    protected abstract Drawable Drawn { get; }

    TSelf Self => (TSelf)this;

    /// <summary>Grayscale material; nothing when it is on already.</summary>
    public TSelf SetGrayscaleOn()
    {
        if (isGrayscaled) return Self;
        isGrayscaled = true;
        Drawn.Material = MMaterialCache.GRAYSCALE;
        return Self;
    }

    /// <summary>Normal material; nothing when it is on already.</summary>
    public TSelf SetGrayscaleOff()
    {
        if (!isGrayscaled) return Self;
        isGrayscaled = false;
        Drawn.Material = MMaterialCache.FAST_UI;
        return Self;
    }

    /// <summary>Tint from bytes.</summary>
    public TSelf SetColor(byte r, byte g, byte b, byte a)
    {
        Drawn.Tint = Rgba.FromBytes(r, g, b, a);
        return Self;
    }

    /// <summary>Tint from 0..1 floats.</summary>
    public TSelf SetColor(float4 color)
    {
        Drawn.Tint = color.ToRgba();
        return Self;
    }

    /// <summary>Tint from a game colour.</summary>
    public TSelf SetColor(MColor color)
    {
        Drawn.Tint = color.ToRgba();
        return Self;
    }

    /// <summary>Alpha exactly 0.</summary>
    public bool IsHidden() => Drawn.Tint.A == 0f;

    /// <summary>The tint's alpha replaced, colour kept.</summary>
    protected void TintAlpha(float alpha) => Drawn.Tint = Drawn.Tint.WithAlpha(alpha);
}
