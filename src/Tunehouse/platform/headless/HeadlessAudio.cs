namespace Tunehouse.Platform.Headless;

/// <summary>What a source was asked to do.</summary>
public enum SoundAction
{
    /// <summary>A clip became the source's clip and started.</summary>
    Play,
    /// <summary>A clip played once over the source.</summary>
    OneShot,
    /// <summary>The source stopped everything.</summary>
    Stop,
}

/// <summary>One recorded sound request; <see cref="Volume"/> is the effective volume.</summary>
public readonly record struct SoundEvent(string Source, SoundAction Action, string? Clip, bool Loop, float Volume);

/// <summary>A clip with a name and a length; it holds no samples.</summary>
public sealed class HeadlessClip(string name, float length) : IAudioClip
{
    /// <inheritdoc/>
    public string Name { get; set; } = name;

    /// <inheritdoc/>
    public float Length { get; } = length;
}

/// <summary>
/// An audio device that records requests. Loads of existing files complete at the start of the next
/// frame (later than the request, as on a real device); missing files complete with null.
/// </summary>
public sealed class HeadlessAudio : IAudioDevice
{
    readonly List<SoundEvent> _events = [];
    readonly List<(string Path, Action<IAudioClip?> Completed)> _loading = [];

    /// <summary>Every sound request so far, in order.</summary>
    public IReadOnlyList<SoundEvent> Events => _events;

    /// <summary>Length given to every loaded clip.</summary>
    public float ClipLength { get; set; } = 1f;

    /// <summary>Loads requested and not yet completed.</summary>
    public int PendingLoads => _loading.Count;

    /// <inheritdoc/>
    public IAudioSource CreateSource(string name) => new Source(this, name);

    /// <inheritdoc/>
    public void LoadMp3(string path, bool streamed, Action<IAudioClip?> completed) => _loading.Add((path, completed));

    /// <inheritdoc/>
    public void DeliverCompletedLoads()
    {
        if (_loading.Count == 0) return;
        var finished = _loading.ToArray();
        _loading.Clear();
        foreach (var (path, completed) in finished)
            completed(File.Exists(path) ? new HeadlessClip(Path.GetFileNameWithoutExtension(path), ClipLength) : null);
    }

    /// <inheritdoc/>
    public void Update() { }

    sealed class Source(HeadlessAudio device, string name) : IAudioSource
    {
        public float Volume { get; set; } = 1f;

        public IAudioClip? Clip { get; private set; }

        public bool IsPlaying { get; private set; }

        public void Play(IAudioClip clip, bool loop)
        {
            Clip = clip;
            IsPlaying = true;
            device._events.Add(new SoundEvent(name, SoundAction.Play, clip.Name, loop, Volume));
        }

        public void PlayOneShot(IAudioClip clip, float volumeScale) =>
            device._events.Add(new SoundEvent(name, SoundAction.OneShot, clip.Name, false, Volume * volumeScale));

        public void Stop()
        {
            IsPlaying = false;
            device._events.Add(new SoundEvent(name, SoundAction.Stop, Clip?.Name, false, Volume));
        }
    }
}
