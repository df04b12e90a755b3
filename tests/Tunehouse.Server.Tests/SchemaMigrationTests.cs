/*
 * Lays down a data file at an older schema version, opens it with the current server and checks
 * that old and new events stand together. The test stores events straight through Statements, then
 * lets GameServer migrate the same folder and sends two more over a RawClient. The reports are
 * read only after the server is disposed.
 */
using Tunehouse.Net;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server.Tests;

/// <summary>A data file that an older server left opens in this one with every stored event kept.</summary>
public sealed class SchemaMigrationTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-migration-").FullName;

    [Fact]
    public async Task AFileOfTheIndexedLogKeepsItsEventsAndTakesNewOnesAfterThem()
    {
        var settings = TestStorage.Settings("sqlite", folder);
        var db = Database.From(settings);
        const int IndexedLog = 2;
        // Stopping at version 2 leaves the file as an older server would; GameServer.Start below
        // must do the remaining steps itself.
        Schema.Migrate(db, upTo: IndexedLog);
        string account = TestStorage.UniqueAccount("old"), other = TestStorage.UniqueAccount("other");
        using (var statements = new Statements(db))
            statements.Commit(
            [
                TestEvents.Of(account, Commands.CMSG_LOGIN, []),
                TestEvents.Of(other, Commands.CMSG_LOGIN, []),
                TestEvents.Of(account, Commands.CMSG_UNLOCK_ROOM, [1, 0]),
                TestEvents.Of(other, Commands.CMSG_UNLOCK_ROOM, [3, 0]),
            ], _ => { });

        var log = new List<string>();
        await using (var server = GameServer.Start(settings, line => { lock (log) log.Add(line); }))
        {
            using var client = new RawClient(server.Port);
            client.Send(Commands.CMSG_LOGIN, account, []);
            client.Send(Commands.CMSG_UNLOCK_ROOM, account, [2, 0]);
            // The count covers this connection alone: two sent, so 2, although the account then
            // holds four events.
            Assert.True(client.WaitStored(2));
        }

        Assert.Contains($"storage sqlite: schema version {IndexedLog} -> {Schema.Latest(db)}", log);
        var report = AccountReport.Load(db, account);
        Assert.Equal(4, report.EventCount);
        var recent = report.Rows("recent_events");
        Assert.Equal([Commands.CMSG_UNLOCK_ROOM, Commands.CMSG_LOGIN, Commands.CMSG_UNLOCK_ROOM, Commands.CMSG_LOGIN], recent.Select(r => (ushort)(long)r["command"]!));
        Assert.Equal(recent.Select(r => (long)r["id"]!).OrderDescending(), recent.Select(r => (long)r["id"]!));
        // Room 1 comes from the old payload [1, 0], room 2 from the one sent after migration.
        Assert.Equal([1L, 2L], report.Rows("rooms").Select(r => (long)r["room_id"]!));
        Assert.Equal(2, AccountReport.Load(db, other).EventCount);
    }

    public void Dispose()
    {
        // Pooled connections keep the SQLite file open, which on Windows would make the folder's
        // deletion fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
