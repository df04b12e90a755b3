namespace Tunehouse.Platform;

/// <summary>The names scripts give the game's keys: "space", "up", "f1", a letter or a digit, "shift+" before any.</summary>
public static class KeyNames
{
    /// <summary>The game key named in a script, Shift held when the name starts with "shift+" ("shift+tab"); null when there is no such key.</summary>
    public static (Key? Key, bool Shift) ParseWithShift(string name)
    {
        const string SHIFT = "shift+";
        bool shift = name.Length > SHIFT.Length && name.StartsWith(SHIFT, StringComparison.OrdinalIgnoreCase);
        return (Parse(shift ? name[SHIFT.Length..] : name), shift);
    }

    /// <summary>The game key named in a script ("space", "up", "a", "1"), or null.</summary>
    public static Key? Parse(string name)
    {
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0])) return (Key)char.ToLowerInvariant(name[0]);
        if (name.Equals("backquote", StringComparison.OrdinalIgnoreCase) || name == "`") return Key.BackQuote;
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) ? key : null;
    }
}
