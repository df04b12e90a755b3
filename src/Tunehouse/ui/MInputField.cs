using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// A single-line text input: an invisible hit area on the node and a label child showing the text. The
/// end of editing only sets a flag in a global table, which the screens poll and the frame clears.
/// </summary>
public sealed class MInputField : MObject
{
    /// <summary>Slots in the flag table.</summary>
    public const int MAX_INPUT_FIELDS = 256;

    /// <summary>Every field's end-of-editing flag, by slot.</summary>
    public static readonly bool[] INPUT_FIELD_END_EDIT_STATE = new bool[MAX_INPUT_FIELDS];
    /// <summary>Fields created so far.</summary>
    public static int TOTAL_INPUT_FIELDS;

    readonly TextEntry entry;
    /// <summary>The hit area.</summary>
    public readonly MImage mImage;
    /// <summary>The displayed text.</summary>
    public readonly MText mText;
    /// <summary>The field's slot.</summary>
    public readonly int inputStateId;
    /// <summary>The text given when editing last ended.</summary>
    public string LastSubmittedText = "";

    // The text keeps this far from the field's edge.
    const float TEXT_MARGIN = 10;

    /// <summary>A field under <paramref name="root"/>, its text child "mText" at size 45 and (0, 6).</summary>
    public MInputField(MObject root, string name) : base(root, name)
    {
        mImage = new MImage(this);
        mImage.EnableRaycast().SetAlpha(0f);
        mText = new MText(this, "mText");
        mText.SetFontSize(45).SetPosition(0, 6);
        entry = node.AddTextEntry(mText.Label);
        entry.EditingEnded = OnEditingDone;
        if (TOTAL_INPUT_FIELDS < MAX_INPUT_FIELDS) inputStateId = TOTAL_INPUT_FIELDS++;
        else
        {
            MDebug.Error($"More than {MAX_INPUT_FIELDS} input fields: the last slot is shared.");
            inputStateId = MAX_INPUT_FIELDS - 1;
        }
    }

    /// <summary>The engine control.</summary>
    public TextEntry Entry => entry;

    /// <summary>Records the end of editing with the final text.</summary>
    public void OnEditingDone(string txt)
    {
        INPUT_FIELD_END_EDIT_STATE[inputStateId] = true;
        LastSubmittedText = txt;
    }

    /// <summary>Size of the hit area, and of the text's box inside its edge.</summary>
    public MInputField SetSize(float width, float height)
    {
        mImage.SetSize(width, height);
        mText.SetSize(width - 2 * TEXT_MARGIN, height - 2 * TEXT_MARGIN);
        return this;
    }

    /// <summary>Editing ended this frame.</summary>
    public bool HasEditingEnded() => INPUT_FIELD_END_EDIT_STATE[inputStateId];

    /// <summary>Editing ended this frame with Enter, with some text: the player confirmed what they typed.</summary>
    public bool HasEditingEndedWithEnter() => HasEditingEndedNoEmpty() && entry.EndedWithEnter;

    /// <summary>Editing ended this frame with some text.</summary>
    public bool HasEditingEndedNoEmpty() => HasEditingEnded() && entry.Text.Length > 0;

    /// <summary>Takes typing, caret at the start.</summary>
    public MInputField Focus()
    {
        entry.Focus();
        return this;
    }

    /// <summary>Stops taking typing.</summary>
    public MInputField Unfocus()
    {
        entry.Unfocus();
        return this;
    }

    /// <summary>Empties the text.</summary>
    public MInputField Clear() => SetText("");

    /// <summary>Replaces the text.</summary>
    public MInputField SetText(string text)
    {
        entry.Text = text;
        return this;
    }

    /// <summary>Most characters accepted.</summary>
    public MInputField SetLimit(int limit)
    {
        entry.CharacterLimit = limit;
        return this;
    }

    /// <summary>Colour of the selection highlight.</summary>
    public MInputField SetHighlightColor(byte r, byte g, byte b, byte a)
    {
        entry.SelectionColor = Rgba.FromBytes(r, g, b, a);
        return this;
    }

    /// <summary>Accepted characters: 0 any, 1 integer, 2 decimal, 3 letters and digits, 4 name, 5 e-mail.</summary>
    public MInputField SetConstraint(int validation)
    {
        entry.Validation = (TextValidation)validation;
        return this;
    }
}
