namespace Tunehouse.Fuzz;

/// <summary>
/// Makes inputs from valid files: a few stacked damages of one (bytes changed, cut, grown, spliced,
/// a boundary number written over a field) or, now and then, noise of the same size.
/// </summary>
public sealed class Mutator(int seed)
{
    static readonly int[] Boundaries = [0, 1, -1, 2, 7, 255, 256, 65535, 65536, short.MaxValue, int.MaxValue, int.MinValue, int.MaxValue - 15, 0x7FFF_FFF0, 1 << 24, -65536];

    readonly Random random = new(seed);

    /// <summary>The next input made from <paramref name="seeds"/>, mostly from seed number <paramref name="from"/>.</summary>
    public byte[] Next(IReadOnlyList<byte[]> seeds, out int from)
    {
        from = random.Next(seeds.Count);
        byte[] valid = seeds[from];
        if (random.Next(20) == 0) return Noise(random.Next(valid.Length * 2 + 16));
        byte[] file = valid;
        for (int damages = random.Next(1, 4); damages > 0; damages--) file = Damage(file, seeds);
        return file;
    }

    byte[] Damage(byte[] valid, IReadOnlyList<byte[]> seeds)
    {
        byte[] file = valid.ToArray();
        if (file.Length == 0) return Noise(random.Next(1, 64));
        switch (random.Next(7))
        {
            case 0: // a few bytes changed anywhere
                for (int i = random.Next(1, 5); i > 0; i--) file[random.Next(file.Length)] = (byte)random.Next(256);
                return file;
            case 1: // one bit
                file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return file;
            case 2: // a boundary number over a 4-byte field, aligned as most fields are
                if (file.Length < 4) return file;
                int at = random.Next(2) == 0 ? random.Next(file.Length / 4) * 4 : random.Next(file.Length - 3);
                BitConverter.TryWriteBytes(file.AsSpan(at), Boundaries[random.Next(Boundaries.Length)]);
                return file;
            case 3: // cut short
                return file[..random.Next(file.Length)];
            case 4: // grown at the end
                return [.. file, .. Noise(random.Next(1, 64))];
            case 5: // a run of bytes removed from the middle
                int from = random.Next(file.Length), length = random.Next(1, Math.Min(64, file.Length - from) + 1);
                return [.. file[..from], .. file[(from + length)..]];
            default: // a piece of another file spliced in
                byte[] other = seeds[random.Next(seeds.Count)];
                if (other.Length == 0) return file;
                int start = random.Next(other.Length), count = random.Next(1, Math.Min(256, other.Length - start) + 1);
                int to = random.Next(file.Length);
                other.AsSpan(start, Math.Min(count, file.Length - to)).CopyTo(file.AsSpan(to));
                return file;
        }
    }

    byte[] Noise(int length)
    {
        var noise = new byte[length];
        random.NextBytes(noise);
        return noise;
    }
}
