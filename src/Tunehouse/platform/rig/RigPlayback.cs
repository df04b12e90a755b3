namespace Tunehouse.Platform.Rig;

/// <summary>
/// One clip playing, or queued, on a track of a <see cref="Rig"/>. The rig keeps one per clip and track: a handle
/// from an earlier play of the same clip on the same track starts over with the new play once the old one is gone.
/// </summary>
public sealed class RigPlayback
{
    internal RigPlayback(RigClip clip, int track, bool loop, float delay)
    {
        Clip = clip;
        Track = track;
        Loop = loop;
        Delay = delay;
    }

    /// <summary>Back to its start with nothing queued after it, as a new playback of the clip would be.</summary>
    internal void Restart(bool loop, float delay)
    {
        Loop = loop;
        Delay = delay;
        Next = null;
        StartAt = 0f;
        Time = 0f;
        IsComplete = false;
    }

    internal RigClip Clip { get; }
    internal RigPlayback? Next { get; set; }
    // Time of the entry before it at which this one takes over; set once it is next in line.
    internal float StartAt { get; set; }

    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;

    /// <summary>The track it plays on.</summary>
    public int Track { get; }

    /// <summary>Whether it starts over at its end.</summary>
    public bool Loop { get; private set; }

    /// <summary>Seconds it waits after the entry before it.</summary>
    public float Delay { get; private set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Duration => Clip.Duration;

    /// <summary>Seconds since it started; below zero while an entry on an empty track waits out its delay.</summary>
    public float Time { get; internal set; }

    /// <summary>Whether a one-shot entry has reached its end (and <see cref="Rig.Completed"/> fired for it).</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>The point of the clip shown now: wrapped for a loop, held at the end for a one-shot.</summary>
    public float ClipTime => Loop ? (Duration > 0f ? Time % Duration : 0f) : Math.Min(Time, Duration);

    /// <summary>Time at which the pass running now ends.</summary>
    internal float PassEnd => Loop && Duration > 0f ? Math.Max(1f, MathF.Ceiling(Time / Duration)) * Duration : Duration;
}
