using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>A sprite-sheet effect as a world sprite with a drawing order and a colour, optionally following a root's x.</summary>
public sealed class MEffect : MSheetPlayer
{
    /// <summary>Seconds an effect playing back and forth holds its first and its last frame.</summary>
    public const float LOOP_HOLD = 1f;

    readonly WorldSprite sprite;
    /// <summary>The back-and-forth state.</summary>
    public MEffectLoopedParams LoopedParams;

    /// <summary>A world-sprite effect under <paramref name="root"/>, drawing off.</summary>
    public MEffect(MObject root, string name, float fps) : base(root, name, fps)
    {
        sprite = node.AddWorldSprite();
        sprite.Enabled = false;
    }

    /// <summary>The engine sprite.</summary>
    public WorldSprite Sprite => sprite;

    /// <inheritdoc/>
    protected override bool Drawing { get => sprite.Enabled; set => sprite.Enabled = value; }

    /// <inheritdoc/>
    protected override void ShowFrame(int index) => sprite.Sprite = spriteSheetItem.Frames[Math.Min(index, spriteSheetItem.Frames.Length - 1)];

    /// <summary>Loops or not.</summary>
    public void SetLoop(bool loop) => this.loop = loop;

    /// <summary>The sheet to play, by name.</summary>
    public void SetSpriteSheet(string name) => spriteSheetItem = MSpriteSheetCache.Get(name) ?? MSpriteSheetCache.DEFAULT;

    /// <summary>The sheet to play.</summary>
    public void SetSpriteSheet(MSpriteSheetCache.MSpriteSheetItem item) => spriteSheetItem = item;

    /// <summary>Drawing order.</summary>
    public void SetLayerOrder(int value) => sprite.Order = value;

    /// <summary>Alpha.</summary>
    public void SetAlpha(float value) => sprite.Tint = sprite.Tint.WithAlpha(value);

    /// <summary>Sets up a move to movePos + offset (x mirrored by the flip factor), cancelling a running one.</summary>
    public void SetMoveTo(float2 movePos, float2 moveOffset, float moveTime, float flipFactor, bool follow, bool isLinear)
    {
        this.movePos = new float2(movePos.x + moveOffset.x * flipFactor, movePos.y + moveOffset.y);
        (this.moveTime, this.flipFactor, this.follow, this.isLinear) = (moveTime, flipFactor, follow, isLinear);
        moving = false;
        positionLerp.CanLerp = false;
    }

    /// <summary>The root position local offsets are measured from.</summary>
    public void SetRootPos(float rootPosition, float flipFactor) => (this.rootPosition, this.flipFactor) = (rootPosition, flipFactor);

    /// <summary>Takes the sheet, applies the colour and order, and shows the starting frame.</summary>
    public void Play(string name, int order, MColor mColor, int startingFrame, bool loop)
    {
        SetSpriteSheet(name);
        sprite.Tint = mColor.ToRgba();
        sprite.Order = order;
        Begin(startingFrame, loop);
    }

    /// <summary>The frame step, following nothing.</summary>
    public void OnUpdate(float deltaTime) => OnUpdate(deltaTime, default);

    /// <summary>The frame step; with follow set x tracks <paramref name="rootPos"/>.</summary>
    public void OnUpdate(float deltaTime, float2 rootPos)
    {
        if (!playing) return;
        Drawing = true;
        StepPosition(deltaTime);
        if (follow) SetPositionX(rootPos.x);
        StartMoveOnce();
        StepFrames(deltaTime);
    }

    /// <summary>Drawing off, not looping, not playing.</summary>
    public void Hide()
    {
        Drawing = false;
        loop = false;
        playing = false;
    }

    /// <summary>Drawing on.</summary>
    public void Show() => Drawing = true;

    /// <summary>Puts x at <paramref name="x"/>, or at the root position plus the flipped offset when local.</summary>
    public void Follow(float x) => SetPositionX(isLocal ? rootPosition + flipFactor * x : x);

    /// <summary>
    /// Plays the sheet back and forth: from the first frame forwards, or from the last backwards on odd
    /// plays, one frame per frame time, holding each end for <see cref="LOOP_HOLD"/> seconds.
    /// </summary>
    public void PlayLooped(string name, int order)
    {
        SetSpriteSheet(name);
        sprite.Order = order;
        ref var p = ref LoopedParams;
        p.Name = name;
        p.TotalFrames = FrameCount;
        p.Forward = p.Cycle % 2 == 0;
        p.Frame = p.Forward ? 0 : p.TotalFrames - 1;
        p.Elapsed = p.DelayStart = p.DelayEnd = 0;
        p.Total = fps;
        p.DelayStartTotal = p.DelayEndTotal = LOOP_HOLD;
        p.Cycle++;
        playing = true;
        Drawing = true;
        ShowFrame(p.Frame);
    }

    /// <summary>One step of the back-and-forth play.</summary>
    public void OnUpdateLoop(float deltaTime)
    {
        if (!playing) return;
        ref var p = ref LoopedParams;
        int last = p.TotalFrames - 1;
        if (p.Frame == 0 && p.DelayStart < p.DelayStartTotal)
        {
            p.DelayStart += deltaTime;
            return;
        }
        if (p.Frame == last && p.DelayEnd < p.DelayEndTotal)
        {
            p.DelayEnd += deltaTime;
            return;
        }
        p.Elapsed += deltaTime;
        if (p.Elapsed < p.Total) return;
        p.Elapsed = 0;
        p.Frame = Math.Clamp(p.Frame + (p.Forward ? 1 : -1), 0, last);
        if (p.Frame == last)
        {
            p.Forward = false;
            p.DelayEnd = 0;
        }
        else if (p.Frame == 0)
        {
            p.Forward = true;
            p.DelayStart = 0;
        }
        ShowFrame(p.Frame);
    }
}
