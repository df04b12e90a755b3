using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// A sprite-sheet effect inside a canvas: a raw image showing one frame's rectangle of the sheet texture
/// at a time, with a pause. The effect the game uses: the hands, hints, glows and shines.
/// </summary>
public sealed class MEffectOverlay : MSheetPlayer
{
    /// <summary>The canvas the effect was built under.</summary>
    public readonly MObject root;
    readonly RawImage rawImage;
    public bool paused;
    /// <summary>Elapsed and total of a pause.</summary>
    public time pauseTime;

    /// <summary>An effect of <paramref name="spriteSheet"/> under <paramref name="root"/>: drawing off, never hit.</summary>
    public MEffectOverlay(MObject root, string name, string spriteSheet, float scale, float fps) : base(root, name, fps)
    {
        this.root = root;
        rawImage = node.AddRawImage();
        rawImage.Material = MMaterialCache.FAST_UI;
        rawImage.Enabled = false;
        rawImage.HitTarget = false;
        spriteSheetItem = MSpriteSheetCache.Get(spriteSheet) ?? MSpriteSheetCache.DEFAULT;
        rawImage.Texture = spriteSheetItem.Texture;
        SetScale(scale);
    }

    /// <summary>The engine image.</summary>
    public RawImage RawImage => rawImage;

    /// <inheritdoc/>
    protected override bool Drawing { get => rawImage.Enabled; set => rawImage.Enabled = value; }

    /// <inheritdoc/>
    protected override void ShowFrame(int index) => rawImage.UvRect = spriteSheetItem.GetUVRect(index);

    /// <summary>Plays the frame grid of <paramref name="name"/> on the texture given at construction; order and colour are not applied.</summary>
    public void Play(string name, int order, MColor mColor, int startingFrame, bool loop)
    {
        _ = (order, mColor);
        BeginOnRect(name, startingFrame, loop);
    }

    /// <summary>Position step, pause, then the frame step.</summary>
    public void OnUpdate(float deltaTime)
    {
        StepPosition(deltaTime);
        if (paused)
        {
            pauseTime.Elapsed += deltaTime;
            if (pauseTime.Elapsed < pauseTime.Total) return;
            paused = false;
            playing = true;
        }
        else if (!playing) return;
        Drawing = true;
        StartMoveOnce();
        StepFrames(deltaTime);
    }

    /// <summary>Drawing off, not playing, not paused.</summary>
    public void Stop()
    {
        Drawing = false;
        playing = false;
        paused = false;
    }

    /// <summary>Frames stop for <paramref name="time"/> seconds, the picture as it is, then playing resumes.</summary>
    public void Pause(float time)
    {
        paused = true;
        pauseTime = new time(time);
    }

    /// <summary>Drawing on, not paused, playing.</summary>
    public void Resume()
    {
        Drawing = true;
        paused = false;
        playing = true;
    }
}
