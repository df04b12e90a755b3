namespace Tunehouse.Core;

/// <summary>String comparisons over UTF-16 code units that allocate nothing.</summary>
public static class MStringFunctions
{
    /// <summary>True when either string is a prefix of the other (so also when equal or either is empty).</summary>
    public static bool StartsWith(ref string a, string b)
    {
        int n = Math.Min(a.Length, b.Length);
        return a.AsSpan(0, n).SequenceEqual(b.AsSpan(0, n));
    }

    /// <summary>True when either string is a suffix of the other.</summary>
    public static bool EndsWith(ref string a, string b)
    {
        int n = Math.Min(a.Length, b.Length);
        return a.AsSpan(a.Length - n).SequenceEqual(b.AsSpan(b.Length - n));
    }

    /// <summary>Whether the first <paramref name="to"/> characters are equal.</summary>
    public static bool AreSameTo(ref string a, ref string b, int to)
    {
        MDebug.Assert(a.Length > 0, "a is empty string!");
        MDebug.Assert(b.Length > 0, "b is empty string!");
        MDebug.Assert(to <= a.Length, "to can not be higher value then a");
        MDebug.Assert(to <= b.Length, "to can not be higher value then b");
        if (to > a.Length || to > b.Length) return false;
        return a.AsSpan(0, to).SequenceEqual(b.AsSpan(0, to));
    }

    /// <summary>Same length and equal ignoring letter case.</summary>
    public static bool AreEqual(ref string a, ref string b) => a.AsSpan().Equals(b.AsSpan(), StringComparison.OrdinalIgnoreCase);

    /// <summary>Same length and equal ignoring letter case.</summary>
    public static bool AreEqual(ref string a, string b) => AreEqual(ref a, ref b);

    /// <summary>Same length and equal, letter case included.</summary>
    public static bool AreEqualCase(ref string a, ref string b) => a.AsSpan().SequenceEqual(b.AsSpan());

    /// <summary>Same length and equal, letter case included.</summary>
    public static bool AreEqualCase(ref string a, string b) => AreEqualCase(ref a, ref b);
}
