/*
 * Packs each folder in turn and carries on after a bad one, so a single run reports all failing
 * folders. The exit code is 0 when all succeed, 1 when any folder fails and 2 for wrong arguments.
 */
using Tunehouse.Platform.Rig;
using Tunehouse.RigPack;

// Packs rig source folders: dotnet run --project tools/Tunehouse.RigPack -- <folder>... [-o <file.mrig>]
// Without -o each folder becomes <folder>.mrig beside it.
var folders = new List<string>();
string? output = null;
for (int i = 0; i < args.Length; i++)
{
    // The bounds test keeps args[++i] in range; a trailing -o without a value is therefore taken
    // as a folder name.
    if (args[i] == "-o" && i + 1 < args.Length) output = args[++i];
    else folders.Add(args[i]);
}
// One output file cannot serve several folders, as each write would replace the last.
if (folders.Count == 0 || (output is not null && folders.Count > 1))
{
    Console.Error.WriteLine("usage: Tunehouse.RigPack <rig folder>... | <rig folder> -o <file.mrig>");
    return 2;
}
int failures = 0;
foreach (var folder in folders)
{
    string target = output ?? Path.TrimEndingDirectorySeparator(folder) + ".mrig";
    if (!Directory.Exists(folder))
    {
        Console.Error.WriteLine($"{folder}: there is no such folder.");
        failures++;
        continue;
    }
    try
    {
        byte[] rig = RigSourcePacker.Pack(folder);
        File.WriteAllBytes(target, rig);
        Console.WriteLine($"{target}: {rig.Length} bytes");
    }
    catch (RigFormatException e)
    {
        Console.Error.WriteLine(e.Message);
        failures++;
    }
    catch (Exception e) when (e is InvalidDataException or IOException)
    {
        Console.Error.WriteLine($"{folder}: {e.Message}");
        failures++;
    }
}
return failures == 0 ? 0 : 1;
