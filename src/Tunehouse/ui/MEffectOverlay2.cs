using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>A sprite-sheet effect as a canvas image that swaps whole frame sprites.</summary>
public sealed class MEffectOverlay2 : MSheetPlayer
{
    readonly Image image;

    /// <summary>An effect of <paramref name="spriteSheet"/> under <paramref name="root"/>: drawing off, never hit.</summary>
    public MEffectOverlay2(MObject root, string name, string spriteSheet, float scale, float fps) : base(root, name, fps)
    {
        image = node.AddImage();
        image.Material = MMaterialCache.FAST_UI;
        image.Enabled = false;
        spriteSheetItem = MSpriteSheetCache.Get(spriteSheet) ?? MSpriteSheetCache.DEFAULT;
        SetScale(scale);
    }

    /// <summary>The engine image.</summary>
    public Image Image => image;

    /// <inheritdoc/>
    protected override bool Drawing { get => image.Enabled; set => image.Enabled = value; }

    /// <inheritdoc/>
    protected override void ShowFrame(int index) => image.Sprite = spriteSheetItem.Frames[Math.Min(index, spriteSheetItem.Frames.Length - 1)];

    /// <summary>Plays the sheet <paramref name="name"/> from the starting frame; order and colour are not applied.</summary>
    public void Play(string name, int order, MColor mColor, int startingFrame, bool loop)
    {
        _ = (order, mColor);
        BeginOnRect(name, startingFrame, loop);
    }

    /// <summary>The frame step.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!playing) return;
        Drawing = true;
        StepPosition(deltaTime);
        StartMoveOnce();
        StepFrames(deltaTime);
    }
}
