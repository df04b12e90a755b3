namespace Tunehouse.Platform.Rig;

public sealed partial class Rig
{
    /// <summary>Tracks a rig has; higher tracks override the channels they key.</summary>
    public const int TrackCount = 16;

    readonly RigPlayback?[] _tracks = new RigPlayback?[TrackCount];
    readonly List<RigPlayback> _completed = new(TrackCount);
    // Per track, one playback per clip, reused whenever the clip is played there again.
    readonly RigPlayback?[]?[] _kept = new RigPlayback?[TrackCount][];

    /// <summary>Fires once when a one-shot entry reaches its end, after the frame's tracks have moved on.</summary>
    public event Action<RigPlayback>? Completed;

    /// <summary>What plays on <paramref name="track"/> now, or null.</summary>
    public RigPlayback? Current(int track) => _tracks[CheckTrack(track)];

    /// <summary>Plays the clip on the track from its start, dropping what played and was queued there; null (and no change) when there is no such clip.</summary>
    public RigPlayback? SetAnimation(int track, string name, bool loop)
    {
        CheckTrack(track);
        int clip = Data.ClipIndex(name);
        if (clip < 0) return null;
        // The track's queue is dropped first, so the clip's own playback is free unless a completion still waits on it.
        _tracks[track] = null;
        var entry = Take(track, clip, loop, 0f);
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>
    /// Queues the clip on the track to start <paramref name="delay"/> seconds after the last entry there ends its pass
    /// (after the delay from now when the track is empty); null (and no change) when there is no such clip.
    /// </summary>
    public RigPlayback? AddAnimation(int track, string name, bool loop, float delay)
    {
        CheckTrack(track);
        int clip = Data.ClipIndex(name);
        if (clip < 0) return null;
        var entry = Take(track, clip, loop, Math.Max(0f, delay));
        var last = _tracks[track];
        if (last is null)
        {
            entry.Time = -entry.Delay;
            _tracks[track] = entry;
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        if (last == _tracks[track]) Arm(last);
        return entry;
    }

    /// <summary>Stops every track and drops what was queued; the bones return to the set-up pose at the next update.</summary>
    public void ClearTracks() => Array.Clear(_tracks);

    void AdvanceTracks(float deltaTime)
    {
        for (int t = 0; t < _tracks.Length; t++)
        {
            var entry = _tracks[t];
            if (entry is null) continue;
            entry.Time += deltaTime;
            while (entry.Next is { } next && entry.Time >= next.StartAt)
            {
                Finish(entry);
                next.Time = entry.Time - next.StartAt;
                _tracks[t] = entry = next;
                if (next.Next is not null) Arm(next);
            }
            Finish(entry);
        }
        if (_completed.Count == 0) return;
        // Listeners may start other clips, so they are called only once every track has moved.
        for (int i = 0; i < _completed.Count; i++) Completed?.Invoke(_completed[i]);
        _completed.Clear();
    }

    void Finish(RigPlayback entry)
    {
        if (entry.Loop || entry.IsComplete || entry.Time < entry.Duration) return;
        entry.IsComplete = true;
        _completed.Add(entry);
    }

    /// <summary>
    /// The clip's playback on the track, started afresh: the one kept for it when nothing uses it any more (a world
    /// being switches between idle and walking all the time, and a frame must not allocate), else a new one.
    /// </summary>
    RigPlayback Take(int track, int clip, bool loop, float delay)
    {
        var kept = _kept[track] ??= new RigPlayback?[Data.Clips.Length];
        if (kept[clip] is not { } entry)
            return kept[clip] = new RigPlayback(Data.Clips[clip], track, loop, delay);
        if (IsInUse(entry, track)) return new RigPlayback(Data.Clips[clip], track, loop, delay);
        entry.Restart(loop, delay);
        return entry;
    }

    // Still on the track (playing or queued), or its completion not yet told to the listeners.
    bool IsInUse(RigPlayback entry, int track)
    {
        for (var e = _tracks[track]; e is not null; e = e.Next)
            if (e == entry) return true;
        return _completed.Contains(entry);
    }

    static void Arm(RigPlayback entry) => entry.Next!.StartAt = entry.PassEnd + entry.Next.Delay;

    static int CheckTrack(int track) =>
        (uint)track < TrackCount ? track : throw new ArgumentOutOfRangeException(nameof(track), track, $"Tracks run from 0 to {TrackCount - 1}.");
}
