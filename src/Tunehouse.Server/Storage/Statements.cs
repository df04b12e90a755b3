using System.Data.Common;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tunehouse.Server.Storage;

/// <summary>
/// The writer's statements on one open connection. Every value reaches SQL as a parameter;
/// nothing from a packet is ever part of a statement's text.
/// </summary>
/// <remarks>
/// A batch of events goes into the log many rows a statement; then the folds that share their
/// tables with other commands run event by event in arrival order, and the folds into tables of
/// their own write each key once, many rows a statement, with the row that event-by-event writing
/// would leave. Where the driver can send many statements in one round trip (PostgreSQL) the whole
/// batch goes as one, each table's rows in one statement of arrays; the embedded engine has no
/// round trips to save and runs its own prepared statements of many rows one after another.
/// Either way the rows written and their order are the same.
/// </remarks>
sealed partial class Statements : IDisposable
{
    /// <summary>One statement with, for each of its parameters, where the value comes from.</summary>
    sealed record Plan(string Sql, string[] Parameters, int[] Sources, bool[] IsText)
    {
        // Sources below zero are the event's own columns; the rest index the decoded fields.
        const int Account = -1, At = -2, Command = -3, Fields = -4;

        public static Plan For(string sql, CommandLayout? layout) =>
            For(sql, ParameterPattern().Matches(sql).Select(m => m.Value).Distinct().ToArray(), layout);

        public static Plan For(string sql, string[] names, CommandLayout? layout)
        {
            int[] sources = [.. names.Select(name => name switch
            {
                "@account" => Account,
                "@at" => At,
                "@command" => Command,
                "@fields" => Fields,
                _ => Array.FindIndex(layout?.Fields ?? [], f => "@" + f.Name == name) is >= 0 and var i ? i : throw new InvalidOperationException($"{layout?.Name}: no field for {name}"),
            })];
            return new(sql, names, sources, [.. sources.Select(source => source is Account or Fields || source >= 0 && layout!.Fields[source].IsText)]);
        }

        public object Value(int parameter, ProgressEvent e) => IsText[parameter] ? Text(parameter, e) : Number(parameter, e);

        public string Text(int parameter, ProgressEvent e) => Sources[parameter] switch
        {
            Account => e.Account,
            Fields => e.FieldsJson,
            var field => (string)e.Values[field],
        };

        public long Number(int parameter, ProgressEvent e) => Sources[parameter] switch
        {
            At => e.ReceivedAtMs,
            Command => e.Layout.Command,
            var field => (long)e.Values[field],
        };

        public bool CreatesUnknownAccount => Sql == Folds.CreateUnknownAccount;
    }

    /// <summary>The key of a row of a table of its own: the account and up to two of the event's fields.</summary>
    readonly record struct RowKey(string Account, long First, long Second);

    /// <summary>A <see cref="RowWrite"/> with where each of its columns comes from.</summary>
    sealed class RowPlan(RowWrite write, CommandLayout? layout)
    {
        public readonly RowWrite Write = write;
        public readonly Plan Row = Plan.For(write.Sql(1), [.. write.Columns.Select(c => c.Parameter)], layout);

        // The key columns after the account, as indexes into the decoded fields.
        readonly int[] keyFields = [.. Enumerable.Range(1, Math.Max(0, write.KeyColumns - 1))];

        public RowKey Key(ProgressEvent e) => new(e.Account,
            keyFields.Length > 0 ? (long)e.Values[Row.Sources[keyFields[0]]] : 0,
            keyFields.Length > 1 ? (long)e.Values[Row.Sources[keyFields[1]]] : 0);
    }

    /// <summary>The rows a batch writes into one table of its own, each key once (a log takes every event).</summary>
    sealed class RowGroup(RowPlan plan) : IRowValues
    {
        public readonly RowPlan Plan = plan;
        readonly List<ProgressEvent> rows = [];
        readonly Dictionary<RowKey, int> at = [];

        public int Count => rows.Count;

        public bool IsText(int column) => Plan.Row.IsText[column];

        public string Text(int row, int column) => Plan.Row.Text(column, rows[row]);

