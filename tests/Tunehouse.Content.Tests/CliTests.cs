/*
 * Runs the command in-process through Cli.Run and checks its exit code, its two text streams and
 * the files it leaves. Each test goes through Run, which fills in the sample's folders and
 * captures output and errors. Wrong use must give exit code 2, a content error 1, and help or a
 * good build 0. The failing cases also check that no archive was left behind.
 */
namespace Tunehouse.Content.Tests;

/// <summary>The command's exit codes and what it prints.</summary>
public sealed class CliTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own sample
    /// and an edit in one cannot reach another.
    /// </summary>
    readonly SampleContent sample = new();

    public void Dispose() => sample.Dispose();

    (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Attribute arguments must be constants, but the sample's folders are known only at run
        // time, so the cases write {content} and {root} and the real paths are put in here.
        int code = Cli.Run(args.Select(a => a.Replace("{content}", sample.Content).Replace("{root}", sample.Root)).ToArray(), output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Each row gives the exit code, a part of the error text, then the arguments. The row for
    /// --colour ends its message with a line break to prove that no suggestion follows, whereas
    /// --cahce must be answered with --cache.
    /// </summary>
    [Theory]
    [InlineData(2, "no command given")]
    [InlineData(2, "build needs a content folder and an output file", "build")]
    [InlineData(2, "unknown command 'pack'", "pack", "{content}", "{root}/DB.zip")]
    [InlineData(2, "unknown option --cahce; did you mean --cache?", "build", "{content}", "{root}/DB.zip", "--cahce", "{root}/cache")]
    [InlineData(2, "unknown option --contactsheet; did you mean --contact-sheet?", "build", "{content}", "{root}/DB.zip", "--contactsheet", "s.png")]
    [InlineData(2, "unknown option --colour\n", "build", "{content}", "{root}/DB.zip", "--colour", "on")]
    [InlineData(2, "--cache needs a value", "build", "{content}", "{root}/DB.zip", "--cache")]
    [InlineData(2, "unexpected argument 'extra'", "build", "{content}", "{root}/DB.zip", "extra")]
    [InlineData(2, "does not exist", "build", "{root}/nowhere", "{root}/DB.zip")]
    [InlineData(2, "error: scene folder ", "build", "{content}", "{root}/DB.zip", "--scenes", "{content}", "--scenes", "{root}/nowhere")]
    public void Wrong_use_is_refused_with_a_message(int code, string message, params string[] args)
    {
        var (exit, _, errors) = Run(args);
        Assert.Equal(code, exit);
        // Line endings are made uniform first, because a row that expects "\n" would otherwise
        // fail where lines end with "\r\n".
        Assert.Contains(message, errors.ReplaceLineEndings("\n"));
        Assert.False(File.Exists(Path.Combine(sample.Root, "DB.zip")));
    }

    [Fact]
    public void Help_lists_every_option_with_its_meaning()
    {
        var (exit, output, _) = Run("--help");
        Assert.Equal(0, exit);
        // The whole output is compared, so help may print nothing besides the usage text and one
        // line break.
        Assert.Equal(Cli.Usage + "\n", output.ReplaceLineEndings("\n"));
        foreach (string option in new[] { "--cache <folder>", "--contact-sheet <file.png>", "--help" })
            Assert.Matches($@"(?m)^  {option} +\w", Cli.Usage);
    }

    [Fact]
    public void A_good_build_prints_each_stage_and_a_summary()
    {
        var (exit, output, _) = Run("build", "{content}", "{root}/DB.zip", "--cache", "{root}/cache");
        Assert.Equal(0, exit);
        // The spaces around the stage name tie the match to an indented progress line, so the same
        // word elsewhere in the output does not count by accident.
        foreach (string stage in new[] { "tables", "saves", "strings", "textures", "sheets", "atlases", "rigs", "audio", "checks" })
            Assert.Contains($"  {stage} ", output);
        Assert.Matches(@"\d+ entries, .* MiB of content, .*DB\.zip .* MiB, [\d.]+ s", output);
    }

    [Fact]
    public void A_table_error_exits_with_1_before_any_picture_is_encoded_and_writes_nothing()
    {
        // A word in place of a number makes the tables stage fail, while the pictures stay valid.
        sample.Replace("tables/house.yaml", "NotesLimit: 200", "NotesLimit: lots");
        var (exit, output, errors) = Run("build", "{content}", "{root}/DB.zip", "--cache", "{root}/cache");
        Assert.Equal(1, exit);
        Assert.Contains("Rooms[0 ground].NotesLimit", errors);
        Assert.Contains("1 error(s);", errors);
        Assert.False(File.Exists(Path.Combine(sample.Root, "DB.zip")));
        // The cache is cold, so any picture stage would have encoded something into it.
        Assert.Contains("  strings ", output);
        // Seeing strings but not textures places the stop between the two: the text stages still
        // run after a table error, the picture stages do not.
        Assert.DoesNotContain("  textures ", output);
        Assert.False(Directory.Exists(Path.Combine(sample.Root, "cache")));
    }
}
