using System.Globalization;
using System.Numerics;
using System.Text;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// A label whose setters skip a value it already shows (strings ignoring case unless asked), so screens
/// may redraw every frame; with counting, alpha and colour animations.
/// </summary>
public sealed class MText : MTinted<MText>
{
    readonly Label label;
    readonly NodeRect rectTransform;
    /// <summary>Last integer shown.</summary>
    public int textInt = int.MinValue;
    /// <summary>Last float shown.</summary>
    public float textFloat = float.MinValue;
    /// <summary>Last string shown.</summary>
    public string textStr = "";
    /// <summary>Alpha animation.</summary>
    public LerpInfoF alphaLerp;
    /// <summary>Colour animation.</summary>
    public LerpInfoColor lerpInfoColor;
    /// <summary>Counting animation of an integer.</summary>
    public LerpInfoInt lerpInfoText;
    /// <summary>Counting animation of a float.</summary>
    public LerpInfoF lerpInfoTextF;
    /// <summary>A label under <paramref name="root"/>: default font, 500 × 500, centred, no markup.</summary>
    public MText(MObject root, string name) : base(root, name) => (label, rectTransform) = Attach(node);

    /// <summary>The same label on an existing node.</summary>
    public MText(MObject attachTo) : base(attachTo) => (label, rectTransform) = Attach(node);

    static (Label, NodeRect) Attach(Node node)
    {
        var label = node.AddLabel(MFontCache.DEFAULT ?? throw new InvalidOperationException("MFontCache.INIT has not run."));
        label.Material = MMaterialCache.FAST_UI;
        label.HitTarget = false;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RichText = false;
        return (label, node.Rect!);
    }

    /// <summary>The engine label.</summary>
    public Label Label => label;

    /// <inheritdoc/>
    protected override Drawable Drawn => label;

    /// <summary>The text shown now.</summary>
    public string GetText() => label.Text;

    /// <summary>Shows <paramref name="text"/> unless it shows it already (ignoring case).</summary>
    public MText SetText(string text)
    {
        if (MStringFunctions.AreEqual(ref textStr, text)) return this;
        return ShowString(text);
    }

    /// <summary>The same, passed by reference.</summary>
    public MText SetText(ref string text) => SetText(text);

    /// <summary>Shows the builder's text unless it shows exactly that already: a timer redrawn every second allocates only when its text changes.</summary>
    public MText SetText(StringBuilder text)
    {
        if (Shows(text)) return this;
        return ShowString(text.ToString());
    }

    bool Shows(StringBuilder text)
    {
        string shown = label.Text;
        if (shown.Length != text.Length) return false;
        for (int i = 0; i < shown.Length; i++)
            if (shown[i] != text[i]) return false;
        return true;
    }

    /// <summary>Shows <paramref name="text"/> unless it shows exactly that already.</summary>
    public MText SetTextCase(string text)
    {
        if (MStringFunctions.AreEqualCase(ref textStr, text)) return this;
        return ShowString(text);
    }

    MText ShowString(string text)
    {
        label.Text = text;
        textStr = text;
        return this;
    }

    /// <summary>Shows the number's digits unless it shows that number already.</summary>
    public MText SetText(int value)
    {
        if (value == textInt) return this;
        label.Text = NumberTexts.Of(value);
        textInt = value;
        textStr = "";
        return this;
    }

    /// <summary>Shows the number with two decimals unless it shows that number already.</summary>
    public MText SetText(float value)
    {
        if (value == textFloat) return this;
        label.Text = value.ToString("0.00", CultureInfo.InvariantCulture);
        textFloat = value;
        textStr = "";
        return this;
    }

