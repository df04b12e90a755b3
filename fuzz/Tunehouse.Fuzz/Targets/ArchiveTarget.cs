using System.IO.Compression;
using Tunehouse.Data;

namespace Tunehouse.Fuzz.Targets;

/// <summary>
/// The archive reader: a damaged zip opens and reads every entry through its checks, or is refused.
/// An entry that reads as good with content other than what was written is damage that went through.
/// </summary>
public sealed class ArchiveTarget : FuzzTarget
{
    readonly Dictionary<string, byte[]> written = [];

    public ArchiveTarget(SeedFiles seeds)
    {
        Seeds = [seeds.TablesArchive];
        foreach (var (name, content) in ZipContent.Entries(seeds.TablesArchive)) written[name] = content;
    }

    public override string Name => "archive";

    public override IReadOnlyList<byte[]> Seeds { get; }

    public override Outcome Run(byte[] input, int seed)
    {
        try
        {
            using ZipArchive zip = MReader.OpenRead(new MemoryStream(input));
            DamageSeen = null;
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                byte[] content = MReader.ReadWhole(entry);
                if (written.TryGetValue(entry.FullName, out byte[]? original) && !original.AsSpan().SequenceEqual(content))
                    DamageSeen ??= $"{entry.FullName} read as {content.Length} bytes ({Convert.ToHexString(content.AsSpan(0, Math.Min(24, content.Length)))}), written as {original.Length} ({Convert.ToHexString(original.AsSpan(0, Math.Min(24, original.Length)))})";
            }
            return DamageSeen != null ? Outcome.AcceptedDamage : Outcome.Accepted;
        }
        catch (DataFileException)
        {
            return Outcome.Refused;
        }
    }
}
