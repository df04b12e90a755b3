using System.Reflection;
using System.Security.Cryptography;
using Tunehouse.Codecs;

namespace Tunehouse.Content.Textures;

/// <summary>The game library's ASTC encoder at one quality.</summary>
public sealed class AstcTextureEncoder(AstcQuality quality) : ITextureEncoder
{
    // The encoder's own code decides its output, so its IL is the version: a change to the codecs
    // invalidates the cache, a change elsewhere in the library does not (bar shifted metadata tokens).
    static readonly Lazy<string> codeDigest = new(() =>
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (Type type in typeof(AstcEncoder).Assembly.GetTypes().Where(t => t.Namespace == typeof(AstcEncoder).Namespace).OrderBy(t => t.FullName))
            foreach (MethodBase method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)).OrderBy(m => m.ToString()))
                if (method.GetMethodBody()?.GetILAsByteArray() is byte[] il) hash.AppendData(il);
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    });

    /// <inheritdoc />
    public string Version => $"astc-{quality}-{codeDigest.Value}";

    /// <inheritdoc />
    public byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int footprint, int threads) =>
        AstcEncoder.EncodeFile(rgba, width, height, footprint, footprint, quality, threads);
}
