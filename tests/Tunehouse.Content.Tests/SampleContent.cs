using Tunehouse.Content.Textures;

namespace Tunehouse.Content.Tests;

/// <summary>A private copy of the sample content in a temporary folder, to build and to spoil.</summary>
public sealed class SampleContent : IDisposable
{
    /// <summary>The temporary folder holding the copy, its cache and its output.</summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tunehouse-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>The content folder.</summary>
    public string Content => Path.Combine(Root, "content");

    /// <summary>A picture cache of this copy alone, for tests that count what gets encoded.</summary>
    public string Cache => Path.Combine(Root, "cache");

    // Entries are keyed by everything that made them, so every copy can share one warm cache, kept between runs
    // with the build output: the sample and its spoiled copies are few and small.
    static readonly string sharedCache = Path.Combine(AppContext.BaseDirectory, "sample-content-cache");

    public SampleContent()
    {
        string sample = Path.Combine(AppContext.BaseDirectory, "Sample");
        foreach (string file in Directory.EnumerateFiles(sample, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Content, Path.GetRelativePath(sample, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Full path of a content file.</summary>
    public string PathOf(string relative) => Path.Combine(Content, relative);

    /// <summary>Replaces the one occurrence of <paramref name="from"/> in a content file.</summary>
    public void Replace(string relative, string from, string to)
    {
        string text = File.ReadAllText(PathOf(relative));
        Assert.True(text.Contains(from), $"{relative} does not contain {from}");
        File.WriteAllText(PathOf(relative), text.Replace(from, to));
    }

    /// <summary>Builds into <paramref name="output"/> (inside the temporary folder), by default with the shared cache.</summary>
    public BuildResult Build(string output = "DB.zip", ITextureEncoder? encoder = null, string? cache = null) =>
        new ContentBuilder(Content, cache ?? sharedCache, new SilentProgress(), encoder).Build(Path.Combine(Root, output));

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
