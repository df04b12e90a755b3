namespace Tunehouse.Server.Storage;

/// <summary>
/// An insert of one row per event into a table that no other statement writes, so that a batch
/// may write many rows in one statement. With a key, the table holds one row per key: either the
/// latest event's values (an upsert that overwrites every column) or the first event's (a set,
/// whose later events change nothing); a batch then writes each key once, with the row that
/// writing its events one by one would leave.
/// </summary>
/// <param name="Table">The table written.</param>
/// <param name="Columns">Each column with the parameter its value comes from (an event field's name, @account, @command, @fields or @at).</param>
/// <param name="KeyColumns">How many of the first columns make the table's key; 0 for a log that only grows.</param>
/// <param name="LatestWins">Whether a later event of a key overwrites the row (else the first one stays).</param>
sealed record RowWrite(string Table, (string Column, string Parameter)[] Columns, int KeyColumns, bool LatestWins)
{
    /// <summary>Most rows in one statement of <see cref="Sql"/>.</summary>
    public const int MaxRows = 64;

    readonly string?[] sql = new string?[MaxRows + 1];
    readonly string[]?[] parameters = new string[]?[MaxRows + 1];

    /// <summary>The statement writing <paramref name="rows"/> rows; row i's parameters carry the suffix i.</summary>
    public string Sql(int rows) => sql[rows] ??= BuildSql(rows);

    /// <summary>The parameter names of <see cref="Sql"/>, row by row in column order.</summary>
    public string[] Parameters(int rows) => parameters[rows] ??= [.. Enumerable.Range(0, rows).SelectMany(i => Columns.Select(c => c.Parameter + i))];

    /// <summary>The table's column names, comma-separated in the write's order.</summary>
    public string ColumnList { get; } = string.Join(", ", Columns.Select(c => c.Column));

    /// <summary>What a row whose key is already there does (empty for a log, which only grows).</summary>
    public string OnConflict { get; } = KeyColumns == 0 ? "" :
        $" ON CONFLICT ({string.Join(", ", Columns.Take(KeyColumns).Select(c => c.Column))}) DO " +
        (LatestWins ? "UPDATE SET " + string.Join(", ", Columns.Skip(KeyColumns).Select(c => $"{c.Column} = excluded.{c.Column}")) : "NOTHING");

    string BuildSql(int rows)
    {
        string values = string.Join(", ", Enumerable.Range(0, rows).Select(i => "(" + string.Join(", ", Columns.Select(c => c.Parameter + i)) + ")"));
        return $"INSERT INTO {Table} ({ColumnList}) VALUES {values}{OnConflict}";
    }
}
