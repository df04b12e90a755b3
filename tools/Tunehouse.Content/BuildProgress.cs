using System.Diagnostics;

namespace Tunehouse.Content;

/// <summary>Reports the stages of a build as they run.</summary>
public interface IBuildProgress
{
    /// <summary>A stage with <paramref name="total"/> steps begins.</summary>
    void Begin(string stage, int total);

    /// <summary>One step of the current stage is done.</summary>
    void Step();

    /// <summary>The current stage ends; <paramref name="note"/> sums it up.</summary>
    void End(string note);
}

/// <summary>Prints a counter per stage: redrawn in place on a terminal, one line per stage otherwise (build logs).</summary>
public sealed class ConsoleProgress(TextWriter output, bool live) : IBuildProgress
{
    readonly Stopwatch clock = new();
    string stage = "";
    int total, done;
    long lastDraw;

    /// <inheritdoc />
    public void Begin(string name, int steps)
    {
        stage = name; total = steps; done = 0; lastDraw = 0;
        clock.Restart();
        if (live) Draw();
    }

    /// <inheritdoc />
    public void Step()
    {
        int now = Interlocked.Increment(ref done);
        if (!live) return;
        long ms = clock.ElapsedMilliseconds;
        if (now != total && ms - Interlocked.Read(ref lastDraw) < 100) return;
        Interlocked.Exchange(ref lastDraw, ms);
        lock (output) Draw();
    }

    /// <inheritdoc />
    public void End(string note)
    {
        lock (output)
        {
            if (live) output.Write('\r');
            output.WriteLine($"  {stage,-9} {Bar(1)} {total,5}  {note}  {clock.Elapsed.TotalSeconds:0.00} s");
        }
    }

    void Draw() => output.Write($"\r  {stage,-9} {Bar(total == 0 ? 1 : (double)done / total)} {done,5}/{total}");

    static string Bar(double share)
    {
        int filled = (int)Math.Round(share * 20);
        return "[" + new string('#', filled) + new string('.', 20 - filled) + "]";
    }
}

/// <summary>Reports nothing (tests).</summary>
public sealed class SilentProgress : IBuildProgress
{
    /// <inheritdoc />
    public void Begin(string stage, int total) { }
    /// <inheritdoc />
    public void Step() { }
    /// <inheritdoc />
    public void End(string note) { }
}
