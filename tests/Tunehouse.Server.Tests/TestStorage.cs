using Npgsql;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server.Tests;

/// <summary>
/// The engines the storage tests run on: always the embedded one, and PostgreSQL when
/// TUNEHOUSE_TEST_POSTGRES holds a connection string to a reachable server.
/// </summary>
static class TestStorage
{
    public const string PostgresVariable = "TUNEHOUSE_TEST_POSTGRES";

    static readonly Lazy<string?> postgresProblem = new(() =>
    {
        string? connection = Postgres;
        if (string.IsNullOrWhiteSpace(connection)) return $"{PostgresVariable} is not set";
        try
        {
            using var db = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connection) { Timeout = 15 }.ToString());
            db.Open();
            return null;
        }
        catch (Exception e)
        {
            return $"PostgreSQL at {PostgresVariable} is not reachable: {e.Message}";
        }
    });

    public static string? Postgres => Environment.GetEnvironmentVariable(PostgresVariable);

    /// <summary>Why the PostgreSQL runs are skipped, or null when they run.</summary>
    public static string? PostgresProblem => postgresProblem.Value;

    public static TheoryData<string> Engines
    {
        get
        {
            var engines = new TheoryData<string> { "sqlite" };
            if (PostgresProblem == null) engines.Add("postgres");
            return engines;
        }
    }

    /// <summary>Settings for a server on an ephemeral loopback port storing in <paramref name="folder"/> or PostgreSQL.</summary>
    public static ServerSettings Settings(string engine, string folder) => new()
    {
        Port = 0,
        DataFolder = folder,
        PostgresConnectionString = engine == "postgres" ? Postgres : null,
        HealthInterval = TimeSpan.FromSeconds(60),
    };

    /// <summary>An account id no other test (or earlier run against the same PostgreSQL) uses.</summary>
    public static string UniqueAccount(string prefix) => prefix + Guid.NewGuid().ToString("N")[..(30 - prefix.Length)];

    public static AccountReport Report(ServerSettings settings, string account) => AccountReport.Load(Database.From(settings), account);
}

/// <summary>Shows once, in the test list, whether the PostgreSQL runs happen and why not.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestStorage.PostgresProblem is { } problem) Skip = problem;
    }
}

public class PostgresAvailability
{
    [PostgresFact]
    public void TheStorageTestsAlsoRunOnPostgres() => Assert.Null(TestStorage.PostgresProblem);
}
