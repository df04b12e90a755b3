using System.Buffers.Binary;
using System.Diagnostics;

namespace Tunehouse.Tests.Codecs;

/// <summary>The distribution's astcenc command, used as an independent reference; tests needing it skip when it is absent.</summary>
internal static class Astcenc
{
    public const string Path = "/usr/bin/astcenc";
    public const string SkipReason = "astcenc is not installed (/usr/bin/astcenc); .ci/setup-machine.sh installs it.";

    public static bool IsInstalled => File.Exists(Path);

    /// <summary>Decodes an .astc file with `astcenc -dl`; returns RGBA8 rows in stored order.</summary>
    public static byte[] Decode(byte[] astcFile)
    {
        using var dir = new TempDir();
        string input = dir.File("in.astc"), output = dir.File("out.ktx");
        File.WriteAllBytes(input, astcFile);
        Run($"-dl {input} {output}");
        return ReadKtx(File.ReadAllBytes(output));
    }

    /// <summary>Encodes RGBA8 with `astcenc -cl` at a preset such as "-fast"; returns the .astc file.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height, int block, string preset, int threads = 0) =>
        Encode(rgba, width, height, block, preset, threads, silent: true).File;

    /// <summary>The seconds astcenc reports it spent coding the picture, its start-up and file handling left out.</summary>
    public static double CodingSeconds(byte[] rgba, int width, int height, int block, string preset, int threads = 0)
    {
        var match = System.Text.RegularExpressions.Regex.Match(Encode(rgba, width, height, block, preset, threads, silent: false).Printed, @"Coding time:\s+([0-9.]+) s");
        return double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    static (byte[] File, string Printed) Encode(byte[] rgba, int width, int height, int block, string preset, int threads, bool silent)
    {
        using var dir = new TempDir();
        string input = dir.File("in.ktx"), output = dir.File("out.astc");
        File.WriteAllBytes(input, WriteKtx(rgba, width, height));
        string printed = Run($"-cl {input} {output} {block}x{block} {preset}" + (silent ? " -silent" : "") + (threads > 0 ? $" -j {threads}" : ""));
        return (File.ReadAllBytes(output), printed);
    }

    /// <summary>Runs astcenc with the arguments; returns what it printed, throws when it fails.</summary>
    public static string Run(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(Path, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string stdout = process.StandardOutput.ReadToEnd(), stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"astcenc {arguments} failed: {stdout}{stderr}");
        return stdout;
    }

        static byte[] ReadKtx(byte[] ktx)
    {
        int format = BinaryPrimitives.ReadInt32LittleEndian(ktx.AsSpan(24));
        int width = BinaryPrimitives.ReadInt32LittleEndian(ktx.AsSpan(36));
        int height = BinaryPrimitives.ReadInt32LittleEndian(ktx.AsSpan(40));
        int keyValueBytes = BinaryPrimitives.ReadInt32LittleEndian(ktx.AsSpan(60));
        // astcenc drops channels it finds constant or repeated: luminance (red), luminance-alpha (rg), RGB or RGBA.
        int channels = format switch { 0x1903 => 1, 0x8227 => 2, 0x1907 => 3, 0x1908 => 4, _ => throw new InvalidDataException($"astcenc wrote GL format 0x{format:X}.") };
        var pixels = ktx.AsSpan(64 + keyValueBytes + 4);
        int rowBytes = (width * channels + 3) & ~3;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int s = y * rowBytes + x * channels, d = (y * width + x) * 4;
                bool grey = channels < 3;
                rgba[d] = pixels[s];
                rgba[d + 1] = pixels[grey ? s : s + 1];
                rgba[d + 2] = pixels[grey ? s : s + 2];
                rgba[d + 3] = channels is 2 or 4 ? pixels[s + channels - 1] : (byte)255;
            }
        return rgba;
    }

    static byte[] WriteKtx(byte[] rgba, int width, int height)
    {
        var ktx = new byte[64 + 4 + rgba.Length];
        ReadOnlySpan<byte> identifier = [0xAB, 0x4B, 0x54, 0x58, 0x20, 0x31, 0x31, 0xBB, 0x0D, 0x0A, 0x1A, 0x0A];
        identifier.CopyTo(ktx);
        ReadOnlySpan<int> fields = [0x04030201, 0x1401, 1, 0x1908, 0x8058, 0x1908, width, height, 0, 0, 1, 1, 0, rgba.Length];
        for (int i = 0; i < fields.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(ktx.AsSpan(12 + i * 4), fields[i]);
        rgba.CopyTo(ktx, 68);
        return ktx;
    }
}

/// <summary>A temporary folder deleted with everything in it when disposed.</summary>
internal sealed class TempDir : IDisposable
{
    public readonly string Path = Directory.CreateTempSubdirectory("tunehouse-codecs-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
