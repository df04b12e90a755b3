using System.Diagnostics;
using System.Text;
using Tunehouse.Desktop.Tour;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// The screenshot tour: a small part of it run by the executable under the test display (each shot non-blank,
/// no text cut by the screen's edge or out of its box), and the frame-list check on texts placed on purpose.
/// </summary>
[Collection(WindowCollection.Name)]
public class TourTests
{
    [WindowFact]
    public void A_part_of_the_tour_is_photographed_and_every_shot_is_sound()
    {
        string folder = Directory.CreateTempSubdirectory("tunehouse-tour-test-").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tunehouse.Desktop.dll"));
            foreach (var arg in (string[])["--tour", folder, "--tour-only", "world-en-1920x1080,album-chapters-sr-1680x1050,level-lost-sr-1680x1050"]) info.ArgumentList.Add(arg);
            info.Environment["DISPLAY"] = WindowSession.Display;
            using var process = Process.Start(info)!;
            var output = new StringBuilder();
            process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(4)), "The tour did not end:\n" + output);
            process.WaitForExit();

            var report = File.ReadAllLines(Path.Combine(folder, "tour.txt"));
            Assert.Equal(["world-en-1920x1080: ok", "album-chapters-sr-1680x1050: ok", "level-lost-sr-1680x1050: ok"], report);
            Assert.Equal(0, process.ExitCode);
            Assert.Contains("\tPoglavlje", File.ReadAllText(Path.Combine(folder, "album-chapters-sr-1680x1050.png.frame.txt")), StringComparison.OrdinalIgnoreCase);
            // A level's two minutes run out through the script's skipped game seconds, in the seeded player's language.
            Assert.Contains("\tIsteklo je vreme", File.ReadAllText(Path.Combine(folder, "level-lost-sr-1680x1050.png.frame.txt")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("10 10 200 40", "10 10 200 40", null)]
    [InlineData("10 10 200 40", "12 12 100 30", null)]
    [InlineData("-40 10 200 40", "-30 12 100 30", "cut by the screen's edge")]
    [InlineData("600 10 200 40", "620 12 100 30", "cut by the screen's edge")]
    [InlineData("10 -300 200 40", "12 -290 100 30", null)]
    [InlineData("10 10 200 40", "10 10 260 40", "runs out of its box")]
    [InlineData("10 10 200 40", "12 8 100 70", "runs out of its box")]
    // A card of a scrolled strip runs past the edge by design.
    [InlineData("-40 10 200 40", "-30 12 100 30", null, "Root/mScrollView/Card/Label")]
    public void A_text_is_reported_when_the_screen_or_its_box_cuts_it(string box, string glyphs, string? problem, string path = "Root/Label")
    {
        string[] frame =
        [
            "screen 640 360",
            "Root/Picture\tImage\t0 0 640 360\t(255, 255, 255, 255)\tbg",
            $"{path}\tText\t0 0 1 1\t(255, 255, 255, 255)\tfonts/White@32\tbox {box}\tglyphs {glyphs}\tHello",
        ];
        var problems = ShotCheck.TextProblems(frame).ToList();
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problem, Assert.Single(problems));
    }
}
