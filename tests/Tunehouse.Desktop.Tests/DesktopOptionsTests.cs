/*
 * Feeds argument lists to DesktopOptions.Parse and checks the values that come out, or the
 * FormatException text that a bad line produces.
 */
namespace Tunehouse.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void The_screenshot_flags_and_the_rest_are_read()
    {
        var options = DesktopOptions.Parse(["--size", "1920x1080", "--screenshot", "shots/a.png", "--after-frames", "30", "--script", "tap 1 2", "--fps", "0", "--frame-log", "--cpu-textures"]);

        Assert.Equal((1920, 1080), options.Size);
        // The relative path given comes back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("shots/a.png"), options.ScreenshotPath);
        Assert.Equal(30, options.AfterFrames);
        Assert.Equal("tap 1 2", options.Script);
        // Zero is a valid --fps, while --after-frames must be at least 1.
        Assert.Equal(0, options.Fps);
        Assert.True(options.FrameLog && options.CpuTextures);
        Assert.Null(DesktopOptions.Parse([]).ScreenshotPath);
    }

    [Theory]
    [InlineData("--size 1920", "not WIDTHxHEIGHT")]
    [InlineData("--size 10x10", "not WIDTHxHEIGHT")]
    [InlineData("--after-frames 0", "not a positive whole number")]
    [InlineData("--fps -1", "not a non-negative whole number")]
    [InlineData("--screenshot", "needs a value")]
    [InlineData("--fulscreen", "Unknown option")]
    public void A_bad_command_line_names_the_option(string args, string message)
    {
        // Splitting at spaces turns "--screenshot" into a lone argument with nothing after it,
        // which is the missing-value case.
        var error = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args.Split(' ')));
        Assert.Contains(message, error.Message);
    }
}
