using System.Diagnostics;
using System.Security.Cryptography;

namespace Tunehouse.Fuzz;

/// <summary>
/// Feeds one target mutated inputs until the time or the input count runs out; every input that
/// crashes it, or that it reads as good although damaged, is written to the crash folder with the fault.
/// </summary>
public static class FuzzRun
{
    // Enough to show a fault; a parser that fails everything would otherwise fill the disk.
    const int KEPT_FAULTS = 20;

    /// <summary>Runs <paramref name="target"/> for <paramref name="time"/> or <paramref name="most"/> inputs, whichever ends first.</summary>
    public static FuzzReport Run(FuzzTarget target, TimeSpan time, int seed, string? crashFolder, long most = long.MaxValue)
    {
        var mutator = new Mutator(seed);
        var clock = Stopwatch.StartNew();
        long inputs = 0, refused = 0, crashes = 0, accepted = 0;
        var faults = new List<string>();
        while (inputs < most && clock.Elapsed < time)
        {
            byte[] input = mutator.Next(target.Seeds, out int from);
            inputs++;
            string? fault;
            try
            {
                Outcome outcome = target.Run(input, from);
                if (outcome == Outcome.Refused) refused++;
                fault = outcome == Outcome.AcceptedDamage ? "read as good although damaged: " + target.DamageSeen : null;
                if (fault != null) accepted++;
            }
            catch (Exception e)
            {
                crashes++;
                fault = e.ToString();
            }
            if (fault != null && faults.Count < KEPT_FAULTS)
            {
                faults.Add(fault);
                Keep(crashFolder, target.Name, input, fault);
            }
        }
        return new FuzzReport(target.Name, inputs, refused, crashes, accepted, faults);
    }

    static void Keep(string? folder, string target, byte[] input, string fault)
    {
        if (folder == null) return;
        Directory.CreateDirectory(folder);
        string name = Path.Join(folder, $"{target}-{Convert.ToHexString(SHA256.HashData(input))[..16]}");
        File.WriteAllBytes(name + ".bin", input);
        File.WriteAllText(name + ".txt", fault + "\n");
    }
}
