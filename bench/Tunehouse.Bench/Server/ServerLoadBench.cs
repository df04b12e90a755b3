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
using Tunehouse.Bench.Codecs;
using Tunehouse.Net;
using Tunehouse.Server;
using Tunehouse.Server.Storage;

namespace Tunehouse.Bench.Server;

/// <summary>
/// Durable commands per second of the whole server with 1,000 loopback clients, each command
/// counted once the server has answered that it is stored, against the same engine's bare
/// batched INSERT loop of as many event rows: a burst load (every client sends a whole session in
/// one write and waits for it) and paced loads (every client sends one command every few
/// milliseconds, together offering 10,000, 25,000 or 50,000 a second), with the time from send to
/// answer. PostgreSQL joins when TUNEHOUSE_TEST_POSTGRES is set.
/// </summary>
[Config(typeof(LoadConfig))]
[MemoryDiagnoser]
public class ServerLoadBench
{
    const int Clients = 1000;
    const int BurstCommands = Clients * LoadClient.SessionCommands;
    // An op ends when its last command is answered, so the tail latency is part of its time: about a second of
    // sending per op at 50,000 offered keeps a 20 ms tail to 2 % of the rate.
    const int PacedPerClient = 48;
    const int PacedCommands = Clients * PacedPerClient;

    /// <summary>Send-to-answer times (commit times for the bare loop), per benchmark case, for the columns below.</summary>
    static readonly ConcurrentDictionary<string, LatencyHistogram> Latencies = new();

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
    DbBatch? insertBatch;
    DbBatchCommand[] batchInserts = [];
    object[][] bareRows = [];

    static string Key(string method, string engine, int offered) => $"{method}/{engine}/{offered}";

    LatencyHistogram LatencyOf(string method, int offered = 0) => Latencies.GetOrAdd(Key(method, Engine, offered), _ => new LatencyHistogram());

    ServerSettings Settings => new()
    {
        Port = 0,
        DataFolder = folder,
        PostgresConnectionString = Engine == "postgres" ? Environment.GetEnvironmentVariable("TUNEHOUSE_TEST_POSTGRES") : null,
        CommandsPerSecond = 1e9,
        CommandBurst = 1_000_000_000,
        MaxConnections = Clients * 2,
        MaxConnectionsPerAddress = Clients * 2,
        HealthInterval = TimeSpan.FromHours(1),
    };