        public long Number(int row, int column) => Plan.Row.Number(column, rows[row]);

        public void Add(ProgressEvent e)
        {
            if (Plan.Write.KeyColumns == 0)
            {
                rows.Add(e);
                return;
            }
            var key = Plan.Key(e);
            if (!at.TryGetValue(key, out int i))
            {
                at[key] = rows.Count;
                rows.Add(e);
            }
            else if (Plan.Write.LatestWins) rows[i] = e;
        }

        public void Clear()
        {
            rows.Clear();
            at.Clear();
        }
    }

    static readonly RowPlan EventLogPlan = new(Folds.Events, null);

    // Per command: the folds run in arrival order, and the write into a table of its own.
    static readonly Dictionary<ushort, (Plan[] InOrder, RowPlan? Row)> Plans = CommandLayout.Every.ToDictionary(
        layout => layout.Command,
        layout => (Folds.Of(layout.Command).Select(sql => Plan.For(sql, layout)).ToArray(), Folds.RowOf(layout.Command) is { } row ? new RowPlan(row, layout) : null));

    readonly DbConnection connection;
    readonly IStatementRunner runner;
    readonly RowGroup eventLog = new(EventLogPlan);
    readonly Dictionary<RowWrite, RowGroup> groups = new(ReferenceEqualityComparer.Instance);
    readonly List<(int Ticket, string Account)> logins = [];

    /// <summary>Opens a connection on <paramref name="db"/>.</summary>
    public Statements(Database db)
    {
        connection = db.Open();
        runner = connection is SqliteConnection embedded ? new SqliteStatements(embedded) : new PostgresStatements((NpgsqlConnection)connection);
    }

    /// <summary>Logs each event and folds it into its account's state, all in one transaction; logs the accounts that a login created because they were unknown.</summary>
    public void Commit(IReadOnlyList<ProgressEvent> events, Action<string> log)
    {
        // Cleared first: a try that failed half-way leaves its rows behind.
        eventLog.Clear();
        foreach (var group in groups.Values) group.Clear();
        logins.Clear();
        using (runner.Begin())
        {
            foreach (var e in events) eventLog.Add(e);
            runner.WriteRows(eventLog.Plan.Write, eventLog);
            foreach (var e in events)
            {
                var (inOrder, row) = Plans[e.Layout.Command];
                foreach (var plan in inOrder)
                {
                    runner.Start(plan.Sql, plan.Parameters);
                    for (int p = 0; p < plan.Parameters.Length; p++) runner.Bind(p, plan.Value(p, e));
                    int ticket = runner.Run();
                    if (plan.CreatesUnknownAccount) logins.Add((ticket, e.Account));
                }
                if (row != null) GroupOf(row).Add(e);
            }
            foreach (var group in groups.Values)
                if (group.Count > 0) runner.WriteRows(group.Plan.Write, group);
            runner.Commit();
        }
        foreach (var (ticket, account) in logins)
            if (runner.Changed(ticket) == 1) log($"login from an unknown account {account}: created it with defaults");
    }

    RowGroup GroupOf(RowPlan plan)
    {
        if (!groups.TryGetValue(plan.Write, out var group)) groups[plan.Write] = group = new RowGroup(plan);
        return group;
    }

    /// <summary>Keeps an event that cannot be stored, with the error it met, in the dead-letter table.</summary>
    public void KeepAsDeadLetter(ProgressEvent e, string error)
    {
        (string Name, object Value)[] values =
        [
            ("@account", e.Account), ("@command", (long)e.Layout.Command), ("@fields", e.FieldsJson), ("@at", e.ReceivedAtMs),
            ("@error", error), ("@failedAt", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()),
        ];
        using var command = Prepare(Folds.InsertDeadLetter, [.. values.Select(v => v.Name)]);
        for (int p = 0; p < values.Length; p++) command.Parameters[p].Value = values[p].Value;
        command.ExecuteNonQuery();
    }

    DbCommand Prepare(string sql, string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    [GeneratedRegex(@"@[A-Za-z][A-Za-z0-9]*")]
    internal static partial Regex ParameterPattern();

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        runner.Dispose();
        connection.Dispose();
    }
}
