namespace Tunehouse.Data;

/// <summary>Seconds played so far in each story level of table HopaLevels16.</summary>
public sealed class _HopaLevels16 : HopaLevelTimes
{
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_HopaLevels16.mdf";

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _HopaLevels16(string? persistDir = null) : base(FILE, persistDir) { }
}
