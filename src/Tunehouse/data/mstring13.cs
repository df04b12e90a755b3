using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>A text stored in a 13-byte zero-terminated field (player names).</summary>
public record struct mstring13
{
    /// <summary>Width of the stored field.</summary>
    public const int SizeInBytes = 13;

    public string Value;

    /// <summary>Takes the text as it is, without the length check of <see cref="SetValue(string)"/>.</summary>
    public mstring13(string value) { Value = value; }

    /// <summary>
    /// Stores the text when it fits the field with its terminator (at most 12 characters and 12 UTF-8
    /// bytes); otherwise keeps the old text and returns false.
    /// </summary>
    public bool SetValue(string value)
    {
        if (!MSerializer.FitsTerminated(value, SizeInBytes)) return false;
        Value = value;
        return true;
    }

    /// <summary>As <see cref="SetValue(string)"/>.</summary>
    public bool SetValue(ref string value) => SetValue(value);

    /// <summary>Same length and equal ignoring letter case.</summary>
    public static bool AreEqual(mstring13 a, mstring13 b)
    {
        string x = a.Value ?? "", y = b.Value ?? "";
        return MStringFunctions.AreEqual(ref x, ref y);
    }
}
