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
    SqliteTransaction? transaction;

    /// <inheritdoc/>
    public IDisposable? Begin() => transaction = connection.BeginTransaction();

    /// <inheritdoc/>
    public void Start(string sql, string[] parameters)
    {
        if (!prepared.TryGetValue(sql, out current)) prepared[sql] = current = Prepare(sql, parameters);
    }

    /// <inheritdoc/>
    public void Bind(int parameter, object value)
    {
        switch (value)
        {
            case long number:
                BindNumber(parameter, number);
                break;
            case string text:
                BindText(parameter, text);
                break;
            default:
                throw new InvalidOperationException($"no binding for a {value.GetType().Name}");
        }
    }

    void BindNumber(int parameter, long value) => Check(raw.sqlite3_bind_int64(current!.Statement, current.Positions[parameter], value));

    void BindText(int parameter, string value) => Check(raw.sqlite3_bind_text(current!.Statement, current.Positions[parameter], value));

    /// <inheritdoc/>
    /// <remarks>Up to <see cref="RowWrite.MaxRows"/> rows of values a statement.</remarks>
    public void WriteRows(RowWrite write, IRowValues rows)
    {
        int columns = write.Columns.Length;
        for (int first = 0; first < rows.Count; first += RowWrite.MaxRows)
        {
            int count = Math.Min(RowWrite.MaxRows, rows.Count - first);
            Start(write.Sql(count), write.Parameters(count));
            for (int r = 0; r < count; r++)
                for (int c = 0; c < columns; c++)
                {
                    if (rows.IsText(c)) BindText(r * columns + c, rows.Text(first + r, c));
                    else BindNumber(r * columns + c, rows.Number(first + r, c));
                }
            Run();
        }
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
    public void Commit() => transaction!.Commit();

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
