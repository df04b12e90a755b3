namespace Tunehouse.Content.Strings;

/// <summary>One text of the string tables: English for the base table, Serbian for the local one.</summary>
public sealed class StringEntry(string key, string english, string? serbian, int? fixedId, SourceSpot spot)
{
    /// <summary>The author's key, or a generated one for inline and plain texts.</summary>
    public string Key { get; } = key;

    /// <summary>Text of the base (English) table.</summary>
    public string English { get; } = english;

    /// <summary>Text of the Serbian table, or null when the author gave none.</summary>
    public string? Serbian { get; } = serbian;

    /// <summary>The id the game reads this string by, when the author declared one.</summary>
    public int? FixedId { get; } = fixedId;

    /// <summary>Where the text was written.</summary>
    public SourceSpot Spot { get; } = spot;

    /// <summary>Where a field shown to the player first uses it, or null while only base getters read it.</summary>
    public SourceSpot? ShownAt { get; set; }

    /// <summary>The record and field that show it, for messages.</summary>
    public string? ShownBy { get; set; }

    /// <summary>A plain text used by a file that is not numbered last.</summary>
    public bool UsedEarly { get; set; }

    /// <summary>The string id, set when ids are assigned.</summary>
    public int Id { get; set; } = -1;
}
