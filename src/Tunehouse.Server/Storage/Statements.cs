using System.Data.Common;
using System.Text.RegularExpressions;

namespace Tunehouse.Server.Storage;

/// <summary>
/// The writer's statements on one open connection. Every value reaches SQL as a parameter;
/// nothing from a packet is ever part of a statement's text.
/// </summary>
/// <remarks>
/// Where the driver can send many statements in one round trip (PostgreSQL), a whole batch of
/// events goes as one; the embedded engine has no round trips to save and runs prepared
/// commands one after another. Either way the statements and their order are the same.
/// </remarks>
sealed partial class Statements : IDisposable
{
    /// <summary>One statement with, for each of its parameters, where the value comes from.</summary>
    sealed record Plan(string Sql, string[] Parameters, int[] Sources)
    {
        // Sources below zero are the event's own columns; the rest index the decoded fields.
        const int Account = -1, At = -2, Command = -3, Fields = -4;

        public static Plan For(string sql, CommandLayout layout)
        {
            string[] names = ParameterPattern().Matches(sql).Select(m => m.Value).Distinct().ToArray();
            int[] sources = names.Select(name => name switch
            {
                "@account" => Account,
                "@at" => At,
                "@command" => Command,
                "@fields" => Fields,
                _ => Array.FindIndex(layout.Fields, f => "@" + f.Name == name) is >= 0 and var i ? i : throw new InvalidOperationException($"{layout.Name}: no field for {name}"),
            }).ToArray();
            return new Plan(sql, names, sources);
        }

        public object Value(int parameter, ProgressEvent e) => Sources[parameter] switch
        {
            Account => e.Account,
            At => e.ReceivedAtMs,
            Command => (long)e.Layout.Command,
            Fields => e.FieldsJson,
            var field => e.Values[field],
        };

        public bool CreatesUnknownAccount => Sql == Folds.CreateUnknownAccount;
    }

    // Per command: the event-log insert, then the statements that fold it into the state.
    static readonly Dictionary<ushort, Plan[]> Plans = CommandLayout.Every.ToDictionary(
        layout => layout.Command,
        layout => Folds.Of(layout.Command).Prepend(Folds.InsertEvent).Select(sql => Plan.For(sql, layout)).ToArray());

    readonly DbConnection connection;
    readonly Dictionary<ushort, DbCommand[]> prepared = [];

    /// <summary>Opens a connection on <paramref name="db"/>.</summary>
    public Statements(Database db) => connection = db.Open();

    /// <summary>Logs each event and folds it into its account's state, all in one transaction; logs the accounts that a login created because they were unknown.</summary>
    public void Commit(IReadOnlyList<ProgressEvent> events, Action<string> log)
    {
        List<string> created;
        using (var transaction = connection.BeginTransaction())
        {
            created = connection.CanCreateBatch ? ApplyAsOneBatch(events, transaction) : ApplyOneByOne(events, transaction);
            transaction.Commit();
        }
        foreach (string account in created) log($"login from an unknown account {account}: created it with defaults");
    }

    /// <summary>Keeps an event that cannot be stored, with the error it met, in the dead-letter table.</summary>
    public void KeepAsDeadLetter(ProgressEvent e, string error)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Folds.InsertDeadLetter;
        foreach (var (name, value) in new (string, object)[]
        {
            ("@account", e.Account), ("@command", (long)e.Layout.Command), ("@fields", e.FieldsJson), ("@at", e.ReceivedAtMs),
            ("@error", error), ("@failedAt", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()),
        })
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        command.ExecuteNonQuery();
    }

    List<string> ApplyOneByOne(IReadOnlyList<ProgressEvent> events, DbTransaction transaction)
    {
        var created = new List<string>();
        foreach (var e in events)
        {
            var plans = Plans[e.Layout.Command];
            var commands = Prepared(e.Layout.Command, plans);
            for (int s = 0; s < plans.Length; s++)
            {
                var command = commands[s];
                command.Transaction = transaction;
                for (int p = 0; p < plans[s].Parameters.Length; p++) command.Parameters[p].Value = plans[s].Value(p, e);
                if (command.ExecuteNonQuery() == 1 && plans[s].CreatesUnknownAccount) created.Add(e.Account);
            }
        }
        return created;
    }

    List<string> ApplyAsOneBatch(IReadOnlyList<ProgressEvent> events, DbTransaction transaction)
    {
        using var batch = connection.CreateBatch();
        batch.Transaction = transaction;
        var logins = new List<(DbBatchCommand Command, string Account)>();
        foreach (var e in events)
        {
            foreach (var plan in Plans[e.Layout.Command])
            {
                var command = batch.CreateBatchCommand();
                command.CommandText = plan.Sql;
                for (int p = 0; p < plan.Parameters.Length; p++)
                {
                    var parameter = command.CreateParameter();
                    parameter.ParameterName = plan.Parameters[p];
                    parameter.Value = plan.Value(p, e);
                    command.Parameters.Add(parameter);
                }
                batch.BatchCommands.Add(command);
                if (plan.CreatesUnknownAccount) logins.Add((command, e.Account));
            }
        }
        batch.ExecuteNonQuery();
        return logins.Where(l => l.Command.RecordsAffected == 1).Select(l => l.Account).ToList();
    }

    DbCommand[] Prepared(ushort command, Plan[] plans)
    {
        if (prepared.TryGetValue(command, out var commands)) return commands;
        commands = plans.Select(plan =>
        {
            var c = connection.CreateCommand();
            c.CommandText = plan.Sql;
            foreach (string name in plan.Parameters)
            {
                var parameter = c.CreateParameter();
                parameter.ParameterName = name;
                c.Parameters.Add(parameter);
            }
            return c;
        }).ToArray();
        return prepared[command] = commands;
    }

    [GeneratedRegex(@"@[A-Za-z][A-Za-z0-9]*")]
    private static partial Regex ParameterPattern();

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        foreach (var command in prepared.Values.SelectMany(c => c)) command.Dispose();
        connection.Dispose();
    }
}
