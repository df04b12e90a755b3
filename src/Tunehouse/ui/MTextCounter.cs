using System.Numerics;
using Tunehouse.Assets;
using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>
/// A non-negative number drawn with digit sprites whose digits slide when it changes: a new digit slides
/// out of its left neighbour, a vanishing one fades into the last remaining digit. Large changes count
/// in steps of 1, 11 or 330, one slide per step.
/// </summary>
public sealed class MTextCounter : MObject
{
    /// <summary>Distance between digit places.</summary>
    public const float DIGIT_ADVANCE = 45f;

    /// <summary>How the counter steps.</summary>
    public struct ChangeInfo
    {
        /// <summary>Seconds per counting step.</summary>
        public float Speed;
        /// <summary>Signed step.</summary>
        public int ChangeBy;
    }

    /// <summary>The value counted to and shown.</summary>
    public struct Number
    {
        public int WannaBe;
        public int Value;
        public int Digits;
        public int Decade;
        public float TimerElapsed;
        public ChangeInfo ChangeInfo;
    }

    /// <summary>The digit images and their slide.</summary>
    public sealed class MTextLayoutElements(int n)
    {
        public readonly MImage[] mImages = new MImage[n];
        public readonly float2[] positionStart = new float2[n];
        public readonly float2[] positionTarget = new float2[n];
    }

    /// <summary>One digit per slot.</summary>
    public readonly int[] buffer;
    public Number number;
    public readonly MTextLayoutElements layoutElements;
    public MLayoutLerpInfo lerpInfo;
    /// <summary>An <see cref="MTextAlignment"/> value; digit places do not depend on it.</summary>
    public int alignment = MTextAlignment.MIDDLE;

    /// <summary>A counter with room for the digits of <paramref name="maxNumber"/>, showing <paramref name="value"/>.</summary>
    public MTextCounter(MObject root, string name, int maxNumber, int value) : base(root, name)
    {
        node.AddRect();
        var (maxDigits, _) = CalculateDigits(maxNumber);
        buffer = new int[maxDigits];
        var (digits, decade) = CalculateDigits(value);
        number = new Number { WannaBe = value, Value = value, Digits = digits, Decade = decade, ChangeInfo = new ChangeInfo { Speed = 0.2f, ChangeBy = 1 } };
        FillDigits();
        layoutElements = new MTextLayoutElements(maxDigits);
        for (int i = 0; i < maxDigits; i++)
        {
            var image = new MImage(this, "glyph");
            if (i < digits) ShowDigit(image, buffer[i]);
            else image.SetAlpha(0f);
            layoutElements.mImages[i] = image;
        }
        CalculateNewPositions();
    }

    /// <summary>(digits, 10^(digits − 1)) of a number.</summary>
    public static (int Digits, int Decade) CalculateDigits(int n)
    {
        if (n >= -9 && n <= 9) return (1, 1);
        int digits = 1;
        long p = 10;
        do
        {
            p *= 10;
            digits++;
        } while (n / p != 0);
        return (digits, (int)(p / 10));
    }

    /// <summary>Stores the alignment.</summary>
    public void SetAlignment(int alignment) => this.alignment = alignment;

    /// <summary>Counts from the value shown to value + <paramref name="by"/>, a step per <paramref name="deltaTime"/>.</summary>
    public void ChangeNumberBy(int by, float deltaTime)
    {
        number.WannaBe = number.Value + by;
        int magnitude = CalculateDigits(Math.Abs(by)).Digits;
        int step = magnitude <= 2 ? 1 : magnitude == 3 ? 11 : 330;
        number.ChangeInfo = new ChangeInfo { Speed = deltaTime, ChangeBy = Math.Sign(by) * step };
        CountStep();
    }

    /// <summary>Shows <paramref name="value"/> at once (the digits still slide).</summary>
    public void SetInstant(int value)
    {
        number.WannaBe = number.Value = Math.Max(0, value);
        Refill();
    }

    /// <summary>Advances the slide; true while it runs.</summary>
    public bool OnUpdate(float deltaTime)
    {
        if (!lerpInfo.CanLerp) return false;
        var e = layoutElements;
        if (lerpInfo.CurrentTime <= lerpInfo.TotalTime)
        {
            float t = lerpInfo.TotalTime > 0 ? Math.Clamp(lerpInfo.CurrentTime / lerpInfo.TotalTime, 0f, 1f) : 0f;
            for (int i = 0; i < buffer.Length; i++)
            {
                e.mImages[i].SetPosition(MEasing.Get(e.positionStart[i].x, e.positionTarget[i].x, t, MEasing.Ease.EaseOutBack), 0);
                e.mImages[i].OnUpdateAlpha(deltaTime);
            }
            lerpInfo.CurrentTime += deltaTime;
            return true;
        }
        lerpInfo.CanLerp = false;
        for (int i = 0; i < number.Digits; i++) e.mImages[i].SetPosition(e.positionTarget[i]);
        if (number.WannaBe != number.Value) CountStep();
        return false;
    }

    void CountStep()
    {
        int next = number.Value + number.ChangeInfo.ChangeBy;
        number.Value = number.ChangeInfo.ChangeBy >= 0 ? Math.Min(next, number.WannaBe) : Math.Max(next, number.WannaBe);
        Refill();
    }

    void Refill()
    {
        (number.Digits, number.Decade) = CalculateDigits(number.Value);
        FillDigits();
        CalculateNewPositions();
    }

    void FillDigits()
    {
        int v = number.Value, d = number.Decade;
        for (int i = 0; i < number.Digits && i < buffer.Length; i++)
        {
            buffer[i] = v / d;
            v %= d;
            d /= 10;
        }
    }

    /// <summary>Targets of the digit places and a slide of one counting step.</summary>
    public void CalculateNewPositions()
    {
        var e = layoutElements;
        int digits = Math.Min(number.Digits, buffer.Length);
        for (int i = 0; i < digits; i++)
        {
            e.positionTarget[i] = new float2(DIGIT_ADVANCE * i, 0);
            var image = e.mImages[i];
            bool visible = !image.IsHidden();
            ShowDigit(image, buffer[i]);
            if (visible) e.positionStart[i] = e.positionTarget[i];
            else
            {
                image.SetAlpha(1f);
                e.positionStart[i] = i > 0 ? e.positionStart[i - 1] : e.positionTarget[i];
            }
        }
        for (int i = digits; i < buffer.Length; i++)
        {
            e.mImages[i].Dissapear(number.ChangeInfo.Speed);
            e.positionStart[i] = new float2(DIGIT_ADVANCE * i, 0);
            e.positionTarget[i] = e.positionStart[Math.Max(digits - 1, 0)];
        }
        lerpInfo = new MLayoutLerpInfo { CurrentTime = 0, TotalTime = number.ChangeInfo.Speed, CanLerp = true };
    }

    static void ShowDigit(MImage image, int digit)
    {
        var glyphs = MFontCache.Numbers;
        var quad = glyphs.characterInfos[digit].Quad;
        image.SetSprite(glyphs.sprites[digit], quad.Width, quad.Height);
    }
}

/// <summary>Alignments of a counter.</summary>
public static class MTextAlignment
{
    public const int LEFT = 0;
    public const int MIDDLE = 1;
    public const int RIGHT = 2;
}
