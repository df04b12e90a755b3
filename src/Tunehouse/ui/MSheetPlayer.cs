using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>
/// The timing shared by the sprite-sheet players: one frame per frame time, at most one per update with
/// the overshoot dropped, and at the end back to frame 0, staying on only when looping. A looping effect
/// therefore shows frame 0 for two frame times per cycle.
/// </summary>
public abstract class MSheetPlayer : MObject
{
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
    public bool moving, isLinear, follow;
    /// <summary>The sheet played.</summary>
    public MSpriteSheetCache.MSpriteSheetItem spriteSheetItem = MSpriteSheetCache.DEFAULT;

    private protected MSheetPlayer(MObject root, string name, float framesPerSecond) : base(root, name) => fps = 1f / framesPerSecond;

    /// <summary>Frames in the sheet.</summary>
    public int FrameCount => spriteSheetItem.UVPositions.Length;

    /// <summary>Whether the picture draws.</summary>
    protected abstract bool Drawing { get; set; }

    /// <summary>Shows one frame.</summary>
    protected abstract void ShowFrame(int index);

    /// <summary>Starts the move set up for this play, once.</summary>
    protected void StartMoveOnce()
    {
        if (moveTime <= 0 || moving) return;
        MoveTo(movePos, moveTime, 0);
        moving = true;
    }

    /// <summary>The position step with the player's easing.</summary>
    protected void StepPosition(float deltaTime) => OnUpdatePosition(deltaTime, isLinear ? MEasing.Ease.Linear : MEasing.Ease.EaseInOutCubic);

    /// <summary>Counts the frame time and shows the next frame when it is due.</summary>
    protected void StepFrames(float deltaTime)
    {
        elapsed += deltaTime;
        if (elapsed >= fps) NextFrame();
    }

    /// <summary>Starts from <paramref name="startingFrame"/>; the picture draws from the next update.</summary>
    protected void Begin(int startingFrame, bool loop)
    {
        elapsed = 0;
        playing = true;
        this.loop = loop;
        ShowFrame(Math.Clamp(startingFrame, 0, FrameCount - 1));
        frame = startingFrame + 1;
    }

    /// <summary>
    /// Takes the sheet <paramref name="name"/> (keeping the one played when it is missing), sizes the node's
    /// rectangle to it and starts, for the players drawn on a canvas.
    /// </summary>
    protected void BeginOnRect(string name, int startingFrame, bool loop)
    {
        if (MSpriteSheetCache.Get(name) is { } sheet) spriteSheetItem = sheet;
        node.Rect!.Size = new Vector2(spriteSheetItem.Width, spriteSheetItem.Height);
        Begin(startingFrame, loop);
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
        Drawing = false;
    }

    /// <summary>Whether it draws now.</summary>
    public bool IsVisible() => Drawing;
}
