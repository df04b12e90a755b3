namespace Tunehouse.Content;

/// <summary>How bad a finding is: errors stop the build, warnings are printed.</summary>
public enum Severity { Warning, Error }

/// <summary>
/// One finding about the sources: where it is (file and line, record, field), which rule it breaks and why.
/// </summary>
public sealed record Diagnostic(Severity Severity, string Rule, string File, string? Record, string? Field, string Message)
{
    /// <summary>One line a person can follow back to the source.</summary>
    public override string ToString()
    {
        string where = Record == null ? File : Field == null ? $"{File} {Record}" : $"{File} {Record}.{Field}";
        return $"{(Severity == Severity.Error ? "error" : "warning")}: {where}: {Message} [{Rule}]";
    }
}

/// <summary>Collects the findings of every stage; stages may report from several threads.</summary>
public sealed class DiagnosticLog
{
    readonly List<Diagnostic> all = [];

    /// <summary>Every finding, in the order reported.</summary>
    public IReadOnlyList<Diagnostic> All { get { lock (all) return all.ToArray(); } }

    /// <summary>True when at least one error was reported.</summary>
    public bool HasErrors { get { lock (all) return all.Any(d => d.Severity == Severity.Error); } }

    /// <summary>Adds a finding.</summary>
    public void Add(Diagnostic diagnostic) { lock (all) all.Add(diagnostic); }

    /// <summary>Adds an error.</summary>
    public void Error(string rule, SourceSpot at, string? record, string? field, string message) =>
        Add(new Diagnostic(Severity.Error, rule, at.ToString(), record, field, message));

    /// <summary>Adds a warning.</summary>
    public void Warning(string rule, SourceSpot at, string? record, string? field, string message) =>
        Add(new Diagnostic(Severity.Warning, rule, at.ToString(), record, field, message));
}

/// <summary>A place in a source file: its path relative to the content folder and a line (0 = the whole file).</summary>
public readonly record struct SourceSpot(string File, int Line = 0)
{
    /// <summary>"tables/house.yaml:12", or the bare path for a whole file.</summary>
    public override string ToString() => Line > 0 ? $"{File}:{Line}" : File;
}
