namespace Tunehouse.Codecs;

/// <summary>Bounded integer sequence encoding: values of one of 21 ranges packed as plain bits, trits or quints.</summary>
[System.Runtime.CompilerServices.SkipLocalsInit]
internal static class IntegerSequence
{
    /// <summary>Number of ranges; range r holds <see cref="Levels"/>[r] values.</summary>
    internal const int RangeCount = 21;

    /// <summary>Level count of each range, from 2 to 256.</summary>
    internal static readonly int[] Levels = [2, 3, 4, 5, 6, 8, 10, 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160, 192, 256];

    /// <summary>Plain bits per value of each range, below its trit or quint.</summary>
    internal static readonly byte[] Bits = [1, 0, 2, 0, 1, 3, 1, 2, 4, 2, 3, 5, 3, 4, 6, 4, 5, 7, 5, 6, 8];

    // 0: bits only, 1: one trit per value, 2: one quint per value.
    static readonly byte[] Kind = [0, 1, 0, 2, 1, 0, 2, 1, 0, 2, 1, 0, 2, 1, 0, 2, 1, 0, 2, 1, 0];

    // Packed decoded values (3 bits each) for every 8-bit trit block and 7-bit quint block.
    static readonly ushort[] TritDecode = new ushort[256];
    static readonly ushort[] QuintDecode = new ushort[128];
    // The smallest block that decodes to each trit (3^5) or quint (5^3) combination; being the smallest,
    // its bits past a truncated last group are zero, so a short sequence drops them safely.
    static readonly byte[] TritEncode = new byte[243];
    static readonly byte[] QuintEncode = new byte[125];

    static IntegerSequence()
    {
        TritEncode.AsSpan().Fill(0xFF);
        QuintEncode.AsSpan().Fill(0xFF);
        for (int t = 255; t >= 0; t--)
        {
            int packed = DecodeTritBlock(t);
            TritDecode[t] = (ushort)packed;
            TritEncode[Index(packed, 5, 3)] = (byte)t;
        }
        for (int q = 127; q >= 0; q--)
        {
            int packed = DecodeQuintBlock(q);
            QuintDecode[q] = (ushort)packed;
            QuintEncode[Index(packed, 3, 5)] = (byte)q;
        }
    }

    static int Index(int packed, int count, int radix)
    {
        int index = 0;
        for (int i = count - 1; i >= 0; i--) index = index * radix + ((packed >> (3 * i)) & 7);
        return index;
    }

    static int Bit(int v, int b) => (v >> b) & 1;

    static int DecodeTritBlock(int t)
    {
        int c, t3, t4;
        if (((t >> 2) & 7) == 7)
        {
            c = ((t >> 5) & 7) << 2 | (t & 3);
            t4 = 2; t3 = 2;
        }
        else
        {
            c = t & 0x1F;
            if (((t >> 5) & 3) == 3) { t4 = 2; t3 = Bit(t, 7); }
            else { t4 = Bit(t, 7); t3 = (t >> 5) & 3; }
        }
        int t0, t1, t2;
        if ((c & 3) == 3) { t2 = 2; t1 = Bit(c, 4); t0 = Bit(c, 3) << 1 | (Bit(c, 2) & ~Bit(c, 3) & 1); }
        else if (((c >> 2) & 3) == 3) { t2 = 2; t1 = 2; t0 = c & 3; }
        else { t2 = Bit(c, 4); t1 = (c >> 2) & 3; t0 = Bit(c, 1) << 1 | (Bit(c, 0) & ~Bit(c, 1) & 1); }
        return t0 | t1 << 3 | t2 << 6 | t3 << 9 | t4 << 12;
    }

    static int DecodeQuintBlock(int q)
    {
        int q0, q1, q2;
        if (((q >> 1) & 3) == 3 && ((q >> 5) & 3) == 0)
        {
            q2 = Bit(q, 0) << 2 | (Bit(q, 4) & ~Bit(q, 0) & 1) << 1 | (Bit(q, 3) & ~Bit(q, 0) & 1);
            q1 = 4; q0 = 4;
        }
        else
        {
            int c;
            if (((q >> 1) & 3) == 3) { q2 = 4; c = ((q >> 3) & 3) << 3 | (~(q >> 5) & 3) << 1 | (q & 1); }
            else { q2 = (q >> 5) & 3; c = q & 0x1F; }
            if ((c & 7) == 5) { q1 = 4; q0 = (c >> 3) & 3; }
            else { q1 = (c >> 3) & 3; q0 = c & 7; }
        }
        return q0 | q1 << 3 | q2 << 6;
    }

