namespace Tunehouse.Server.Storage;

/// <summary>The tables, created and moved forward by the server itself; each migration runs once, in order, in one transaction.</summary>
static class Schema
{
    // Append new migrations; never edit one that has shipped.
    static string[][] Migrations(Database db) =>
    [
        [
            $"""
            CREATE TABLE events (
                id {db.IdentityColumn},
                account TEXT NOT NULL,
                command BIGINT NOT NULL,
                fields TEXT NOT NULL,
                received_at BIGINT NOT NULL)
            """,
            "CREATE INDEX events_by_account ON events (account, id)",
            """
            CREATE TABLE accounts (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL DEFAULT 'Player',
                platform BIGINT NOT NULL DEFAULT 0,
                patch_version BIGINT NOT NULL DEFAULT 0,
                language BIGINT NOT NULL DEFAULT 0,
                flags BIGINT NOT NULL DEFAULT 0,
                created_on TEXT,
                service_id TEXT,
                last_session_end TEXT,
                first_seen BIGINT NOT NULL,
                last_seen BIGINT NOT NULL)
            """,
            """
            CREATE TABLE room_objects (
                account TEXT NOT NULL, object_id BIGINT NOT NULL, state BIGINT NOT NULL, active_skin BIGINT NOT NULL,
                updated_at BIGINT NOT NULL, PRIMARY KEY (account, object_id))
            """,
            """
            CREATE TABLE rooms (
                account TEXT NOT NULL, room_id BIGINT NOT NULL, unlocked BIGINT NOT NULL, notes BIGINT,
                updated_at BIGINT NOT NULL, PRIMARY KEY (account, room_id))
            """,
            """
            CREATE TABLE scenes (
                account TEXT NOT NULL, scene_id BIGINT NOT NULL, level BIGINT NOT NULL, best_time BIGINT NOT NULL,
                updated_at BIGINT NOT NULL, PRIMARY KEY (account, scene_id))
            """,
            """
            CREATE TABLE skins (
                account TEXT NOT NULL, skin_set BIGINT NOT NULL, slot BIGINT NOT NULL,
                bought_at BIGINT NOT NULL, PRIMARY KEY (account, skin_set, slot))
            """,
            """
            CREATE TABLE tutorial_steps (
                account TEXT NOT NULL, step_id BIGINT NOT NULL, completed_at BIGINT NOT NULL, PRIMARY KEY (account, step_id))
            """,
            """
            CREATE TABLE songs (
                account TEXT NOT NULL, song_id BIGINT NOT NULL, composed_at BIGINT NOT NULL, PRIMARY KEY (account, song_id))
            """,
            """
            CREATE TABLE snapshots (
                account TEXT PRIMARY KEY,
                last_login TEXT NOT NULL, flags BIGINT NOT NULL,
                currency0 BIGINT NOT NULL, currency1 BIGINT NOT NULL, currency2 BIGINT NOT NULL, currency3 BIGINT NOT NULL,
                currency5 BIGINT NOT NULL, currency7 BIGINT NOT NULL,
                level BIGINT NOT NULL, experience BIGINT NOT NULL, gold_pass BIGINT NOT NULL, avatar BIGINT NOT NULL,
                room0_notes BIGINT NOT NULL, room1_notes BIGINT NOT NULL,
                received_at BIGINT NOT NULL)
            """,
        ],
        [
            $"""
            CREATE TABLE dead_letters (
                id {db.IdentityColumn},
                account TEXT NOT NULL,
                command BIGINT NOT NULL,
                fields TEXT NOT NULL,
                received_at BIGINT NOT NULL,
                error TEXT NOT NULL,
                failed_at BIGINT NOT NULL)
            """,
            "CREATE INDEX dead_letters_by_account ON dead_letters (account, id)",
        ],
        [
            // The log's per-account index cost more than the log itself: with a thousand accounts in one commit, each
            // account's entry lands on a page of its own, so a commit rewrote about one index page per account. The
            // account's state lives in the fold tables; the report reads the log's rows by scanning it from the newest.
            "DROP INDEX IF EXISTS events_by_account",
        ],
    ];

    /// <summary>The schema version the code expects.</summary>
    public static int Latest(Database db) => Migrations(db).Length;

    /// <summary>Brings the database to the latest version (or to <paramref name="upTo"/>, for a database as an older server left it); returns the version it had before.</summary>
    public static int Migrate(Database db, int? upTo = null)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        if (db.MigrationLock is { } lockSql) Database.Execute(connection, lockSql, transaction);
        Database.Execute(connection, "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)", transaction);
        using var read = connection.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        int before = Convert.ToInt32(read.ExecuteScalar());
        var migrations = Migrations(db);
        for (int version = before + 1; version <= (upTo ?? migrations.Length); version++)
        {
            foreach (string sql in migrations[version - 1]) Database.Execute(connection, sql, transaction);
            Database.Execute(connection, $"INSERT INTO schema_version (version) VALUES ({version})", transaction);
        }
        transaction.Commit();
        return before;
    }
}
