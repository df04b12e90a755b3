using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// A sprite in a rectangle, with alpha and colour animations and a grayscale switch. Setting the sprite it
/// already shows (by name, ignoring case) does nothing, so screens may set it every redraw.
/// </summary>
public sealed class MImage : MTinted<MImage>
{
    readonly Image? image;
    readonly NodeRect? rectTransform;
    /// <summary>Size last set with <see cref="SetSize(float, float)"/>.</summary>
    public int2 widthHeight;
    /// <summary>Name of the sprite shown; "" until the first sprite.</summary>
    public string textureName = "";
    /// <summary>Alpha animation.</summary>
    public LerpInfoF alphaLerp;
    /// <summary>Colour animation, channels 0..1.</summary>
    public LerpInfoColor lerpInfoColor;
    /// <summary>Local position and size recorded by every sprite change.</summary>
    public float4 rect;
    /// <summary>An image node under <paramref name="root"/> showing the placeholder, not a hit target.</summary>
    public MImage(MObject root, string name) : base(root, name) => (image, rectTransform) = Attach(node);

    /// <summary>The same image component added to <paramref name="attachTo"/>'s node.</summary>
    public MImage(MObject attachTo) : base(attachTo) => (image, rectTransform) = Attach(node);

    /// <summary>A top-level node only, without an image.</summary>
    public MImage(string name) : base(name) { }

    /// <summary>Adds the UI image every sprite widget starts from: fast material, placeholder sprite, no hits.</summary>
    internal static (Image, NodeRect) Attach(Node node)
    {
        var image = node.AddImage();
        image.Material = MMaterialCache.FAST_UI;
        image.Sprite ??= MSpriteCache.DEFAULT;
        image.HitTarget = false;
        return (image, node.Rect!);
    }

    /// <summary>The engine image; throws for the node-only form.</summary>
    public Image Image => image ?? throw new InvalidOperationException($"'{node.Path}' was made without an image.");

    /// <inheritdoc/>
    protected override Drawable Drawn => Image;

    /// <summary>Shows the texture <paramref name="name"/> at its pixel size, unless it shows it already.</summary>
    public MImage SetSprite(string name)
    {
        if (MStringFunctions.AreEqual(ref textureName, name)) return this;
        if (MSpriteCache.Get(name) is not { } sprite) return this;
        return Apply(sprite, TextureSize(sprite), name);
    }

    /// <summary>The same, name passed by reference.</summary>
    public MImage SetSprite(ref string name) => SetSprite(name);

    /// <summary>Shows the texture at the given size, unless it shows it already.</summary>
    public MImage SetSprite(string name, float width, float height)
    {
        if (MStringFunctions.AreEqual(ref textureName, name)) return this;
        if (MSpriteCache.Get(name) is not { } sprite) return this;
        return Apply(sprite, new Vector2(width, height), name);
    }

    /// <summary>Shows the sprite at its texture's pixel size, unless one of that name shows already.</summary>
    public MImage SetSprite(Sprite sprite) =>
        MStringFunctions.AreEqual(ref textureName, sprite.Name) ? this : Apply(sprite, TextureSize(sprite), sprite.Name);

    /// <summary>Shows the sprite at the given size, unless one of that name shows already.</summary>
    public MImage SetSprite(Sprite sprite, float width, float height) =>
        MStringFunctions.AreEqual(ref textureName, sprite.Name) ? this : Apply(sprite, new Vector2(width, height), sprite.Name);

    /// <summary>Shows an atlas element at its own size, unless one of that name shows already.</summary>
    public MImage SetSprite(MAtlasElement element) =>
        MStringFunctions.AreEqual(ref textureName, element.Sprite.Name) ? this
            : Apply(element.Sprite, new Vector2(element.Width, element.Height), element.Sprite.Name);

    MImage Apply(Sprite sprite, Vector2 size, string name)
    {
        Image.Sprite = sprite;
        rectTransform!.Size = size;
        textureName = name;
        var p = node.LocalPosition;
        rect = new float4(p.X, p.Y, size.X, size.Y);
        return this;
    }

    /// <summary>The pixel size of the sprite's texture (of the sprite itself when it has none).</summary>
    internal static Vector2 TextureSize(Sprite sprite) =>
        sprite.Texture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(sprite.PixelRect.Width, sprite.PixelRect.Height);

