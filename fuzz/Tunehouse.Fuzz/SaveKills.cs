using System.Diagnostics;
using Tunehouse.Data;

namespace Tunehouse.Fuzz;

/// <summary>What the kills left: how many starts saw a torn file, a mixed set, or older saves than the last start.</summary>
public sealed record KillReport(int Kills, int Torn, int Mixed, int WentBack, int Generations)
{
    public string Line => $"saves under kill -9: {Kills} kills, {Torn} torn files, {Mixed} mixed sets, {WentBack} went back, {Generations} generations written";
}

/// <summary>
/// Kills a child process that saves over and over, at random moments, and starts after each kill as the
/// game does: every start must see one whole generation of saves, never older than the one before.
/// The child is this program run with <see cref="CHILD_COMMAND"/>; every byte of every table it writes is
/// its generation's number, so a torn file or a mix of generations shows at once.
/// </summary>
public static class SaveKills
{
    /// <summary>The command that makes this program the saving child.</summary>
    public const string CHILD_COMMAND = "write-saves";

    const int RECORDS = 40;
    const string READY = "saving";

    /// <summary>Runs <paramref name="kills"/> kills over a fresh installation in <paramref name="folder"/>, each up to <paramref name="mostDelayMs"/> ms into the saving.</summary>
    public static KillReport Run(int kills, string folder, int seed, int mostDelayMs = 400)
    {
        var random = new Random(seed);
        var persist = new Persist(folder);
        Directory.CreateDirectory(persist.Folder);
        foreach (SaveTable table in persist.Tables())
            File.WriteAllBytes(table.FilePath, Stamped(table.Layout.NewBuffer(RECORDS), 0));
        int torn = 0, mixed = 0, back = 0, last = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using (Process child = SelfProcess.Start(CHILD_COMMAND, folder))
            {
                if (child.StandardOutput.ReadLine() != READY)
                    throw new InvalidOperationException("the saving child did not start: " + child.StandardError.ReadToEnd());
                Thread.Sleep(random.Next(mostDelayMs + 1));
                child.Kill();
                child.WaitForExit();
            }
            var (generation, tornFiles, isMixed) = Look(folder);
            torn += tornFiles;
            if (isMixed) mixed++;
            if (generation < last) back++;
            last = Math.Max(last, generation);
        }
        return new KillReport(kills, torn, mixed, back, last);
    }

    /// <summary>The child: finishes any cut-off save as start-up does, then saves generation after generation until killed.</summary>
    public static void Child(string folder)
    {
        var persist = new Persist(folder);
        persist.Recover();
        persist.Read();
        int generation = BitConverter.ToInt32(persist.playerValues.buffer);
        Console.WriteLine(READY);
        Console.Out.Flush();
        while (true)
        {
            generation++;
            foreach (SaveTable table in persist.Tables()) Stamped(table.buffer, generation);
            persist.Write();
        }
    }

    // What a start sees: the generation of the first table, how many tables are not wholly one generation
    // of their full size, and whether the whole ones disagree.
    static (int generation, int torn, bool mixed) Look(string folder)
    {
        var persist = new Persist(folder);
        persist.Recover();
        persist.Read();
        var generations = new HashSet<int>();
        int torn = 0;
        foreach (SaveTable table in persist.Tables())
        {
            byte[] bytes = table.buffer;
            int generation = bytes.Length >= 4 ? BitConverter.ToInt32(bytes) : -1;
            if (bytes.Length != RECORDS * table.blockSize || !bytes.AsSpan().SequenceEqual(Stamped(new byte[bytes.Length], generation))) torn++;
            else generations.Add(generation);
        }
        return (BitConverter.ToInt32(persist.playerValues.buffer), torn, generations.Count > 1);
    }

    static byte[] Stamped(byte[] buffer, int generation)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)(generation >> (8 * (i % 4)));
        return buffer;
    }
}
