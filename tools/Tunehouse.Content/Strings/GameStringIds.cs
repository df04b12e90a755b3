namespace Tunehouse.Content.Strings;

/// <summary>The string ids the game reads by number, each with a player-facing text.</summary>
public static class GameStringIds
{
    static readonly (int First, int Last)[] ranges = [(250, 252), (256, 256), (963, 1041), (1045, 1046), (1057, 1061)];

    /// <summary>Every fixed id, ascending.</summary>
    public static IReadOnlyList<int> All { get; } =
        ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();

    /// <summary>True when the game reads <paramref name="id"/> by number.</summary>
    public static bool IsFixed(int id) => ranges.Any(r => id >= r.First && id <= r.Last);
}
