using System.Collections.Concurrent;
using System.Data.Common;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tunehouse.Server;
using Tunehouse.Server.Storage;

namespace Tunehouse.Bench.Server;

/// <summary>
/// Durable commands per second of the whole server (1,000 loopback clients replaying sessions,
/// each command counted once its batch has committed), against the same engine's bare batched
/// INSERT loop as the baseline. PostgreSQL joins when TUNEHOUSE_TEST_POSTGRES is set.
/// </summary>
[Config(typeof(LoadConfig))]
[MemoryDiagnoser]
public class ServerLoadBench
{
    const int Clients = 1000;
    const int Commands = Clients * LoadClient.SessionCommands;

    /// <summary>The p99 time from a command's arrival to its commit, per benchmark case, for the column below.</summary>
    static readonly ConcurrentDictionary<string, TimeSpan> P99 = new();

    [ParamsSource(nameof(Engines))]
    public string Engine { get; set; } = "sqlite";

    public static IEnumerable<string> Engines =>
        string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("TUNEHOUSE_TEST_POSTGRES")) ? ["sqlite"] : ["sqlite", "postgres"];

    string folder = "";
    GameServer? server;
    LoadClient[] clients = [];
    Database db = null!;
    DbConnection? bare;
    DbCommand? insert;
    readonly LatencyHistogram bareLatency = new();

    ServerSettings Settings => new()
    {
        Port = 0,
        DataFolder = folder,
        PostgresConnectionString = Engine == "postgres" ? Environment.GetEnvironmentVariable("TUNEHOUSE_TEST_POSTGRES") : null,
        CommandsPerSecond = 1e9,
        CommandBurst = 1_000_000_000,
        MaxConnections = Clients * 2,
        HealthInterval = TimeSpan.FromHours(1),
    };

    [GlobalSetup(Target = nameof(Server))]
    public void StartServer()
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-").FullName;
        server = GameServer.Start(Settings, _ => { });
        string run = Guid.NewGuid().ToString("N")[..8];
        clients = Task.WhenAll(Enumerable.Range(0, Clients).Select(i => LoadClient.ConnectAsync(server.Port, $"bench{run}{i}"))).GetAwaiter().GetResult();
    }

    [GlobalSetup(Target = nameof(BareInsert))]
    public void OpenBare()
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-").FullName;
        db = Database.From(Settings);
        Schema.Migrate(db);
        bare = db.Open();
        insert = bare.CreateCommand();
        insert.CommandText = Folds.InsertEvent;
        foreach (var (name, _) in Row)
        {
            var parameter = insert.CreateParameter();
            parameter.ParameterName = name;
            insert.Parameters.Add(parameter);
        }
    }

    /// <summary>Every client replays one session; done when the server has reported all of it stored.</summary>
    [Benchmark(OperationsPerInvoke = Commands)]
    public void Server() => Task.WhenAll(clients.Select(c => c.ReplayAsync())).GetAwaiter().GetResult();

    /// <summary>The same number of event rows, inserted and committed in batches of the server's batch size (sent as one round trip where the driver can).</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Commands)]
    public void BareInsert()
    {
        int batchSize = Settings.BatchSize;
        long at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        for (int done = 0; done < Commands; done += batchSize)
        {
            long started = Stopwatch.GetTimestamp();
            int count = Math.Min(batchSize, Commands - done);
            using var transaction = bare!.BeginTransaction();
            if (bare.CanCreateBatch) InsertAsOneBatch(count, at, transaction);
            else InsertOneByOne(count, at, transaction);
            transaction.Commit();
            for (int i = 0; i < count; i++) bareLatency.RecordSince(started);
        }
    }

    static readonly (string Name, object Value)[] Row =
    [
        ("@account", "bare0"), ("@command", 7L), ("@fields", """{"objectId":12,"state":2,"activeSkin":0}"""), ("@at", 0L),
    ];

    void InsertOneByOne(int count, long at, DbTransaction transaction)
    {
        insert!.Transaction = transaction;
        for (int i = 0; i < count; i++)
        {
            foreach (var (name, value) in Row) insert.Parameters[name].Value = name == "@at" ? at : value;
            insert.ExecuteNonQuery();
        }
    }

    void InsertAsOneBatch(int count, long at, DbTransaction transaction)
    {
        using var batch = bare!.CreateBatch();
        batch.Transaction = transaction;
        for (int i = 0; i < count; i++)
        {
            var command = batch.CreateBatchCommand();
            command.CommandText = Folds.InsertEvent;
            foreach (var (name, value) in Row)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = name;
                parameter.Value = name == "@at" ? at : value;
                command.Parameters.Add(parameter);
            }
            batch.BatchCommands.Add(command);
        }
        batch.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Stop()
    {
        string key = $"{(server != null ? nameof(Server) : nameof(BareInsert))}/{Engine}";
        P99[key] = (server?.CommitLatency ?? bareLatency).Percentile(0.99);
        foreach (var client in clients) client.Dispose();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        insert?.Dispose();
        bare?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    sealed class LoadConfig : ManualConfig
    {
        public LoadConfig()
        {
            // In-process, so that the commit latencies gathered here reach the column.
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(StatisticColumn.OperationsPerSecond, new P99Column());
        }
    }

    sealed class P99Column : IColumn
    {
        public string Id => "P99Commit";
        public string ColumnName => "p99 to commit";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "99th percentile of the time from a command's arrival to the commit of its batch";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            string key = $"{benchmarkCase.Descriptor.WorkloadMethod.Name}/{benchmarkCase.Parameters["Engine"]}";
            return P99.TryGetValue(key, out var p99) ? $"{p99.TotalMilliseconds:F1} ms" : "-";
        }
    }
}
