using Tunehouse.Fuzz;

namespace Tunehouse.Fuzz.Tests;

/// <summary>
/// A few seconds of every fuzzer, from the files it makes itself: no input crashes a parser and no
/// damaged archive entry reads as good. The long run is the same code for minutes (see README).
/// The fuzzers share the game's statics, so they run one after another in this class.
/// </summary>
public sealed class FuzzerTests
{
    static readonly TimeSpan Time = TimeSpan.FromSeconds(2);
    static readonly Lazy<SeedFiles> seeds = new(SeedFiles.Synthetic);

    public static TheoryData<string> Names => [.. FuzzTargets.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void No_damaged_input_crashes_the_parser_or_reads_as_good(string name)
    {
        using FuzzTarget target = FuzzTargets.Create(name, seeds.Value);

        FuzzReport report = FuzzRun.Run(target, Time, seed: name.Length, crashFolder: null);

        Assert.True(report.Crashes + report.AcceptedDamage == 0, report.Line + "\n" + string.Join("\n\n", report.FirstFaults.Take(3)));
        Assert.True(report.Inputs > 0, report.Line);
    }
}
