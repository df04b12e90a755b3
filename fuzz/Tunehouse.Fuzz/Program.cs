/*
 * Picks one of four roles from the arguments: the child that saves until killed, the kill run, one
 * fuzzer in this process, or a parent over many fuzzers. The parent starts this program again for
 * each fuzzer and shard, and each child takes the single-fuzzer path. A child's report line on
 * standard output is how its counts get back, so the parent parses that output and sums it by
 * fuzzer name. The exit code is 0 for a clean run, 1 for faults and 2 for arguments it cannot use.
 */
using System.Diagnostics;
using System.Globalization;
using Tunehouse.Data;
using Tunehouse.Fuzz;

// The game's own fuzzers and the save kill run; README says how to run them.
const string USAGE = """
    Usage:
      Tunehouse.Fuzz [--minutes N | --seconds N] [--target NAME]... [--shards N] [--seed N] [--crashes DIR] [--archive PATH | --synthetic]
      Tunehouse.Fuzz --kills N [--seed N]

    Fuzzing (default 1 minute, every fuzzer, each in a process of its own, --shards processes each):
      --target    one fuzzer: archive, startup-archive, tables, saves, profile, framer, textures, atlases, rigs
      --crashes   where crashing inputs and damaged inputs read as good are written (default fuzz-crashes)
      --archive   take the valid files from this archive (default out/DB.zip when it exists)
      --synthetic make the valid files here instead
    Kills (--kills N): a child saving over and over is killed N times; every start must see one whole set.
    Exits 1 when anything crashed, went through damaged, or tore.
    """;

