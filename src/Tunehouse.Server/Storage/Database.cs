using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tunehouse.Server.Storage;

/// <summary>
/// One SQL engine behind the same schema and statements: the embedded SQLite file by default,
/// PostgreSQL when a connection string is set. Only connection set-up and two bits of schema
/// syntax differ between them.
/// </summary>
sealed class Database
{
    readonly DbProviderFactory factory;
    readonly string connectionString;
    readonly string? setUp;
    readonly bool sqlite;

    Database(DbProviderFactory factory, string connectionString, string? setUp)
    {
        this.factory = factory;
        this.connectionString = connectionString;
        this.setUp = setUp;
        sqlite = factory is SqliteFactory;
    }

    /// <summary>"sqlite" or "postgres", for logs and benchmark tables.</summary>
    public string Engine => sqlite ? "sqlite" : "postgres";

    /// <summary>Column definition of an auto-numbered primary key.</summary>
    public string IdentityColumn => sqlite ? "INTEGER PRIMARY KEY" : "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    /// <summary>Run first inside the migration transaction so that servers starting together migrate one at a time; null where the engine's write lock already does that.</summary>
    public string? MigrationLock => sqlite ? null : "SELECT pg_advisory_xact_lock(9996)";

    /// <summary>The engine the settings choose.</summary>
    public static Database From(ServerSettings settings, bool readOnly = false) =>
        settings.PostgresConnectionString is { } postgres ? Postgres(postgres, readOnly) : Sqlite(settings, readOnly);

    // The embedded database "tunehouse.db" in the data folder.
    static Database Sqlite(ServerSettings settings, bool readOnly)
    {
        if (!readOnly) Directory.CreateDirectory(settings.DataFolder);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(settings.DataFolder, "tunehouse.db"),
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = (int)Math.Ceiling(settings.StorageLockWait.TotalSeconds),
        };
        string sync = settings.SqliteSync == SqliteSync.Full ? "FULL" : "NORMAL";
        // Checkpoints every 16 MB of log rather than 4 MB: with a thousand accounts a batch dirties a few megabytes, and
        // a checkpoint after nearly every batch doubled its syncs. A cache that holds the accounts' rows saves reading
        // them back for every batch.
        string setUp = $"PRAGMA journal_mode = WAL; PRAGMA synchronous = {sync}; PRAGMA busy_timeout = {(long)settings.StorageLockWait.TotalMilliseconds}; PRAGMA wal_autocheckpoint = 4096; PRAGMA cache_size = -65536;";
        return new Database(SqliteFactory.Instance, builder.ToString(), setUp);
    }

    // A PostgreSQL database.
    static Database Postgres(string connectionString, bool readOnly)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // The writer repeats the same few statements; let the driver keep them prepared.
        if (builder.MaxAutoPrepare == 0) builder.MaxAutoPrepare = 32;
        if (readOnly) builder.Options = (builder.Options + " -c default_transaction_read_only=on").Trim();
        return new Database(NpgsqlFactory.Instance, builder.ToString(), setUp: null);
    }

    /// <summary>Whether the embedded file exists yet (always true for PostgreSQL).</summary>
    public bool Exists(ServerSettings settings) => !sqlite || File.Exists(Path.Combine(settings.DataFolder, "tunehouse.db"));

    /// <summary>An open connection; the embedded file is put in write-ahead-log mode with full syncs (unless the settings relax them), so a commit survives a crash.</summary>
    public DbConnection Open()
    {
        var connection = factory.CreateConnection()!;
        connection.ConnectionString = connectionString;
        try
        {
            connection.Open();
            if (setUp != null) Execute(connection, setUp);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Runs one statement without parameters.</summary>
    public static void Execute(DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
