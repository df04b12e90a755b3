namespace Tunehouse.Data;

/// <summary>A text stored in an 8-byte zero-terminated field.</summary>
public record struct mstring8
{
    /// <summary>Width of the stored field.</summary>
    public const int SizeInBytes = 8;

    public string Value;

    /// <summary>Takes the text as it is, without the length check of <see cref="SetValue(string)"/>.</summary>
    public mstring8(string value) { Value = value; }

    /// <summary>
    /// Stores the text when it fits the field with its terminator (at most 7 characters and 7 UTF-8
    /// bytes); otherwise keeps the old text and returns false.
    /// </summary>
    public bool SetValue(string value) => MSerializer.TrySetTerminated(ref Value, value, SizeInBytes);

    /// <summary>As <see cref="SetValue(string)"/>.</summary>
    public bool SetValue(ref string value) => SetValue(value);

    /// <summary>Same length and equal ignoring letter case.</summary>
    public static bool AreEqual(mstring8 a, mstring8 b) => (a.Value ?? "").Equals(b.Value ?? "", StringComparison.OrdinalIgnoreCase);
}