try
{
    // Tested before the options are parsed, as Parse would refuse this command as an unknown
    // option.
    if (args.Length == 2 && args[0] == SaveKills.CHILD_COMMAND)
    {
        SaveKills.Child(args[1]);
        return 0;
    }
    var options = Options.Parse(args);
    if (options.Kills > 0)
    {
        string folder = Directory.CreateTempSubdirectory("tunehouse-fuzz-kills-").FullName;
        try
        {
            var kills = SaveKills.Run(options.Kills, folder, options.Seed);
            Console.WriteLine(kills.Line);
            return kills.Torn + kills.Mixed + kills.WentBack == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
    // Children come here with one --target and no --shards, which then stays 1, so they fuzz
    // instead of starting children of their own.
    return options.Targets.Count == 1 && options.Shards == 1 ? RunOne(options) : RunEach(options);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(USAGE);
    return 2;
}

// One fuzzer in this process: its statics (the open archive, the model) are its own. The start-up
// fuzzers rewrite a file of their installation at every input: in memory where the machine has a memory file system.
static int RunOne(Options options)
{
    // Must come before the seeds and the target are made: on Unix .NET takes the temporary folder
    // from TMPDIR when asked, so folders made earlier would stay where they were.
    if (Directory.Exists("/dev/shm")) Environment.SetEnvironmentVariable("TMPDIR", "/dev/shm");
    SeedFiles seeds = options.Archive is { } path ? SeedFiles.FromArchive(path) : SeedFiles.Synthetic();
    using FuzzTarget target = FuzzTargets.Create(options.Targets[0], seeds);
    FuzzReport report = FuzzRun.Run(target, options.Time, options.Seed, options.Crashes);
    // Faults go to standard error, which leaves standard output to the report line the parent
    // looks for.
    foreach (string fault in report.FirstFaults.Take(3)) Console.Error.WriteLine(fault);
    Console.WriteLine(report.Line);
    return report.Crashes + report.AcceptedDamage == 0 ? 0 : 1;
}

// Every fuzzer (and shard) in a child process of its own, side by side; their report lines summed.
static int RunEach(Options options)
{
    Console.WriteLine($"fuzzing {string.Join(", ", options.Targets)} for {options.Time} from {(options.Archive ?? "files made here")}");
    // ToArray starts all the children now; left lazy, each would start only when the loop below
    // had finished with the one before.
    var children = options.Targets.SelectMany(name => Enumerable.Range(0, options.Shards).Select(shard =>
    {
        // Shard 0 keeps the given seed and each further one adds 7919, so from seed 5 shard 2 gets
        // 15843 and the shards draw different inputs. Invariant culture matches how Parse reads
        // the numbers back.
        var arguments = new List<string> { "--target", name, "--seconds", options.Time.TotalSeconds.ToString(CultureInfo.InvariantCulture),
            "--seed", (options.Seed + 7919 * shard).ToString(CultureInfo.InvariantCulture), "--crashes", options.Crashes };
        // The source is always named, as a child given neither option would look for a default
        // archive itself.
        arguments.AddRange(options.Archive is { } a ? ["--archive", a] : ["--synthetic"]);
        Process child = SelfProcess.Start([.. arguments]);
        // Both pipes are drained from the start; a child that filled one nobody read would block,
        // and WaitForExit would never return.
        return (name, child, output: child.StandardOutput.ReadToEndAsync(), errors: child.StandardError.ReadToEndAsync());
    })).ToArray();
    var totals = new Dictionary<string, FuzzReport>();
    foreach (var (name, child, output, errors) in children)
    {
        child.WaitForExit();
        FuzzReport? report = output.Result.Split('\n').Select(FuzzReport.Parse).LastOrDefault(r => r != null);
        if (report == null)
        {
            Console.WriteLine($"{name}: the fuzzer itself failed: {errors.Result}");
            report = new FuzzReport(name, 0, 0, 1, 0, []);
        }
        else if (errors.Result.Length > 0) Console.Error.Write(errors.Result);
        // Shards of one fuzzer share a key, so their four counts add up; the other fields stay
        // those of the first shard.
        totals[name] = totals.TryGetValue(name, out var sum)
            ? sum with { Inputs = sum.Inputs + report.Inputs, Refused = sum.Refused + report.Refused, Crashes = sum.Crashes + report.Crashes, AcceptedDamage = sum.AcceptedDamage + report.AcceptedDamage }
            : report;
    }
    foreach (FuzzReport report in totals.Values) Console.WriteLine(report.Line);
    bool clean = totals.Values.All(r => r.Crashes + r.AcceptedDamage == 0);
    Console.WriteLine(clean ? "no crashes, no damaged input read as good" : "faults found: see " + Path.GetFullPath(options.Crashes));
    return clean ? 0 : 1;
}

/// <summary>The command line, read once.</summary>
sealed record Options(TimeSpan Time, IReadOnlyList<string> Targets, int Shards, int Seed, string Crashes, string? Archive, int Kills)
{
    public static Options Parse(string[] args)
    {
        var time = TimeSpan.FromMinutes(1);
        var targets = new List<string>();
        int shards = 1, seed = 20261225, kills = 0;
        string crashes = "fuzz-crashes";
        // Null when no candidate exists, which selects the synthetic seeds.
        string? archive = DataDirectories.DefaultArchiveSources(MReader.DBFileName).Skip(1).FirstOrDefault(File.Exists);
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own step goes on to the next option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Value has already moved i, so args[i - 1] is the option: for "--seconds 0" the
            // message names --seconds.
            double Number() => double.TryParse(Value(), CultureInfo.InvariantCulture, out double n) && n > 0 ? n : throw new ArgumentException($"{args[i - 1]} takes a number above 0");
            switch (args[i])
            {
                case "--minutes": time = TimeSpan.FromMinutes(Number()); break;
                case "--seconds": time = TimeSpan.FromSeconds(Number()); break;
                case "--target": targets.Add(Value()); break;
                case "--shards": shards = (int)Number(); break;
                case "--seed": seed = (int)Number(); break;
                case "--crashes": crashes = Value(); break;
                case "--archive": archive = Value(); break;
                case "--synthetic": archive = null; break;
                case "--kills": kills = (int)Number(); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        foreach (string name in targets)
            if (!FuzzTargets.Names.Contains(name)) throw new ArgumentException($"no fuzzer is called '{name}'; there are {string.Join(", ", FuzzTargets.Names)}");
        // Checked after the loop because a later --archive or --synthetic replaces an earlier one.
        if (archive != null && !File.Exists(archive)) throw new ArgumentException($"--archive {archive}: no such file");
        return new Options(time, targets.Count > 0 ? targets : FuzzTargets.Names, shards, seed, crashes, archive, kills);
    }
}
