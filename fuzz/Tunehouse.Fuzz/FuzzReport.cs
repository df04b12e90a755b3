namespace Tunehouse.Fuzz;

/// <summary>What one fuzzer run gave: inputs fed, how many were refused, how many crashed, how many damaged files were read as good.</summary>
public sealed record FuzzReport(string Target, long Inputs, long Refused, long Crashes, long AcceptedDamage, IReadOnlyList<string> FirstFaults)
{
    /// <summary>The report's one line, which a parent run reads back.</summary>
    public string Line => $"{Target}: {Inputs} inputs, {Refused} refused, {Crashes} crashes, {AcceptedDamage} damaged read as good";

    /// <summary>Reads a <see cref="Line"/> back; null for any other line.</summary>
    public static FuzzReport? Parse(string line)
    {
        string[] parts = line.Split([": ", " inputs, ", " refused, ", " crashes, ", " damaged read as good"], StringSplitOptions.None);
        return parts.Length == 6 && long.TryParse(parts[1], out long inputs) && long.TryParse(parts[2], out long refused)
            && long.TryParse(parts[3], out long crashes) && long.TryParse(parts[4], out long accepted)
            ? new FuzzReport(parts[0], inputs, refused, crashes, accepted, [])
            : null;
    }
}
