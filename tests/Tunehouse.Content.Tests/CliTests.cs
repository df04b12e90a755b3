namespace Tunehouse.Content.Tests;

/// <summary>The command's exit codes and what it prints.</summary>
public sealed class CliTests : IDisposable
{
    readonly SampleContent sample = new();

    public void Dispose() => sample.Dispose();

    (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Cli.Run(args.Select(a => a.Replace("{content}", sample.Content).Replace("{root}", sample.Root)).ToArray(), output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData(2, "usage:", "build")]
    [InlineData(2, "usage:", "pack", "{content}", "{root}/DB.zip")]
    [InlineData(2, "usage:", "build", "{content}", "{root}/DB.zip", "--colour", "on")]
    [InlineData(2, "does not exist", "build", "{root}/nowhere", "{root}/DB.zip")]
    public void Wrong_use_is_refused_with_a_message(int code, string message, params string[] args)
    {
        var (exit, _, errors) = Run(args);
        Assert.Equal(code, exit);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_good_build_prints_each_stage_and_a_summary()
    {
        var (exit, output, _) = Run("build", "{content}", "{root}/DB.zip", "--cache", "{root}/cache");
        Assert.Equal(0, exit);
        foreach (string stage in new[] { "tables", "saves", "strings", "textures", "sheets", "atlases", "rigs", "audio", "checks" })
            Assert.Contains($"  {stage} ", output);
        Assert.Matches(@"\d+ entries, .* MiB of content, .*DB\.zip .* MiB, [\d.]+ s", output);
    }

    [Fact]
    public void A_content_error_exits_with_1_and_writes_nothing()
    {
        sample.Replace("tables/house.yaml", "NotesLimit: 200", "NotesLimit: lots");
        var (exit, _, errors) = Run("build", "{content}", "{root}/DB.zip", "--cache", "{root}/cache");
        Assert.Equal(1, exit);
        Assert.Contains("Rooms[0 ground].NotesLimit", errors);
        Assert.Contains("1 error(s);", errors);
        Assert.False(File.Exists(Path.Combine(sample.Root, "DB.zip")));
    }
}
