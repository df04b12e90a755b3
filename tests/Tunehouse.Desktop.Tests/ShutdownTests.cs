/*
 * Runs the built program in demo mode as a child process and ends it by the screenshot flag,
 * SIGTERM or SIGINT. Note gathers both output streams and sets an event at the line starting
 * "Textures:", which the signal cases wait for before sending. Afterwards the exit code must be
 * zero and the output must hold the focus-lost line. The picture and the game's data live in a
 * temporary folder that is deleted at the end.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// The executable itself, under the test display: every way out gives the game its focus-lost frame (so it
/// saves) before the process ends, and the screenshot flag leaves a picture and its frame record.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShutdownTests
{
    [WindowTheory]
    [InlineData("screenshot")]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public void Every_way_out_loses_focus_before_the_process_ends(string way)
    {
        string folder = Directory.CreateTempSubdirectory("tunehouse-desktop-").FullName;
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            // The dotnet host runs the .dll inside its own process, so process.Id is the game's
            // and the signal reaches it directly.
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tunehouse.Desktop.dll"));
            foreach (var arg in (string[])["--demo", "--size", "640x360"]) info.ArgumentList.Add(arg);
            if (way == "screenshot")
                foreach (var arg in (string[])["--screenshot", shot, "--after-frames", "3", "--script", "tap 10 10; wait 2"]) info.ArgumentList.Add(arg);
            info.Environment["TUNEHOUSE_DATA_DIR"] = Path.Combine(folder, "data");
            info.Environment["DISPLAY"] = WindowSession.Display;

            var output = new StringBuilder();
            using var started = new ManualResetEventSlim();
            using var process = new Process { StartInfo = info };
            process.ErrorDataReceived += (_, e) => Note(e.Data);
            process.OutputDataReceived += (_, e) => Note(e.Data);
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            if (way != "screenshot")
            {
                // A signal sent during startup would test something else, so wait for the
                // "Textures:" line and then a moment longer.
                Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "The window never came up:\n" + output);
                Thread.Sleep(300);
                // 15 is SIGTERM and 2 is SIGINT; kill returns 0 when the signal was sent.
                Assert.Equal(0, Kill(process.Id, way == "SIGTERM" ? 15 : 2));
            }
            Assert.True(process.WaitForExit(60_000), "The process did not end:\n" + output);
            // The overload with a timeout can return before the redirected output has been read to
            // its end. This one waits for the rest, so a focus-lost line printed just before the
            // exit is not missed.
            process.WaitForExit();

            Assert.True(process.ExitCode == 0, $"Exit code {process.ExitCode}:\n{output}");
            Assert.Contains("Demo: focus lost", output.ToString());
            if (way == "screenshot")
            {
                Assert.True(new FileInfo(shot).Length > 1000, "No screenshot was written.");
                // The frame record lies beside the picture, under its full name with .frame.txt
                // added: shot.png.frame.txt.
                Assert.Contains("Demo/Controls/Button\tImage", File.ReadAllText(shot + ".frame.txt"));
            }

            void Note(string? line)
            {
                // A null line marks the end of a stream.
                if (line is null) return;
                // The two streams can raise their events on different threads, and StringBuilder
                // is not made for concurrent writes.
                lock (output) output.AppendLine(line);
                if (line.StartsWith("Textures:", StringComparison.Ordinal)) started.Set();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Process.Kill would end the game at once with no chance to save, so the signal goes through
    /// the C library.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);
}
