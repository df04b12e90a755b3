using System.Buffers.Binary;
using System.Text;
using Tunehouse.Assets;
using Tunehouse.Codecs;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.Tests.Core;
using Tunehouse.Tests.Data;

namespace Tunehouse.Tests.Assets;

/// <summary>
/// The asset caches over a headless backend and an archive of the given entries, with a fresh persistent folder
/// and a log recorder; everything is put back when disposed.
/// </summary>
internal sealed class AssetScope : IDisposable
{
    readonly string _persist = MReader.PERSIST_DIR;
    readonly TempFolder _folder = new();

    public AssetScope(params (string Name, byte[] Content)[] entries) : this(AssetFiles.BUFFER_SIZE, entries) { }

    public AssetScope(int bufferSize, params (string Name, byte[] Content)[] entries)
    {
        MReader.PERSIST_DIR = _folder.Path;
        Archive(entries);
        Buffer = new byte[bufferSize];
        MSpriteCache.Clear();
        MSpriteSheetCache.Clear();
        MAtlasCache.Clear();
        MAudioCacheNew.Clear();
        MSpriteCache.INIT(Buffer, Const.TEXTURE_COMPRESSION_ASTC, Backend.Graphics, Backend.Services);
        MSpriteSheetCache.INIT(Buffer, Const.TEXTURE_COMPRESSION_ASTC, Backend.Graphics);
        MAtlasCache.INIT(Buffer, Backend.Graphics);
        MAudioCacheNew.INIT(Buffer, Backend.Audio);
    }

    public HeadlessBackend Backend { get; } = new();

    public byte[] Buffer { get; }

    public LogRecorder Log { get; } = new();

    /// <summary>The "NOT FOUND" lines written so far (none in builds without debug logging).</summary>
    public IEnumerable<string> NotFound => Log.Messages.Where(m => m.StartsWith("NOT FOUND: "));

    /// <summary>Swaps the open archive for one of <paramref name="entries"/>.</summary>
    public static void Archive(params (string Name, byte[] Content)[] entries) => MReader.Open(TestArchive.Stream(entries));

    /// <summary>Asserts that one "NOT FOUND" line naming <paramref name="name"/> was written, where the build writes them.</summary>
    public void AssertOneNotFound(string name)
    {
        if (MDebug.DebugLogEnabled) Assert.Single(NotFound, m => m.StartsWith($"NOT FOUND: {name} ("));
    }

    public void Dispose()
    {
        Log.Dispose();
        MSpriteCache.Clear();
        MSpriteSheetCache.Clear();
        MAtlasCache.Clear();
        MAudioCacheNew.Clear();
        MReader.Close();
        MReader.PERSIST_DIR = _persist;
        Backend.Dispose();
        _folder.Dispose();
    }
}
