using Tunehouse.Net;

namespace Tunehouse.Tests.Shared;

/// <summary>Sends the game's server calls to a test server on loopback, and back to the default afterwards.</summary>
static class ServerApiClient
{
    /// <summary>Connects a game client to <paramref name="endpoint"/> and routes every server call through it.</summary>
    public static MClient Bind(ServerEndpoint endpoint)
    {
        var client = new MClient(endpoint);
        client.Connect(ConnectionType.CONNECT, null);
        Assert.True(Poll.Until(() => client.AsyncConnected), "the client connects");
        ServerApi.BindClient(client);
        return client;
    }

    /// <summary>Puts back an unconnected client on the default endpoint, so later tests send nothing here.</summary>
    public static void Unbind() => ServerApi.BindClient(new MClient(ServerEndpoint.Default));
}
