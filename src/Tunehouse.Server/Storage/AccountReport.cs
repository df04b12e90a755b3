using System.Data.Common;
using System.Globalization;

namespace Tunehouse.Server.Storage;

/// <summary>An account's stored state, read back table by table; what the report command prints.</summary>
sealed class AccountReport
{
    // (section, query): the table names and orderings are ours; only the account is a parameter.
    static readonly (string Section, string Sql)[] Sections =
    [
        ("account", "SELECT * FROM accounts WHERE id = @account"),
        ("snapshot", "SELECT * FROM snapshots WHERE account = @account"),
        ("room_objects", "SELECT object_id, state, active_skin FROM room_objects WHERE account = @account ORDER BY object_id"),
        ("rooms", "SELECT room_id, unlocked, notes FROM rooms WHERE account = @account ORDER BY room_id"),
        ("scenes", "SELECT scene_id, level, best_time FROM scenes WHERE account = @account ORDER BY scene_id"),
        ("skins", "SELECT skin_set, slot FROM skins WHERE account = @account ORDER BY skin_set, slot"),
        ("tutorial_steps", "SELECT step_id FROM tutorial_steps WHERE account = @account ORDER BY step_id"),
        ("songs", "SELECT song_id FROM songs WHERE account = @account ORDER BY song_id"),
        ("event_count", "SELECT COUNT(*) AS events FROM events WHERE account = @account"),
        ("recent_events", "SELECT id, command, fields, received_at FROM events WHERE account = @account ORDER BY id DESC LIMIT 10"),
        ("dead_letters", "SELECT id, command, fields, received_at, error FROM dead_letters WHERE account = @account ORDER BY id"),
    ];

    readonly Dictionary<string, List<Dictionary<string, object?>>> rows = [];

    /// <summary>The account these rows belong to.</summary>
    public string Account { get; }

    AccountReport(string account) => Account = account;

    /// <summary>Whether the account exists at all.</summary>
    public bool Exists => Rows("account").Count > 0;

    /// <summary>The rows of one section, each a column-to-value map (integers as long, texts as string).</summary>
    public List<Dictionary<string, object?>> Rows(string section) => rows[section];

    /// <summary>Number of events stored for the account.</summary>
    public long EventCount => (long)Rows("event_count")[0]["events"]!;

    /// <summary>Reads every section for <paramref name="account"/>.</summary>
    public static AccountReport Load(Database db, string account)
    {
        var report = new AccountReport(account);
        using var connection = db.Open();
        foreach (var (section, sql) in Sections) report.rows[section] = Query(connection, sql, account);
        return report;
    }

    static List<Dictionary<string, object?>> Query(DbConnection connection, string sql, string account)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@account";
        parameter.Value = account;
        command.Parameters.Add(parameter);
        using var reader = command.ExecuteReader();
        var result = new List<Dictionary<string, object?>>();
        while (reader.Read())
        {
            var row = new Dictionary<string, object?>();
            for (int i = 0; i < reader.FieldCount; i++)
                row[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i) is int small ? (long)small : reader.GetValue(i);
            result.Add(row);
        }
        return result;
    }

    /// <summary>Writes the report as text, one line per row.</summary>
    public void Print(TextWriter output)
    {
        output.WriteLine($"account {Account}");
        foreach (var (section, _) in Sections)
        {
            output.WriteLine($"{section}:");
            foreach (var row in Rows(section))
                output.WriteLine("  " + string.Join(" ", row.Select(c => $"{c.Key}={Format(c.Value)}")));
        }
    }

    static string Format(object? value) => value switch
    {
        null => "-",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
