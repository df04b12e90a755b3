/*
 * Writes one random list of events to three new databases, one event per commit, all in a single
 * commit, and in commits of random size, then compares the account reports section by section as
 * text. A second test commits a batch whose last event the storage refuses and checks that nothing
 * of it remains. Both tests run once for each engine in TestStorage.Engines. Storage gives each
 * database its own folder or its own PostgreSQL schema, with the tables already migrated, and
 * Dispose removes them after the test.
 */
using Npgsql;
using Tunehouse.Net;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server.Tests;

/// <summary>A batch written many rows a statement, each key once, leaves exactly the state that writing its events one by one leaves, in one commit or over many of varying size on one connection.</summary>
public sealed class BatchFoldTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-folds-").FullName;
    /// <summary>
    /// PostgreSQL schemas that Storage has made for this test, kept so that Dispose can drop them;
    /// it stays empty when the engine is SQLite.
    /// </summary>
    readonly List<string> schemas = [];

    /// <summary>
    /// The comparison covers the report sections named here and no others, so state that an event
    /// writes elsewhere goes unchecked until its section is added.
    /// </summary>
    static readonly string[] Sections = ["account", "snapshot", "room_objects", "rooms", "scenes", "skins", "tutorial_steps", "songs", "event_count", "recent_events"];

    public static TheoryData<string> Engines => TestStorage.Engines;

    [Theory]
    [MemberData(nameof(Engines))]
    public void OneBatchLeavesTheStateOfOneEventAtATime(string engine)
    {
        // Few accounts and few keys, so that the batch holds many events of each key, of every kind, interleaved.
        var random = new Random(34);
        string[] accounts = [.. Enumerable.Range(0, 3).Select(_ => TestStorage.UniqueAccount("fold"))];
        var events = new List<ProgressEvent>();
        // The logins come first in the list, so every later event concerns an account that has
        // already logged in.
        foreach (string account in accounts) events.Add(TestEvents.Of(account, Commands.CMSG_LOGIN, []));
        for (int i = 0; i < 400; i++) events.Add(RandomEvent(random, accounts[random.Next(accounts.Length)], i));
        // Each event its own time, so that the stored times show whose values a row holds.
        events = [.. events.Select((e, i) => e with { ReceivedAtMs = 1_700_000_000_000 + i })];

        // The reference state: with one event in each commit, no two events can be folded into one
        // row of a statement.
        var single = Storage(engine, "single");
        using (var statements = new Statements(single))
            foreach (var e in events) statements.Commit([e], _ => { });
        var batched = Storage(engine, "batched");
        using (var statements = new Statements(batched)) statements.Commit(events, _ => { });
        // Commits that reuse one connection's statements with fewer, then more, rows than the one before.
        var chunked = Storage(engine, "chunked");
        using (var statements = new Statements(chunked))
            for (int first = 0; first < events.Count;)
            {
                // Next(1, 80) draws 1 to 79, and Min cuts the last chunk to what is left: with 403
                // events and first at 390, a draw of 50 becomes 13. The sizes come from the same
                // seeded generator as the events, so they repeat from run to run.
                int count = Math.Min(random.Next(1, 80), events.Count - first);
                statements.Commit(events.GetRange(first, count), _ => { });
                first += count;
            }

        foreach (string account in accounts)
        {
            var expected = AccountReport.Load(single, account);
            foreach (var db in new[] { batched, chunked })
            {
                var report = AccountReport.Load(db, account);
                foreach (string section in Sections)
                    Assert.Equal(Text(expected.Rows(section)), Text(report.Rows(section)));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void ACommitThatFailsStoresNoneOfItsEvents(string engine)
    {
        string account = TestStorage.UniqueAccount("fails");
        var db = Storage(engine, "fails");
        ProgressEvent refused;
        if (engine == "sqlite")
        {
            // A rule of the operator's own that one value breaks.
            using var connection = db.Open();
            // ABORT makes the insert itself fail, so the commit meets an error from the database
            // and not from the test's own code.
            Database.Execute(connection, "CREATE TRIGGER no_song_666 BEFORE INSERT ON songs WHEN NEW.song_id = 666 BEGIN SELECT RAISE(ABORT, 'song 666 is refused'); END");
            // The song id is sent low byte first: 0x9A + 0x02 * 256 = 154 + 512 = 666, the value
            // the trigger refuses.
            refused = TestEvents.Of(account, Commands.CMSG_COMPOSE_SONG, [0x9A, 0x02]);
        }
        else refused = TestEvents.Of(account, Commands.CMSG_CREATE_ACCOUNT, [3, (byte)'a', 0, (byte)'b', .. new byte[CMDSizes.CMSG_CREATE_ACCOUNT - 4]]);
        // The refused event last, so that every other statement of the commit has run when it fails.
        ProgressEvent[] events =
        [
            TestEvents.Of(account, Commands.CMSG_LOGIN, []),
            TestEvents.Of(account, Commands.CMSG_COMPLETE_TUT_STEP, [1, 0]),
            TestEvents.Of(account, Commands.CMSG_UNLOCK_ROOM, [1, 0]),
            refused,
        ];

        // DbException is the base class of both providers' exceptions, and ThrowsAny accepts
        // derived types, so one assertion serves both engines.
        using (var statements = new Statements(db)) Assert.ThrowsAny<System.Data.Common.DbException>(() => statements.Commit(events, _ => { }));

        var report = AccountReport.Load(db, account);
        // The login alone would have created the account, so its absence shows that the first
        // statement was undone along with the failing one.
        Assert.False(report.Exists);
        Assert.Equal(0, report.EventCount);
        Assert.Empty(report.Rows("tutorial_steps"));
        Assert.Empty(report.Rows("rooms"));
    }

    static ProgressEvent RandomEvent(Random random, string account, int i)
    {
        // The key takes only the values 0 to 2, so 400 events keep hitting the same rows, while
        // the value ranges over 0 to 249 and shows which event wrote last.
        byte small = (byte)random.Next(3), value = (byte)random.Next(250);
        // The draws 0 to 8 pick the numbered arms and 9 falls to the last one. Names are sent as a
        // length byte and then the letters, so 3 stands before 'N' and two letters, and 4 before
        // "Mila".
        return random.Next(10) switch
        {
            0 => TestEvents.Of(account, Commands.CMSG_UPDATE_ROOM_OBJECT, [small, 0, value, (byte)(value % 4)]),
            1 => TestEvents.Of(account, Commands.CMSG_HOPA_WIN, [small, 0, value, 0, value, 1, 0, 0]),
            2 => TestEvents.Of(account, Commands.CMSG_COMPLETE_TUT_STEP, [small, 0]),
            3 => TestEvents.Of(account, Commands.CMSG_BUY_SKIN, [small, 0, (byte)(value % 2), 0]),
            4 => TestEvents.Of(account, Commands.CMSG_COMPOSE_SONG, [small, 0]),
            5 => TestEvents.Of(account, Commands.CMSG_UNLOCK_ROOM, [small, 0]),
            6 => TestEvents.Of(account, Commands.CMSG_UPDATE_ROOM_NOTES, [small, 0, value, 0, 0, 0]),
            7 => TestEvents.Of(account, Commands.CMSG_CHANGE_USERAME, [3, (byte)'N', (byte)('a' + small), (byte)('a' + value % 26), .. new byte[13]]),
            8 => TestEvents.Of(account, Commands.CMSG_PLAYER_DISCONNECTED, Summary(value, i)),
            _ => TestEvents.Of(account, Commands.CMSG_CREATE_ACCOUNT, [4, .. "Mila"u8, 1, value, 0, 0, 3, 0, 0, 0, .. new byte[8], .. new byte[12]]),
        };
    }

    static byte[] Summary(byte value, int i)
    {
        var payload = new MBuffer(CMDSizes.CMSG_PLAYER_DISCONNECTED);
        // Each summary gets its own time, i minutes after the start of 2024, so event 90 carries
        // 01:30 and two summaries never share a time.
        payload.WriteDateTime(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
        payload.WriteUInt(value);
        // Eight neighbouring values, so that swapped columns would show. The highest is 249 + 7 =
        // 256, which no longer fits a byte but does fit the ushort.
        for (int c = 0; c < 8; c++) payload.WriteUShort((ushort)(value + c));
        payload.WriteByte(value);
        payload.WriteByte(2);
        payload.WriteInt(value);
        payload.WriteInt(-value);
        return payload.data;
    }

    /// <summary>
    /// Rows are joined in the order the report gives them, so a different order counts as a
    /// difference. The id column is left out, so rows that differ only there are equal; a null
    /// prints as nothing after the equals sign.
    /// </summary>
    static string Text(List<Dictionary<string, object?>> rows) =>
        string.Join("\n", rows.Select(row => string.Join(" ", row.Where(c => c.Key != "id").Select(c => $"{c.Key}={c.Value}"))));

    Database Storage(string engine, string name)
    {
        var settings = TestStorage.Settings(engine, Path.Join(folder, name));
        if (engine == "postgres")
        {
            // Cut to 30 characters: "folds_single_" takes 13 and leaves 17 hex digits of the GUID,
            // enough to keep parallel runs apart. Lower-case letters, digits and underscores need
            // no quoting in the SQL below.
            string schema = $"folds_{name}_{Guid.NewGuid():N}"[..30];
            schemas.Add(schema);
            Execute($"CREATE SCHEMA {schema}");
            // The search path sends unqualified table names to the new schema, so the schema has
            // to exist before Migrate creates the tables.
            settings = settings with { PostgresConnectionString = new NpgsqlConnectionStringBuilder(TestStorage.Postgres) { SearchPath = schema }.ToString() };
        }
        var db = Database.From(settings);
        Schema.Migrate(db);
        return db;
    }

    static void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(TestStorage.Postgres);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (string schema in schemas) Execute($"DROP SCHEMA {schema} CASCADE");
        // Pooled SQLite connections keep their files open after being disposed, so the pools are
        // emptied before the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