    /// <summary>Counts from the integer shown now to <paramref name="target"/>.</summary>
    public MText LerpText(int target, float time, float delay)
    {
        float from = int.TryParse(label.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        textInt = target;
        lerpInfoText.From = from;
        lerpInfoText.To = target;
        lerpInfoText.CurrentTime = 0;
        lerpInfoText.TotalTime = time;
        lerpInfoText.Delay = new time(delay);
        lerpInfoText.CanLerp = true;
        return this;
    }

    /// <summary>Counts from the number shown now to <paramref name="target"/>.</summary>
    public MText LerpTextF(float target, float time, float delay)
    {
        float from = float.TryParse(label.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float shown) ? shown : 0;
        textFloat = target;
        MLerp.Start(ref lerpInfoTextF, from, target, time, delay);
        return this;
    }

    /// <summary>One counting step; the last shows the target.</summary>
    public void OnUpdateText(float deltaTime, MEasing.Ease ease)
    {
        if (!MLerp.Step(ref lerpInfoText, deltaTime, ease, out float value)) return;
        // The setter skips the stored target, so each step writes the label directly (a count that restarts
        // on the number it shows writes the same text again, which costs nothing).
        int shown = (int)value;
        label.Text = NumberTexts.Of(shown);
        textStr = "";
        if (!lerpInfoText.CanLerp) textInt = shown;
    }

    /// <summary>One float counting step; the last shows the target.</summary>
    public void OnUpdateTextF(float deltaTime, MEasing.Ease ease)
    {
        if (!MLerp.Step(ref lerpInfoTextF, deltaTime, ease, out float value)) return;
        label.Text = value.ToString("0.00", CultureInfo.InvariantCulture);
        textStr = "";
        if (!lerpInfoTextF.CanLerp) textFloat = value;
    }

    /// <summary>The third font.</summary>
    public MText SetFont() => SetFont(MFontCache.MYRAD);

    /// <summary>The given font.</summary>
    public MText SetFont(IFont font)
    {
        label.Font = font;
        return this;
    }

    /// <summary>Em size in canvas units.</summary>
    public MText SetFontSize(float size)
    {
        label.FontSize = size;
        return this;
    }

    /// <summary>Line spacing multiplier.</summary>
    public MText SetLineSpacing(float value)
    {
        label.LineSpacing = value;
        return this;
    }

    /// <summary>Rectangle size: the box the text wraps in.</summary>
    public MText SetSize(float width, float height)
    {
        rectTransform.Size = new Vector2(width, height);
        return this;
    }

    /// <summary>Alignments the screens use: vertically centred at the left, and centred both ways.</summary>
    public const int ALIGN_MIDDLE_LEFT = 3, ALIGN_MIDDLE_CENTER = 4;

    /// <summary>One of nine positions in the rectangle, 0 upper-left to 8 lower-right.</summary>
    public MText SetAlignment(int anchor)
    {
        label.Alignment = (TextAlignment)Math.Clamp(anchor, 0, 8);
        return this;
    }

    /// <summary>Markup interpreted.</summary>
    public MText EnableRichText() => SetRichText(true);

    /// <summary>Markup shown as typed.</summary>
    public MText DisableRichText() => SetRichText(false);

    /// <summary>Markup interpreted or not.</summary>
    public MText SetRichText(bool value)
    {
        label.RichText = value;
        return this;
    }

    /// <summary>Characters of the text shown.</summary>
    public int GetLength() => label.Text.Length;

    /// <summary>Colour animation to (r, g, b, a)/255 after <paramref name="delay"/>.</summary>
    public MText LerpColor(byte r, byte g, byte b, byte a, float time, float delay)
    {
        MLerp.Start(ref lerpInfoColor, label.Tint.ToFloat4(), Rgba.FromBytes(r, g, b, a).ToFloat4(), time, delay);
        return this;
    }

    /// <summary>Alpha as a byte; cancels a running alpha animation.</summary>
    public MText SetAlpha(byte alpha) => SetAlpha(alpha / 255f);

    /// <summary>Alpha 0..1; cancels a running alpha animation.</summary>
    public MText SetAlpha(float alpha)
    {
        TintAlpha(alpha);
        alphaLerp.CanLerp = false;
        return this;
    }

    /// <summary>Alpha 0.</summary>
    public MText Hide() => SetAlpha(0f);

    /// <summary>Alpha 1.</summary>
    public MText Show() => SetAlpha(1f);

    /// <summary>Deactivates the node: it and its children stop drawing and taking input.</summary>
    public MText Disable()
    {
        node.ActiveSelf = false;
        return this;
    }

    /// <summary>Activates the node.</summary>
    public MText Enable()
    {
        node.ActiveSelf = true;
        return this;
    }

    /// <summary>Fades to alpha 1.</summary>
    public MText Appear(float time, float delay)
    {
        MLerp.Start(ref alphaLerp, label.Tint.A, 1f, time, delay);
        return this;
    }

    /// <summary>Fades to alpha 0.</summary>
    public MText Dissapear(float time, float delay)
    {
        MLerp.Start(ref alphaLerp, label.Tint.A, 0f, time, delay);
        return this;
    }

    /// <summary>One alpha step.</summary>
    public void OnUpdateAlpha(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref alphaLerp, deltaTime, ease, out float a)) TintAlpha(a);
    }

    /// <summary>One colour step.</summary>
    public void OnUpdateColor(float deltaTime, MEasing.Ease ease)
    {
        if (MLerp.Step(ref lerpInfoColor, deltaTime, ease, out var c)) label.Tint = c.ToRgba();
    }
}
