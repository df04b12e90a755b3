using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>Keyframe clips by name, loaded once from the application resources "animations/" + name.</summary>
public static class MAnimationCache
{
    static readonly Dictionary<string, MAnimationClip> cache = new(256, StringComparer.Ordinal);

    /// <summary>The clip, or null (after a "NOT FOUND" line) when the resource is missing or malformed.</summary>
    public static MAnimationClip? Get(string name)
    {
        if (cache.TryGetValue(name, out var clip)) return clip;
        var services = EngineHost.Current?.Backend.Services;
        using var stream = services?.OpenResource("animations/" + name);
        if (stream is null)
        {
            MDebug.Warn($"NOT FOUND: animations/{name}");
            return null;
        }
        try
        {
            clip = MAnimationClip.Parse(name, new StreamReader(stream).ReadToEnd());
        }
        catch (FormatException e)
        {
            MDebug.Warn($"NOT FOUND: animations/{name} ({e.Message})");
            return null;
        }
        cache[name] = clip;
        return clip;
    }

    /// <summary>Forgets every clip (tests start from nothing).</summary>
    internal static void Clear() => cache.Clear();
}
