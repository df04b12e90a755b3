namespace Tunehouse.Bench;

/// <summary>The checkout the benchmarks were built in, found by walking up to the solution file.</summary>
static class Repository
{
    /// <summary>The checkout's root folder, or null for benchmarks run away from one.</summary>
    public static string? Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Join(dir.FullName, "Tunehouse.slnx"))) return dir.FullName;
            return null;
        }
    }
}
