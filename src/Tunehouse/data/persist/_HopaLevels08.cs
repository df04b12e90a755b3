namespace Tunehouse.Data;

/// <summary>Seconds played so far in each story level of table HopaLevels08.</summary>
public sealed class _HopaLevels08 : HopaLevelTimes
{
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_HopaLevels08.mdf";

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _HopaLevels08(string? persistDir = null) : base(FILE, persistDir) { }
}
