namespace Tunehouse.UI;

/// <summary>State of an effect playing back and forth: frame, direction, frame clock and the holds at both ends.</summary>
public struct MEffectLoopedParams
{
    public string Name;
    public int TotalFrames;
    /// <summary>Plays so far; an odd count starts at the last frame going backwards.</summary>
    public int Cycle;
    public bool Forward;
    public int Frame;
    public float Elapsed;
    /// <summary>Seconds per frame.</summary>
    public float Total;
    public float DelayEnd;
    public float DelayEndTotal;
    public float DelayStart;
    public float DelayStartTotal;
}
