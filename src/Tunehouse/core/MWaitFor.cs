namespace Tunehouse.Core;

/// <summary>A one-shot wait that screens and systems use to sequence animations.</summary>
public record struct MWaitFor
{
    public float Elapsed;
    public float End;
    public bool started;

    /// <summary>A wait of the given length, not started.</summary>
    public MWaitFor(float end) { Elapsed = 0; End = end; started = false; }

    /// <summary>Starts again from 0 with the same length.</summary>
    public void Start()
    {
        Elapsed = 0;
        started = true;
    }

    /// <summary>Starts from 0 with a new length.</summary>
    public void Start(float end)
    {
        End = end;
        Start();
    }

    /// <summary>Advances a started wait; true exactly once, on the step that reaches the end.</summary>
    public bool Finished(float deltaTime)
    {
        if (!started) return false;
        Elapsed += deltaTime;
        if (Elapsed < End) return false;
        started = false;
        return true;
    }

    /// <summary>Elapsed over end.</summary>
    public readonly float GetRatio() => Elapsed / End;

    /// <summary>Whether it is started and not yet finished.</summary>
    public readonly bool IsTicking() => started;

    /// <summary>Back to 0 without stopping.</summary>
    public void Reset() => Elapsed = 0;

    /// <summary>Jumps to the end and stops without reporting.</summary>
    public void Finish()
    {
        Elapsed = End;
        started = false;
    }
}