    /// <summary>Takes hits.</summary>
    public MImage EnableRaycast()
    {
        Image.HitTarget = true;
        return this;
    }

    /// <summary>Takes no hits.</summary>
    public MImage DisableRaycast()
    {
        Image.HitTarget = false;
        return this;
    }

    /// <summary>Opaque white tint.</summary>
    public MImage ClearColor() => SetColor(255, 255, 255, 255);

    /// <summary>Alpha as a byte; the colour becomes 8 bits per channel; cancels a running alpha animation.</summary>
    public MImage SetAlpha(byte alpha)
    {
        var c = Image.Tint.ToRgba32();
        Image.Tint = Rgba.FromBytes(c.R, c.G, c.B, alpha);
        alphaLerp.CanLerp = false;
        return this;
    }

    /// <summary>Alpha 0..1; cancels a running alpha animation.</summary>
    public MImage SetAlpha(float alpha)
    {
        TintAlpha(alpha);
        alphaLerp.CanLerp = false;
        return this;
    }

    /// <summary>The alpha now.</summary>
    public float GetAlpha() => Image.Tint.A;

    /// <summary>Rectangle size; recorded.</summary>
    public MImage SetSize(float width, float height)
    {
        rectTransform!.Size = new Vector2(width, height);
        widthHeight = new int2((int)width, (int)height);
        return this;
    }

    /// <summary>Rectangle size; recorded.</summary>
    public MImage SetSize(int2 size) => SetSize(size.x, size.y);

    /// <summary>Rectangle width, truncated.</summary>
    public int GetWidth() => (int)rectTransform!.Size.X;

    /// <summary>Rectangle height, truncated.</summary>
    public int GetHeight() => (int)rectTransform!.Size.Y;

    /// <summary>Rectangle size.</summary>
    public Vector2 GetWidthHeight() => rectTransform!.Size;

    /// <summary>Alpha 0.</summary>
    public MImage Hide() => SetAlpha(0f);

    /// <summary>Alpha 1.</summary>
    public MImage Show() => SetAlpha(1f);

    /// <summary>Alpha <paramref name="alpha"/>.</summary>
    public MImage Show(float alpha) => SetAlpha(alpha);

    /// <summary>Drawing on; alpha and node untouched.</summary>
    public MImage Enable()
    {
        Image.Enabled = true;
        return this;
    }

    /// <summary>Drawing off; alpha and node untouched.</summary>
    public MImage Disable()
    {
        Image.Enabled = false;
        return this;
    }

    /// <summary>Tint as 8-bit channels.</summary>
    public MColor GetColor()
    {
        var c = Image.Tint.ToRgba32();
        return new MColor(c.R, c.G, c.B, c.A);
    }

    /// <summary>Colour animation to (r, g, b, a)/255; the delay record is left as it was.</summary>
    public MImage LerpColor(byte r, byte g, byte b, byte a, float time)
    {
        MLerp.Start(ref lerpInfoColor, Image.Tint.ToFloat4(), Rgba.FromBytes(r, g, b, a).ToFloat4(), time, null);
        return this;
    }

    /// <summary>Fades to alpha 1; the delay record is left as it was.</summary>
    public MImage Appear(float time) => Appear(1f, time);

    /// <summary>Fades to <paramref name="alpha"/>; the delay record is left as it was.</summary>
    public MImage Appear(float alpha, float time)
    {
        MLerp.StartKeepingDelay(ref alphaLerp, Image.Tint.A, alpha, time);
        return this;
    }

    /// <summary>Fades to <paramref name="alpha"/> after <paramref name="delay"/>.</summary>
    public MImage Appear(float alpha, float time, float delay)
    {
        MLerp.Start(ref alphaLerp, Image.Tint.A, alpha, time, delay);
        return this;
    }

    /// <summary>Fades to alpha 0; the delay record is left as it was.</summary>
    public MImage Dissapear(float time) => Appear(0f, time);

    /// <summary>One alpha step, eased out quadratically; the colour channels are untouched.</summary>
    public void OnUpdateAlpha(float deltaTime)
    {
        if (MLerp.Step(ref alphaLerp, deltaTime, MEasing.Ease.EaseOutQuad, out float a)) TintAlpha(a);
    }

    /// <summary>One colour step, without a delay phase.</summary>
    public void OnUpdateColor(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref lerpInfoColor, deltaTime, ease, out var c, useDelay: false)) Image.Tint = c.ToRgba();
    }
}
