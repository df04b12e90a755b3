namespace Tunehouse.Content.Validation;

/// <summary>One check of a built content set; it reports what it finds and changes nothing.</summary>
public interface IContentRule
{
    /// <summary>The rule's name, shown in brackets after each message.</summary>
    string Name { get; }

    /// <summary>Reports every place <paramref name="set"/> breaks the rule.</summary>
    void Check(ContentSet set, DiagnosticLog log);
}

/// <summary>A rule written as one function.</summary>
public sealed class Rule(string name, Action<ContentSet, RuleLog> check) : IContentRule
{
    /// <inheritdoc />
    public string Name { get; } = name;

    /// <inheritdoc />
    public void Check(ContentSet set, DiagnosticLog log) => check(set, new RuleLog(Name, set, log));
}

/// <summary>Reports for one rule, naming records by their table, id and key and placing them in their source.</summary>
public readonly struct RuleLog(string rule, ContentSet set, DiagnosticLog log)
{
    /// <summary>An error about field <paramref name="field"/> of record <paramref name="at"/> of <paramref name="table"/>.</summary>
    public void Error(string table, int at, string? field, string message)
    {
        var t = set[table];
        log.Error(rule, t.Spot(at), t.Label(at), field, message);
    }

    /// <summary>An error about an archive entry or a whole source.</summary>
    public void Error(SourceSpot at, string? what, string message) => log.Error(rule, at, what, null, message);
}
