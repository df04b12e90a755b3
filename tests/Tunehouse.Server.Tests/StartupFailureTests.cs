/*
 * Runs the real server program with arguments that must keep it from starting, and checks its exit
 * code, its error line and that no data folder appears. Failures names the cases, and the theory's
 * switch turns a name into arguments and the text expected in the error. A separate test checks
 * the help text against the list of options.
 */
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Tunehouse.Server.Tests;

/// <summary>Whatever keeps the server from starting is one readable line, a non-zero exit, and nothing created.</summary>
public sealed class StartupFailureTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-start-").FullName;

    /// <summary>
    /// Only named here, never created by the test, so its existence after a run would mean the
    /// server made it.
    /// </summary>
    string Data => Path.Join(folder, "data");

    public static TheoryData<string> Failures
    {
        get
        {
            var failures = new TheoryData<string>
            {
                "an unknown option", "an option without its value", "a bad value", "a malformed --postgres", "an unknown command",
                "the port in use", "PostgreSQL unreachable", "an unwritable --data folder",
            };
            // A refused login needs a reachable server to refuse it, so the case is listed only
            // when PostgreSQL is available.
            if (TestStorage.PostgresProblem == null) failures.Add("PostgreSQL refusing the login");
            return failures;
        }
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureToStartIsOneLineAndANonZeroExit(string what)
    {
        // Held open until the method ends, so the port is still taken while the child process
        // tries to bind it.
        using var occupied = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        occupied.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        occupied.Listen();
        string busyPort = ((IPEndPoint)occupied.LocalEndPoint!).Port.ToString();
        // A file standing where a parent folder is needed makes creating "data" below it fail
        // whatever rights the user has, root included.
        string fileAsFolder = Path.Join(folder, "a-file");
        File.WriteAllText(fileAsFolder, "");
        string wrongPassword = TestStorage.PostgresProblem == null
            ? new NpgsqlConnectionStringBuilder(TestStorage.Postgres) { Password = "not-the-password" }.ToString()
            : "";

        // Cases about storage pass port 0, which lets the system pick a free one, so a busy port
        // cannot be the failure seen instead.
        var (arguments, expected) = what switch
        {
            "an unknown option" => (new[] { "--colour", "blue" }, "unknown option --colour"),
            "an option without its value" => (["--data", Data, "--port"], "--port: needs a value"),
            "a bad value" => (["--port", "99999", "--data", Data], "--port: not a valid value: 99999"),
            "a malformed --postgres" => (["--postgres", "Hots=db;Password=hunter2"], "--postgres: not a valid value"),
            "an unknown command" => (["serve", "now", "--data", Data], "unknown command serve now"),
            "the port in use" => (["--port", busyPort, "--data", Data], $"cannot listen on 127.0.0.1:{busyPort} (--listen, --port): the port is in use"),
            "PostgreSQL unreachable" => (["--port", "0", "--postgres", "Host=127.0.0.1;Port=1;Username=u;Password=hunter2;Database=d"],
                "cannot use PostgreSQL at 127.0.0.1:1 (database d, user u): "),
            "an unwritable --data folder" => (["--port", "0", "--data", Path.Join(fileAsFolder, "data")], $"cannot store in the --data folder {fileAsFolder}"),
            _ => (["--port", "0", "--postgres", wrongPassword], "password authentication failed"),
        };

        // A server that started after all would not exit, and Run would then throw a
        // TimeoutException after a minute.
        var (code, output, errors) = ServerProcess.Run(arguments);

        Assert.NotEqual(0, code);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tunehouse-server: ", line);
        Assert.Contains(expected, line);
        // Two cases carry this password in their connection string, one malformed and one well
        // formed; neither may echo it.
        Assert.DoesNotContain("hunter2", line);
        Assert.DoesNotContain("listening", output);
        Assert.False(Directory.Exists(Data), "nothing was created");
    }

    [Fact]
    public void HelpListsEveryOptionWithItsMeaningAndDefault()
    {
        var (code, output, errors) = ServerProcess.Run("--help");

        Assert.Equal((0, ""), (code, errors));
        Assert.Contains("usage: tunehouse-server [serve | report ACCOUNT] [options]", output);
        // The pattern wants spaces straight after the option, so the line of
        // --max-connections-per-address cannot pass for --max-connections. The optional \r is
        // there because $ matches only before \n, and Windows ends lines with both.
        foreach (string option in new[] { "--port", "--listen", "--data", "--postgres", "--max-connections", "--max-connections-per-address",
                     "--commands-per-second", "--command-burst", "--max-payload", "--idle-timeout", "--first-packet-timeout",
                     "--batch-size", "--writers", "--sqlite-sync", "--health-interval" })
            Assert.Matches($@"(?m)^  {option} +\w.*\(default [^;]+; or TUNEHOUSE_SERVER_[A-Z_]+\)\r?$", output);
        Assert.Contains("(default 9996;", output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
