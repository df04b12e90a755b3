using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tunehouse.Server.Storage;

/// <summary>
/// The embedded engine's own prepared statements on the writer's connection, bound by position:
/// the driver's commands look every named parameter up by name on every run, which for a
/// statement of many rows costs more than writing them.
/// </summary>
sealed class SqliteStatements(SqliteConnection connection) : IStatementRunner
{
    sealed record Prepared(sqlite3_stmt Statement, int[] Positions);

    readonly Dictionary<string, Prepared> prepared = new(ReferenceEqualityComparer.Instance);
    Prepared? current;

    /// <inheritdoc/>
    public void Begin(System.Data.Common.DbTransaction transaction)
    {
        // The transaction is the connection's own; the statements run inside it.
    }

    /// <inheritdoc/>
    public void Start(string sql, string[] parameters)
    {
        if (!prepared.TryGetValue(sql, out current)) prepared[sql] = current = Prepare(sql, parameters);
    }

    /// <inheritdoc/>
    public void Bind(int parameter, object value)
    {
        var statement = current!.Statement;
        int position = current.Positions[parameter];
        int result = value switch
        {
            long number => raw.sqlite3_bind_int64(statement, position, number),
            string text => raw.sqlite3_bind_text(statement, position, text),
            _ => throw new InvalidOperationException($"no binding for a {value.GetType().Name}"),
        };
        Check(result);
    }

    /// <inheritdoc/>
    /// <remarks>Runs the statement at once; the ticket is the number of rows it changed.</remarks>
    public int Run()
    {
        var statement = current!.Statement;
        try
        {
            int result = raw.sqlite3_step(statement);
            if (result != raw.SQLITE_DONE) Check(result);
            return raw.sqlite3_changes(connection.Handle);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    /// <inheritdoc/>
    public void Flush()
    {
    }

    /// <inheritdoc/>
    public int Changed(int ticket) => ticket;

    Prepared Prepare(string sql, string[] parameters)
    {
        Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out var statement));
        int[] positions = [.. parameters.Select(name => raw.sqlite3_bind_parameter_index(statement, name))];
        if (positions.Contains(0)) throw new InvalidOperationException($"a parameter is not in the statement: {sql}");
        return new Prepared(statement, positions);
    }

    void Check(int result)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    /// <summary>Finalizes the statements (the connection is its owner's).</summary>
    public void Dispose()
    {
        foreach (var p in prepared.Values) p.Statement.Dispose();
    }
}
