using System.Data.Common;
using System.Text.RegularExpressions;

namespace Tunehouse.Server.Storage;

/// <summary>
/// The writer's commands on one open connection, built once and reused for every event. Every
/// value reaches SQL as a parameter; nothing from a packet is ever part of a statement's text.
/// </summary>
sealed partial class Statements : IDisposable
{
    readonly DbConnection connection;
    readonly DbCommand insertEvent;
    readonly Dictionary<ushort, DbCommand[]> folds = [];

    /// <summary>Opens a connection on <paramref name="db"/> and builds the commands.</summary>
    public Statements(Database db)
    {
        connection = db.Open();
        insertEvent = Build(Folds.InsertEvent);
        foreach (var layout in CommandLayout.Every)
            folds[layout.Command] = Folds.Of(layout.Command).Select(Build).ToArray();
    }

    /// <summary>Starts the transaction the next events run in.</summary>
    public DbTransaction Begin() => connection.BeginTransaction();

    /// <summary>Logs the event and folds it into its account's state; true when a login created an unknown account.</summary>
    public bool Apply(ProgressEvent e, DbTransaction transaction)
    {
        Bind(insertEvent, e, transaction);
        insertEvent.ExecuteNonQuery();
        bool createdUnknown = false;
        foreach (var fold in folds[e.Layout.Command])
        {
            Bind(fold, e, transaction);
            int changed = fold.ExecuteNonQuery();
            if (fold.CommandText == Folds.CreateUnknownAccount && changed == 1) createdUnknown = true;
        }
        return createdUnknown;
    }

    DbCommand Build(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in ParameterNames().Matches(sql).Select(m => m.Value).Distinct())
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    static void Bind(DbCommand command, ProgressEvent e, DbTransaction transaction)
    {
        command.Transaction = transaction;
        foreach (DbParameter parameter in command.Parameters)
        {
            parameter.Value = parameter.ParameterName switch
            {
                "@account" => e.Account,
                "@at" => e.ReceivedAtMs,
                "@command" => (long)e.Layout.Command,
                "@fields" => e.FieldsJson(),
                var name => e[name[1..]],
            };
        }
    }

    [GeneratedRegex(@"@[A-Za-z][A-Za-z0-9]*")]
    private static partial Regex ParameterNames();

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        insertEvent.Dispose();
        foreach (var command in folds.Values.SelectMany(c => c)) command.Dispose();
        connection.Dispose();
    }
}
