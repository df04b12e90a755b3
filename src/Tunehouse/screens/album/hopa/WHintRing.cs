using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The clear hint: a thick outline around the hinted item and a ring pulsing around the outline, in a
/// magenta no scene's picture is painted in, so a player who cannot make out the sparkle still sees where
/// it points. With less motion asked for, the ring holds still.
/// </summary>
public sealed class WHintRing : MWidget
{
    /// <summary>The outline's side and thickness, the ring's distance outside it and thickness, in the picture's units.</summary>
    public const float SIZE = 240, OUTLINE = 14, RING_GAP = 26, RING = 8;
    /// <summary>Seconds the mark stays on a hinted item and on a found one, and of one pulse of the ring.</summary>
    public const float SHOW_TIME = 3, FOUND_TIME = 1, PULSE_TIME = 0.6f;

    public readonly MImage[] mOutline;
    public readonly MImage[] mRing;
    float shownFor, showTime;

    /// <summary>Builds the mark under <paramref name="root"/>, hidden.</summary>
    public WHintRing(MCanvas root) : base(root)
    {
        mOutline = Frame("mOutline", SIZE, OUTLINE);
        mRing = Frame("mRing", SIZE + 2 * (OUTLINE + RING_GAP), RING);
        root.Hide();
    }

    // Four bars along the inside of a square of `size`: top, bottom, left, right.
    MImage[] Frame(string name, float size, float thickness)
    {
        float edge = (size - thickness) / 2;
        (float x, float y, float w, float h)[] bars = [(0, edge, size, thickness), (0, -edge, size, thickness), (-edge, 0, thickness, size), (edge, 0, thickness, size)];
        var images = new MImage[bars.Length];
        for (int i = 0; i < bars.Length; i++)
            images[i] = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, name + i, bars[i].x, bars[i].y, 1).SetSize(bars[i].w, bars[i].h).SetColor(255, 0, 220, 255);
        return images;
    }

    /// <summary>Marks the item at <paramref name="at"/> (the picture's units) for <paramref name="seconds"/>.</summary>
    public void Play(float2 at, float seconds)
    {
        SetPosition(at);
        shownFor = 0;
        showTime = seconds;
        root.Show();
    }

    /// <summary>The pulse, and the end of the mark.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsHidden()) return;
        shownFor += deltaTime;
        if (shownFor >= showTime)
        {
            root.Hide();
            return;
        }
        float alpha = MAccessibility.ReducedMotion ? 1f : 0.55f + 0.45f * MathF.Cos(shownFor * 2 * MathF.PI / PULSE_TIME);
        for (int i = 0; i < mRing.Length; i++) mRing[i].SetAlpha(alpha);
    }
}
