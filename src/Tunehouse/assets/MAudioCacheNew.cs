using Tunehouse.Data;
using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>
/// MP3 music and sound effects by name. A sound is copied out of the archive into the persistent folder once
/// per installation, loaded from there asynchronously on first use (streamed for music, decoded whole for
/// effects) and kept; the request that started the load plays when it completes, a frame or more later.
/// </summary>
public static class MAudioCacheNew
{
    /// <summary>Folder of the sounds inside the archive.</summary>
    public const string ROOT_DIR = "DB/Audio";
    /// <summary>File extension of a sound.</summary>
    public const string MP3 = ".mp3";

    // A request waiting for its clip, with the source's counters as they stood when it was made.
    readonly record struct Request(IAudioSource Source, bool OneShot, bool Loop, float Volume, int Stops, int Replaces);

    // What happened on a source since a request was made: a stop drops every waiting request, and a later
    // replacing request drops an earlier one, so a slow load never overrides what was asked for after it.
    sealed class SourceHistory
    {
        public int Stops;
        public int Replaces;
    }

    static readonly Dictionary<string, IAudioClip> cache = new(256, StringComparer.Ordinal);
    static readonly Dictionary<string, List<Request>> loading = new(StringComparer.Ordinal);
    static readonly Dictionary<IAudioSource, SourceHistory> histories = [];
    static IAudioDevice? audio;

    /// <summary>The shared scratch buffer sounds are copied out through.</summary>
    public static byte[] buffer { get; private set; } = [];

    /// <summary>The persistent data folder followed by "/DB/Audio": where the copies live.</summary>
    public static string PERSIST_DIR => Path.Join(MReader.PERSIST_DIR, ROOT_DIR);

    /// <summary>Creates the copies' folder when missing and takes the scratch buffer and the audio device.</summary>
    public static void INIT(byte[] sharedBuffer, IAudioDevice device)
    {
        Directory.CreateDirectory(PERSIST_DIR);
        buffer = sharedBuffer;
        audio = device;
    }

    /// <summary>A new source on the audio device, for a player.</summary>
    public static IAudioSource CreateSource(string name) => Device().CreateSource(name);

    /// <summary>
    /// Plays the sound <paramref name="name"/> on <paramref name="playTo"/>: a one-shot over whatever it plays,
    /// otherwise as its clip (replacing what it played) with <paramref name="volume"/> and <paramref name="loop"/>.
    /// Returns at once; an uncached sound starts when its load completes, and one that cannot be found plays nothing.
    /// </summary>
    public static void Play(IAudioSource playTo, string name, bool stream, bool oneShot, bool loop, float volume)
    {
        var history = History(playTo);
        if (!oneShot) history.Replaces++;
        if (cache.TryGetValue(name, out var clip))
        {
            Start(playTo, clip, oneShot, loop, volume);
            return;
        }
        var request = new Request(playTo, oneShot, loop, volume, history.Stops, history.Replaces);
        // A second request for a sound still loading waits for the same load.
        if (loading.TryGetValue(name, out var waiting))
        {
            waiting.Add(request);
            return;
        }
        if (LocalCopy(name) is not { } path) return;
        loading[name] = [request];
        Device().LoadMp3(path, stream, loaded => Completed(name, path, loaded));
    }

    /// <summary>Drops every request still waiting to play on <paramref name="source"/>; the players call it when they stop.</summary>
    public static void Forget(IAudioSource source) => History(source).Stops++;

    /// <summary>Forgets every clip and waiting request (tests start from nothing).</summary>
    internal static void Clear()
    {
        cache.Clear();
        loading.Clear();
        histories.Clear();
    }

    static void Completed(string name, string path, IAudioClip? clip)
    {
        if (!loading.Remove(name, out var waiting)) return;
        if (clip is null)
        {
            // A copy that does not load would otherwise be kept forever; without it the next request copies afresh.
            TryDelete(path);
            AssetFiles.NotFound(name, new InvalidDataException("the sound could not be loaded."));
            return;
        }
        clip.Name = name;
        cache[name] = clip;
        foreach (var r in waiting)
        {
            var history = History(r.Source);
            if (r.Stops != history.Stops || (!r.OneShot && r.Replaces != history.Replaces)) continue;
            Start(r.Source, clip, r.OneShot, r.Loop, r.Volume);
        }
    }

    static void Start(IAudioSource source, IAudioClip clip, bool oneShot, bool loop, float volume)
    {
        if (oneShot)
        {
            source.PlayOneShot(clip, volume);
            return;
        }
        source.Volume = volume;
        source.Play(clip, loop);
    }

    // The copy made on first use, or null after a "NOT FOUND" line. Names come from table data, so one that
    // could reach outside the copies' folder is refused rather than written.
    static string? LocalCopy(string name)
    {
        try
        {
            if (name.Length == 0 || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.Contains(".."))
                throw new ArgumentException("a sound's name cannot hold a path.");
            string path = Path.Join(PERSIST_DIR, name + MP3);
            if (!File.Exists(path)) MReader.ExtractFile($"{ROOT_DIR}/{name}{MP3}", buffer, path);
            return path;
        }
        catch (Exception e) when (AssetFiles.IsAssetFault(e) || e is UnauthorizedAccessException)
        {
            AssetFiles.NotFound(name, e);
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AssetFiles.NotFound(path, e);
        }
    }

    static SourceHistory History(IAudioSource source)
    {
        if (!histories.TryGetValue(source, out var history)) histories[source] = history = new SourceHistory();
        return history;
    }

    static IAudioDevice Device() => audio ?? throw new InvalidOperationException("MAudioCacheNew.INIT has not been called.");
}
