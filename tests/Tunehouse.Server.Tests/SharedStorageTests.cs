/*
 * Runs two servers against one empty PostgreSQL schema and checks that their simultaneous
 * migrations do not collide and that both write to the same account. One client per server sends
 * its commands in turn, and the merged result is read back through a report. The schema is created
 * by the test and dropped in Dispose.
 */
using Npgsql;
using Tunehouse.Net;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server.Tests;

public sealed class SharedStorageTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-shared-").FullName;
    /// <summary>
    /// Stays null until the test picks a name, so Dispose drops nothing when there is none.
    /// </summary>
    string? schema;

    [PostgresFact]
    public async Task TwoServersOnOnePostgresMigrateOnceAndServeOneAccount()
    {
        // A schema of its own, so that both servers meet an empty database and migrate together.
        schema = "shared_" + Guid.NewGuid().ToString("N")[..12];
        Execute(TestStorage.Postgres!, $"CREATE SCHEMA {schema}");
        var settings = TestStorage.Settings("postgres", folder) with
        {
            PostgresConnectionString = new NpgsqlConnectionStringBuilder(TestStorage.Postgres) { SearchPath = schema }.ToString(),
        };
        // Task.Run puts the starts on separate pool threads, so that the migrations can overlap.
        var servers = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => GameServer.Start(settings, _ => { }))));
        string account = TestStorage.UniqueAccount("lb");
        try
        {
            using var first = new RawClient(servers[0].Port);
            using var second = new RawClient(servers[1].Port);
            first.Send(Commands.CMSG_LOGIN, account, []);
            first.Send(Commands.CMSG_UNLOCK_ROOM, account, [1, 0]);
            // Waiting here puts the unlock in storage before the other server receives the notes
            // for that room.
            Assert.True(first.WaitStored(2));
            second.Send(Commands.CMSG_LOGIN, account, []);
            // Little-endian: room 1 in two bytes, then 25 notes in four, which the report must
            // show beside the first server's unlock.
            second.Send(Commands.CMSG_UPDATE_ROOM_NOTES, account, [1, 0, 25, 0, 0, 0]);
            Assert.True(second.WaitStored(2));
        }
        finally
        {
            foreach (var server in servers) await server.DisposeAsync();
        }

        var report = TestStorage.Report(settings, account);
        Assert.Equal(4, report.EventCount);
        var room = Assert.Single(report.Rows("rooms"));
        Assert.Equal((1L, 25L), ((long)room["unlocked"]!, (long)room["notes"]!));
        // Migrating again returns the version reached, which must already be the latest.
        Assert.Equal(Schema.Latest(Database.From(settings)), Schema.Migrate(Database.From(settings)));
    }

    static void Execute(string connectionString, string sql)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (schema != null) Execute(TestStorage.Postgres!, $"DROP SCHEMA {schema} CASCADE");
        Directory.Delete(folder, recursive: true);
    }
}
