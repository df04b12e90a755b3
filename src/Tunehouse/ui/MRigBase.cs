using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;

namespace Tunehouse.UI;

/// <summary>
/// What the canvas and the world skeletons share: one-shot animations on track 0 that fall back to a
/// looping one when they complete, skins, mirroring and a tint animation. The runtime advances the
/// skeleton by itself; only the tint needs the owner's step.
/// </summary>
public abstract class MRigBase : MObject
{
    /// <summary>The renderer drawing and advancing the skeleton.</summary>
    protected readonly RigRenderer renderer;
    /// <summary>Looped when a one-shot animation completes.</summary>
    public string fallBackAnimation = "";
    /// <summary>1, or −1 when mirrored.</summary>
    public float FlipFactorX = 1f;
    /// <summary>Tint animation.</summary>
    public LerpInfoColor lerpInfoColor;
    /// <summary>A fade to alpha 0 switches the skeleton off when it ends.</summary>
    public bool dissapearing;
    /// <summary>Animation last asked for.</summary>
    public string CurrentAnim = "Idle";
    /// <summary>Animation looping on track 0.</summary>
    public string LoopingAnim = "Idle";
    /// <summary>Name of the data shown; "" before any.</summary>
    public string skeletonDataName = "";

    private protected MRigBase(MObject root, string name, Func<Node, RigRenderer> makeRenderer) : base(root, name) =>
        renderer = makeRenderer(node);

    /// <summary>The posed instance, or null before any data.</summary>
    public Rig? Rig => renderer.Rig;

    /// <summary>The ticker of the current host, which advances every skeleton.</summary>
    private protected static RigTicker? Ticker => EngineHost.Current is { } host ? RigTicker.Of(host) : null;

    /// <summary>Shows new data, mirrored or not, looping <paramref name="defAnim"/> when given; the same name does nothing.</summary>
    protected bool Load(string name, MSkeletonDataCache.Shader shader, bool flipX, string defAnim)
    {
        if (MStringFunctions.AreEqual(ref skeletonDataName, name)) return false;
        var data = MSkeletonDataCache.Get(name, shader);
        var rig = new Rig(data.SkeletonDataAsset);
        rig.Completed += OnCompleted;
        renderer.Rig = rig;
        Flip(flipX);
        if (defAnim.Length > 0) LoopAnimation(defAnim);
        skeletonDataName = name;
        return true;
    }

    void OnCompleted(RigPlayback entry)
    {
        if (entry.Track != 0 || fallBackAnimation.Length == 0) return;
        LoopAnimation(fallBackAnimation);
    }

    /// <summary>Track 0 loops <paramref name="name"/>.</summary>
    public void LoopAnimation(string name)
    {
        if (Rig?.SetAnimation(0, name, true) is null) return;
        LoopingAnim = CurrentAnim = name;
    }

    /// <summary>Plays <paramref name="name"/> once, then loops the fallback; returns its duration, or 0 (and nothing changes) when it does not exist.</summary>
    public float PlayAnimation(string name, string fallBackAnimation)
    {
        CurrentAnim = name;
        if (Rig is not { } rig || !rig.Data.HasAnimation(name)) return 0f;
        rig.SetAnimation(0, name, false);
        this.fallBackAnimation = fallBackAnimation;
        LoopingAnim = fallBackAnimation;
        return rig.Data.Duration(name);
    }

    /// <summary>Mirrors the skeleton or not.</summary>
    public void Flip(bool flipX)
    {
        FlipFactorX = flipX ? -1f : 1f;
        if (Rig is { } rig) rig.FlipX = flipX;
    }

    /// <summary>Tint from bytes.</summary>
    public void SetColor(byte r, byte g, byte b, byte a) => renderer.Tint = Rgba.FromBytes(r, g, b, a);

    /// <summary>Drawing and animation off; a tint animation is cancelled.</summary>
    public void Hide()
    {
        lerpInfoColor.CanLerp = false;
        renderer.Enabled = false;
    }

    /// <summary>Drawing and animation on; a tint animation is cancelled.</summary>
    public void Show()
    {
        lerpInfoColor.CanLerp = false;
        renderer.Enabled = true;
    }

    /// <summary>Drawing on, then a fade of the tint to alpha 1.</summary>
    public void Appear(float time, float delay)
    {
        renderer.Enabled = true;
        dissapearing = false;
        var tint = renderer.Tint.ToFloat4();
        MLerp.Start(ref lerpInfoColor, tint, tint with { w = 1 }, time, delay);
    }

    /// <summary>A fade of the tint to alpha 0, then drawing and animation off.</summary>
    public void Dissapear(float time, float delay)
    {
        dissapearing = true;
        var tint = renderer.Tint.ToFloat4();
        MLerp.Start(ref lerpInfoColor, tint, tint with { w = 0 }, time, delay);
    }

    /// <summary>A tint animation to (r, g, b, a)/255; the delay record is left as it was.</summary>
    public void LerpColor(byte r, byte g, byte b, byte a, float time) =>
        MLerp.Start(ref lerpInfoColor, renderer.Tint.ToFloat4(), Rgba.FromBytes(r, g, b, a).ToFloat4(), time, null);

    /// <summary>One tint step; when a fade to nothing ends the skeleton switches off.</summary>
    public void OnUpdateColor(float deltaTime, MEasing.Ease ease)
    {
        if (!MLerp.Step(ref lerpInfoColor, deltaTime, ease, out var c)) return;
        renderer.Tint = c.ToRgba();
        if (!lerpInfoColor.CanLerp && dissapearing) renderer.Enabled = false;
    }

    /// <summary>Whether it draws and animates.</summary>
    public bool IsShown() => renderer.Enabled;
}
