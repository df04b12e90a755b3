using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;

namespace Tunehouse.UI;

/// <summary>A skeleton in the world pass, sorted among world sprites by its drawing order. Its skin argument is not applied.</summary>
public sealed class MRigSkeleton : MRigBase
{
    /// <summary>A world skeleton of <paramref name="skeletonDataName"/> looping <paramref name="defaultAnimation"/>.</summary>
    public MRigSkeleton(MObject root, string name, string skeletonDataName, string defaultAnimation, string skin, bool flipX) : this(root, name)
    {
        _ = skin;
        Load(skeletonDataName, MSkeletonDataCache.SH_SKELETON, flipX, defaultAnimation);
    }

    /// <summary>A world skeleton player without data.</summary>
    public MRigSkeleton(MObject root, string name) : base(root, name, n => new RigWorldRenderer(n, Ticker)) { }

    /// <summary>New data, mirrored or not, looping <paramref name="defAnim"/>; the same name does nothing.</summary>
    public void UpdateSkeletonData(string name, bool flipX, string defAnim) => Load(name, MSkeletonDataCache.SH_SKELETON, flipX, defAnim);

    /// <summary>Clears every track.</summary>
    public void ClearBeforeQue() => Rig?.ClearTracks();

    /// <summary>Queues an animation after what plays on the track; its duration, or 0 when it does not exist.</summary>
    public float QueAnimation(int track, string name, float delay, bool loop) =>
        Rig?.AddAnimation(track, name, loop, delay) is { } entry ? entry.Duration : 0f;

    /// <summary>The animation's duration in seconds.</summary>
    public float GetAnimationDuration(string name) => Rig?.Data.Duration(name) ?? 0f;

    /// <summary>Drawing order among world sprites and skeletons.</summary>
    public void SetLayerOrder(int value) => ((RigWorldRenderer)renderer).Order = value;

    /// <summary>The drawing order.</summary>
    public int GetLayerOrder() => ((RigWorldRenderer)renderer).Order;

    /// <summary>The bone "Body" relative to <paramref name="rootTransform"/> in world units; (0, 0) without such a bone.</summary>
    public float2 GetRootPosition(MObject rootTransform)
    {
        if (!renderer.TryGetBoneLocal("Body", out var local)) return default;
        var world = System.Numerics.Vector2.Transform(local, node.WorldMatrix);
        return (world - rootTransform.Node.WorldPosition).ToFloat2();
    }
}
