using Npgsql;
using NpgsqlTypes;

namespace Tunehouse.Server.Storage;

/// <summary>A transaction's statements gathered into one batch and sent to PostgreSQL in one round trip.</summary>
/// <remarks>
/// The statements go with positional placeholders and unnamed parameters: given named ones, the driver rewrites
/// each statement's text on every run to find them. The rows of a <see cref="RowWrite"/> go as one array per column
/// in one statement, whatever their number, so the batch holds few statement texts, all of which the driver keeps
/// prepared (statements of many rows of values would come in as many texts as row counts, each planned afresh).
/// The batch, its commands, their parameters and the arrays live as long as the connection and are filled anew for
/// every transaction.
///
/// A batch sent outside a transaction block is one implicit transaction of its own, committed before its answer
/// comes back and rolled back whole if any of its statements fails; so a commit is one round trip, where an
/// explicit transaction would add one for its COMMIT.
/// </remarks>
sealed class PostgresStatements(NpgsqlConnection connection) : IStatementRunner
{
    /// <summary>The commands made so far for one statement text; a transaction uses as many as it runs that statement.</summary>
    sealed class CommandsOfText(string text, int parameters)
    {
        readonly List<NpgsqlBatchCommand> made = [];
        int used;

        public NpgsqlBatchCommand Next()
        {
            if (used == made.Count)
            {
                var command = new NpgsqlBatchCommand(text);
                for (int p = 0; p < parameters; p++) command.Parameters.Add(new NpgsqlParameter());
                made.Add(command);
            }
            return made[used++];
        }

        public void Reset() => used = 0;
    }

    /// <summary>The one statement of a <see cref="RowWrite"/> and the arrays of its columns.</summary>
    sealed class ArrayWrite
    {
        public readonly NpgsqlBatchCommand Command;
        readonly List<string>?[] texts;
        readonly List<long>?[] numbers;

        public ArrayWrite(RowWrite write, IRowValues rows)
        {
            int columns = write.Columns.Length;
            texts = new List<string>?[columns];
            numbers = new List<long>?[columns];
            var types = new string[columns];
            Command = new NpgsqlBatchCommand();
            for (int c = 0; c < columns; c++)
            {
                if (rows.IsText(c))
                {
                    texts[c] = [];
                    Command.Parameters.Add(new NpgsqlParameter<List<string>> { NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text, TypedValue = texts[c] });
                    types[c] = "text[]";
                }
                else
                {
                    numbers[c] = [];
                    Command.Parameters.Add(new NpgsqlParameter<List<long>> { NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Bigint, TypedValue = numbers[c] });
                    types[c] = "bigint[]";
                }
            }
            // Ordered by place, so that the log's ids follow the order the events came in.
            string arrays = string.Join(", ", types.Select((type, c) => $"${c + 1}::{type}"));
            string names = string.Join(", ", Enumerable.Range(0, columns).Select(c => "c" + c));
            Command.CommandText = $"INSERT INTO {write.Table} ({write.ColumnList}) SELECT {names} FROM unnest({arrays}) WITH ORDINALITY AS r({names}, place) ORDER BY place{write.OnConflict}";
        }

        public void Fill(IRowValues rows)
        {
            for (int c = 0; c < texts.Length; c++)
            {
                if (texts[c] is { } text)
                {
                    text.Clear();
                    for (int r = 0; r < rows.Count; r++) text.Add(rows.Text(r, c));
                }
                else
                {
                    var number = numbers[c]!;
                    number.Clear();
                    for (int r = 0; r < rows.Count; r++) number.Add(rows.Number(r, c));
                }
            }
        }
    }

    readonly NpgsqlBatch batch = connection.CreateBatch();
    readonly Dictionary<string, CommandsOfText> statements = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RowWrite, ArrayWrite> arrayWrites = new(ReferenceEqualityComparer.Instance);
    NpgsqlBatchCommand? current;

    /// <inheritdoc/>
    public IDisposable? Begin()
    {
        batch.BatchCommands.Clear();
        foreach (var commands in statements.Values) commands.Reset();
        return null;
    }

    /// <inheritdoc/>
    public void Start(string sql, string[] parameters)
    {
        if (!statements.TryGetValue(sql, out var commands)) statements[sql] = commands = new CommandsOfText(Positional(sql, parameters), parameters.Length);
        current = commands.Next();
        batch.BatchCommands.Add(current);
    }

    /// <summary><paramref name="sql"/> with each @name as $n, n its place among <paramref name="parameters"/> (a name used twice is one parameter).</summary>
    internal static string Positional(string sql, string[] parameters) =>
        Statements.ParameterPattern().Replace(sql, m => Array.IndexOf(parameters, m.Value) is >= 0 and var i ? "$" + (i + 1) : throw new InvalidOperationException($"{m.Value} is not a parameter of: {sql}"));

    /// <inheritdoc/>
    public void Bind(int parameter, object value) => current!.Parameters[parameter].Value = value;

    /// <inheritdoc/>
    public int Run() => batch.BatchCommands.Count - 1;

    /// <inheritdoc/>
    public void WriteRows(RowWrite write, IRowValues rows)
    {
        if (!arrayWrites.TryGetValue(write, out var arrays)) arrayWrites[write] = arrays = new ArrayWrite(write, rows);
        arrays.Fill(rows);
        batch.BatchCommands.Add(arrays.Command);
    }

    /// <inheritdoc/>
    public void Commit() => batch.ExecuteNonQuery();

    /// <inheritdoc/>
    public int Changed(int ticket) => batch.BatchCommands[ticket].RecordsAffected;

    /// <inheritdoc/>
    public void Dispose() => batch.Dispose();
}
