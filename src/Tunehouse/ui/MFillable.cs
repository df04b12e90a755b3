using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>An image drawn partly, for progress bars and radial timers, with an animated fill amount.</summary>
public sealed class MFillable : MTinted<MFillable>
{
    /// <summary>The top as the origin of a full-circle fill.</summary>
    public const int ORIGIN_TOP = 2;

    readonly Image? image;
    readonly NodeRect? rectTransform;
    /// <summary>The fill-amount animation.</summary>
    public LerpInfoF fillLerp;

    /// <summary>A filled image under <paramref name="root"/>: horizontal, full, not a hit target.</summary>
    public MFillable(MObject root, string name) : base(root, name)
    {
        (image, rectTransform) = MImage.Attach(node);
        image.Filled = true;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
    }

    /// <summary>An image on an existing node, not switched to filled drawing.</summary>
    public MFillable(MObject attachTo) : base(attachTo) => (image, rectTransform) = MImage.Attach(node);

    /// <summary>A top-level node only.</summary>
    public MFillable(string name) : base(name) { }

    /// <summary>The engine image.</summary>
    public Image Image => image ?? throw new InvalidOperationException($"'{node.Path}' was made without an image.");

    /// <inheritdoc/>
    protected override Drawable Drawn => Image;

    /// <summary>Shows the texture at its pixel size (always applied).</summary>
    public MFillable SetSprite(string name) => MSpriteCache.Get(name) is { } s ? Apply(s, MImage.TextureSize(s)) : this;

    /// <summary>Shows the texture at the given size.</summary>
    public MFillable SetSprite(string name, float width, float height) =>
        MSpriteCache.Get(name) is { } s ? Apply(s, new Vector2(width, height)) : this;

    /// <summary>Shows the sprite at its texture's size.</summary>
    public MFillable SetSprite(Sprite sprite) => Apply(sprite, MImage.TextureSize(sprite));

    /// <summary>Shows an atlas element at its size.</summary>
    public MFillable SetSprite(MAtlasElement element) => Apply(element.Sprite, new Vector2(element.Width, element.Height));

    MFillable Apply(Sprite sprite, Vector2 size)
    {
        Image.Sprite = sprite;
        rectTransform!.Size = size;
        return this;
    }

    /// <summary>Takes hits, so taps aimed at what lies behind are swallowed.</summary>
    public MFillable BlockInput()
    {
        Image.HitTarget = true;
        return this;
    }

    /// <summary>Alpha as a byte; stops a running fill where it stands.</summary>
    public MFillable SetAlpha(byte alpha) => SetAlpha(alpha / 255f);

    /// <summary>Alpha 0..1; stops a running fill where it stands.</summary>
    public MFillable SetAlpha(float alpha)
    {
        TintAlpha(alpha);
        fillLerp.CanLerp = false;
        return this;
    }

    /// <summary>Alpha 0.</summary>
    public MFillable Hide() => SetAlpha(0f);

    /// <summary>Alpha 1.</summary>
    public MFillable Show() => SetAlpha(1f);

    /// <summary>Rectangle size.</summary>
    public MFillable SetSize(float width, float height)
    {
        rectTransform!.Size = new Vector2(width, height);
        return this;
    }

    /// <summary>The fill amount now, 0..1.</summary>
    public float GetAmount() => Image.FillAmount;

    /// <summary>Fill method (0 horizontal, 1 vertical, 2/3/4 radial over a quarter, half, full circle) and direction.</summary>
    public MFillable SetFillMethod(int method, bool clockWise)
    {
        Image.FillMethod = (FillMethod)method;
        Image.FillClockwise = clockWise;
        return this;
    }

    /// <summary>Edge or angle the fill starts from.</summary>
    public MFillable SetFillOrigin(int value)
    {
        Image.FillOrigin = value;
        return this;
    }

    /// <summary>Sets the amount and stops a running fill.</summary>
    public MFillable SetFillAmount(float amount)
    {
        fillLerp.CanLerp = false;
        Image.FillAmount = Math.Clamp(amount, 0f, 1f);
        return this;
    }

    /// <summary>Fill animation from the current amount.</summary>
    public MFillable FillTo(float fillTo, float time, float delay)
    {
        MLerp.Start(ref fillLerp, Image.FillAmount, fillTo, time, delay);
        return this;
    }

    /// <summary>Fill animation from <paramref name="begin"/>; the delay record is left as it was.</summary>
    public MFillable FillFromTo(float begin, float end, float time)
    {
        MLerp.StartKeepingDelay(ref fillLerp, begin, end, time);
        return this;
    }

    /// <summary>One step of the fill animation.</summary>
    public void OnUpdateFill(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref fillLerp, deltaTime, ease, out float amount)) Image.FillAmount = Math.Clamp(amount, 0f, 1f);
    }

    /// <summary>Grayscale material, under the name the fill bar's callers use.</summary>
    public MFillable SetGraycaleOn() => SetGrayscaleOn();
}
