using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// A sprite-sheet effect inside a canvas: a raw image that shows one frame's rectangle of the sheet
/// texture at a time. At most one frame advances per update and the overshoot is dropped, so at low
/// frame rates the effect runs slower than its nominal rate. Used for the hands, hints and glows.
/// </summary>
public sealed class MEffectOverlay : MObject
{
    /// <summary>The canvas the effect was built under.</summary>
    public readonly MObject root;
    readonly RawImage rawImage;
    /// <summary>Seconds per frame.</summary>
    public float fps;
    /// <summary>Time since the last frame.</summary>
    public float elapsed;
    /// <summary>Index of the next frame to show.</summary>
    public int frame;
    public bool loop, playing, isLocal;
    public float flipFactor = 1f, rootPosition;
    public float2 movePos;
    public float moveTime;
    public bool moving, isLinear, follow, paused;
    /// <summary>Elapsed and total of a pause.</summary>
    public time pauseTime;
    /// <summary>The sheet whose frame grid is played.</summary>
    public MSpriteSheetCache.MSpriteSheetItem spriteSheetItem;

    /// <summary>An effect of <paramref name="spriteSheet"/> under <paramref name="root"/>: drawing off, never hit.</summary>
    public MEffectOverlay(MObject root, string name, string spriteSheet, float scale, float fps) : base(root, name)
    {
        this.root = root;
        rawImage = node.AddRawImage();
        rawImage.Material = MMaterialCache.FAST_UI;
        rawImage.Enabled = false;
        rawImage.HitTarget = false;
        spriteSheetItem = MSpriteSheetCache.Get(spriteSheet) ?? MSpriteSheetCache.DEFAULT;
        rawImage.Texture = spriteSheetItem.Texture;
        this.fps = 1f / fps;
        SetScale(scale);
    }

    /// <summary>The engine image.</summary>
    public RawImage RawImage => rawImage;

    /// <summary>Frames in the sheet.</summary>
    public int FrameCount => spriteSheetItem.UVPositions.Length;

    /// <summary>Starts playing the frame grid of <paramref name="name"/> from <paramref name="startingFrame"/>; drawing starts at the next update.</summary>
    public void Play(string name, int order, MColor mColor, int startingFrame, bool loop)
    {
        _ = order;
        _ = mColor;
        if (MSpriteSheetCache.Get(name) is { } sheet) spriteSheetItem = sheet;
        elapsed = 0;
        playing = true;
        this.loop = loop;
        node.Rect!.Size = new Vector2(spriteSheetItem.Width, spriteSheetItem.Height);
        ShowFrame(Math.Clamp(startingFrame, 0, FrameCount - 1));
        frame = startingFrame + 1;
    }

    /// <summary>One frame step (see the class summary).</summary>
    public void OnUpdate(float deltaTime)
    {
        OnUpdatePosition(deltaTime, isLinear ? MEasing.Ease.Linear : MEasing.Ease.EaseInOutCubic);
        if (paused)
        {
            pauseTime.Elapsed += deltaTime;
            if (pauseTime.Elapsed < pauseTime.Total) return;
            paused = false;
            playing = true;
        }
        else if (!playing) return;
        rawImage.Enabled = true;
        if (moveTime > 0 && !moving)
        {
            MoveTo(movePos, moveTime, 0);
            moving = true;
        }
        elapsed += deltaTime;
        if (elapsed >= fps) NextFrame();
    }

    /// <summary>Shows the next frame, or ends after the last one.</summary>
    public void NextFrame()
    {
        if (frame >= FrameCount)
        {
            End();
            return;
        }
        ShowFrame(frame);
        frame++;
        elapsed = 0;
    }

    /// <summary>Back to frame 0; drawing and playing stay on only when looping.</summary>
    public void End()
    {
        frame = 0;
        ShowFrame(0);
        elapsed = 0;
        if (loop) return;
        playing = false;
        rawImage.Enabled = false;
    }

    /// <summary>Drawing off, not playing, not paused.</summary>
    public void Stop()
    {
        rawImage.Enabled = false;
        playing = false;
        paused = false;
    }

    /// <summary>Frames stop for <paramref name="time"/> seconds, then playing resumes.</summary>
    public void Pause(float time)
    {
        paused = true;
        pauseTime = new time(time);
    }

    /// <summary>Drawing on, not paused, playing.</summary>
    public void Resume()
    {
        rawImage.Enabled = true;
        paused = false;
        playing = true;
    }

    /// <summary>Whether it draws now.</summary>
    public bool IsVisible() => rawImage.Enabled;

    void ShowFrame(int index) => rawImage.UvRect = spriteSheetItem.GetUVRect(index);
}
