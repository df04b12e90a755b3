namespace Tunehouse.Net;

/// <summary>Where the game server is: a host name, a numeric address for when the name does not resolve, and a port.</summary>
public sealed record ServerEndpoint(string Host, string FallbackAddress, int Port)
{
    /// <summary>The server's well-known port.</summary>
    public const int DEFAULT_PORT = 9996;

    /// <summary>The desktop build's server: this machine.</summary>
    public static readonly ServerEndpoint Default = new("localhost", "127.0.0.1", DEFAULT_PORT);

    /// <summary>The default, with each part overridable by TUNEHOUSE_SERVER_HOST, TUNEHOUSE_SERVER_ADDRESS and TUNEHOUSE_SERVER_PORT.</summary>
    public static ServerEndpoint FromEnvironment()
    {
        string? host = Environment.GetEnvironmentVariable("TUNEHOUSE_SERVER_HOST");
        string? address = Environment.GetEnvironmentVariable("TUNEHOUSE_SERVER_ADDRESS");
        bool portSet = int.TryParse(Environment.GetEnvironmentVariable("TUNEHOUSE_SERVER_PORT"), out int port) && port is > 0 and <= 65535;
        return new ServerEndpoint(
            string.IsNullOrWhiteSpace(host) ? Default.Host : host,
            string.IsNullOrWhiteSpace(address) ? Default.FallbackAddress : address,
            portSet ? port : Default.Port);
    }
}