    /// <summary>Bits taken by <paramref name="count"/> values of <paramref name="range"/>.</summary>
    internal static int BitCount(int count, int range) => Kind[range] switch
    {
        1 => (8 * count + 4) / 5 + Bits[range] * count,
        2 => (7 * count + 2) / 3 + Bits[range] * count,
        _ => Bits[range] * count,
    };

    /// <summary>The largest range whose <paramref name="count"/> values fit in <paramref name="bits"/>, or -1.</summary>
    internal static int LargestRangeFitting(int count, int bits)
    {
        for (int r = RangeCount - 1; r >= 0; r--)
            if (BitCount(count, r) <= bits) return r;
        return -1;
    }

    // A trit group interleaves five values with the 8 bits of their packed trits in slices of 2, 2, 1, 2, 1 bits;
    // a quint group three values with the 7 bits of their packed quints in slices of 3, 2, 2.
    static ReadOnlySpan<byte> TritSlices => [2, 2, 1, 2, 1];
    static ReadOnlySpan<byte> QuintSlices => [3, 2, 2];

    /// <summary>Reads <paramref name="count"/> values starting at bit 0 of <paramref name="sequence"/>; bits past the sequence must be zero.</summary>
    internal static void Decode(UInt128 sequence, int count, int range, Span<byte> values)
    {
        int n = Bits[range];
        int pos = 0;
        if (Kind[range] == 0)
        {
            for (int i = 0; i < count; i++) values[i] = (byte)Take(sequence, ref pos, n);
            return;
        }
        bool trits = Kind[range] == 1;
        var slices = trits ? TritSlices : QuintSlices;
        Span<int> low = stackalloc int[5];
        for (int first = 0; first < count; first += slices.Length)
        {
            int packedBits = 0, shift = 0;
            for (int k = 0; k < slices.Length; k++)
            {
                low[k] = Take(sequence, ref pos, n);
                packedBits |= Take(sequence, ref pos, slices[k]) << shift;
                shift += slices[k];
            }
            int packed = trits ? TritDecode[packedBits] : QuintDecode[packedBits];
            for (int k = 0; k < slices.Length && first + k < count; k++)
                values[first + k] = (byte)(((packed >> (3 * k)) & 7) << n | low[k]);
        }
    }

    static int Take(UInt128 sequence, ref int pos, int n)
    {
        int v = pos < 128 ? (int)(uint)(sequence >> pos) & ((1 << n) - 1) : 0;
        pos += n;
        return v;
    }

    /// <summary>Writes the values at <paramref name="start"/> of <paramref name="block"/>; returns the bit count written.</summary>
    internal static int Encode(ReadOnlySpan<byte> values, int range, ref UInt128 block, int start)
    {
        int count = values.Length;
        int total = BitCount(count, range);
        var writer = new Writer(start, start + total);
        int n = Bits[range];
        if (Kind[range] == 0)
        {
            foreach (byte v in values) writer.Put(ref block, v, n);
            return total;
        }
        bool trits = Kind[range] == 1;
        var slices = trits ? TritSlices : QuintSlices;
        int radix = trits ? 3 : 5, mask = (1 << n) - 1;
        for (int first = 0; first < count; first += slices.Length)
        {
            int index = 0;
            for (int k = slices.Length - 1; k >= 0; k--) index = index * radix + (first + k < count ? values[first + k] >> n : 0);
            int packedBits = trits ? TritEncode[index] : QuintEncode[index];
            for (int k = 0; k < slices.Length; k++)
            {
                writer.Put(ref block, Low(values, first + k, mask), n);
                writer.Put(ref block, packedBits, slices[k]);
                packedBits >>= slices[k];
            }
        }
        return total;
    }

    static int Low(ReadOnlySpan<byte> values, int i, int mask) => i < values.Length ? values[i] & mask : 0;

    struct Writer(int pos, int end)
    {
        int _pos = pos;

        // Bits past the end of the sequence are dropped: a short last group leaves them out.
        public void Put(ref UInt128 block, int value, int n)
        {
            int take = Math.Min(n, end - _pos);
            if (take > 0) block |= (UInt128)(uint)(value & ((1 << take) - 1)) << _pos;
            _pos += n;
        }
    }
}
