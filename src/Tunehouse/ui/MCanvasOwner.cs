namespace Tunehouse.UI;

/// <summary>
/// What screens and widgets share: one root canvas everything is built under, and its visibility and
/// fades, each telling the owner at once that it shows or hides.
/// </summary>
public abstract class MCanvasOwner<TSelf> where TSelf : MCanvasOwner<TSelf>
{
    /// <summary>The root everything is built under.</summary>
    public MCanvas root;

    /// <summary>Stores the root.</summary>
    protected MCanvasOwner(MCanvas root) => this.root = root;

    TSelf Self => (TSelf)this;

    /// <summary>Called after the root is hidden or starts fading out.</summary>
    public virtual void OnHide() { }

    /// <summary>Called after the root is shown or starts fading in.</summary>
    public virtual void OnShow() { }

    /// <summary>Root hidden.</summary>
    public bool IsHidden() => root.IsHidden();

    /// <summary>Root shown, then <see cref="OnShow"/>.</summary>
    public TSelf Show()
    {
        root.Show();
        OnShow();
        return Self;
    }

    /// <summary>Root hidden, then <see cref="OnHide"/>.</summary>
    public TSelf Hide()
    {
        root.Hide();
        OnHide();
        return Self;
    }

    /// <summary>Root fades in; <see cref="OnShow"/> runs at once, not when the fade ends.</summary>
    public TSelf FadeIn(float time, float delay)
    {
        root.FadeIn(time, delay);
        OnShow();
        return Self;
    }

    /// <summary>Root fades out; <see cref="OnHide"/> runs at once.</summary>
    public TSelf FadeOut(float time, float delay)
    {
        root.FadeOut(time, delay);
        OnHide();
        return Self;
    }
}
