using System.Diagnostics;
using System.Text;

namespace Tunehouse.Desktop.Tests;

/// <summary>Starts a build of the game on the test display over a data folder of the test's and waits for it to end.</summary>
internal static class DesktopProcess
{
    /// <summary>The desktop build next to the tests.</summary>
    public static string BuiltExecutable => Path.Combine(AppContext.BaseDirectory, "Tunehouse.Desktop.dll");

    /// <summary>
    /// Runs <paramref name="executable"/> (a .dll goes through dotnet) with <paramref name="args"/> and returns its
    /// exit code and everything it printed; fails the test when it runs longer than <paramref name="timeout"/>.
    /// </summary>
    public static (int ExitCode, string Output) Run(string executable, IEnumerable<string> args, string dataFolder, TimeSpan timeout)
    {
        bool managed = executable.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(managed ? "dotnet" : executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (managed) info.ArgumentList.Add(executable);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["TUNEHOUSE_DATA_DIR"] = dataFolder;
        info.Environment["DISPLAY"] = WindowSession.Display;

        var output = new StringBuilder();
        using var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(executable)} did not end within {timeout.TotalSeconds} s:\n{output}");
        }
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }
}
