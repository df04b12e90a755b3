using Tunehouse.Assets;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>One image per frame of a sheet, switched by their groups' alphas; it never ends.</summary>
public sealed class MFlipbook : MObject
{
    /// <summary>One image per frame, named "frame0", "frame1", ….</summary>
    public readonly MImage[] mImages;
    readonly Group[] groups;
    public readonly MSpriteSheetCache.MSpriteSheetItem spriteSheetItem;
    /// <summary>Next frame to show.</summary>
    public int frame;
    public int framesPerSec;
    public float elapsed;
    /// <summary>Seconds per frame.</summary>
    public float end;

    /// <summary>The frames of <paramref name="spriteSheetName"/> under <paramref name="root"/>, frame 0 shown.</summary>
    public MFlipbook(MObject root, string name, string spriteSheetName) : base(root, name)
    {
        node.AddRect();
        spriteSheetItem = MSpriteSheetCache.Get(spriteSheetName) ?? MSpriteSheetCache.DEFAULT;
        int n = spriteSheetItem.Frames.Length;
        mImages = new MImage[n];
        groups = new Group[n];
        for (int i = 0; i < n; i++)
        {
            mImages[i] = new MImage(this, "frame" + i).SetSprite(spriteSheetItem.Frames[i], spriteSheetItem.Width, spriteSheetItem.Height);
            groups[i] = mImages[i].Node.AddGroup();
            groups[i].BlocksInput = false;
            groups[i].Alpha = 0f;
        }
        groups[0].Alpha = 1f;
        frame = 1;
    }

    /// <summary>The frame rate.</summary>
    public void SetFramesPerSec(float value)
    {
        framesPerSec = (int)value;
        end = 1f / value;
    }

    /// <summary>Counts the frame time and switches to the next frame when due.</summary>
    public void OnUpdateAnim(float deltaTime)
    {
        elapsed += deltaTime;
        if (elapsed < end) return;
        NextFrame();
        elapsed = 0;
    }

    /// <summary>Hides the frame shown and shows the next, wrapping to frame 0.</summary>
    public void NextFrame()
    {
        int shown = (frame - 1 + groups.Length) % groups.Length;
        groups[shown].Alpha = 0f;
        groups[frame % groups.Length].Alpha = 1f;
        frame = (frame + 1) % groups.Length;
    }
}
