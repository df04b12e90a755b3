namespace Tunehouse.Data;

/// <summary>Seconds played so far in each story level of table HopaLevels24.</summary>
public sealed class _HopaLevels24 : HopaLevelTimes
{
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_HopaLevels24.mdf";

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _HopaLevels24(string? persistDir = null) : base(FILE, persistDir) { }
}
