/*
 * Builds on disk the states that an interrupted save can leave, runs SaveSet.Recover on them and
 * checks which generation survives. The live folder, the new set, the old set and the marker are
 * siblings that differ by suffix. The marker decides the outcome: without it the old generation
 * stays, with it the new one wins. A last test runs a complete SaveSet.Write over an existing
 * folder.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

/// <summary>The save folder is replaced as one generation: a save cut off at any step leaves one whole set for the next start.</summary>
public sealed class SaveSetTests : IDisposable
{
    readonly TempFolder temp = new();
    string Folder => temp["Data"];

    public void Dispose() => temp.Dispose();

    // Two files per generation, each filled with its generation's number; a torn file has fewer bytes.
    static void Generation(string folder, byte number, bool whole = true)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Join(folder, "_A.mdf"), [number, number, number]);
        if (whole) File.WriteAllBytes(Path.Join(folder, "_B.mdf"), [number, number]);
    }

    /// <summary>
    /// Returns the generation in the live folder, but fails first if a file is short or if the
    /// bytes come from more than one generation.
    /// </summary>
    byte SeenGeneration()
    {
        byte[] a = File.ReadAllBytes(Path.Join(Folder, "_A.mdf")), b = File.ReadAllBytes(Path.Join(Folder, "_B.mdf"));
        Assert.Equal(3, a.Length);
        Assert.Equal(2, b.Length);
        Assert.Single(a.Concat(b).Distinct());
        return a[0];
    }

    void Marker(string suffix = SaveSet.MARKER_SUFFIX) => File.WriteAllText(Folder + suffix, "whole");

    [Theory]
    [InlineData("the new set half-written", 1)]
    [InlineData("the marker half-written", 1)]
    [InlineData("committed, nothing swapped", 2)]
    [InlineData("the old set moved aside", 2)]
    [InlineData("the new set in place, the old one left", 2)]
    [InlineData("only the marker left", 2)]
    public void EveryCutOffStepRecoversToOneWholeGeneration(string cutOff, byte expected)
    {
        // The cases follow the order of a save: write the new set, write the marker, move the old
        // set aside, move the new one in, delete the old one.
        switch (cutOff)
        {
            case "the new set half-written":
                Generation(Folder, 1);
                Generation(Folder + SaveSet.NEW_SUFFIX, 2, whole: false);
                break;
            case "the marker half-written":
                Generation(Folder, 1);
                Generation(Folder + SaveSet.NEW_SUFFIX, 2);
                // A marker that still has its temporary suffix does not commit, so generation 1 is
                // expected although set 2 is complete.
                Marker(SaveSet.MARKER_SUFFIX + AtomicFile.TEMPORARY_SUFFIX);
                break;
            case "committed, nothing swapped":
                Generation(Folder, 1);
                Generation(Folder + SaveSet.NEW_SUFFIX, 2);
                Marker();
                break;
            case "the old set moved aside":
                Generation(Folder + SaveSet.OLD_SUFFIX, 1);
                Generation(Folder + SaveSet.NEW_SUFFIX, 2);
                Marker();
                break;
            case "the new set in place, the old one left":
                Generation(Folder, 2);
                // The old set may be torn here, as after a deletion cut off midway; generation 2
                // is already in place.
                Generation(Folder + SaveSet.OLD_SUFFIX, 1, whole: false);
                Marker();
                break;
            default:
                Generation(Folder, 2);
                Marker();
                break;
        }

        SaveSet.Recover(Folder);

        Assert.Equal(expected, SeenGeneration());
        // Recovery also has to clear away the suffixed folders and the marker, leaving the live
        // folder alone.
        Assert.Equal(["Data"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteReplacesTheSetAndKeepsFilesItDoesNotName()
    {
        Generation(Folder, 1);
        // The set passed to Write does not list this file, so it has to be carried over when the
        // folder is replaced.
        File.WriteAllBytes(Path.Join(Folder, "notes.txt"), [7]);

        SaveSet.Write(Folder, [("_A.mdf", [2, 2, 2]), ("_B.mdf", [2, 2])]);

        Assert.Equal(2, SeenGeneration());
        Assert.Equal([7], File.ReadAllBytes(Path.Join(Folder, "notes.txt")));
        Assert.Equal(["Data"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }
}
