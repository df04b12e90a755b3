/*
 * Runs the server as a separate process and ends it in two ways: killed outright while sixteen
 * clients are sending, and asked to stop with a TERM signal. Afterwards the stored event count is
 * compared with what the clients saw acknowledged. The Load tasks send until their connection
 * breaks, and a CountdownEvent tells the test when all of them are busy. Every process gets the
 * same data folder, so a restarted server opens what the killed one left.
 */
using System.Diagnostics;
using Tunehouse.Net;

namespace Tunehouse.Server.Tests;

/// <summary>The server as its own process, killed without warning in the middle of a load.</summary>
public sealed class DurabilityTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-kill-").FullName;

    [Theory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public void NoAcknowledgedEventIsLostWhenTheServerIsKilled(string engine)
    {
        using var server = StartServer(engine, out int port);
        string[] accounts = Enumerable.Range(0, 16).Select(_ => TestStorage.UniqueAccount("kill")).ToArray();
        using var underLoad = new CountdownEvent(accounts.Length);
        var clients = accounts.Select(account => Task.Run(() => Load(port, account, underLoad))).ToArray();

        Assert.True(underLoad.Wait(TimeSpan.FromSeconds(30)), "every client had events acknowledged");
        // The clients go on sending during this pause, so the kill lands among commands still in
        // flight.
        Thread.Sleep(300);
        server.Kill();
        server.WaitForExit();
        // Result blocks until a client's loop ends, which happens only once the server is gone, so
        // this has to follow the kill.
        uint[] acknowledged = clients.Select(c => c.Result).ToArray();

        using var restarted = StartServer(engine, out _);
        var settings = TestStorage.Settings(engine, folder);
        // More events than acknowledged is allowed, because a commit may have finished just before
        // the kill without its acknowledgement reaching the client. Fewer would be a lost event.
        for (int i = 0; i < accounts.Length; i++)
            Assert.True(TestStorage.Report(settings, accounts[i]).EventCount >= acknowledged[i], $"{accounts[i]}: {acknowledged[i]} acknowledged");
        var (code, output) = RunReport(engine, accounts[0]);
        Assert.Equal(0, code);
        Assert.Contains("event_count:", output);
        restarted.Kill();
    }

    [CommandFact("kill")]
    public void AskedToStopTheServerCommitsWhatItHasAndExitsCleanly()
    {
        using var server = StartServer("sqlite", out int port);
        string account = TestStorage.UniqueAccount("term");
        using (var client = new RawClient(port))
        {
            client.Send(Commands.CMSG_LOGIN, account, []);
            client.Send(Commands.CMSG_COMPOSE_SONG, account, [4, 0]);
            Assert.True(client.WaitStored(2));
        }

        // TERM can be handled by the process, unlike the Kill of the other test, so the server
        // gets the chance to finish its work.
        Process.Start("kill", ["-TERM", server.Id.ToString()]).WaitForExit();

        // The timed wait returns false if the server hangs, and ExitCode can be read only after
        // the process has ended.
        Assert.True(server.WaitForExit(10_000));
        Assert.Equal(0, server.ExitCode);
        Assert.Equal(2, TestStorage.Report(TestStorage.Settings("sqlite", folder), account).EventCount);
    }

    // Logs in and keeps ten commands in flight until the server goes away; returns how many of
    // this connection's events the server acknowledged as stored.
    static uint Load(int port, string account, CountdownEvent underLoad)
    {
        using var client = new RawClient(port);
        // Each client may signal once only: a Signal beyond zero throws InvalidOperationException,
        // which the catch below would take for the server's death.
        bool signalled = false;
        uint sent = 0;
        try
        {
            client.Send(Commands.CMSG_LOGIN, account, []);
            sent++;
            while (true)
            {
                // The count includes the login, so the rounds wait for 11, 21, 31 and so on, and a
                // client first passes 50 in its fifth round.
                for (int i = 0; i < 10; i++, sent++) client.Send(Commands.CMSG_UPDATE_ROOM_OBJECT, account, [(byte)i, 0, 2, 1]);
                if (!client.WaitStored(sent)) break;
                if (!signalled && client.Acknowledged > 50)
                {
                    signalled = true;
                    underLoad.Signal();
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // The server died under us.
        }
        return client.Acknowledged;
    }

    /// <summary>
    /// The rate limits are set far above what the clients send, so that no connection is closed for
    /// flooding. Port "0" leaves the choice to the system, and StartServer hands back the port in
    /// use.
    /// </summary>
    string[] Arguments(string engine, string port) =>
    [
        "--port", port, "--data", folder, "--commands-per-second", "1000000", "--command-burst", "1000000",
        .. engine == "postgres" ? new[] { "--postgres", TestStorage.Postgres! } : [],
    ];

    Process StartServer(string engine, out int port) => ServerProcess.Serve(Arguments(engine, "0"), out port);

    (int Code, string Output) RunReport(string engine, string account)
    {
        var (code, output, _) = ServerProcess.Run(["report", account, .. Arguments(engine, "0")]);
        return (code, output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

