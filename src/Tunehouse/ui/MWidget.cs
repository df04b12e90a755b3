using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>
/// The base of every widget: one root canvas its children are built under, with placement, visibility
/// and fades forwarded to it. Its fades and moves advance only when the owner steps the root.
/// </summary>
public class MWidget : MCanvasOwner<MWidget>
{
    /// <summary>Stores the root; the subclass builds under it.</summary>
    public MWidget(MCanvas root) : base(root) { }

    /// <summary>Root's local position.</summary>
    public float2 GetPosition() => root.GetPositionF2();

    /// <summary>Root's local x.</summary>
    public float GetPositionX() => root.GetPositionF2().x;

    /// <summary>Root's local y.</summary>
    public float GetPositionY() => root.GetPositionF2().y;

    /// <summary>Root's local position.</summary>
    public MWidget SetPosition(float x, float y)
    {
        root.SetPosition(x, y);
        return this;
    }

    /// <summary>Root's local position.</summary>
    public MWidget SetPosition(float2 position) => SetPosition(position.x, position.y);

    /// <summary>Places the widget at offset (x, y) from that anchor point of its parent.</summary>
    public MWidget SetPosition(float x, float y, MAnchor mAnchor)
    {
        root.SetPosition(x, y);
        root.Anchor(mAnchor);
        return this;
    }

    /// <summary>Root move without delay.</summary>
    public MWidget MoveTo(float x, float y, float time)
    {
        root.MoveTo(x, y, time, 0);
        return this;
    }

    /// <summary>Root move of x.</summary>
    public MWidget MoveToX(float x, float time, float delay)
    {
        root.MoveToX(x, time, delay);
        return this;
    }

    /// <summary>Root move of y.</summary>
    public MWidget MoveToY(float y, float time, float delay)
    {
        root.MoveToY(y, time, delay);
        return this;
    }

    /// <summary>Root world position.</summary>
    public MWidget SetWorldPosition(float x, float y)
    {
        root.SetWorldPosition(x, y);
        return this;
    }

    /// <summary>Root scale.</summary>
    public MWidget SetScale(float scale)
    {
        root.SetScale(scale);
        return this;
    }

    /// <summary>Root scale animation.</summary>
    public MWidget ScaleTo(float to, float time) => ScaleTo(to, time, 0);

    /// <summary>Root scale animation with a delay.</summary>
    public MWidget ScaleTo(float to, float time, float delay)
    {
        root.ScaleTo(to, time, delay);
        return this;
    }

    /// <summary>Root mirrored along x.</summary>
    public MWidget FlipX()
    {
        root.FlipX();
        return this;
    }

    /// <summary>Root mirrored along y.</summary>
    public MWidget FlipY()
    {
        root.FlipY();
        return this;
    }

    /// <summary>Root draws in sorting order <paramref name="order"/>.</summary>
    public MWidget SetLayer(int order)
    {
        root.OverrideSorting(order);
        return this;
    }

    /// <summary>Root back to tree order.</summary>
    public MWidget DisableLayerOrdering()
    {
        root.DisableSorting();
        return this;
    }

    /// <summary>Root input on.</summary>
    public MWidget EnableInput()
    {
        root.EnableInput();
        return this;
    }

    /// <summary>Root input off.</summary>
    public MWidget DisableInput()
    {
        root.DisableInput();
        return this;
    }

    /// <summary>Plays the clip on the root in its own wrap mode.</summary>
    public MWidget PlayAnimation(string name) => PlayAnimation(name, MAnimation.WRAP_DEFAULT);

    /// <summary>Plays the clip on the root in the given wrap mode.</summary>
    public MWidget PlayAnimation(string name, int wrapMode)
    {
        root.Animation.Play(name, wrapMode);
        return this;
    }

    /// <summary>Stops whatever clip the root plays; the name is not consulted.</summary>
    public MWidget StopAnimation(string name)
    {
        _ = name;
        root.Animation.Stop();
        return this;
    }
}
