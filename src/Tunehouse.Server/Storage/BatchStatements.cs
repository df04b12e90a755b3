using System.Data.Common;
using System.Text.RegularExpressions;

namespace Tunehouse.Server.Storage;

/// <summary>A transaction's statements gathered into one batch and sent in one round trip.</summary>
/// <remarks>
/// The statements go with positional placeholders and unnamed parameters: given named ones, the driver rewrites
/// each statement's text on every run to find them, which for a statement of many rows cost more than sending it.
/// </remarks>
sealed class BatchStatements(DbConnection connection) : IStatementRunner
{
    readonly Dictionary<string, string> positional = new(ReferenceEqualityComparer.Instance);
    DbBatch? batch;
    DbBatchCommand? current;

    /// <inheritdoc/>
    public void Begin(DbTransaction transaction)
    {
        batch?.Dispose();
        batch = connection.CreateBatch();
        batch.Transaction = transaction;
    }

    /// <inheritdoc/>
    public void Start(string sql, string[] parameters)
    {
        current = batch!.CreateBatchCommand();
        if (!positional.TryGetValue(sql, out string? text)) positional[sql] = text = Positional(sql, parameters);
        current.CommandText = text;
        for (int p = 0; p < parameters.Length; p++) current.Parameters.Add(current.CreateParameter());
        batch.BatchCommands.Add(current);
    }

    // Each @name becomes $n, n its place among the parameters (a name used twice is one parameter).
    static string Positional(string sql, string[] parameters) =>
        Statements.ParameterPattern().Replace(sql, m => Array.IndexOf(parameters, m.Value) is >= 0 and var i ? "$" + (i + 1) : throw new InvalidOperationException($"{m.Value} is not a parameter of: {sql}"));

    /// <inheritdoc/>
    public void Bind(int parameter, object value) => current!.Parameters[parameter].Value = value;

    /// <inheritdoc/>
    public int Run() => batch!.BatchCommands.Count - 1;

    /// <inheritdoc/>
    public void Flush() => batch!.ExecuteNonQuery();

    /// <inheritdoc/>
    public int Changed(int ticket) => batch!.BatchCommands[ticket].RecordsAffected;

    /// <inheritdoc/>
    public void Dispose() => batch?.Dispose();
}