    [GlobalSetup(Targets = [nameof(Burst), nameof(Paced)])]
    public void StartServer()
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-").FullName;
        server = GameServer.Start(Settings, _ => { });
        string run = Guid.NewGuid().ToString("N")[..8];
        clients = Task.WhenAll(Enumerable.Range(0, Clients).Select(i => LoadClient.ConnectAsync(server.Port, $"bench{run}{i}"))).GetAwaiter().GetResult();
        // One untimed pass, so that what is recorded comes after the code is compiled and the pools are warm.
        var warmUp = new LatencyHistogram();
        Task.WhenAll(clients.Select(c => c.ReplayAsync(warmUp))).GetAwaiter().GetResult();
    }

    [GlobalSetup(Target = nameof(BareInsert))]
    public void OpenBare() => OpenBare(oneAccount: false);

    [GlobalSetup(Target = nameof(BareInsertOneAccount))]
    public void OpenBareOneAccount() => OpenBare(oneAccount: true);

    void OpenBare(bool oneAccount)
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-").FullName;
        string run = Guid.NewGuid().ToString("N")[..8];
        bareRows = [.. Enumerable.Range(0, Clients).SelectMany(i => LoadClient.Session($"bench{run}{i}")).Select(EventRow)];
        // The loop as it once was: one account's rows, so that every index entry lands on the same page.
        if (oneAccount) bareRows = [.. bareRows.Select(row => new[] { "bare0", row[1], row[2], row[3] })];
        db = Database.From(Settings);
        Schema.Migrate(db);
        bare = db.Open();
        insert = bare.CreateCommand();
        insert.CommandText = Folds.InsertEvent;
        foreach (string name in Folds.Events.Parameters(1))
        {
            var parameter = insert.CreateParameter();
            parameter.ParameterName = name;
            insert.Parameters.Add(parameter);
        }
        if (bare.CanCreateBatch) MakeInsertBatch();
    }

    // The batch and its commands are made once and refilled, with the server's positional placeholders, so that the
    // loop spends nothing on building statements and the driver sends one prepared insert a row.
    void MakeInsertBatch()
    {
        insertBatch = bare!.CreateBatch();
        string text = PostgresStatements.Positional(Folds.InsertEvent, Folds.Events.Parameters(1));
        batchInserts = [.. Enumerable.Range(0, Settings.BatchSize).Select(_ =>
        {
            var command = insertBatch.CreateBatchCommand();
            command.CommandText = text;
            for (int p = 0; p < Folds.Events.Columns.Length; p++) command.Parameters.Add(command.CreateParameter());
            return command;
        })];
    }

    /// <summary>Every client sends one session in one write; done when the server has answered that all of it is stored.</summary>
    [Benchmark(OperationsPerInvoke = BurstCommands)]
    public void Burst()
    {
        var latency = LatencyOf(nameof(Burst));
        Task.WhenAll(clients.Select(c => c.ReplayAsync(latency))).GetAwaiter().GetResult();
    }

    /// <summary>Every client sends 48 commands, one packet each, evenly spread so that together they offer <paramref name="offeredPerSecond"/>; done when all are answered.</summary>
    [Benchmark(OperationsPerInvoke = PacedCommands)]
    [Arguments(10_000)]
    [Arguments(25_000)]
    [Arguments(50_000)]
    public void Paced(int offeredPerSecond)
    {
        var latency = LatencyOf(nameof(Paced), offeredPerSecond);
        var every = TimeSpan.FromSeconds((double)Clients / offeredPerSecond);
        Task.WhenAll(clients.Select((c, i) => c.PaceAsync(PacedPerClient, every, every * i / Clients, latency))).GetAwaiter().GetResult();
    }

    /// <summary>The burst's event rows (the same accounts, commands and fields the server logs), inserted one statement a row and committed in batches of the server's batch size (sent as one round trip where the driver can).</summary>
    [Benchmark(OperationsPerInvoke = BurstCommands)]
    public void BareInsert() => InsertBareRows(nameof(BareInsert));

    /// <summary>As <see cref="BareInsert"/>, with every row in one account: what an event log costs when its index is written in one place.</summary>
    [Benchmark(OperationsPerInvoke = BurstCommands)]
    public void BareInsertOneAccount() => InsertBareRows(nameof(BareInsertOneAccount));

    void InsertBareRows(string method)
    {
        var latency = LatencyOf(method);
        int batchSize = Settings.BatchSize;
        long at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        for (int done = 0; done < BurstCommands; done += batchSize)
        {
            long started = Stopwatch.GetTimestamp();
            int count = Math.Min(batchSize, BurstCommands - done);
            using var transaction = bare!.BeginTransaction();
            if (bare.CanCreateBatch) InsertAsOneBatch(done, count, at, transaction);
            else InsertOneByOne(done, count, at, transaction);
            transaction.Commit();
            for (int i = 0; i < count; i++) latency.RecordSince(started);
        }
    }

    // The log's columns of the event a session packet becomes; the last, the time, is set per run.
    static object[] EventRow(byte[] packet)
    {
        var header = MPacketHeader.Read(packet);
        var layout = CommandLayout.Of(header.Command)!;
        var e = ProgressEvent.Decoded(header.AccountId, layout, layout.Decode(packet.AsSpan(MPacket.HEADER_SIZE))!);
        return [e.Account, (long)header.Command, e.FieldsJson, 0L];
    }

    void InsertOneByOne(int first, int count, long at, DbTransaction transaction)
    {
        insert!.Transaction = transaction;
        for (int i = first; i < first + count; i++)
        {
            var row = bareRows[i];
            for (int p = 0; p < row.Length; p++) insert.Parameters[p].Value = p == row.Length - 1 ? at : row[p];
            insert.ExecuteNonQuery();
        }
    }

    void InsertAsOneBatch(int first, int count, long at, DbTransaction transaction)
    {
        var batch = insertBatch!;
        batch.BatchCommands.Clear();
        batch.Transaction = transaction;
        for (int i = 0; i < count; i++)
        {
            var row = bareRows[first + i];
            var command = batchInserts[i];
            for (int p = 0; p < row.Length; p++) command.Parameters[p].Value = p == row.Length - 1 ? at : row[p];
            batch.BatchCommands.Add(command);
        }
        batch.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Stop()
    {
        foreach (var client in clients) client.Dispose();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        insert?.Dispose();
        insertBatch?.Dispose();
        bare?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    sealed class LoadConfig : ManualConfig
    {
        public LoadConfig()
        {
            // In-process, so that the latencies gathered here reach the columns.
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(StatisticColumn.OperationsPerSecond, new VersusBareColumn(), new LatencyColumn(0.50), new LatencyColumn(0.99));
        }
    }

    static string EngineOf(BenchmarkCase c) => (string)c.Parameters["Engine"];

    static int Offered(BenchmarkCase c) => c.Parameters.Items.FirstOrDefault(p => p.Name == "offeredPerSecond")?.Value is int offered ? offered : 0;

    /// <summary>Commands stored per second as a fraction of what the bare loop inserts on the same engine in the same run.</summary>
    sealed class VersusBareColumn : CustomColumn
    {
        public VersusBareColumn() : base("VersusBare", "vs bare insert", "stored per second / the same engine's bare INSERT loop's rows per second") { }

        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var bareCase = summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(BareInsert) && EngineOf(r.BenchmarkCase) == EngineOf(benchmarkCase));
            var mine = summary[benchmarkCase]?.ResultStatistics;
            return bareCase?.ResultStatistics is { } bareStatistics && mine != null ? $"{bareStatistics.Mean / mine.Mean:F2}" : "-";
        }
    }

    /// <summary>A percentile of the time from a command's send to the answer that it is stored (for the bare loop: from its batch's start to its commit).</summary>
    sealed class LatencyColumn(double fraction) : CustomColumn($"P{fraction * 100:0}", $"p{fraction * 100:0} to answer", $"{fraction * 100:0}th percentile of the time from a command's send to the server's answer that it is stored")
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            Latencies.TryGetValue(Key(benchmarkCase.Descriptor.WorkloadMethod.Name, EngineOf(benchmarkCase), Offered(benchmarkCase)), out var latency)
                ? $"{latency.Percentile(fraction).TotalMilliseconds:F1} ms"
                : "-";
    }
}
