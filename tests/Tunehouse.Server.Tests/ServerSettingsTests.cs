/*
 * Checks how ServerSettings.Parse merges arguments, environment and defaults, and that it refuses
 * bad input with an ArgumentException. The environment is passed in as a lookup function, so the
 * machine's own variables play no part.
 */
namespace Tunehouse.Server.Tests;

public class ServerSettingsTests
{
    static ServerSettings Parse(string[] args, Dictionary<string, string>? environment = null) =>
        ServerSettings.Parse(args, name => environment?.GetValueOrDefault(name), out _);

    [Fact]
    public void OptionsOverrideTheEnvironmentWhichOverridesTheDefaults()
    {
        var environment = new Dictionary<string, string> { ["TUNEHOUSE_SERVER_PORT"] = "7000", ["TUNEHOUSE_SERVER_IDLE_TIMEOUT"] = "30" };

        var settings = ServerSettings.Parse(["report", "pc12", "--port", "7001"], name => environment.GetValueOrDefault(name), out var rest);

        Assert.Equal((7001, TimeSpan.FromSeconds(30), 2048, "127.0.0.1"), (settings.Port, settings.IdleTimeout, settings.BatchSize, settings.ListenAddress.ToString()));
        Assert.Equal(["report", "pc12"], rest);
        Assert.Null(settings.PostgresConnectionString);
    }

    /// <summary>
    /// For example, 70000 is above the highest port, 65535, and 99999999999 does not fit in 32
    /// bits.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--port", "nine")]
    [InlineData("--listen", "everywhere")]
    [InlineData("--max-connections", "0")]
    [InlineData("--commands-per-second", "-1")]
    [InlineData("--max-payload", "99999999999")]
    [InlineData("--colour", "blue")]
    public void ABadValueIsRefusedWithItsName(string option, string value)
    {
        var error = Assert.Throws<ArgumentException>(() => Parse([option, value]));

        Assert.Contains(option, error.Message);
    }

    [Fact]
    public void AnOptionWithoutItsValueIsRefused() => Assert.Throws<ArgumentException>(() => Parse(["--port"]));
}
