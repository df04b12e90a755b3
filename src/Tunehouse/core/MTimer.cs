namespace Tunehouse.Core;

/// <summary>A repeating timer: elapsed seconds towards an end.</summary>
public record struct MTimer
{
    /// <summary>Stored width of a timer: two floats.</summary>
    public const int SizeInBytes = 8;

    public float Elapsed;
    public float End;

    /// <summary>A timer already part-way to its end.</summary>
    public MTimer(float elapsed, float end) { Elapsed = elapsed; End = end; }

    /// <summary>A timer at its start.</summary>
    public MTimer(float end) { Elapsed = 0; End = end; }

    /// <summary>Advances; on reaching the end restarts from 0 (the overshoot is dropped) and reports true.</summary>
    public bool Finished(float deltaTime)
    {
        Elapsed += deltaTime;
        if (Elapsed < End) return false;
        Elapsed = 0;
        return true;
    }

    /// <summary>Advances and reports true while not past the end; once past it stays put.</summary>
    public bool WhileTicking(float deltaTime)
    {
        if (Elapsed > End) return false;
        Elapsed += deltaTime;
        return true;
    }

    /// <summary>Back to the start.</summary>
    public void Reset() => Elapsed = 0;

    /// <summary>Elapsed over end.</summary>
    public readonly float GetRatio() => Elapsed / End;

    /// <summary>
    /// Whether advancing by deltaTime would cross a whole second. The first second never reports,
    /// so a freshly started timer does not tick at once.
    /// </summary>
    public readonly bool SecondPassed(float deltaTime)
    {
        int before = (int)Elapsed;
        return before >= 1 && (int)(Elapsed + deltaTime) > before;
    }

    /// <summary>Whether the whole seconds elapsed are a positive multiple of 60.</summary>
    public readonly bool MinutePassed()
    {
        int seconds = (int)Elapsed;
        return seconds >= 1 && seconds % 60 == 0;
    }

    /// <summary>Begun and not yet at its end.</summary>
    public readonly bool IsTicking() => Elapsed > 0 && Elapsed < End;

    /// <summary>Jumps to the end.</summary>
    public void Finish() => Elapsed = End;
}
